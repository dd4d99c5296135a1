using Talonfall.Core;

namespace Talonfall.UI;

/// <summary>The state change of a state-change button.</summary>
public sealed class AllButtonMethods
{
    public void ChangeGameState(GameState state) => GameStateManager.Instance.SetGameState(state);
}
