/*
 * Runs the built app as a separate process and judges it by exit code, standard output and
 * standard error. Tests prepare what they need in a temporary folder first, such as scripts, a
 * lock file, links or pipes, and then call Run, which starts the app with its data folder inside
 * that folder and collects the result. AppPath finds the app for the configuration the tests were
 * built in. Exit code 0 stands for a completed run and 2 for a refused start, with the reason on
 * standard error.
 */
using System.Diagnostics;

namespace Talonfall.Smoke.Tests;

/// <summary>The built app's command line: what it accepts, what it refuses, and the exit codes scripts rely on.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so no two cases
    /// share saves, scripts or locks.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("talonfall-cli").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("--headless --frames 600", 0, "")]
    [InlineData("--headless", 0, "")]
    [InlineData("--headless --seconds 2 --fixed-step 0.05 --seed 7 --ads never", 0, "")]
    [InlineData("--help", 0, "--screenshot-at S")]
    [InlineData("--bogus", 2, "talonfall: unknown option '--bogus' (see --help)")]
    [InlineData("--headless --frames many", 2, "talonfall: --frames wants a whole number of at least 0, not 'many'")]
    [InlineData("--headless --window 12x", 2, "talonfall: --window wants WIDTHxHEIGHT")]
    [InlineData("--headless --vsync maybe", 2, "talonfall: --vsync wants on or off, not 'maybe'")]
    [InlineData("--headless --seconds", 2, "talonfall: --seconds needs a value: --seconds S")]
    [InlineData("--headless --start 3 1", 2, "talonfall: --start 3 1: there is no mode 3; the content has modes 1 to 2")]
    // Regression: these sat on the objective screen for ever.
    [InlineData("--headless --start 1 5", 2, "talonfall: --start 1 5: mode 1 has no level 5; its levels are 1 to 4")]
    [InlineData("--headless --start 1 999", 2, "talonfall: --start 1 999: mode 1 has no level 999")]
    [InlineData("--headless --start 2 2", 2, "talonfall: --start 2 2: mode 2 has no level 2; its only level is 1")]
    [InlineData("--headless --start 0 1", 2, "talonfall: --start MODE wants a whole number of at least 1, not '0'")]
    // Regression: 1e-7 never ended, and steps above 0.1 s were silently clamped.
    [InlineData("--headless --fixed-step 1e-7", 2, "talonfall: --fixed-step wants seconds from 0.0001 to 0.1, not '1e-7'")]
    [InlineData("--headless --fixed-step 0.25", 2, "talonfall: --fixed-step wants seconds from 0.0001 to 0.1, not '0.25'")]
    // Regression: an option was taken as the value of the one before it.
    [InlineData("--seconds --headless", 2, "talonfall: --seconds needs a value: --seconds S")]
    [InlineData("--headless --screenshot -x", 2, "talonfall: --screenshot wants FILE, not '-x'")]
    [InlineData("--headless --config-dir=", 2, "talonfall: --config-dir wants DIR, not ''")]
    [InlineData("--headless --script /dev/zero", 2, "talonfall: cannot read script /dev/zero: /dev/zero is not a regular file")]
    public void Options_are_accepted_or_refused_with_a_one_line_error(string args, int exitCode, string output)
    {
        var (code, stdout, stderr) = Run(args);

        Assert.Equal(exitCode, code);
        // Refusals are matched from the start of standard error, so a row may give just the
        // beginning of the message: the one for level 999 stops before the list of levels.
        // Accepted options are looked up anywhere in standard output.
        if (exitCode == 2)
        {
            Assert.StartsWith(output, stderr);
            Assert.DoesNotContain('\n', stderr.Trim());
        }
        else
        {
            Assert.Contains(output, stdout);
        }
    }

    [Theory]
    [InlineData("", "ad interstitial off")]
    [InlineData("--ads always", "ad interstitial loading")]
    public void The_desktop_build_serves_no_interstitials_unless_ads_are_asked_for(string ads, string expected)
    {
        var script = Path.Combine(_dir, "settings.txt");
        // Walks from the start button to the main menu and opens the settings there, with pauses
        // that give the ad trace line time to appear before the run quits.
        File.WriteAllText(script, "wait-button LetsGo 20\nclick LetsGo\nwait-state MainMenu 5\nwait 0.5\nclick Settings\nwait 0.5\nquit\n");
        Directory.CreateDirectory(Path.Combine(_dir, "config"));

        // Run splits this string at spaces, so the paths in it must contain none. When ads is
        // empty, the trailing space adds no argument.
        var (code, stdout, _) = Run($"--headless --trace --config-dir {Path.Combine(_dir, "config")} --script {script} {ads}");

        Assert.Equal(0, code);
        Assert.Contains(expected, stdout);
    }

    [Fact]
    public void The_keys_only_script_goes_from_a_first_start_to_a_hunt_and_home_again()
    {
        // This script comes from the repository's docs folder, so editing it there changes what
        // this test plays.
        var script = Path.Combine(SmokeEnvironment.RepositoryRoot, "docs", "keys-only-script.txt");

        var (code, stdout, _) = Run($"--headless --trace --config-dir {Path.Combine(_dir, "config")} --script {script}");

        Assert.Equal(0, code);
        // Keeps what follows " state " in each traced line; the 7 is the length of that marker, so
        // a line ending in " state Play" gives "Play".
        var states = stdout.Split('\n').Where(l => l.Contains(" state ", StringComparison.Ordinal)).Select(l => l[(l.IndexOf(" state ", StringComparison.Ordinal) + 7)..].Trim()).ToList();
        var play = states.IndexOf("Play");
        // IndexOf gives -1 when play was never reached and 0 when it was the first state; both
        // fail, as the road has to lead through other states first.
        Assert.True(play > 0, stdout);
        Assert.Equal("MainMenu", states[^1]);
        Assert.DoesNotContain("script-miss", stdout);
    }

    [Fact]
    public void A_malformed_script_stops_the_run_before_it_starts_naming_the_line()
    {
        var script = Path.Combine(_dir, "bad.txt");
        File.WriteAllText(script, "# warm up\nwait 1\nclick\n");

        var (code, stdout, stderr) = Run($"--headless --trace --script {script}");

        Assert.Equal(2, code);
        Assert.Equal($"talonfall: {script}: line 3: click needs a button name: click <name>", stderr.Trim());
        // Even with tracing on nothing was printed, which shows the script is checked as a whole
        // before its first wait runs.
        Assert.Empty(stdout);
    }

    [Fact]
    public void A_script_and_trace_run_headless_and_print_timed_lines()
    {
        var script = Path.Combine(_dir, "run.txt");
        // At 1 s the time scale drops to a half, so the next real second adds 0.5 s of game time:
        // t goes from 1.00 to 2.00 and gt from 1.00 to 1.50. The wait counts real time; in game
        // time it would have ended at t=3.00.
        File.WriteAllText(script, "at 1 cmd timescale 0.5\nwait 1\ncmd timescale\nquit\n");

        var (code, stdout, _) = Run($"--headless --trace --fixed-step 0.1 --script {script}");

        Assert.Equal(0, code);
        Assert.Equal(
            ["t=1.00 gt=1.00 console timescale 0.5 -> timescale 0.5", "t=2.00 gt=1.50 console timescale -> timescale 0.5"],
            stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(l => l.Contains(" console ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_testing_start_plays_the_first_level_kill_by_kill_to_completion_and_saves_the_result()
    {
        var script = Path.Combine(_dir, "level.txt");
        // Three rounds of play, 2 s and one kill each. After the first two the level returns to
        // Play for the next task, and the third completes it.
        File.WriteAllText(script, """
            wait-state ObjectiveScreen 20
            cmd state LevelStarting
            wait-state Play 10
            wait 2
            cmd kill
            wait-state Play 10
            wait 2
            cmd kill
            wait-state Play 10
            wait 2
            cmd kill
            wait-state LevelCompleted 10
            quit
            """);

        var (code, stdout, _) = Run($"--headless --trace --start 1 1 --script {script}");

        Assert.Equal(0, code);
        // The kill commands are themselves echoed in console lines, which are left out so that
        // only the game's own kill events count.
        Assert.Equal(3, stdout.Split('\n').Count(l => l.Contains(" kill ", StringComparison.Ordinal) && !l.Contains(" console ", StringComparison.Ordinal)));
        // Read after the process has exited, so this is what the run left on disk.
        using var save = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "data", "save.json")));
        var entries = save.RootElement.GetProperty("entries");
        int Saved(string key) => entries.GetProperty(key).GetProperty("value").GetInt32();
        Assert.Equal(1, Saved("LEVEL_UNLOCKED_0"));
        Assert.Equal(3, Saved("RANK_OF_00"));
        // The script waits 2 s in each of three rounds, about 6 s of play, and the range leaves
        // room around that.
        Assert.InRange(Saved("BEST_TIME_OF_00"), 3, 7);
    }

    [Fact]
    public void Frame_stats_print_a_line_per_game_state_and_the_worst_frame_at_exit()
    {
        var (code, stdout, _) = Run("--headless --trace --start 1 1 --seconds 3 --frame-stats");

        Assert.Equal(0, code);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var report = lines.Where(l => l.StartsWith("frame-stats: ", StringComparison.Ordinal)).ToList();
        Assert.Contains("headless", report[0]);
        var row = new System.Text.RegularExpressions.Regex(@"^frame-stats: (\S+) +frames +(\d+)  p50 +([\d.]+)  p95 +([\d.]+)  p99 +([\d.]+)  worst +([\d.]+) ms$");
        // The first report line is the heading and the last names the worst frame, so the rows for
        // the states are what lies between.
        var rows = report[1..^1].Select(l => row.Match(l)).ToList();
        Assert.All(rows, m => Assert.True(m.Success, m.Value));
        double Column(System.Text.RegularExpressions.Match m, int i) => double.Parse(m.Groups[i].Value, System.Globalization.CultureInfo.InvariantCulture);
        // Every engine step of the 3 s at 1/60 s is counted once, in the state it ended in.
        Assert.Equal(180, rows.Sum(m => int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture)));
        var states = rows.Select(m => m.Groups[1].Value).ToList();
        Assert.Contains("LoadingGameplay", states);
        var lastTraced = lines.Last(l => l.Contains(" state ", StringComparison.Ordinal));
        // The last row must belong to the state the run ended in, which ties the order of the rows
        // to the trace.
        Assert.EndsWith(" state " + states[^1], lastTraced);
        // Columns 3 to 6 are p50, p95, p99 and worst, which cannot fall from left to right within
        // a row.
        Assert.All(rows, m => Assert.True(Column(m, 3) <= Column(m, 4) && Column(m, 4) <= Column(m, 5) && Column(m, 5) <= Column(m, 6), m.Value));
        var worst = rows.MaxBy(m => Column(m, 6))!;
        // Compares the printed text of the worst time, not a parsed number, so the closing line
        // must use the same format as the row. The value is escaped because its decimal point
        // would otherwise match any character.
        Assert.Matches($@"^frame-stats: worst frame {System.Text.RegularExpressions.Regex.Escape(worst.Groups[6].Value)} ms in {worst.Groups[1].Value}; GC gen0 \d+ gen1 \d+ gen2 \d+$", report[^1]);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits_2()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // The lock is an exclusive open of the lock file, as a running copy holds it.
        using var running = new FileStream(Path.Combine(data, "talonfall.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

        var (code, _, stderr) = Run("--headless --frames 10");

        Assert.Equal(2, code);
        Assert.Equal($"talonfall: the game is already running with the data folder {data}", stderr.Trim());
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_refused_with_one_line()
    {
        // Takes the very path that Run passes as the data folder, so the app cannot create a
        // directory there.
        File.WriteAllText(Path.Combine(_dir, "data"), "not a folder");

        var (code, _, stderr) = Run("--headless --frames 10");

        Assert.Equal(2, code);
        Assert.StartsWith($"talonfall: the data folder {Path.Combine(_dir, "data")} cannot be used", stderr.Trim());
        Assert.DoesNotContain('\n', stderr.Trim());
    }

    [Fact]
    public void Saves_linked_to_a_device_and_config_files_that_are_pipes_neither_hang_nor_exhaust_the_start()
    {
        // Regression: a link to /dev/zero ran the process out of memory; a pipe hung before the first frame.
        var data = Path.Combine(_dir, "data");
        var config = Path.Combine(_dir, "config");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(config);
        // Reading /dev/zero never reaches an end, so a loader that reads the whole file would fill
        // memory.
        File.CreateSymbolicLink(Path.Combine(data, "save.json"), "/dev/zero");
        File.CreateSymbolicLink(Path.Combine(data, "preferences.json"), "/dev/zero");
        // Opening a pipe for reading normally blocks until something opens it for writing, and
        // nothing here does.
        Mkfifo(Path.Combine(config, "ads.json"));
        Mkfifo(Path.Combine(config, "remote-config.json"));

        var (code, _, stderr) = Run($"--headless --frames 120 --config-dir {config}");

        Assert.Equal(0, code);
        Assert.Contains("save.json could not be read", stderr);
        Assert.Contains("ads.json is not a regular file", stderr);
        Assert.Contains("remote-config.json is not a regular file", stderr);
        // The save that could not be read is set aside under a new name, once.
        Assert.Single(Directory.GetFileSystemEntries(data, "save.json.unreadable-*"));
    }

    /// <summary>
    /// Relies on the mkfifo command being on the path, so the test using it needs a Unix-like
    /// system.
    /// </summary>
    private static void Mkfifo(string path)
    {
        using var process = Process.Start("mkfifo", [path])!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>
    /// Arguments are separated by spaces alone, with no quoting, so a single value cannot contain
    /// one. The data folder is passed first and is the same for repeated calls within a test.
    /// </summary>
    private (int Code, string Stdout, string Stderr) Run(string args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(AppPath());
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Path.Combine(_dir, "data"));
        foreach (var a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        // Both streams are read while the app runs. If they were read after the wait, a full pipe
        // would block the app and the wait would run into its limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // Takes child processes down as well, so a hung run does not outlive the test.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"talonfall {args} did not exit within 60 s");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The app built next to this test assembly's configuration (the solution build makes both).</summary>
    private static string AppPath()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // The test assembly lies in a folder such as bin/Debug/net10.0, so the parent's name is
        // the configuration, here Debug. It must be read before the loop moves dir upwards.
        var configuration = dir.Parent!.Name;
        // Climbs until a folder holds the solution file; above the root dir becomes null, which
        // the assertion below reports.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Talonfall.sln")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        var app = Path.Combine(dir.FullName, "src", "App", "bin", configuration, "net10.0", "talonfall.dll");
        Assert.True(File.Exists(app), $"build the app first: {app} is missing");
        return app;
    }
}
