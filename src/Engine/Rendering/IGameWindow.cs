namespace Talonfall.Engine.Rendering;

/// <summary>
/// The desktop window, as game code sees it (registered in <c>host.Services</c> when there is one):
/// its size, focus and fullscreen state, and screenshots of the picture shown.
/// </summary>
public interface IGameWindow
{
    int Width { get; }

    int Height { get; }

    bool IsFocused { get; }

    bool IsFullscreen { get; }

    /// <summary>Fires on the main loop, before the next frame, with true when the window got the focus back.</summary>
    event Action<bool>? FocusChanged;

    /// <summary>Borderless fullscreen at the desktop resolution, or back to the window.</summary>
    void ToggleFullscreen();

    /// <summary>Writes the next finished frame, UI included, to <paramref name="path"/> as PNG.</summary>
    void RequestScreenshot(string path);
}
