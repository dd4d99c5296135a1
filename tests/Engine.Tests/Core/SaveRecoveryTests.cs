/*
 * Drives SaveFile through damaged, missing, oversized and unreadable saves and checks both the
 * values that come back and the files left in the folder. WriteLevels lays down a save with two
 * backups for a test to spoil, and Open builds a new SaveFile that has to read from disk. Reading
 * back through a second Open therefore shows what was really stored and not what one instance
 * remembers. The instances share one log, so warnings and errors are counted across all of them in
 * a test.
 */
using Talonfall.Engine;

namespace Talonfall.Engine.Tests.Core;

/// <summary>What the save store does with files it cannot trust: it never destroys what it could not read.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveRecoveryTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talonfall-recovery", Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _sink = new();
    private readonly EngineLog _log = new();

    public SaveRecoveryTests()
    {
        Directory.CreateDirectory(_dir);
        _log.AddSink(_sink);
    }

    private string SavePath => Path.Combine(_dir, "save.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private SaveFile Open() => new(SavePath, _log);

    /// <summary>Three writes of LEVEL 1, 2, 3: the file holds 3, the backups 2 and 1.</summary>
    private void WriteLevels()
    {
        var save = Open();
        save.Save("LEVEL", 1);
        save.Save("LEVEL", 2);
        save.Save("LEVEL", 3);
    }

    [Fact]
    public void The_last_three_good_versions_are_kept_as_rotating_backups()
    {
        var save = Open();
        // After five saves the file holds 5 and the backups 4, 3 and 2; level 1 has been rotated
        // out and there is no fourth slot.
        for (var level = 1; level <= 5; level++)
        {
            save.Save("LEVEL", level);
        }

        Assert.Equal(4, new SaveFile(save.BackupPath(1), _log).Load("LEVEL", 0));
        Assert.Equal(3, new SaveFile(save.BackupPath(2), _log).Load("LEVEL", 0));
        Assert.Equal(2, new SaveFile(save.BackupPath(3), _log).Load("LEVEL", 0));
        Assert.False(File.Exists(SavePath + ".bak4"));
    }

    [Fact]
    public void A_backup_that_cannot_be_made_does_not_stop_the_save()
    {
        var save = Open();
        save.Save("LEVEL", 1);
        // A folder where the newest backup goes: the rotation fails, the save must not.
        Directory.CreateDirectory(save.BackupPath(2));
        Directory.CreateDirectory(Path.Combine(save.BackupPath(2), "x"));
        // Two saves run with slot 2 blocked by a folder that is not empty. Together they may log
        // one warning and no error, and saving must stay switched on.
        save.Save("LEVEL", 2);
        save.Save("LEVEL", 3);

        Assert.Equal(3, Open().Load("LEVEL", 0));
        Assert.True(save.IsPersisting);
        Assert.Equal(1, _sink.Count(LogLevel.Warning));
        Assert.Equal(0, _sink.Count(LogLevel.Error));
    }

    [Fact]
    public void Storing_a_value_already_stored_writes_nothing_and_leaves_the_backups_apart()
    {
        var save = Open();
        save.Save("LEVEL", 1);
        save.Save("LEVEL", 2);
        for (var i = 0; i < 5; i++)
        {
            // If a repeated value were written, backup 1 would hold 2 as well and the older level
            // would be pushed on to slot 2.
            save.Save("LEVEL", 2);
        }

        Assert.Equal(1, new SaveFile(save.BackupPath(1), _log).Load("LEVEL", 0));
        Assert.False(File.Exists(save.BackupPath(2)));
    }

    [Fact]
    public void A_save_without_read_permission_is_never_overwritten()
    {
        // Regression: a permission error on reading was taken for "no save", and the next write
        // replaced the file. (Run as root the file reads normally, which must keep it too.)
        Open().Save("COINS", 250);
        var original = File.ReadAllBytes(SavePath);
        File.SetUnixFileMode(SavePath, UnixFileMode.None);

        var save = Open();
        save.Save("OTHER", 1);

        var aside = Directory.GetFiles(_dir, "save.json.unreadable-*");
        // No file set aside means the process could read the save despite its mode, as root can;
        // then the old value must still be there after the other key was stored.
        if (aside.Length == 0)
        {
            Assert.Equal(250, save.Load("COINS", 0));
        }
        else
        {
            // The mode travels with the moved file, so the test grants itself access before
            // comparing the bytes.
            File.SetUnixFileMode(Assert.Single(aside), SafeFile.PrivateFile);
            Assert.Equal(original, File.ReadAllBytes(aside[0]));
        }
    }

    [Theory]
    // A flipped byte in a key or a type tag still parses; the checksum catches it.
    [InlineData("\"LEVEL\"", "\"LEVEM\"")]
    [InlineData("\"int\"", "\"inu\"")]
    [InlineData("3", "7")]
    public void A_damaged_save_is_restored_from_the_newest_good_backup_with_one_line(string from, string to)
    {
        WriteLevels();
        var text = File.ReadAllText(SavePath);
        // Each replacement is as long as the text it replaces, so the file size gives nothing
        // away.
        var damaged = ReplaceLast(text, from, to);
        File.WriteAllText(SavePath, damaged);

        var save = Open();

        // Level 3 is lost with the damaged file, and backup 1 holds 2. The restore also reaches
        // the disk, as the new instance at the end reads 2 again, and the damaged text is kept
        // unchanged beside it.
        Assert.Equal(2, save.Load("LEVEL", 0));
        var line = Assert.Single(_sink.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"restored {save.BackupPath(1)}", line.Message);
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "save.json.unreadable-*"))));
        Assert.Equal(2, Open().Load("LEVEL", 0));
    }

    [Fact]
    public void A_damaged_backup_is_passed_over_for_the_next_good_one()
    {
        WriteLevels();
        // Neither text is complete JSON, so both the save and backup 1 fail, and backup 2, holding
        // 1, is next.
        File.WriteAllText(SavePath, "{");
        File.WriteAllText(SavePath + ".bak1", "{\"version\":2");

        Assert.Equal(1, Open().Load("LEVEL", 0));
        Assert.True(_sink.Contains(LogLevel.Error, "bak2, the newest good backup"));
    }

    [Fact]
    public void A_missing_save_is_never_restored_and_deleting_the_data_removes_the_backups()
    {
        WriteLevels();
        File.Delete(SavePath);
        // Backups 2 and 1 exist here, yet the default comes back: a missing file counts as no
        // save, not as damage.
        Assert.Equal(0, Open().Load("LEVEL", 0));

        WriteLevels();
        Open().DeleteAll();

        Assert.Empty(Directory.GetFiles(_dir));
        // A damaged save would be restored from a good backup left behind, so getting the default
        // shows that none was.
        File.WriteAllText(SavePath, "{");
        Assert.Equal(0, Open().Load("LEVEL", 0));
    }

    [Fact]
    public void A_save_in_the_first_format_is_read_and_rewritten_with_stable_type_tags()
    {
        File.WriteAllText(SavePath, """
            {"version":1,"entries":{
              "COINS":{"type":"System.Int32","value":250},
              "VOLUME":{"type":"System.Single","value":0.25},
              "NAME":{"type":"System.String","value":"Ada"},
              "SEEN":{"type":"System.Boolean","value":true},
              "LIST":{"type":"System.Collections.Generic.List`1[[System.String, System.Private.CoreLib, Version=10.0.0.0]]","value":["a"]},
              "CONTROLS_":{"type":"Talonfall.Player.Controls","value":3}}}
            """);

        var save = Open();

        Assert.Equal(250, save.Load("COINS", 0));
        Assert.Equal(0.25f, save.Load("VOLUME", 0f));
        Assert.Equal("Ada", save.Load("NAME", ""));
        Assert.True(save.Load("SEEN", false));
        Assert.Equal(["a"], save.Load("LIST", Array.Empty<string>()));
        // The stored number is converted to the enum the caller asks for, although the entry
        // carries another type name: FileAccess.ReadWrite is 3.
        Assert.Equal(FileAccess.ReadWrite, save.Load("CONTROLS_", FileAccess.Read));
        // No Save was called, so opening and loading alone brought the file into the new format.
        var rewritten = File.ReadAllText(SavePath);
        Assert.DoesNotContain("System.", rewritten);
        Assert.Contains("\"enum\"", rewritten);
        Assert.Equal(250, Open().Load("COINS", 0));
        Assert.Equal(0, _sink.Count(LogLevel.Error));
    }

    [Fact]
    public void An_enumeration_survives_by_member_name_and_an_unknown_member_gives_the_default_with_a_warning()
    {
        Open().Save("MODE", FileMode.Append);
        Assert.Equal(FileMode.Append, Open().Load("MODE", FileMode.Open));
        Assert.Contains("\"Append\"", File.ReadAllText(SavePath));

        // 99 is no member of FileMode, so the caller's default is returned; asking twice logs one
        // warning.
        File.WriteAllText(SavePath, """{"version":1,"entries":{"MODE":{"type":"Some.Renamed.Enum","value":99}}}""");
        var save = Open();
        Assert.Equal(FileMode.Open, save.Load("MODE", FileMode.Open));
        Assert.Equal(FileMode.Open, save.Load("MODE", FileMode.Open));
        Assert.Equal(1, _sink.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Both limits are allowed results: with 0 to 4, 9 becomes 4 and -1 becomes 0, while 2 stays
    /// and logs nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 4, 0)]
    [InlineData(9, 0, 4, 4)]
    [InlineData(2, 0, 4, 2)]
    [InlineData(-5, 0, int.MaxValue, 0)]
    public void A_value_outside_its_range_is_brought_inside_with_one_warning(int stored, int min, int max, int expected)
    {
        var save = Open();
        save.Save("LEVEL_UNLOCKED_0", stored);

        Assert.Equal(expected, save.LoadInRange("LEVEL_UNLOCKED_0", 0, min, max));
        Assert.Equal(expected, save.LoadInRange("LEVEL_UNLOCKED_0", 0, min, max));
        Assert.Equal(stored == expected ? 0 : 1, _sink.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_save_that_can_neither_be_read_nor_moved_is_left_untouched_and_the_run_plays_from_memory()
    {
        // A folder where the file should be: unreadable as a file, and never moved or removed.
        Directory.CreateDirectory(SavePath);
        File.WriteAllText(Path.Combine(SavePath, "keep.txt"), "player's things");

        var save = Open();
        save.Save("COINS", 10);

        // The value comes from memory, as nothing can be written over the folder. IsPersisting
        // reports this, and the notice is handed out once, then null.
        Assert.Equal(10, save.Load("COINS", 0));
        Assert.False(save.IsPersisting);
        Assert.NotNull(save.TakeNotice());
        Assert.Null(save.TakeNotice());
        Assert.Equal("player's things", File.ReadAllText(Path.Combine(SavePath, "keep.txt")));
        Assert.Single(_sink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void An_unreadable_save_is_moved_aside_and_never_overwritten()
    {
        // Regression: an I/O error on reading was taken for "no save", and the next write replaced the file.
        Mkfifo(SavePath);

        // Opening must not hang on the pipe, which has no writer.
        var save = Open();
        save.Save("COINS", 1);

        var aside = Assert.Single(Directory.GetFileSystemEntries(_dir, "save.json.unreadable-*"));
        // The pipe itself was moved, not turned into a copy: the entry set aside is still a
        // special file.
        Assert.Equal(FileKind.Special, SafeFile.KindOf(aside, followLinks: false));
        Assert.Equal(1, Open().Load("COINS", 0));
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void A_save_linked_to_a_device_is_refused_without_reading_it(string device)
    {
        File.CreateSymbolicLink(SavePath, device);

        var save = Open();

        Assert.Equal(0, save.Load("COINS", 0));
        Assert.True(_sink.Contains(LogLevel.Error, "not a regular file"));
        // Saving works after the refusal, and the path then holds a readable save and no longer
        // leads to the device.
        save.Save("COINS", 3);
        Assert.Equal(3, Open().Load("COINS", 0));
    }

    [Fact]
    public void An_oversized_save_is_refused_and_kept()
    {
        using (var big = File.Create(SavePath))
        {
            // One byte past the limit; SetLength gives the size without writing the content out.
            big.SetLength(SafeFile.SaveLimitBytes + 1);
        }

        Assert.Equal(0, Open().Load("COINS", 0));
        Assert.True(_sink.Contains(LogLevel.Error, "larger than 4 MB"));
        Assert.Equal(SafeFile.SaveLimitBytes + 1, new FileInfo(Assert.Single(Directory.GetFiles(_dir, "save.json.unreadable-*"))).Length);
    }

    internal static void Mkfifo(string path)
    {
        using var process = System.Diagnostics.Process.Start("mkfifo", [path])!;
        // The exit code can be read only after the process has ended; a failed mkfifo stops the
        // test here and not at a later, misleading assertion.
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>
    /// Changes only the last match: "a3b3" with "3" and "7" gives "a3b7". No match would give index
    /// -1 and an invalid slice, so the assertion fails first and names the text.
    /// </summary>
    private static string ReplaceLast(string text, string from, string to)
    {
        var at = text.LastIndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{from} not in {text}");
        return text[..at] + to + text[(at + from.Length)..];
    }
}
