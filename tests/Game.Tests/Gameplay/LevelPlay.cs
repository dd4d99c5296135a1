using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Game.Tests.Harness;
using Talonfall.Gameplay;

namespace Talonfall.Game.Tests.Gameplay;

/// <summary>Test helpers that start a level through the testing start and play it through the console.</summary>
internal static class LevelPlay
{
    /// <summary>Boots straight into (mode, level), counted from 1, and waits on the objective screen.</summary>
    public static GameHarness Start(int mode, int level, GameLaunchOptions? options = null)
    {
        var game = new GameHarness(options: new GameLaunchOptions { ContentDirectory = options?.ContentDirectory, Start = (mode, level) });
        game.AdvanceUntil(GameState.ObjectiveScreen);
        return game;
    }

    public static LevelComponent Level => GameManager.Instance.currentLevel!;

    public static TaskComponent Task => GameManager.Instance.currentTask!;

    public static string Console(this GameHarness game, string line) => game.Host.DevConsole.Execute(line);

    /// <summary>From the objective screen into the first task's play.</summary>
    public static GameHarness BeginLevel(this GameHarness game)
    {
        game.Console("state LevelStarting");
        return game.AdvanceUntil(GameState.Play);
    }

    public static int Selected => LocalAppData.mode;
}
