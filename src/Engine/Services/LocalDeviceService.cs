namespace Talonfall.Engine;

/// <summary>The desktop as the game's device.</summary>
public sealed class LocalDeviceService : IDeviceService
{
    private readonly EngineHost _host;
    private readonly IUrlOpener _opener;

    public LocalDeviceService(EngineHost host, IUrlOpener? opener = null)
    {
        _host = host;
        _opener = opener ?? new ProcessUrlOpener();
    }

    public event Action? Vibrated;

    public event Action<AppState>? AppStateChanged;

    public AppState State { get; private set; } = AppState.Foreground;

    /// <summary>Gamepad rumble, when the window backend has a pad that can rumble.</summary>
    public IGamepadRumble? Rumble { get; set; }

    public float RumbleStrength { get; set; } = 0.6f;

    public float VibrationSeconds { get; set; } = 0.25f;

    /// <summary>Registers a new device service in <paramref name="host"/>'s services (telling an installed ads service of focus changes) and returns it.</summary>
    public static LocalDeviceService Install(EngineHost host, IUrlOpener? opener = null)
    {
        var device = new LocalDeviceService(host, opener);
        host.Services.Set<IDeviceService>(device);
        if (host.Services.Find<IAdsService>() is { } ads)
        {
            device.AppStateChanged += ads.NotifyAppState;
        }
        return device;
    }

    public void Vibrate()
    {
        Rumble?.Rumble(RumbleStrength, VibrationSeconds);
        Vibrated?.Invoke();
    }

    public bool OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            _host.Log.Warning($"Refused to open '{Printable(url)}': only http and https addresses are opened");
            return false;
        }
        if (!_opener.Open(url, out var error))
        {
            _host.Log.Error($"Could not open '{url}': {error}");
            return false;
        }
        return true;
    }

    public void Quit() => _host.RequestQuit();

    public void SetFocused(bool focused)
    {
        var state = focused ? AppState.Foreground : AppState.Background;
        if (state == State)
        {
            return;
        }
        State = state;
        AppStateChanged?.Invoke(state);
    }

    /// <summary>An absolute http or https address with a host and no whitespace or control characters.</summary>
    public static bool IsWebAddress(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return false;
        }
        foreach (var ch in url)
        {
            if (char.IsControl(ch) || char.IsWhiteSpace(ch))
            {
                return false;
            }
        }
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host);
    }

    // Refused addresses come from content or elsewhere; keep the log line on one readable line.
    private static string Printable(string? url)
    {
        if (url is null)
        {
            return "(null)";
        }
        var chars = url.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]))
            {
                chars[i] = '?';
            }
        }
        return chars.Length > 200 ? new string(chars, 0, 200) + "..." : new string(chars);
    }
}
