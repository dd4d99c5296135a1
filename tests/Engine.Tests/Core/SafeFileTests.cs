/*
 * Runs the engine's file writers, its bounded reader and its data-folder lock against a real
 * temporary folder and checks what is left on disk. Each test case gets its own folder, created in
 * the constructor and deleted in Dispose. The tests need Unix modes and pipes, so Windows is
 * excluded.
 */
using Talonfall.Engine;

namespace Talonfall.Engine.Tests.Core;

/// <summary>Links, pipes, modes and the data-folder lock: the file system as an untrusted neighbour.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SafeFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talonfall-safefile", Guid.NewGuid().ToString("N"));

    public SafeFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Writers_never_follow_a_link_planted_in_the_data_folder()
    {
        // Regression: the log, analytics and crash writers and the save's temporary file wrote through links.
        var data = Path.Combine(_dir, "data");
        var victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "untouched");
        Directory.CreateDirectory(data);
        foreach (var name in new[] { "talonfall.log", "analytics.jsonl", "crash.log", "save.json.tmp", "save.json" })
        {
            // The planted names, the save's temporary file included, all lead to one victim, so a
            // single comparison at the end covers the writers together.
            File.CreateSymbolicLink(Path.Combine(data, name), victim);
        }
        var log = new EngineLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        using (var file = new FileLogSink(Path.Combine(data, "talonfall.log")))
        {
            file.Write(new LogEntry(LogLevel.Error, "written?", 0));
        }
        new AnalyticsEventLog(Path.Combine(data, "analytics.jsonl"), log).Append(0, "State_Home", null);
        // The crash reporter is given no log to complain to, so it signals the refused link by
        // returning false.
        Assert.False(new CrashReporter(Path.Combine(data, "crash.log")).Report(new InvalidOperationException("x"), fatal: true));
        new SaveFile(Path.Combine(data, "save.json"), log).Save("A", 1);

        Assert.Equal("untouched", File.ReadAllText(victim));
        Assert.True(sink.Contains(LogLevel.Error, "is a link"));
        // With followLinks off the entry itself is judged: the save has replaced the planted link
        // with a file of its own.
        Assert.Equal(FileKind.Regular, SafeFile.KindOf(Path.Combine(data, "save.json"), followLinks: false));
    }

    [Fact]
    public void What_the_game_creates_is_private_to_the_user()
    {
        var data = Path.Combine(_dir, "fresh", "talonfall");
        var log = new EngineLog();
        using (var host = new EngineHost(new EngineOptions { DataDirectory = data, LogToConsole = false }))
        {
            host.SaveFile.Save("A", 1);
            // The second value differs from the first, so the first version becomes backup 1,
            // whose mode is checked at the end.
            host.SaveFile.Save("A", 2);
            host.Preferences.SetInt("B", 2);
            host.Log.Error("a line for the log file");
        }
        File.WriteAllText(Path.Combine(data, "crash.log"), "made 0644 by an older build");
        // Sets the wide mode explicitly, since the mode of a new file depends on the umask. The
        // reporter must narrow a file that already exists, not only create private ones.
        File.SetUnixFileMode(Path.Combine(data, "crash.log"), SafeFile.PrivateFile | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        new CrashReporter(Path.Combine(data, "crash.log")).Report(new InvalidOperationException("x"), fatal: false);

        Assert.Equal(SafeFile.PrivateFolder, File.GetUnixFileMode(data));
        foreach (var file in new[] { "save.json", "preferences.json", "talonfall.log", "crash.log" })
        {
            Assert.Equal(SafeFile.PrivateFile, File.GetUnixFileMode(Path.Combine(data, file)));
        }
        Assert.Equal(SafeFile.PrivateFile, File.GetUnixFileMode(new SaveFile(Path.Combine(data, "save.json"), log).BackupPath(1)));
    }

    /// <summary>
    /// The cases fail for different reasons: opening a pipe can block without a writer, /dev/zero
    /// never ends, a folder is no file, and 2048 characters exceed the bound of 1024.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("folder")]
    [InlineData("big")]
    public void Reading_takes_only_regular_files_within_the_bound(string what)
    {
        var path = Path.Combine(_dir, "config.json");
        switch (what)
        {
            case "fifo":
                SaveRecoveryTests.Mkfifo(path);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "big":
                File.WriteAllText(path, new string(' ', 2048));
                break;
            // The device arrives through a link, so refusing it depends on what the link points
            // to.
            default:
                File.CreateSymbolicLink(path, what);
                break;
        }

        Assert.Throws<UnsafeFileException>(() => SafeFile.ReadAllText(path, 1024));
    }

    [Fact]
    public void A_link_to_a_regular_file_is_read_and_the_bound_is_inclusive()
    {
        var target = Path.Combine(_dir, "real.json");
        File.WriteAllText(target, new string('x', 1024));
        File.CreateSymbolicLink(Path.Combine(_dir, "link.json"), target);

        // Exactly 1024 passes with a bound of 1024. A missing file gives FileNotFoundException, so
        // callers can tell it from a refused one.
        Assert.Equal(1024, SafeFile.ReadAllText(Path.Combine(_dir, "link.json"), 1024).Length);
        Assert.Throws<FileNotFoundException>(() => SafeFile.ReadAllText(Path.Combine(_dir, "none.json"), 1024));
    }

    [Fact]
    public void Only_one_game_runs_on_a_data_folder_at_a_time()
    {
        // Regression: two copies on one folder rewrote the whole save through the same temporary name.
        using (var first = DataFolderLock.TryAcquire(_dir, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            // The lock is refused even within one process, by a null result and a message instead
            // of an exception. It belongs to the folder, so another folder can be locked
            // meanwhile, and disposing the first lock frees it for the last attempt.
            Assert.Null(DataFolderLock.TryAcquire(_dir, out var error));
            Assert.Equal($"the game is already running with the data folder {_dir}", error);
            using var other = DataFolderLock.TryAcquire(Path.Combine(_dir, "other"), out _);
            Assert.NotNull(other);
        }
        using var again = DataFolderLock.TryAcquire(_dir, out _);
        Assert.NotNull(again);
    }
}
