using Talonfall.Core;
using Talonfall.Gameplay;

namespace Talonfall.UI;

/// <summary>The state change of a state-change button.</summary>
public sealed class AllButtonMethods
{
    public void ChangeGameState(GameState state)
    {
        var manager = GameStateManager.Instance;
        if (state == GameState.LevelStarting && !LevelStartRule.CanStartFrom(manager.currentState))
        {
            // A second press of the briefing's start button while the level already starts.
            return;
        }
        manager.SetGameState(state);
    }
}
