/*
 * Plays campaign levels and checks the countdown, the medals lost by time or damage, and what a
 * reward video restores. LevelPlay.Start stops at the objective screen, where a test can still
 * change the level's settings; BeginLevel then arms the countdown and enters play. From there the
 * tests advance game time or send console commands such as damage, kill and state, and read the
 * level's fields. Many waits end half a second off a whole number, which places the check between
 * two ticks.
 */
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Gameplay;

namespace Talonfall.Game.Tests.Gameplay;

/// <summary>The countdown, the medal rules and the second chance, on the first two campaign levels.</summary>
public sealed class CountdownAndMedalTests
{
    /// <summary>
    /// A value equal to a threshold costs nothing: 50 keeps three medals and 50.5 keeps two. The
    /// rule itself goes no lower than one medal.
    /// </summary>
    [Theory]
    [InlineData(50f, 3)]
    [InlineData(50.5f, 2)]
    [InlineData(65f, 2)]
    [InlineData(80f, 2)] // at the two-medal threshold itself: not above it
    [InlineData(80.5f, 1)]
    [InlineData(0f, 3)]
    [InlineData(float.PositiveInfinity, 1)] // a reference of 0 with any time or damage
    public void The_medal_rule_loses_one_medal_above_the_first_threshold_and_two_above_the_second(float percentage, int medals)
        => Assert.Equal(medals, MedalRule.Medals(percentage, 50, 80));

    [Fact]
    public void A_ten_second_countdown_ends_in_times_up_on_its_tenth_tick_and_freezes_the_game()
    {
        using var game = LevelPlay.Start(1, 1);
        var level = LevelPlay.Level;
        // The settings are changed before BeginLevel because the countdown takes its length from
        // them at that moment.
        level.timerInSeconds = 10;
        // With the time reward on, the level would end in TimesUpAllowReward instead.
        level.isTimeReward = false;
        // With medals by time off, running out of time leaves all three medals.
        level.isMedalByTime = false;
        game.BeginLevel();
        Assert.Equal(10, level.timeLeft);

        game.Advance(9.5);
        Assert.Equal(GameState.Play, game.State);
        // The half second after the ninth tick is not counted.
        Assert.Equal(9, level.timeConsumed);

        game.Advance(1);
        Assert.Equal(GameState.TimesUp, game.State);
        Assert.Equal(10, level.timeConsumed);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.Equal(3, level.MedalGained);
    }

    [Theory]
    [InlineData(50, 3)]
    [InlineData(51, 2)]
    [InlineData(81, 1)]
    public void Medals_by_time_follow_the_ticks_of_the_countdown(int ticks, int medals)
    {
        using var game = LevelPlay.Start(1, 1);
        var level = LevelPlay.Level;
        (level.LevelTotalTimeAllowedInSeconds, level.percentageForOneStarLoss, level.percentageForTwoStarsLoss) = (100, 50, 80);
        game.BeginLevel().Advance(ticks + 0.5);
        Assert.Equal(ticks, level.timeConsumed);
        Assert.Equal(medals, level.MedalGained);
    }

    [Fact]
    public void The_countdown_is_armed_at_level_start_and_stands_still_outside_play()
    {
        using var game = LevelPlay.Start(1, 1);
        var level = LevelPlay.Level;
        Assert.Equal(3, level.MedalGained);
        game.Advance(3);
        // Three seconds on the objective screen use up no time.
        Assert.Equal(0, level.timeConsumed);
        game.BeginLevel().Advance(3.5);
        Assert.Equal(297, level.timeLeft);

        // A pause and a resume within one second must not leave two loops ticking.
        game.Console("state LevelPaused");
        game.Advance(0.3);
        game.Console("state Play");
        game.Advance(5);
        // Play lasted 3.5 s and then 5 s, which gives eight whole ticks. A second loop left over
        // from before the pause would count the last five seconds twice.
        Assert.Equal(8, level.timeConsumed);

        game.Console("state LevelPaused");
        game.Advance(10);
        Assert.Equal(8, level.timeConsumed);
    }

    [Fact]
    public void Pausing_more_often_than_once_a_second_still_lets_the_countdown_run()
    {
        // Every pause used to throw away the part-second already counted, so a player pausing
        // every 0.65 s stopped the countdown for good.
        using var game = LevelPlay.Start(1, 1);
        var level = LevelPlay.Level;
        game.BeginLevel();
        for (var i = 0; i < 10; i++)
        {
            game.Advance(0.65);
            game.Console("state LevelPaused");
            game.Advance(0.4);
            game.Console("state Play");
        }
        // Ten stretches of 0.65 s make 6.5 s of play, so six ticks, and the paused 4 s do not
        // count.
        Assert.Equal(6, level.timeConsumed);
        Assert.Equal(294, level.timeLeft);
    }

