using System.Text.Json;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.UI;

namespace Talonfall.Game.Tests.Harness;

/// <summary>
/// Boots the real game (real scenes, real content) on a headless engine with a fixed 1/60 s step
/// and a data folder of its own. <see cref="NextRun"/> starts the same installation again: same data
/// folder, fresh engine, so only what the game saved carries over. The local analytics and device
/// services are installed as the app installs them; addresses are recorded instead of opened.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const double Step = 1.0 / 60.0;

    /// <summary>Where the game's calendar stands in every harness run until a test moves it (a fixed moment, so daily timers are exact).</summary>
    public static readonly DateTime CalendarStart = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);

    private bool _ownsDataDirectory;
    private bool _disposed;

    public GameHarness(string? dataDirectory = null, GameLaunchOptions? options = null, string? remoteConfig = null)
        : this(dataDirectory, options, remoteConfig, ownsDataDirectory: dataDirectory is null)
    {
    }

    private GameHarness(string? dataDirectory, GameLaunchOptions? options, string? remoteConfig, bool ownsDataDirectory)
    {
        _ownsDataDirectory = ownsDataDirectory;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "talonfall-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        var configDirectory = Path.Combine(DataDirectory, "config");
        Directory.CreateDirectory(configDirectory);
        if (remoteConfig is not null)
        {
            File.WriteAllText(Path.Combine(configDirectory, RemoteConfigFile.FileName), remoteConfig);
        }
        Options = options;
        Host = new EngineHost(new EngineOptions
        {
            Clock = new FixedStepClock(Step),
            DataDirectory = DataDirectory,
            ConfigDirectory = configDirectory,
            LogToConsole = false,
            LogToFile = false,
            Seed = 1,
            LocalTime = static () => CalendarStart,
        });
        Log = new MemoryLogSink();
        Host.Log.AddSink(Log);
        Analytics = LocalAnalyticsService.Install(Host);
        LocalDeviceService.Install(Host, UrlOpener);
        GameStateManager.StateSet += (_, state) => States.Add((Host.Time.RealSeconds, state));
        try
        {
            TalonfallGame.Boot(Host, options);
        }
        catch
        {
            // A boot that throws (a content error under test) must not leak its engine or folder:
            // the caller never gets an object to dispose.
            Dispose();
            throw;
        }
    }

    public EngineHost Host { get; }

    public string DataDirectory { get; }

    public GameLaunchOptions? Options { get; }

    public MemoryLogSink Log { get; }

    public LocalAnalyticsService Analytics { get; }

    /// <summary>Every address the game asked the device to open.</summary>
    public RecordingUrlOpener UrlOpener { get; } = new();

    /// <summary>Every state set in this run, with the real time it was set at, in the order set.</summary>
    public List<(double Time, GameState State)> States { get; } = [];

    /// <summary>The current game state (None until the state manager exists).</summary>
    public GameState State => GameStateManager.InstanceExists ? GameStateManager.Instance.currentState : GameState.None;

    /// <summary>The main panel on screen (null when none is shown or the UI manager does not exist).</summary>
    public UIPanels? Panel => UIManager.InstanceExists ? UIManager.Instance.ShownPanel : null;

    /// <summary>The console's view of the screen: the panels shown, bottom first, and the background.</summary>
    public string Panels => UiInspection.Describe();

    public double RealSeconds => Host.Time.RealSeconds;

    public SaveFile SaveFile => Host.SaveFile;

    /// <summary>Runs the game for <paramref name="seconds"/> of real time.</summary>
    public GameHarness Advance(double seconds)
    {
        Host.AdvanceSeconds(seconds);
        return this;
    }

    public GameHarness Frames(int frames)
    {
        Host.Advance(frames);
        return this;
    }

    /// <summary>Steps until the state is <paramref name="state"/>; fails after <paramref name="timeoutSeconds"/>.</summary>
    public GameHarness AdvanceUntil(GameState state, double timeoutSeconds = 30)
    {
        var end = RealSeconds + timeoutSeconds;
        while (State != state)
        {
            if (RealSeconds > end)
            {
                throw new TimeoutException($"State {state} not reached within {timeoutSeconds} s; it is {State}.");
            }
            Host.Step();
        }
        return this;
    }

    /// <summary>A live component of <typeparamref name="T"/> in the loaded scenes, active or not.</summary>
    public T? Find<T>() where T : class => Host.Scenes.Find<T>(includeInactive: true);

    public T Get<T>() where T : class => Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the loaded scenes.");

    /// <summary>
    /// Clicks the clickable button whose object name or shown text matches <paramref name="buttonName"/>
    /// (ignoring case, spaces and punctuation), the way a script's click does; fails when none matches.
    /// </summary>
    public GameHarness Click(string buttonName)
    {
        var buttons = new List<InspectedButton>();
        Host.Services.Get<IGameInspector>().CollectButtons(buttons);
        var wanted = ScriptRunner.NormalizeName(buttonName);
        foreach (var b in buttons)
        {
            if (ScriptRunner.NormalizeName(b.ObjectName) == wanted || ScriptRunner.NormalizeName(b.Text) == wanted)
            {
                b.Click();
                return this;
            }
        }
        throw new InvalidOperationException(
            $"No clickable button '{buttonName}' in state {State}; clickable: {(buttons.Count == 0 ? "none" : string.Join(", ", buttons.Select(x => x.ObjectName)))}.");
    }

    /// <summary>
    /// Clicks as a player does: moves the mouse to the centre of the button named
    /// <paramref name="objectName"/>, presses, and releases there, a frame each; the UI's hit test
    /// decides what is hit. Fails when no active button has that name.
    /// </summary>
    public GameHarness PointerClick(string objectName)
    {
        var point = ScreenCentreOf(objectName);
        var ui = UiSystem.Of(Host);
        ui.SetPointer(UiSystem.MousePointerId, point, down: false);
        Host.Step();
        ui.SetPointer(UiSystem.MousePointerId, point, down: true);
        Host.Step();
        ui.SetPointer(UiSystem.MousePointerId, point, down: false);
        Host.Step();
        return this;
    }

    /// <summary>The screen point (pixels, top-left origin) at the centre of the active button named <paramref name="objectName"/>.</summary>
    public System.Numerics.Vector2 ScreenCentreOf(string objectName)
    {
        foreach (var b in Host.Scenes.FindAll<Button>())
        {
            if (b.SceneObject.Name == objectName && b.SceneObject.GetComponent<RectLayout>() is { } layout)
            {
                // Resolving the pivot lays the element out, which refreshes its screen rectangle.
                UiSystem.Of(Host).ElementToScreenPoint(layout);
                return layout.ScreenRect.Center;
            }
        }
        throw new InvalidOperationException($"No active button named '{objectName}' in state {State}.");
    }

    public T ReadSave<T>(string key, T fallback) => Host.SaveFile.Load(key, fallback);

    /// <summary>The events the analytics service has written in this installation, oldest first.</summary>
    public List<AnalyticsEvent> AnalyticsEvents()
    {
        var events = new List<AnalyticsEvent>();
        if (!File.Exists(Analytics.EventsPath))
        {
            return events;
        }
        foreach (var line in File.ReadAllLines(Analytics.EventsPath))
        {
            if (line.Length == 0)
            {
                continue;
            }
            using var doc = JsonDocument.Parse(line);
            var parameters = new List<(string, string)>();
            foreach (var p in doc.RootElement.GetProperty("params").EnumerateObject())
            {
                parameters.Add((p.Name, p.Value.GetString() ?? ""));
            }
            events.Add(new AnalyticsEvent(doc.RootElement.GetProperty("event").GetString()!, parameters));
        }
        return events;
    }

    /// <summary>Ends this run and starts the same installation again.</summary>
    public GameHarness NextRun()
    {
        Host.Dispose();
        _disposed = true;
        // The folder now belongs to the next run.
        var owns = _ownsDataDirectory;
        _ownsDataDirectory = false;
        return new GameHarness(DataDirectory, Options, null, owns);
    }

    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            Host.Dispose();
        }
        if (_ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
