namespace Talonfall.Engine.Rendering;

/// <summary>
/// The desktop window, as game code sees it (registered in <c>host.Services</c> when there is one):
/// its size, focus and fullscreen state, the wait for the display and the frame cap, and
/// screenshots of the picture shown.
/// </summary>
public interface IGameWindow
{
    int Width { get; }

    int Height { get; }

    bool IsFocused { get; }

    bool IsFullscreen { get; }

    /// <summary>The size of the monitor the window is on, in pixels; a windowed size larger than it makes no sense.</summary>
    int MonitorWidth { get; }

    int MonitorHeight { get; }

    /// <summary>Whether each frame waits for the display's refresh.</summary>
    bool VSync { get; set; }

    /// <summary>Frames per second at most; 0 for no cap beyond <see cref="VSync"/>.</summary>
    int FrameCap { get; set; }

    /// <summary>Fires on the main loop, before the next frame, with true when the window got the focus back.</summary>
    event Action<bool>? FocusChanged;

    /// <summary>Borderless fullscreen at the desktop resolution, or back to the window.</summary>
    void ToggleFullscreen();

    /// <summary>The size of the window when windowed; in fullscreen it is kept for the way back to the window.</summary>
    void SetWindowedSize(int width, int height);

    /// <summary>Writes the next finished frame, UI included, to <paramref name="path"/> as PNG.</summary>
    void RequestScreenshot(string path);
}
