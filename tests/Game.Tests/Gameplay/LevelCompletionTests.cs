/*
 * Forces a level into LevelCompleted through the console and checks what is saved and paid.
 * LevelPlay counts modes and levels from 1 while the save keys count from 0, so (1, 1) is stored
 * under "00". Stored values and level figures are set after BeginLevel and before Complete,
 * because completion compares the two.
 */
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Economics;
using Talonfall.Game.Tests.Harness;

namespace Talonfall.Game.Tests.Gameplay;

public sealed class LevelCompletionTests
{
    private static void Complete(GameHarness game) => game.Console("state LevelCompleted");

    [Fact]
    public void Completing_the_highest_unlocked_level_unlocks_the_next_and_replaying_an_earlier_one_unlocks_nothing()
    {
        using var game = LevelPlay.Start(1, 2).BeginLevel();
        // The second level has index 1, so storing 1 makes it the highest unlocked one, and
        // completing it raises the value to 2.
        game.SaveFile.Save(LocalAppData.UnlockedLevelKey + "0", 1);
        Complete(game);
        Assert.Equal(2, game.ReadSave(LocalAppData.UnlockedLevelKey + "0", 0));

        using var replay = game.NextRun();
        replay.AdvanceUntil(GameState.ObjectiveScreen);
        Assert.Equal(1, LocalAppData.level);
        // With 2 stored, the level at index 1 is an earlier one, and completing it must leave the
        // value alone.
        replay.SaveFile.Save(LocalAppData.UnlockedLevelKey + "0", 2);
        replay.BeginLevel();
        Complete(replay);
        Assert.Equal(2, replay.ReadSave(LocalAppData.UnlockedLevelKey + "0", 0));
    }

    /// <summary>
    /// A stored 0 means no time yet, so it does not count as unbeatable. The 125.7 seconds are cut
    /// to 125, not rounded to 126; that beats 130 but not 120.
    /// </summary>
    [Theory]
    [InlineData(0, 125.7f, 125)]
    [InlineData(130, 125.7f, 125)]
    [InlineData(120, 125.7f, 120)]
    public void The_best_time_is_the_whole_seconds_used_and_only_ever_falls(int stored, float used, int saved)
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        game.SaveFile.Save(LocalAppData.bestTimeKey + "00", stored);
        LevelPlay.Level.timeConsumed = used;
        Complete(game);
        Assert.Equal(saved, game.ReadSave(LocalAppData.bestTimeKey + "00", -1));
    }

    [Theory]
    [InlineData(0, 2, 2)]
    [InlineData(3, 2, 3)]
    public void The_rank_keeps_the_most_medals_ever_earned(int stored, int medals, int saved)
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        game.SaveFile.Save(LocalAppData.rankKey + "00", stored);
        LevelPlay.Level.MedalGained = medals;
        Complete(game);
        Assert.Equal(saved, game.ReadSave(LocalAppData.rankKey + "00", -1));
    }

    [Fact]
    public void The_level_reward_is_paid_once_a_second_of_real_time_after_completion_while_the_game_is_frozen()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        Complete(game);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        // The reward falls due between 0.9 and 1.1 seconds although the time scale is 0, so its
        // wait runs on real time. The 3 seconds afterwards would reveal a second payment.
        game.Advance(0.9);
        Assert.Equal(0, LocalAppData.GetEconomy(Economy.Coins));
        game.Advance(0.2);
        Assert.Equal(250, LocalAppData.GetEconomy(Economy.Coins));
        game.Advance(3);
        Assert.Equal(250, LocalAppData.GetEconomy(Economy.Coins));
    }

    [Theory]
    [InlineData("Home")]
    [InlineData("Restart")]
    public void Leaving_the_result_panel_inside_the_reward_second_still_stores_the_level_reward(string button)
    {
        // Home or Replay pressed within a second of completion used to destroy the waiting reward.
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        Complete(game);
        game.Advance(0.3);
        game.Click(button);
        game.Advance(3);
        Assert.Equal(250, LocalAppData.GetEconomy(Economy.Coins));
        // The saved amount is checked as well as the running one, since a reward held only in
        // memory would be lost at exit.
        Assert.Equal(250, game.ReadSave("ECONOMY_Coins", 0));
    }

    [Fact]
    public void A_level_without_a_level_reward_pays_nothing_at_completion()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        LevelPlay.Level.isLevelEndReward = false;
        Complete(game);
        // Two seconds outlast the one-second delay, so zero coins means not paid rather than not
        // yet paid.
        game.Advance(2);
        Assert.Equal(0, LocalAppData.GetEconomy(Economy.Coins));
    }
}
