using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Gameplay;

namespace Talonfall.Game.Tests.Gameplay;

public sealed class TaskFlowTests
{
    private static int Count(Harness.GameHarness game, GameState state) => game.States.Count(s => s.State == state);

    [Fact]
    public void A_level_of_plain_tasks_ends_one_task_per_kill_and_completes_with_the_task_index_back_at_zero()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        var level = LevelPlay.Level;
        Assert.Equal((0, 0), (level.mode, level.level));
        for (var kill = 1; kill <= 3; kill++)
        {
            Assert.Equal(kill - 1, LocalAppData.task);
            game.Advance(4);
            Assert.StartsWith("killed ", game.Console("kill"));
            Assert.Equal(kill, Count(game, GameState.EndingTheTask));
            if (kill < 3)
            {
                game.AdvanceUntil(GameState.Play);
            }
        }
        Assert.Equal(GameState.LevelCompleted, game.State);
        Assert.Equal(0, LocalAppData.task);
        Assert.Equal(3, level.DinoKilled);
        Assert.Equal(0f, game.Host.Time.TimeScale);
    }

    [Fact]
    public void A_sub_task_task_ends_only_at_its_last_kill_and_its_kills_are_not_counted_as_tasks()
    {
        using var game = LevelPlay.Start(1, 2).BeginLevel();
        game.Console("kill");
        game.AdvanceUntil(GameState.Play);
        var herd = LevelPlay.Task;
        Assert.True(herd.isSubTask);
        Assert.Equal(3, herd.subTasksAmount);
        var endings = Count(game, GameState.EndingTheTask);

        game.Console("kill");
        game.Console("kill");
        game.Frames(2);
        Assert.Equal(GameState.Play, game.State);
        Assert.Equal(2, herd.currentTask);
        Assert.Equal(1, LevelPlay.Level.DinoKilled);

        game.Console("kill");
        Assert.Equal(endings + 1, Count(game, GameState.EndingTheTask));
        Assert.Equal(0, herd.currentTask);
        Assert.Equal(1, LevelPlay.Level.DinoKilled);
    }
}
