/*
 * Plays the first two levels through console kills and checks how tasks start, wait, pay, end and
 * hand over to the next one. LevelPlay starts a level and gives the current level and task, while
 * the harness steps time and records each state set, so a test can count endings as well as read
 * the current state. LevelPlay.Start takes numbers from one, but the game's mode, level and task
 * indexes start at zero. Tests about later tasks first kill their way through the earlier ones, so
 * the order of kills and waits matters.
 */
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Gameplay;

namespace Talonfall.Game.Tests.Gameplay;

public sealed class TaskFlowTests
{
    /// <summary>
    /// Counts how often a state was set in this run, so a task that ended twice shows up even when
    /// the final state looks right.
    /// </summary>
    private static int Count(Harness.GameHarness game, GameState state) => game.States.Count(s => s.State == state);

    [Fact]
    public void A_level_of_plain_tasks_ends_one_task_per_kill_and_completes_with_the_task_index_back_at_zero()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        var level = LevelPlay.Level;
        Assert.Equal((0, 0), (level.mode, level.level));
        for (var kill = 1; kill <= 3; kill++)
        {
            // The index trails the kill number by one: before the first kill it is 0, before the
            // third it is 2.
            Assert.Equal(kill - 1, LocalAppData.task);
            game.Advance(4);
            Assert.StartsWith("killed ", game.Console("kill"));
            Assert.Equal(kill, Count(game, GameState.EndingTheTask));
            // The third kill completes the level, so there is no further play to wait for.
            if (kill < 3)
            {
                game.AdvanceUntil(GameState.Play);
            }
        }
        Assert.Equal(GameState.LevelCompleted, game.State);
        Assert.Equal(0, LocalAppData.task);
        Assert.Equal(3, level.DinoKilled);
        Assert.Equal(0f, game.Host.Time.TimeScale);

