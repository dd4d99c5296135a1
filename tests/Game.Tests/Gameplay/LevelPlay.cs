using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Game.Tests.Harness;
using Talonfall.Gameplay;
using Talonfall.Shooter;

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

    /// <summary>
    /// From the objective screen into the first task's play. The dinosaurs' strikes are made
    /// harmless, so a long wait on the countdown is not cut short by the hunter dying; damage in
    /// these tests comes from the console alone.
    /// </summary>
    public static GameHarness BeginLevel(this GameHarness game)
    {
        game.Console("state LevelStarting");
        game.AdvanceUntil(GameState.Play);
        return game.Harmless();
    }

    public static GameHarness Harmless(this GameHarness game)
    {
        foreach (var attack in game.Host.Scenes.FindAll<CreatureAttack>(includeInactive: true))
        {
            attack.damagePerHit = 0;
        }
        return game;
    }

    public static int Selected => LocalAppData.mode;
}
