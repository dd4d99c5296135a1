namespace Talonfall.Engine.Rendering;

/// <summary>
/// A window that shows nothing: it keeps the size, mode, wait and cap it is given, so code that
/// drives a window can run (and be checked) without a display. Screenshots are not taken.
/// </summary>
public sealed class HeadlessWindow(int monitorWidth, int monitorHeight) : IGameWindow
{
    private int _windowedWidth = 1280;
    private int _windowedHeight = 720;

    public int Width => IsFullscreen ? MonitorWidth : _windowedWidth;

    public int Height => IsFullscreen ? MonitorHeight : _windowedHeight;

    public bool IsFocused { get; private set; } = true;

    public bool IsFullscreen { get; private set; }

    public int MonitorWidth { get; } = monitorWidth;

    public int MonitorHeight { get; } = monitorHeight;

    public bool VSync { get; set; } = true;

    public int FrameCap { get; set; }

    /// <summary>The last screenshot asked for, if any.</summary>
    public string? RequestedScreenshot { get; private set; }

    public event Action<bool>? FocusChanged;

    public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;

    public void SetWindowedSize(int width, int height)
    {
        _windowedWidth = Math.Max(1, width);
        _windowedHeight = Math.Max(1, height);
    }

    public void RequestScreenshot(string path) => RequestedScreenshot = path;

    /// <summary>Gains or loses the focus, as a player switching windows would.</summary>
    public void SetFocused(bool focused)
    {
        if (focused != IsFocused)
        {
            IsFocused = focused;
            FocusChanged?.Invoke(focused);
        }
    }
}
