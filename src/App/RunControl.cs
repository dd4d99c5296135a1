using Talonfall.Core;
using Talonfall.Engine;

namespace Talonfall.App;

/// <summary>
/// Decides after every frame whether the run goes on (frame and time limits, quit, the idle time
/// after a script, the end of an unattended hunt) and takes the timed screenshot. The same object
/// drives the headless loop and the window's loop, so both stop at the same moments.
/// </summary>
internal sealed class RunControl(EngineHost host, AppOptions options, ScriptRunner? script, Talonfall.Core.Monkey? monkey)
{
    /// <summary>A script expectation failed, or the monkey found a broken invariant.</summary>
    public const int ExitFault = 1;

    /// <summary>How long an unlimited headless run goes on after its script ended (or from the start without one).</summary>
    public const double HeadlessIdleSeconds = 10;

    /// <summary>An unlimited headless run never simulates more than this, so a stuck script cannot hang a test machine.</summary>
    public const double HeadlessCeilingSeconds = 600;

    /// <summary>How long an unattended hunt goes on after its level ended, so the reward is paid and saved.</summary>
    public const double AfterLevelEndSeconds = 3;

    // The states a level finishes in; an --autoplay run without a script or limits stops in them.
    private static readonly string[] LevelEndStates =
        [nameof(GameState.LevelCompleted), nameof(GameState.GameOver), nameof(GameState.TimesUp)];

    // Fixed steps add up with rounding error; 5 s of 1/60 s frames must stop on frame 300.
    private const double Epsilon = 1e-6;

    private bool _screenshotDone;
    private double _levelEndedAt = double.PositiveInfinity;

    /// <summary>True while the run should take another frame.</summary>
    public bool ShouldContinue()
    {
        if (host.QuitRequested)
        {
            return false;
        }
        var now = host.Time.RealSeconds;
        if (options.ScreenshotFile is not null && options.ScreenshotAt is { } at && !_screenshotDone && now >= at - Epsilon)
        {
            TakeScreenshot();
        }
        if (options.Frames is { } frames && host.Time.Frame >= frames)
        {
            return false;
        }
        if (options.Seconds is { } seconds && now >= seconds - Epsilon)
        {
            return false;
        }
        if (options.Headless && options.Frames is null && options.Seconds is null)
        {
            if (now >= HeadlessCeilingSeconds - Epsilon)
            {
                return false;
            }
            if (monkey is not null && script is null)
            {
                // The monkey plays until the ceiling, unless given a limit.
                return true;
            }
            if (script is null && options.Autoplay)
            {
                return !LevelEndedAWhileAgo(now);
            }
            var idleFrom = script is null ? 0 : script.Finished ? script.FinishedAt : double.PositiveInfinity;
            if (now >= idleFrom + HeadlessIdleSeconds - Epsilon)
            {
                return false;
            }
        }
        return true;
    }

    private bool LevelEndedAWhileAgo(double now)
    {
        var state = host.Services.Find<IGameInspector>()?.CurrentState ?? "";
        if (Array.IndexOf(LevelEndStates, state) < 0)
        {
            _levelEndedAt = double.PositiveInfinity;
            return false;
        }
        if (double.IsPositiveInfinity(_levelEndedAt))
        {
            _levelEndedAt = now;
        }
        return now >= _levelEndedAt + AfterLevelEndSeconds - Epsilon;
    }

    /// <summary>Called once when the loop has stopped: the last-frame screenshot and the script's verdict.</summary>
    public int Finish(string scriptName)
    {
        if (options.ScreenshotFile is not null && !_screenshotDone)
        {
            TakeScreenshot();
        }
        if (monkey is not null)
        {
            var report = monkey.Report();
            if (monkey.Violation is not null)
            {
                Console.Error.WriteLine(report);
                return ExitFault;
            }
            Console.WriteLine(report);
        }
        if (script is null)
        {
            return 0;
        }
        script.RunEnded(host);
        if (script.ExitCode != 0)
        {
            Console.Error.WriteLine($"talonfall: {scriptName}: {script.Failure}");
        }
        return script.ExitCode;
    }

    private void TakeScreenshot()
    {
        _screenshotDone = true;
        var file = options.ScreenshotFile!;
        if (host.Services.Find<IScreenshotService>() is { } screenshots)
        {
            host.Trace.Write("screenshot", file);
            screenshots.Request(file);
            return;
        }
        host.Trace.Write("screenshot", $"skipped {file} (no window)");
        host.Log.Warning($"--screenshot {file} skipped: there is no window to take it from");
    }
}
