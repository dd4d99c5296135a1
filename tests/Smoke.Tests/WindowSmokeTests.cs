namespace Talonfall.Smoke.Tests;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly TempFolder _folder = new("smoke");

    private string Dir => _folder.Path;

    public void Dispose() => _folder.Dispose();

    [WindowTheory]
    [InlineData(null, false, 1280, 720)]
    [InlineData("800x600", false, 800, 600)]
    [InlineData("800x600", true, 1280, 720)] // borderless fullscreen takes the whole (virtual) desktop
    public void The_game_window_shows_its_picture_at_the_window_size_after_a_few_seconds(string? window, bool fullscreen, int width, int height)
    {
        // The console is opened by its key through the script, so the picture holds the game's own
        // UI drawn in the window whatever the scenes show by then.
        var shot = Path.Combine(Dir, "shot.png");
        var script = Path.Combine(Dir, "console.txt");
        File.WriteAllText(script, "at 1 key Backquote\n");
        List<string> args = ["--seconds", "4", "--script", script, "--screenshot", shot, "--data-dir", Path.Combine(Dir, "data"), "--config-dir", Path.Combine(Dir, "config")];
        if (window is not null)
        {
            args.AddRange(["--window", window]);
        }
        if (fullscreen)
        {
            args.Add("--fullscreen");
        }
        var run = SmokeEnvironment.RunApp(args);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), $"no screenshot was written\n{run}");
        var png = PngImage.Load(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        // A blank or one-colour frame (nothing drawn, a failed shader) has next to no variance.
        Assert.True(png.LuminanceVariance() > 25, $"the screenshot looks blank (luminance variance {png.LuminanceVariance():F1})");
    }

    [SilentMachineFact]
    public void Without_sound_output_the_game_warns_once_and_plays_on()
    {
        // A home without a sound configuration: on a server that leaves no output at all.
        var home = Path.Combine(Dir, "home");
        Directory.CreateDirectory(home);
        var run = SmokeEnvironment.RunApp(
            ["--seconds", "2", "--data-dir", Path.Combine(Dir, "data"), "--config-dir", Path.Combine(Dir, "config")],
            environment: new Dictionary<string, string> { ["HOME"] = home, ["XDG_RUNTIME_DIR"] = home });
        Assert.True(run.ExitCode == 0, run.ToString());
        var all = run.Output + run.Error;
        Assert.DoesNotContain("ALSA lib", all);
        Assert.Single(all.Split('\n'), l => l.Contains("Audio device", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_display_the_game_says_to_use_headless_or_xvfb_and_exits_3()
    {
        var run = SmokeEnvironment.RunApp(["--seconds", "1", "--data-dir", Path.Combine(Dir, "data")], withoutDisplay: true);
        Assert.True(run.ExitCode == 3, run.ToString());
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
    }
}
