/*
 * Checks what LocalAppData stores and returns: the defaults on an empty save, the exact key texts,
 * and the rules that limit best times, ranks, balances and unlocked levels. A test writes through
 * the static members of LocalAppData and reads back either through them or straight from the save
 * file of the harness. xUnit builds a new instance of the class for each test case, so every case
 * starts with its own harness, run for two frames, and Dispose closes it. Ranks and best times are
 * saved under selectedMode and selectedLevel, so a test sets what it needs of these before it
 * saves.
 */
using Talonfall.Data;
using Talonfall.Economics;
using Talonfall.Game.Tests.Harness;
using Talonfall.Player;

namespace Talonfall.Game.Tests.Data;

public sealed class LocalAppDataTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness().Frames(2);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_fresh_install_reads_every_default()
    {
        Assert.Equal(0.5f, LocalAppData.GetMusicVolume());
        Assert.Equal(0.5f, LocalAppData.GetSoundVolume());
        foreach (var e in Enum.GetValues<Economy>())
        {
            Assert.Equal(0, LocalAppData.GetEconomy(e));
        }
        Assert.Equal(0, LocalAppData.GetLastUnlockedLevel(0));
        Assert.Equal(0, LocalAppData.GetLastUnlockedLevel(1));
        Assert.True(LocalAppData.GetVibration());
        Assert.False(LocalAppData.isFPSTutorialCompleted);
        Assert.False(LocalAppData.firstTimeLoaded);
        Assert.Equal(0, LocalAppData.GetCurrentModeAndLevelBestTime(0));
        Assert.Equal(0, LocalAppData.GetCurrentModeAndLevelRank(0));
        Assert.Equal(Controls.Control1, LocalAppData.GetControls());
        Assert.Equal(0, LocalAppData.GetRewardDay());
        // With no claim stored the getter still returns text that parses, here to the earliest
        // date. The invariant culture keeps the parse independent of the machine's settings.
        Assert.Equal(DateTime.MinValue, DateTime.Parse(LocalAppData.GetLastRewardedTime(), System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(0, LocalAppData.GetCurrentCategorySelectedAsset(0));
        Assert.False(LocalAppData.isAssetUnlocked(0, 1));
    }

    /// <summary>
    /// Mode and level follow the prefix with no separator and no padding: mode 0 with level 12
    /// gives 012, mode 1 with level 2 gives 12.
    /// </summary>
    [Theory]
    [InlineData(0, 12, "RANK_OF_012")]
    [InlineData(1, 2, "RANK_OF_12")]
    public void Rank_keys_append_mode_and_level_as_plain_decimals(int mode, int level, string key)
    {
        LocalAppData.selectedMode = mode;
        LocalAppData.selectedLevel = level;

        LocalAppData.SaveRank(2);

        // The fallback of -1 cannot be mistaken for the saved 2, so a wrong key fails here.
        Assert.Equal(2, _game.ReadSave(key, -1));
    }

    [Fact]
    public void Keys_of_assets_currencies_and_volumes_are_the_stored_format()
    {
        LocalAppData.SaveCurrentCategorySelectedAsset(1, 0);
        LocalAppData.UnlockAsset(0, 10);
        LocalAppData.AddEconomy(Economy.Gems, 7);
        // A balance has no floor at zero here: 7 less 9 is stored as -2.
        LocalAppData.SubtractEconomy(Economy.Gems, 9);
        LocalAppData.SetMusicVolume(0.25f);
        LocalAppData.SaveControls(Controls.Control3);

        // The saved value is 0, so the fallback must be something else to prove that the key was
        // written.
        Assert.Equal(0, _game.ReadSave("CURRENT_CAT_ASSET_1", -1));
        Assert.True(_game.ReadSave("ASSET_UNLOCKED_010", false));
        Assert.Equal(-2, _game.ReadSave("ECONOMY_Gems", 0));
        Assert.Equal(0.25f, _game.ReadSave("MUSIC_VOLUME_", 0f));
        Assert.Equal(Controls.Control3, LocalAppData.GetControls());
    }

    [Theory]
    // stored, offered, kept
    [InlineData(0, 90, 90)]
    [InlineData(90, 95, 90)]
    [InlineData(90, 80, 80)]
    [InlineData(90, 90, 90)]
    // A level finished inside its first second used to store 0 and so erase the stored best.
    [InlineData(90, 0, 90)]
    [InlineData(0, 0, 0)]
    public void Best_times_only_fall_and_zero_means_none(int stored, int offered, int kept)
    {
        LocalAppData.selectedMode = 0;
        LocalAppData.selectedLevel = 1;
        // A stored 0 in the table stands for no best time yet, so that case leaves the key
        // unwritten.
        if (stored > 0)
        {
            LocalAppData.SaveBestTime(stored);
        }

        LocalAppData.SaveBestTime(offered);

        // The save took its level from selectedLevel, while this read names level 1 itself; both
        // must meet at the same key.
        Assert.Equal(kept, LocalAppData.GetCurrentModeAndLevelBestTime(1));
    }

    [Theory]
    // An earning near the top of the range used to wrap round to a large negative balance.
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(2000, 25, 2025)]
    public void Earnings_add_up_and_stop_at_the_top_of_the_range_instead_of_wrapping(int stored, int earned, int kept)
    {
        // SaveEconomy sets the balance outright and AddEconomy adds to it. In the first case the
        // sum would pass int.MaxValue by 90, so the balance stops there.
        LocalAppData.SaveEconomy(Economy.Coins, stored);
        LocalAppData.AddEconomy(Economy.Coins, earned);
        Assert.Equal(kept, LocalAppData.GetEconomy(Economy.Coins));
    }

    [Theory]
    [InlineData(3, 2, 3)]
    [InlineData(1, 2, 2)]
    [InlineData(0, 0, 0)]
    public void Ranks_only_rise(int stored, int offered, int kept)
    {
        // The mode is left at its starting value, and the read below depends on the same one.
        LocalAppData.selectedLevel = 2;
        LocalAppData.SaveRank(stored);

        LocalAppData.SaveRank(offered);

        Assert.Equal(kept, LocalAppData.GetCurrentModeAndLevelRank(2));
    }

    [Fact]
    public void Unlocking_stops_at_the_last_level_of_the_selected_mode()
    {
        // The campaign has four levels (indices 0 to 3), the free mode one.
        LocalAppData.selectedMode = 0;
        // Starting from level 0, three calls reach index 3 and the last two must leave it there.
        for (var i = 0; i < 5; i++)
        {
            LocalAppData.UnlockNextLevel(0);
        }
        Assert.Equal(3, LocalAppData.GetLastUnlockedLevel(0));
        Assert.True(LocalAppData.isCompletedLevelEqualsLastUnlockedLevel(3));
        Assert.False(LocalAppData.isCompletedLevelEqualsLastUnlockedLevel(2));

        LocalAppData.selectedMode = 1;
        LocalAppData.UnlockNextLevel(1);
        Assert.Equal(0, LocalAppData.GetLastUnlockedLevel(1));
        // The 0 above is the default, since an unlock that has nowhere to go writes no key.
        Assert.False(_game.SaveFile.HasKey("LEVEL_UNLOCKED_1"));
    }

    [Fact]
    public void Stored_values_outlive_the_run_and_run_only_fields_do_not()
    {
        LocalAppData.AddEconomy(Economy.Coins, 250);
        LocalAppData.SaveVibration(false);
        LocalAppData.VideosWatchedIncrement("reward-item-1");
        LocalAppData.selectedMode = 1;
        LocalAppData.starsRated = 4;
        LocalAppData.initiallyLoaded = true;

        // The next run opens the same save but starts with fresh static fields, which separates
        // stored values from those that live for one run.
        using var next = _game.NextRun();

        Assert.Equal(250, LocalAppData.GetEconomy(Economy.Coins));
        Assert.False(LocalAppData.GetVibration());
        Assert.Equal(1, LocalAppData.GetVideosWatched("reward-item-1"));
        Assert.Equal(0, LocalAppData.selectedMode);
        Assert.Equal(0, LocalAppData.starsRated);
        Assert.False(LocalAppData.initiallyLoaded);
    }

    [Fact]
    public void Deleting_the_save_file_brings_every_read_back_to_its_default_and_leaves_run_only_fields()
    {
        LocalAppData.selectedLevel = 2;
        LocalAppData.AddEconomy(Economy.Coins, 10);
        LocalAppData.SaveBestTime(42);

        // The file is emptied while the game runs, so the reads below pass only if no earlier
        // value is still held in memory.
        _game.SaveFile.DeleteAll();

        Assert.Equal(0, LocalAppData.GetEconomy(Economy.Coins));
        Assert.Equal(0, LocalAppData.GetCurrentModeAndLevelBestTime(2));
        Assert.Equal(2, LocalAppData.selectedLevel);
    }
}
