/*
 * Tests the key/value save file, the preferences store and the seeded random source, using real
 * files in a temporary folder. xUnit builds a new instance for each test case, so the constructor
 * and Dispose create and delete that folder around it. Persistence is checked by opening a second
 * store on the same path, because the instance that wrote a value could answer from memory. The
 * log writes to an in-memory sink, which lets tests assert on the errors a store reports.
 */
using Talonfall.Engine;

namespace Talonfall.Engine.Tests.Core;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test cases, and folders left by earlier runs, from seeing each other's
    /// save.json.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talonfall-storage", Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _sink = new();
    private readonly EngineLog _log = new();

    public StorageTests()
    {
        Directory.CreateDirectory(_dir);
        _log.AddSink(_sink);
    }

    private string SavePath => Path.Combine(_dir, "save.json");

    public void Dispose()
    {
        // A folder that cannot be removed because of an I/O error must not fail a test that has
        // already passed.
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Values are boxed, and their runtime type later becomes T, so the literal suffixes matter:
    /// -7L tests long, 3.25f tests float.
    /// </summary>
    public static TheoryData<object> Values => new()
    {
        42,
        -7L,
        3.25f,
        2.5e-8,
        true,
        "Ränge ✓ \"quoted\"",
        new[] { 1, 2, 3 },
        new List<string> { "a", "b" },
        new DateTime(2026, 12, 23, 5, 30, 0, DateTimeKind.Utc),
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_supported_type_round_trips_through_a_fresh_reader(object value)
    {
        // Calling RoundTrip(value) directly would infer T as object, so the method is closed over
        // the boxed value's runtime type. An assertion that fails inside arrives wrapped in a
        // TargetInvocationException.
        var method = typeof(StorageTests).GetMethod(nameof(RoundTrip), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .MakeGenericMethod(value.GetType());
        method.Invoke(this, [value]);
    }

    /// <summary>
    /// The reader is a second SaveFile, so the value has to come from disk. None of the listed
    /// values equals its type's default, so a lost entry cannot pass as a successful load.
    /// </summary>
    private void RoundTrip<T>(T value)
    {
        new SaveFile(SavePath, _log).Save("KEY", value);
        var read = new SaveFile(SavePath, _log).Load("KEY", default(T)!);
        Assert.Equal(value, read);
    }

    [Fact]
    public void Missing_keys_and_type_mismatches_give_the_default()
    {
        var save = new SaveFile(SavePath, _log);
        save.Save("COINS", 100);
        Assert.Equal(5, save.Load("NOPE", 5));
        // COINS holds an int, so asking for a string or a float yields the caller's default. The
        // last load shows that those mismatched reads left the stored 100 intact.
        Assert.Equal("x", save.Load("COINS", "x"));
        Assert.Equal(1.5f, save.Load("COINS", 1.5f));
        Assert.Equal(100, save.Load("COINS", 0));
    }

    [Fact]
    public void Delete_all_forgets_everything_and_removes_the_file()
    {
        var save = new SaveFile(SavePath, _log);
        save.Save("A", 1);
        save.DeleteAll();
        // Checks memory, then the disk, then a fresh reader, since forgetting in one place would
        // not prove the others.
        Assert.False(save.HasKey("A"));
        Assert.False(File.Exists(SavePath));
        Assert.False(new SaveFile(SavePath, _log).HasKey("A"));
    }

    [Theory]
    [InlineData("{\"version\":1,\"entries\":{\"A\":{\"type\":\"System.Int32\",\"val")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"version\":1,\"entries\":{\"A\":{\"value\":3}}}")]
    // Valid JSON to a lenient parser, but a duplicate key once made every start crash.
    [InlineData("{\"version\":1,\"entries\":{\"A\":{\"type\":\"System.Int32\",\"value\":1},\"A\":{\"type\":\"System.Int32\",\"value\":2}}}")]
    [InlineData("{\"version\":1,\"version\":1,\"entries\":{}}")]
    [InlineData("{\"version\":1,\"entries\":{\"A\":{\"type\":\"System.Int32\",\"type\":\"System.Int32\",\"value\":1}}}")]
    // A flipped byte that leaves valid JSON: the checksum no longer matches.
    [InlineData("{\"version\":2,\"checksum\":\"00\",\"entries\":{\"A\":{\"type\":\"int\",\"value\":1}}}")]
    [InlineData("{\"version\":3,\"entries\":{}}")]
    public void A_damaged_save_file_is_moved_aside_byte_exact_and_the_game_starts_from_defaults(string content)
    {
        File.WriteAllText(SavePath, content);
        var save = new SaveFile(SavePath, _log);
        // The default 7 differs from the 1, 2 and 3 found in the payloads, so a value salvaged
        // from damaged content would show up here.
        Assert.Equal(7, save.Load("A", 7));
        // The suffix after "unreadable-" varies, hence the pattern; Single also demands that just
        // one copy was made.
        var aside = Assert.Single(Directory.GetFiles(_dir, "save.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(_sink.Contains(LogLevel.Error, "moved it to"));

        // Once the damaged file is out of the way, the same instance must be able to write a file
        // that a new reader accepts.
        save.Save("A", 8);
        Assert.Equal(8, new SaveFile(SavePath, _log).Load("A", 0));
    }

    [Fact]
    public void An_interrupted_write_loses_nothing_that_was_written_before_it()
    {
        var save = new SaveFile(SavePath, _log);
        save.Save("LEVEL", 3);
        save.Save("COINS", 250);
        // A crash mid-write leaves only a partial temporary file beside the real one.
        File.WriteAllText(SavePath + ".4242-1.tmp", "{\"version\":1,\"entries\":{\"LEVEL\":{\"ty");

        // The new reader must take both values from save.json, treat the stray partial file as no
        // error, and clear it away.
        var after = new SaveFile(SavePath, _log);
        Assert.Equal(3, after.Load("LEVEL", 0));
        Assert.Equal(250, after.Load("COINS", 0));
        Assert.Equal(0, _sink.Count(LogLevel.Error));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void An_unwritable_folder_keeps_values_in_memory_and_reports_it_once()
    {
        // A regular file stands where the parent folder should be, so writing beneath it fails
        // without any permission setup.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "file where a folder should be");
        var save = new SaveFile(Path.Combine(blocker, "save.json"), _log);
        save.Save("A", 1);
        save.Save("B", 2);
        Assert.Equal(2, save.Load("B", 0));
        Assert.False(save.IsPersisting);
        // Two saves failed, yet one error is expected: repeated failures must not flood the log.
        Assert.Equal(1, _sink.Count(LogLevel.Error));
    }

    [Fact]
    public void Preferences_live_in_their_own_file()
    {
        var prefs = new PreferencesStore(Path.Combine(_dir, "preferences.json"), _log);
        var save = new SaveFile(SavePath, _log);
        // Both stores use the key SOUND with different values, 1 and 9, so shared storage would
        // make one overwrite the other.
        prefs.SetInt("SOUND", 1);
        prefs.SetFloat("VOL", 0.5f);
        save.Save("SOUND", 9);
        var again = new PreferencesStore(Path.Combine(_dir, "preferences.json"), _log);
        Assert.Equal(1, again.GetInt("SOUND"));
        Assert.Equal(0.5f, again.GetFloat("VOL"));
        Assert.Equal(9, new SaveFile(SavePath, _log).Load("SOUND", 0));
    }

    /// <summary>
    /// The second range is one wide and can only give 5; the third crosses zero and gives -2, -1, 0
    /// and 1.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(5, 6)]
    [InlineData(-2, 2)]
    public void Random_integer_ranges_exclude_the_upper_bound_and_float_ranges_include_it(int min, int max)
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        // Each starts at the opposite extreme, so the first sample replaces both.
        float lo = float.MaxValue, hi = float.MinValue;
        for (var i = 0; i < 20000; i++)
        {
            var n = random.Range(min, max);
            Assert.InRange(n, min, max - 1);
            seen.Add(n);
            var f = random.Range(0f, 1f);
            lo = MathF.Min(lo, f);
            hi = MathF.Max(hi, f);
        }
        // With every draw already inside the range, max - min distinct values means each integer
        // came up: 0 to 3 must give 0, 1 and 2.
        Assert.Equal(max - min, seen.Count);
        // The draws must come within 0.001 of both ends; InRange is inclusive, so exactly 1 is
        // accepted.
        Assert.InRange(lo, 0f, 0.001f);
        Assert.InRange(hi, 0.999f, 1f);
        // Equal seeds must give equal first draws.
        Assert.Equal(new RandomSource(7).Range(0, 1000), new RandomSource(7).Range(0, 1000));
    }
}
