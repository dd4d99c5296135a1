/*
 * Plays the real app in a window by script and checks both the trace and a screenshot. Each test
 * writes its steps to Play, which stores them as a script file and runs the app with data and
 * config folders inside the test's own folder. AssertPicture then examines the image the script
 * asked for. Exit code and trace are checked first, so a failed run is reported with its full
 * output before the picture is looked at.
 */
namespace Talonfall.Smoke.Tests;

/// <summary>The real app in a window, played the way a person starts it: to the home screen, and into a hunt.</summary>
public sealed class GameRoadSmokeTests : IDisposable
{
    private readonly TempFolder _folder = new("road");

    private string Dir => _folder.Path;

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void A_first_start_reaches_the_home_screen_through_the_start_button_and_shows_it()
    {
        var shot = Path.Combine(Dir, "home.png");
        var run = Play($"""
            wait-state LoadingScreen 10
            wait-button LetsGo 20
            click LetsGo
            wait-state MainMenu 10
            wait 2
            screenshot {shot}
            quit
            """);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("state MainMenu", run.Output);
        AssertPicture(shot, run);
    }

    [WindowFact]
    public void The_testing_start_reaches_the_hunt_and_shows_the_gameplay_view()
    {
        var shot = Path.Combine(Dir, "hunt.png");
        var run = Play($"""
            wait-state ObjectiveScreen 20
            click Start
            wait-state Play 20
            wait 1
            screenshot {shot}
            quit
            """, "--start", "1", "1", "--ads", "never");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("state Play", run.Output);
        AssertPicture(shot, run);
    }

    /// <summary>
    /// The data folder is new for each test, so the app finds no earlier saves and really makes a
    /// first start. The 60 s limit is given to the app itself.
    /// </summary>
    private AppRun Play(string script, params string[] extra)
    {
        var file = Path.Combine(Dir, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(file, script);
        List<string> args = ["--trace", "--seconds", "60", "--script", file, "--data-dir", Path.Combine(Dir, "data"), "--config-dir", Path.Combine(Dir, "config")];
        args.AddRange(extra);
        return SmokeEnvironment.RunApp(args);
    }

    /// <summary>
    /// The run is passed in so that a missing screenshot is reported together with the app's
    /// output.
    /// </summary>
    private static void AssertPicture(string shot, AppRun run)
    {
        Assert.True(File.Exists(shot), $"no screenshot was written\n{run}");
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // A picture of one flat colour has a variance of 0; 25 corresponds to a standard deviation
        // of 5.
        Assert.True(png.LuminanceVariance() > 25, $"the screenshot looks blank (luminance variance {png.LuminanceVariance():F1})");
    }
}
