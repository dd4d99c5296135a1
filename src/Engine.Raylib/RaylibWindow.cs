using Raylib_cs;
using Talonfall.Engine.Rendering;
using Talonfall.Engine.UI;

namespace Talonfall.Engine.Raylib;

/// <summary>
/// The desktop window: opens it, plugs its keyboard and mouse, sound, fonts and screenshots into an
/// engine, and runs the frame loop (engine step, then the cameras, then the UI on top).
/// <para>
/// Use: <c>Open</c> (throws <see cref="NoDisplayException"/> without a display), <c>Attach(host)</c>
/// before anything wraps <c>host.Input.Source</c> (scripted input merges over the device it finds),
/// then <c>Run(host, afterFrame)</c> until the window closes, the game quits or
/// <c>afterFrame</c> says stop. A screenshot asked for after the loop ended draws the final state once more.
/// </para>
/// </summary>
public sealed class RaylibWindow : IGameWindow, IScreenshotService, IDisposable
{
    private readonly WindowSettings _settings;
    private readonly FontSet _fonts;
    private readonly SceneRenderer _scene;
    private readonly UiPainter _painter;
    private readonly RenderTargets _targets = new();
    private EngineHost? _host;
    private UiRenderer? _ui;
    private string? _screenshot;
    private bool _inLoop;
    private bool _focused;
    private bool _disposed;
    private int _frameCap;
    private (int Width, int Height)? _windowedSize;

    private RaylibWindow(WindowSettings settings)
    {
        _settings = settings;
        _fonts = new FontSet(FontSet.FindFontDirectory());
        _scene = new SceneRenderer();
        _painter = new UiPainter(_fonts, _targets.Find);
        _focused = Raylib_cs.Raylib.IsWindowFocused();
        _frameCap = settings.FpsCap;
    }

    /// <summary>The window's keyboard, mouse and gamepad.</summary>
    public RaylibInput Input { get; } = new();

    /// <summary>The UI font's measurements (also registered as <see cref="IFontMetrics"/> by <see cref="Attach"/>).</summary>
    public IFontMetrics Fonts => _fonts;

    public int Width => Raylib_cs.Raylib.GetScreenWidth();

    public int Height => Raylib_cs.Raylib.GetScreenHeight();

    public bool IsFocused => _focused;

    public bool IsFullscreen => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public int MonitorWidth => Raylib_cs.Raylib.GetMonitorWidth(Raylib_cs.Raylib.GetCurrentMonitor());

    public int MonitorHeight => Raylib_cs.Raylib.GetMonitorHeight(Raylib_cs.Raylib.GetCurrentMonitor());