    /// <summary>
    /// Hits add up: 10 and 20 together cost a medal that a single 20 does not. Game over takes the
    /// last medal too.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 20 }, 3, GameState.Play)]
    [InlineData(new float[] { 10, 20 }, 2, GameState.Play)]
    [InlineData(new float[] { 50 }, 2, GameState.Play)]
    [InlineData(new float[] { 60 }, 1, GameState.Play)]
    [InlineData(new float[] { 60, 60 }, 0, GameState.GameOverAllowReward)]
    public void Medals_by_damage_and_game_over_follow_the_damage_taken(float[] hits, int medals, GameState state)
    {
        using var game = LevelPlay.Start(1, 2).BeginLevel();
        var level = LevelPlay.Level;
        foreach (var hit in hits)
        {
            game.Console("damage " + hit.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(medals, level.MedalGained);
        Assert.Equal(state, game.State);
        // Health is not held at zero: two hits of 60 leave -20.
        Assert.Equal(100 - hits.Sum(), level.currentHealth);
        Assert.Equal(hits.Sum(), level.healthAffected);
    }

    [Fact]
    public void A_watched_time_video_resumes_play_with_the_reward_time_and_a_failed_one_changes_nothing()
    {
        using var game = LevelPlay.Start(1, 1);
        var level = LevelPlay.Level;
        level.timerInSeconds = 3;
        game.BeginLevel().AdvanceUntil(GameState.TimesUpAllowReward, 5);
        Assert.Equal(0f, game.Host.Time.TimeScale);

        // False stands for a video that failed, so the level must stay frozen at its offer.
        level.RewardTimeAndResumeTimer(false);
        game.Advance(2);
        Assert.Equal(GameState.TimesUpAllowReward, game.State);

        level.RewardTimeAndResumeTimer(true);
        Assert.Equal(GameState.Play, game.State);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        // The reward gives a fresh minute, although the level began with 3 s.
        Assert.Equal(60, level.timeLeft);
        game.Advance(59.5);
        Assert.Equal(GameState.Play, game.State);
        game.Advance(1);
        // The offer comes back when the rewarded minute has run out as well.
        Assert.Equal(GameState.TimesUpAllowReward, game.State);
    }

    [Fact]
    public void A_watched_health_video_replaces_the_health_and_keeps_the_damage_count_and_a_failed_one_changes_nothing()
    {
        using var game = LevelPlay.Start(1, 2);
        // The reward listener waits for the player's asset.
        GameManager.Instance.AssetObject = game.Host.Scenes.Create("Hunter");
        game.BeginLevel();
        var level = LevelPlay.Level;
        game.Console("damage 60");
        game.Console("damage 60");
        Assert.Equal(GameState.GameOverAllowReward, game.State);

        level.RewardHealth(false);
        Assert.Equal(GameState.GameOverAllowReward, game.State);
        Assert.Equal(-20, level.currentHealth);

        level.RewardHealth(true);
        Assert.Equal(GameState.Play, game.State);
        // The reward sets the health to 50; added to the old -20 it would give 30.
        Assert.Equal(50, level.currentHealth);
        Assert.Equal(120, level.healthAffected);
        game.Console("damage 10");
        // The damage count was kept and is now 130, so the second chance does not win back the
        // lost medals.
        Assert.Equal(1, level.MedalGained);
    }

    [Fact]
    public void A_task_wise_level_gives_each_task_its_own_health_and_times_only_the_timed_tasks()
    {
        using var game = LevelPlay.Start(1, 3).BeginLevel();
        var level = LevelPlay.Level;
        Assert.Equal((100f, 90f), (level.currentHealth, level.timeLeft));
        game.Console("damage 30");
        game.Advance(2.5);
        // Only two whole ticks fit into 2.5 s, which takes 90 down to 88.
        Assert.Equal((70f, 88f), (level.currentHealth, level.timeLeft));

        game.Console("kill");
        game.AdvanceUntil(GameState.Play).Harmless();
        Assert.False(LevelPlay.Task.isTaskTimer);
        // The new task starts with full health and does not inherit the 30 points lost in the
        // first.
        Assert.Equal(100f, level.currentHealth);
        game.Advance(3);
        // This task has no timer, so the remaining time stays where the first task left it.
        Assert.Equal(88f, level.timeLeft);

        game.Console("kill");
        game.AdvanceUntil(GameState.Play).Harmless();
        // The third task brings its own health and its own time instead of going on from 100 and
        // 88.
        Assert.Equal((150f, 120f), (level.currentHealth, level.timeLeft));
        // The damage count runs across the tasks, even though health is set anew for each.
        Assert.Equal(30f, level.healthAffected);
    }
}
