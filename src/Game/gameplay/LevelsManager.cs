using Norvik.Packages.GameStates;
using Talonfall.Core;
using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>Starts the selected level: makes it the only active one, arms its countdown, and starts the first task.</summary>
public sealed class LevelsManager : ComponentWithGameStateInterface
{
    /// <summary>The levels container; its children are the level objects.</summary>
    public SceneObject? Levels;

    public LevelComponent? currentLevel => GameManager.Instance.currentLevel;

    public override void OnGameStateEnter(GameState state)
    {
        if (state != GameState.LevelStarting)
        {
            return;
        }
        FindCurrentLevel();
        var level = currentLevel;
        if (!Exists(level))
        {
            Logs.ShowGameError("No level matches the selected mode and level; the level cannot start.");
            return;
        }
        level!.StartTimer();
        if (level.isTimer)
        {
            level.PauseTimerAsync();
        }
        GameStateManager.Instance.SetGameState(GameState.StartingATask);
    }

    /// <summary>
    /// Switches every level off and on again: levels that are not selected switch themselves off
    /// once more, and a selected level that missed the game manager at its first enabling registers now.
    /// </summary>
    public void FindCurrentLevel()
    {
        if (Levels is null)
        {
            return;
        }
        var children = Levels.Placement.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetActive(false);
        }
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetActive(true);
        }
    }
}