        // What the player keeps: the next level, the medals, the time, the second task's reward.
        Assert.Equal(1, game.ReadSave(LocalAppData.UnlockedLevelKey + "0", 0));
        Assert.Equal(3, game.ReadSave(LocalAppData.rankKey + "00", 0));
        // Three advances of 4 s make 12 s, the top of the accepted range.
        Assert.InRange(game.ReadSave(LocalAppData.bestTimeKey + "00", 0), 10, 12);
        Assert.Equal(50, LocalAppData.GetEconomy(Talonfall.Economics.Economy.Coins));
    }

    [Fact]
    public void The_fords_keeper_standing_at_the_trigger_volume_does_not_end_the_last_task_of_the_second_level()
    {
        // The ankylosaurus guarding the ford stood inside the volume, so the finale ended by itself
        // 0.02 s after it began. Dinosaurs no longer touch task volumes.
        using var game = LevelPlay.Start(1, 2).BeginLevel();
        game.Advance(4);
        game.Console("kill");
        game.AdvanceUntil(GameState.Play, 15);
        for (var raptor = 0; raptor < 3; raptor++)
        {
            game.Advance(1);
            game.Console("kill");
        }
        game.AdvanceUntil(GameState.Play, 15);
        // Index 2 is the third task: the first took one kill and the herd took three.
        Assert.Equal(2, LocalAppData.task);

        game.Advance(5);
        Assert.Equal(GameState.Play, game.State);
        Assert.Equal(2, LocalAppData.task);
        // The two endings are those of the earlier tasks; a third would mean that the last task
        // had ended with nobody entering the volume.
        Assert.Equal(2, Count(game, GameState.EndingTheTask));
    }

    [Fact]
    public void Only_the_selected_level_stays_active_with_its_first_task_current_before_and_after_it_starts()
    {
        using var game = LevelPlay.Start(1, 2);
        var container = game.Host.Scenes.FindObject(Talonfall.Content.Scenes.GameScene.LevelsName)!;
        // Runs before and after the level begins, so starting it may not switch another level on
        // or change the selected one.
        void OnlySelectedActive()
        {
            var active = container.Placement.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.GetComponent<LevelComponent>()!).ToList();
            var level = Assert.Single(active);
            Assert.Same(GameManager.Instance.currentLevel, level);
            Assert.Equal((0, 1), (level.mode, level.level));
        }

        OnlySelectedActive();
        Assert.Same(LevelPlay.Level.levelTasks!.allTasks[0], LevelPlay.Task);
        Assert.Equal(0, LocalAppData.task);
        game.BeginLevel();
        OnlySelectedActive();
        // All five levels are still in the container, so the unselected ones are switched off, not
        // removed.
        Assert.Equal(5, container.Placement.Children.Count);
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
        // Taken after the first task has ended, so the check below counts only the herd's own
        // ending.
        var endings = Count(game, GameState.EndingTheTask);

        game.Console("kill");
        game.Console("kill");
        game.Frames(2);
        Assert.Equal(GameState.Play, game.State);
        Assert.Equal(2, herd.currentTask);
        // The one counted kill is from the first, plain task. It stays 1 after the herd's third
        // kill too.
        Assert.Equal(1, LevelPlay.Level.DinoKilled);

        game.Console("kill");
        Assert.Equal(endings + 1, Count(game, GameState.EndingTheTask));
        // The sub-task counter goes back to zero with the last kill, so read it before that kill
        // to see progress.
        Assert.Equal(0, herd.currentTask);
        Assert.Equal(1, LevelPlay.Level.DinoKilled);
    }

    [Fact]
    public void A_start_wait_counts_game_time_and_stands_still_at_time_scale_zero()
    {
        using var game = LevelPlay.Start(1, 2);
        // Sets the state through the console instead of calling BeginLevel, so the test can stop
        // while the start wait is still running.
        game.Console("state LevelStarting");
        game.AdvanceUntil(GameState.PlayingTheTask);
        Assert.True(GameManager.Instance.isInTaskWait);

        game.Host.Time.TimeScale = 0;
        // Five seconds is longer than the whole wait, so a wait counted in real time would be over
        // here.
        game.Advance(5);
        Assert.Equal(GameState.PlayingTheTask, game.State);

        game.Host.Time.TimeScale = 1;
        // The 1.9 s and the 0.2 s below bracket the 2 s wait: still waiting at 1.9, in play by
        // 2.1. This also shows that the 5 s at scale zero counted for nothing.
        game.Advance(1.9);
        Assert.Equal(GameState.PlayingTheTask, game.State);
        game.Advance(0.2);
        Assert.Equal(GameState.Play, game.State);
        Assert.False(GameManager.Instance.isInTaskWait);
    }

    [Fact]
    public void A_task_ended_during_its_start_wait_does_not_return_to_play_when_the_wait_would_have_ended()
    {
        using var game = LevelPlay.Start(1, 2);
        game.Console("state LevelStarting");
        game.AdvanceUntil(GameState.PlayingTheTask);
        var first = LevelPlay.Task;
        // An end wait that outlasts the 2-second start wait.
        (first.isWaitBeforeEnding, first.taskEndWaitTime) = (true, 3f);

        game.Console("kill");
        // 2.5 s falls after the 2 s start wait would have ended and before the 3 s end wait does,
        // so a start wait left running would show as a return to play.
        game.Advance(2.5);
        Assert.Equal(GameState.EndingTheTask, game.State);
        Assert.DoesNotContain(GameState.Play, game.States.Select(s => s.State));
        // The flag covers the end wait too, and clears once the next task is in play.
        Assert.True(GameManager.Instance.isInTaskWait);

        game.AdvanceUntil(GameState.Play);
        Assert.NotSame(first, LevelPlay.Task);
        Assert.False(GameManager.Instance.isInTaskWait);
    }

    [Fact]
    public void A_task_pays_its_reward_when_it_ends_and_removes_only_the_copies_marked_to_hide()
    {
        using var game = LevelPlay.Start(1, 2).BeginLevel();
        game.Console("kill");
        game.AdvanceUntil(GameState.Play);
        var herd = LevelPlay.Task;
        // The list is copied before any kill, so the same objects can be checked after the task
        // has ended.
        var copies = herd.ObjectsToInstantiate.Select(e => e.instantiatedObject!).ToList();
        Assert.Equal(3, copies.Count);
        Assert.All(copies, c => Assert.True(c.ActiveInHierarchy));

        game.Console("kill");
        game.Console("kill");
        // Two of three kills pay nothing; the gems come with the kill that ends the task.
        Assert.Equal(0, LocalAppData.GetEconomy(Talonfall.Economics.Economy.Gems));
        game.Console("kill");
        Assert.Equal(2, LocalAppData.GetEconomy(Talonfall.Economics.Economy.Gems));
        // The raptors are not marked to hide: their bodies stay for the rest of the level.
        Assert.All(copies, c => Assert.False(c.IsDestroyed));

        // The ford's keeper is switched on for good; its flare only while the task runs.
        game.AdvanceUntil(GameState.Play);
        var ford = LevelPlay.Task;
        var flare = ford.ObjectsToActivate[0].ObjectToShow!;
        var keeper = ford.ObjectsToActivate[1].ObjectToShow!;
        // Both must be on first, or the flare being off after the kill would prove nothing.
        Assert.True(flare.ActiveSelf && keeper.ActiveSelf);
        game.Console("kill");
        Assert.False(flare.ActiveSelf);
        Assert.True(keeper.ActiveSelf);
    }

    [Fact]
    public void Entering_a_task_volume_ends_the_task_once()
    {
        using var game = LevelPlay.Start(1, 2).BeginLevel();
        game.Console("kill");
        game.AdvanceUntil(GameState.Play);
        game.Console("kill-all");
        game.AdvanceUntil(GameState.Play);
        var volume = LevelPlay.Task.ObjectToActivateAtStart!;
        Assert.True(volume.ActiveInHierarchy);
        var endings = Count(game, GameState.EndingTheTask);

        var walker = game.Host.Scenes.Create("Walker");
        var body = walker.AddComponent<Talonfall.Engine.SphereCollider>();
        body.Radius = 0.5f;
        // Kinematic, so the walker stays where the test puts it instead of being moved by forces.
        walker.AddComponent<Talonfall.Engine.PhysicsBody>().IsKinematic = true;
        walker.Placement.Position = volume.Placement.Position + new System.Numerics.Vector3(0, 1, 0);
        // The walker stays inside for several frames, so a volume that fired on each of them would
        // give more than one ending.
        game.Frames(3);

        Assert.Equal(endings + 1, Count(game, GameState.EndingTheTask));
        Assert.False(volume.ActiveSelf);
        game.Advance(2);
        // This is the level's last task, so its ending completes the level.
        Assert.Equal(GameState.LevelCompleted, game.State);
    }
}
