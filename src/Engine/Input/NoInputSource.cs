/*
 * Answers input queries with constant idle values and holds no state, so results are the same
 * before and after a poll.
 */
using System.Numerics;

namespace Talonfall.Engine;

/// <summary>The source of a headless engine: nothing is ever pressed.</summary>
public sealed class NoInputSource : IInputSource
{
    public Vector2 MousePosition => Vector2.Zero;

    public Vector2 MouseDelta => Vector2.Zero;

    public float MouseWheel => 0;

    public int TouchCount => 0;

    public bool GamepadConnected => false;

    public string TypedText => string.Empty;

    public void Poll(double realSeconds, bool cursorCaptured)
    {
    }

    public bool IsKeyHeld(Key key) => false;

    public bool IsMouseButtonHeld(MouseButton button) => false;

    /// <summary>
    /// TouchCount is fixed at 0, so no index is valid, not even 0; callers must bound their loop by
    /// TouchCount.
    /// </summary>
    public TouchPoint GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));

    public float GetGamepadAxis(GamepadAxis axis) => 0;

    public bool IsGamepadButtonHeld(GamepadButton button) => false;
}
