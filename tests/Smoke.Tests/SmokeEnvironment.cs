using System.Diagnostics;

namespace Talonfall.Smoke.Tests;

/// <summary>Where the built game is and how a window can be had here: the real display, or a virtual one from xvfb-run.</summary>
public static class SmokeEnvironment
{
    public const string XvfbScreen = "-screen 0 1280x720x24";

    private static readonly Lazy<string?> XvfbRun = new(() => FindOnPath("xvfb-run"));

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Null when a window can be opened; otherwise why the window tests are skipped.</summary>
    public static string? NoWindowReason =>
        HasDisplay || XvfbRun.Value is not null
            ? null
            : "no display and no xvfb-run on this machine (install xvfb, as .ci/run does)";

    /// <summary>The repository root: the first folder above the test assembly holding the solution.</summary>
    public static string RepositoryRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Talonfall.sln")))
            {
                dir = dir.Parent;
            }
            return dir?.FullName ?? throw new InvalidOperationException($"no Talonfall.sln above {AppContext.BaseDirectory}");
        }
    }

    /// <summary>The game's built program, in the same configuration as these tests.</summary>
    public static string AppDll
    {
        get
        {
            // The test assembly sits in tests/Smoke.Tests/bin/<Configuration>/<framework>/.
            var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var configuration = framework.Parent!.Name;
            var dll = Path.Combine(RepositoryRoot, "src", "App", "bin", configuration, framework.Name, "talonfall.dll");
            return File.Exists(dll) ? dll : throw new FileNotFoundException($"the game is not built at {dll}");
        }
    }

    /// <summary>Runs the game with <paramref name="args"/>, in a window (under xvfb-run when there is no display) unless <paramref name="withoutDisplay"/>.</summary>
    public static AppRun RunApp(IEnumerable<string> args, bool withoutDisplay = false, int timeoutSeconds = 180, IReadOnlyDictionary<string, string>? environment = null)
        => RunDotnet(AppDll, args, withoutDisplay, timeoutSeconds, environment);

    /// <summary>Runs a .NET program the same way as <see cref="RunApp"/>.</summary>
    public static AppRun RunDotnet(string dll, IEnumerable<string> args, bool withoutDisplay = false, int timeoutSeconds = 180, IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            psi.Environment[name] = value;
        }
        if (withoutDisplay)
        {
            psi.FileName = "dotnet";
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        else if (HasDisplay)
        {
            psi.FileName = "dotnet";
        }
        else
        {
            psi.FileName = XvfbRun.Value ?? throw new InvalidOperationException(NoWindowReason);
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add(XvfbScreen);
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {timeoutSeconds} s");
        }
        process.WaitForExit();
        return new AppRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
