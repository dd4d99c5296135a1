using Talonfall.Engine;
using Talonfall.Engine.Raylib;

namespace Talonfall.App;

/// <summary>Boots the engine for the parsed command line, hands it to the game and runs the frame loop.</summary>
internal static class AppMain
{
    public const int ExitCrashed = 4;

    public const int ExitBadContent = 5;

    public const int ExitBadCommandLine = 2;

    public static int Run(AppOptions options)
    {
        var dataDirectory = ResolveFolder(options.DataDirectory) ?? EngineOptions.DefaultDataDirectory();
        var configDirectory = ResolveFolder(options.ConfigDirectory);
        // One game per data folder: a second copy would rewrite the save under the first one.
        using var folderLock = DataFolderLock.TryAcquire(dataDirectory, out var lockError);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"talonfall: {lockError}");
            return ExitBadCommandLine;
        }
        List<ScriptCommand>? commands = null;
        if (options.ScriptFile is { } scriptFile)
        {
            if (!TryReadScript(scriptFile, out commands))
            {
                return ExitBadCommandLine;
            }
        }
        RaylibWindow? window = null;
        if (!options.Headless)
        {
            try
            {
                window = RaylibWindow.Open(new WindowSettings
                {
                    Width = options.WindowWidth,
                    Height = options.WindowHeight,
                    Fullscreen = options.Fullscreen,
                    VSync = options.Vsync,
                    FpsCap = options.Fps,
                    Multisampling = Enum.Parse<MultisamplingMode>(options.Multisampling, ignoreCase: true),
                });
            }
            catch (NoDisplayException e)
            {
                Console.Error.WriteLine($"talonfall: {e.Message}");
                return 3;
            }
        }

        var crashes = new CrashReporter(Path.Combine(dataDirectory, "crash.log"));
        EngineHost? host = null;
        Talonfall.Core.Monkey? monkey = null;
        try
        {
            host = new EngineHost(new EngineOptions
            {
                Clock = window is null ? new FixedStepClock(options.FixedStep) : new WindowClock(),
                DataDirectory = dataDirectory,
                ConfigDirectory = configDirectory,
                Seed = options.Seed,
            });
            // Every sound is made from code; making them all off the main loop from the first frame
            // on keeps the first music of the menu and of a level from stalling a frame.
            _ = host.Audio.Library.PreloadInBackground();
            // Booting the engine resets the process-wide crash hook, so it is set after.
            crashes.ReportUncaughtExceptions(asFatal: true);
            if (options.Trace)
            {
                host.Trace.Enable(Console.Out);
            }
            PlatformServices.Install(host, options);
            // The window plugs in its keyboard and mouse first; scripted input then lies over them.
            window?.Attach(host);
            if (window is not null)
            {
                host.Log.Info($"Renderer: {RaylibWindow.Renderer ?? "unknown"}; multisampling {(RaylibWindow.Multisampled ? "on" : "off")}");
                if (RaylibWindow.Multisampled && RaylibWindow.SoftwareRendered)
                {
                    host.Log.Warning("Multisampling is on although the renderer draws on the processor; --msaa off draws much faster here");
                }
            }
            var script = commands is null ? null : new ScriptRunner(commands);
            if (script is not null)
            {
                ScriptedInput.Install(host);
                host.AddSystem(script);
            }
            GameBoot.Boot(host, options);
            if (options.MonkeySeed is { } seed)
            {
                monkey = Talonfall.Core.Monkey.Install(host, seed, options.MonkeyConsole);
            }
            SayResolvedFolder(options.DataDirectory, dataDirectory, "data");
            SayResolvedFolder(options.ConfigDirectory, configDirectory, "config");
            DevConsoleOverlay.Of(host);
            var control = new RunControl(host, options, script, monkey);
            var frameStats = options.FrameStats ? new FrameStats() : null;
            frameStats?.Start();
            if (window is null)
            {
                while (control.ShouldContinue())
                {
                    host.Step();
                    frameStats?.FrameEnded(CurrentState(host));
                }
            }
            else if (frameStats is null)
            {
                window.Run(host, control.ShouldContinue);
            }
            else
            {
                // Marked after the frame is drawn, so a frame's time holds its step, its drawing and the wait for the display.
                window.Run(host, () =>
                {
                    frameStats.FrameEnded(CurrentState(host));
                    return control.ShouldContinue();
                });
            }
            var exitCode = control.Finish(options.ScriptFile ?? "");
            frameStats?.WriteReport(Console.Out, window is null
                ? "headless: wall time per engine step (nothing is drawn), per game state"
                : "wall-clock frame times in the window (step, drawing and display wait), per game state");
            return exitCode;
        }
        catch (Talonfall.Core.LaunchOptionException e) when (options.Start is { } start)
        {
            Console.Error.WriteLine($"talonfall: --start {start.Mode} {start.Level}: {e.Message}");
            return ExitBadCommandLine;
        }
        catch (Talonfall.Content.ContentException e)
        {
            // Broken content is the author's to fix, not a crash: one line naming file and place.
            Console.Error.WriteLine($"talonfall: content error: {e.Message}");
            return ExitBadContent;
        }
        catch (Exception e) when (monkey is not null)
        {
            crashes.Report(e, fatal: true, "main loop");
            monkey.Crashed(e);
            Console.Error.WriteLine(monkey.Report());
            return RunControl.ExitFault;
        }
        catch (Exception e)
        {
            var written = crashes.Report(e, fatal: true, "main loop");
            Console.Error.WriteLine($"talonfall: crashed: {e.GetType().Name}: {e.Message}{(written ? $" (details in {crashes.Path})" : "")}");
            return ExitCrashed;
        }
        finally
        {
            // The window stops the host's audio on the way out, so it goes before the host.
            window?.Dispose();
            host?.Dispose();
        }
    }

    private static string CurrentState(EngineHost host) => host.Services.Find<IGameInspector>()?.CurrentState ?? "";

    /// <summary>A folder given on the command line as a full path, so the run and its messages name one place.</summary>
    private static string? ResolveFolder(string? given) => given is null ? null : Path.GetFullPath(given);

    // Said once the run has started, so a refused command line still answers with one line.
    private static void SayResolvedFolder(string? given, string? full, string what)
    {
        if (given is not null && !Path.IsPathRooted(given))
        {
            Console.Error.WriteLine($"talonfall: {what} folder {full}");
        }
    }

    private static bool TryReadScript(string file, out List<ScriptCommand>? commands)
    {
        commands = null;
        string text;
        try
        {
            text = SafeFile.ReadAllText(file, SafeFile.ContentLimitBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"talonfall: cannot read script {file}: {e.Message}");
            return false;
        }
        try
        {
            commands = ScriptParser.Parse(text, ScriptedInput.IsKeyName);
            return true;
        }
        catch (ScriptParseException e)
        {
            Console.Error.WriteLine($"talonfall: {file}: {e.Message}");
            return false;
        }
    }
}
