using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// A device (the window's keyboard, mouse, touch screen and gamepad, or a script) that the input
/// system polls once at the start of every frame. Everything is read after <see cref="Poll"/> and
/// describes the state at that moment.
/// </summary>
public interface IInputSource
{
    /// <summary>
    /// Takes a new reading. <paramref name="cursorCaptured"/> is what the game wants: true hides the
    /// cursor and locks it to the window for mouse look, false frees it; the source applies it.
    /// </summary>
    void Poll(double realSeconds, bool cursorCaptured);

    bool IsKeyHeld(Key key);

    bool IsMouseButtonHeld(MouseButton button);

    /// <summary>
    /// Whether the left button went down and came up again between the previous poll and this one,
    /// so it never read as held (a laptop's tap-to-click at a low frame rate).
    /// </summary>
    bool LeftClickedBetweenPolls => false;

    /// <summary>Cursor position in window pixels, origin top left, y down.</summary>
    Vector2 MousePosition { get; }

    /// <summary>Pixels the mouse moved since the previous poll (y down); keeps counting while the cursor is captured.</summary>
    Vector2 MouseDelta { get; }

    /// <summary>Wheel notches turned since the previous poll, positive away from the user.</summary>
    float MouseWheel { get; }

    int TouchCount { get; }

    TouchPoint GetTouch(int index);

    bool GamepadConnected { get; }

    float GetGamepadAxis(GamepadAxis axis);

    bool IsGamepadButtonHeld(GamepadButton button);

    /// <summary>Characters typed since the previous poll, empty when none.</summary>
    string TypedText { get; }
}
