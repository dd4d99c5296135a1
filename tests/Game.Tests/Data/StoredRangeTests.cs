/*
 * Puts bad values into a save before the game starts, then checks that the getters of LocalAppData
 * return an allowed value and that the log warns with the key's name. A test creates and fills its
 * own temporary folder, then opens a harness on it. The harness closes at the end of the test
 * method, before Dispose deletes the folder.
 */
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Game.Tests.Harness;
using Talonfall.Player;

namespace Talonfall.Game.Tests.Data;

/// <summary>Stored numbers the content bounds are brought in range when read, with a warning, so no menu indexes past its list.</summary>
public sealed class StoredRangeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talonfall-ranges-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A row holds the key, the stored number, the label of the getter to call and the expected
    /// result. A stored 7 for mode 0 reads as 3, the last campaign level.
    /// </summary>
    public static TheoryData<string, int, string, int> Cases => new()
    {
        // Regression: a stored level of -1 locked every level card and the game stuck in LevelStarting.
        { "LEVEL_UNLOCKED_0", -1, "unlocked 0", 0 },
        { "LEVEL_UNLOCKED_0", 7, "unlocked 0", 3 },
        { "LEVEL_UNLOCKED_1", 5, "unlocked 1", 0 },
        { "CURRENT_CAT_ASSET_2", 9, "asset 2", 3 },
        { "CURRENT_CAT_ASSET_0", -3, "asset 0", 0 },
        { "RANK_OF_00", 4, "rank 0", 3 },
        { "RANK_OF_00", -2, "rank 0", 0 },
        { "REWARD_DAY_", 7, "reward day", 6 },
        { "BEST_TIME_OF_00", -10, "best time 0", 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Out_of_range_values_are_clamped_on_read_with_one_warning(string key, int stored, string read, int expected)
    {
        Directory.CreateDirectory(_dir);
        // The seeding uses its own log, so the warning count below covers the game's log alone.
        new SaveFile(Path.Combine(_dir, "save.json"), new EngineLog()).Save(key, stored);
        using var game = new GameHarness(_dir).Frames(2);

        // An unlisted label falls through to the best time, so a row with a new label needs its
        // own arm.
        int Read() => read switch
        {
            "unlocked 0" => LocalAppData.GetLastUnlockedLevel(0),
            "unlocked 1" => LocalAppData.GetLastUnlockedLevel(1),
            "asset 2" => LocalAppData.GetCurrentCategorySelectedAsset(2),
            "asset 0" => LocalAppData.GetCurrentCategorySelectedAsset(0),
            "rank 0" => LocalAppData.GetCurrentModeAndLevelRank(0),
            "reward day" => LocalAppData.GetRewardDay(),
            _ => LocalAppData.GetCurrentModeAndLevelBestTime(0),
        };

        Assert.Equal(expected, Read());
        // The second read must give the same value without adding a second warning.
        Assert.Equal(expected, Read());
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void A_control_scheme_that_does_not_exist_reads_as_the_first()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "save.json"), """{"version":1,"entries":{"CONTROLS_":{"type":"Talonfall.Player.Controls","value":6}}}""");
        using var game = new GameHarness(_dir).Frames(2);

        // An unknown scheme falls back to the first, not to the nearest.
        Assert.Equal(Controls.Control1, LocalAppData.GetControls());
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("CONTROLS_", StringComparison.Ordinal));
    }
}