    public bool VSync
    {
        get => Raylib_cs.Raylib.IsWindowState(ConfigFlags.VSyncHint);
        set
        {
            if (value)
            {
                Raylib_cs.Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib_cs.Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    public int FrameCap
    {
        get => _frameCap;
        set
        {
            _frameCap = Math.Max(0, value);
            Raylib_cs.Raylib.SetTargetFPS(_frameCap);
        }
    }

    internal SceneRenderer Scene => _scene;

    /// <summary>Instances drawn by the main camera in the last frame.</summary>
    public int LastInstanceCount => _scene.LastQueue.InstanceCount;

    /// <summary>Mesh uploads so far; constant while the scene does not change.</summary>
    public int MeshUploads => _scene.Meshes.Uploads;

    public event Action<bool>? FocusChanged;

    /// <summary>Opens the window; throws <see cref="NoDisplayException"/> when none can be opened here.</summary>
    public static RaylibWindow Open(WindowSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new NoDisplayException();
        }
        // Raylib reports to standard output, which belongs to the game's trace; only errors get through.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = (ConfigFlags)0;
        if (settings.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }
        if (settings.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        if (WantsMultisampling(settings))
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            throw new NoDisplayException("the window could not be opened on this display; run with --headless, or under xvfb-run");
        }
        if (Rlgl.GetVersion() < GlVersion.OpenGl33)
        {
            Raylib_cs.Raylib.CloseWindow();
            throw new NoDisplayException("this display offers no OpenGL 3.3; run with --headless, or under xvfb-run");
        }
        Renderer = GlRenderer.Query();
        WindowIcon.Apply();
        // Escape is the game's pause key, not a way out of the program.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(640, 360);
        if (settings.FpsCap > 0)
        {
            Raylib_cs.Raylib.SetTargetFPS(settings.FpsCap);
        }
        try
        {
            var window = new RaylibWindow(settings);
            if (settings.Fullscreen)
            {
                window.ToggleFullscreen();
            }
            return window;
        }
        catch
        {
            Raylib_cs.Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>The renderer that draws the window, as the GL library names it (null when unknown).</summary>
    public static string? Renderer { get; private set; }

    /// <summary>Whether the renderer the window got draws on the processor.</summary>
    public static bool SoftwareRendered => GlRenderer.IsSoftware(Renderer);

    /// <summary>Whether the window was opened with multisampling.</summary>
    public static bool Multisampled { get; private set; }

    // On a software renderer four samples cost more than two to three times the rest of the frame.
    // The choice has to be made before the window exists, so "auto" judges from the machine (a
    // second, hidden window to ask the renderer crashed the graphics library now and then); the
    // renderer the window really got is read afterwards and reported.
    private static bool WantsMultisampling(WindowSettings settings)
    {
        Multisampled = settings.Multisampling switch
        {
            MultisamplingMode.On => true,
            MultisamplingMode.Off => false,
            _ => !GlRenderer.SoftwareRenderingLikely(),
        };
        return Multisampled;
    }

    /// <summary>Registers the window's services with <paramref name="host"/>: window, screenshots, fonts, input and sound.</summary>
    public void Attach(EngineHost host)
    {
        _host = host;
        _ui = new UiRenderer(host);
        // The first frame's layout and projections already see the real window size.
        var size = new System.Numerics.Vector2(Width, Height);
        RenderWorld.Of(host).ScreenSize = size;
        UiSystem.Of(host).ScreenSize = size;
        host.Services.Set<IGameWindow>(this);
        host.Services.Set<IScreenshotService>(this);
        host.Services.Set<IFontMetrics>(_fonts);
        if (host.Input.Source is NoInputSource)
        {
            host.Input.Source = Input;
        }
        else
        {
            host.Log.Warning("The window was attached after another input source was installed; its keyboard and mouse are not read.");
        }
        host.Services.Set<IGamepadRumble>(Input);
        if (host.Services.Find<IDeviceService>() is LocalDeviceService device)
        {
            // Vibration reaches a connected gamepad as well as the camera.
            device.Rumble = Input;
        }
        if (_settings.Audio)
        {
            // A machine without sound gets one warning from the audio system and the null device.
            host.Audio.UseDevice(new RaylibAudioDevice());
        }
    }

    /// <summary>Steps and draws until the window is closed, the game quits or <paramref name="afterFrame"/> returns false.</summary>
    public void Run(EngineHost host, Func<bool>? afterFrame = null)
    {
        if (!ReferenceEquals(_host, host))
        {
            Attach(host);
        }
        _inLoop = true;
        try
        {
            while (!Raylib_cs.Raylib.WindowShouldClose())
            {
                BeforeStep(host);
                host.Step();
                Render(host);
                if (host.QuitRequested || (afterFrame is not null && !afterFrame()))
                {
                    break;
                }
            }
        }
        finally
        {
            _inLoop = false;
        }
        if (_screenshot is not null)
        {
            // Asked for after the last frame was drawn (a timed shot on the final frame).
            Render(host);
        }
    }

    /// <summary>Draws one frame of <paramref name="host"/>'s current state: texture cameras, the main camera, the UI.</summary>
    public void Render(EngineHost host)
    {
        var width = Raylib_cs.Raylib.GetScreenWidth();
        var height = Raylib_cs.Raylib.GetScreenHeight();
        var world = RenderWorld.Of(host);
        world.ScreenSize = new System.Numerics.Vector2(width, height);
        Raylib_cs.Raylib.BeginDrawing();
        var textureCameras = world.TextureCameras();
        for (var i = 0; i < textureCameras.Count; i++)
        {
            var cam = textureCameras[i];
            var target = _targets.Get(cam.TargetTexture!);
            Raylib_cs.Raylib.BeginTextureMode(target);
            _scene.Draw(world, cam, target.Texture.Width, target.Texture.Height);
            Raylib_cs.Raylib.EndTextureMode();
        }
        if (world.MainCamera is { } main)
        {
            _scene.Draw(world, main, width, height);
        }
        else
        {
            Raylib_cs.Raylib.ClearBackground(SceneRenderer.ToColor(world.Lighting.SkyHorizon));
        }
        _scene.EndFrame();
        var ui = _ui ??= new UiRenderer(host);
        _painter.Paint(ui.Build(width, height), host.FindSystem<SpriteLibrary>());
        if (_screenshot is { } path)
        {
            _screenshot = null;
            Save(host, path);
        }
        Raylib_cs.Raylib.EndDrawing();
    }

    public void RequestScreenshot(string path)
    {
        _screenshot = path;
        if (!_inLoop && _host is { } host && !_disposed)
        {
            // The loop is over: draw the final state once more so the picture is the last frame.
            Render(host);
        }
    }

    void IScreenshotService.Request(string path) => RequestScreenshot(path);

    public void ToggleFullscreen()
    {
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        if (!IsFullscreen && _windowedSize is { } size)
        {
            // A size chosen while fullscreen is the one the window comes back at.
            _windowedSize = null;
            Raylib_cs.Raylib.SetWindowSize(size.Width, size.Height);
        }
    }

    public void SetWindowedSize(int width, int height)
    {
        if (IsFullscreen)
        {
            _windowedSize = (width, height);
            return;
        }
        Raylib_cs.Raylib.SetWindowSize(width, height);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _host?.Audio.Shutdown();
        _targets.Dispose();
        _painter.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }

    private void BeforeStep(EngineHost host)
    {
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            ToggleFullscreen();
        }
        var focused = Raylib_cs.Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            host.Audio.Paused = !focused;
            host.Services.Find<IDeviceService>()?.SetFocused(focused);
            FocusChanged?.Invoke(focused);
        }
    }

    private static void Save(EngineHost host, string path)
    {
        // Everything drawn so far is still in the batch; flush it so the picture is complete.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            if (!Raylib_cs.Raylib.ExportImage(image, path))
            {
                host.Log.Error($"The screenshot {path} could not be written.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error($"The screenshot {path} could not be written: {e.Message}");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
