namespace Talonfall.Engine;

/// <summary>
/// The device the game runs on: vibration, opening web addresses, quitting, and the app going to the
/// background or foreground.
/// </summary>
public interface IDeviceService
{
    /// <summary>Raised by <see cref="Vibrate"/>; the game turns it into a short camera shake.</summary>
    event Action? Vibrated;

    /// <summary>Raised when the app goes to the background (window lost focus) or returns.</summary>
    event Action<AppState>? AppStateChanged;

    AppState State { get; }

    /// <summary>A short buzz: raises <see cref="Vibrated"/> and rumbles a gamepad where one can.</summary>
    void Vibrate();

    /// <summary>Opens an http(s) address in the desktop's browser; anything else is refused and logged.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the engine to close the game after the current frame.</summary>
    void Quit();

    /// <summary>Fed by the window: focus lost means background, focus gained means foreground.</summary>
    void SetFocused(bool focused);
}
