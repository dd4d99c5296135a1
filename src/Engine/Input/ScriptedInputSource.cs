using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// Input that code drives: tests, the command line's scripted runs and demo recordings. Every
/// action takes effect at the next poll (the next frame's start). Wrapping a real device merges the
/// two: keys and buttons are held if either holds them, movements add up, and a scripted cursor
/// position or scripted touches replace the device's while they are set.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly ScriptedButtons _keys = new(Enum.GetValues<Key>().Length + 1);
    private readonly ScriptedButtons _mouse = new(3);
    private readonly ScriptedButtons _pad = new(Enum.GetValues<GamepadButton>().Length);
    private readonly float[] _padAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly List<TouchPoint> _touches = [];
    private Vector2 _pendingDelta;
    private float _pendingWheel;
    private string _pendingText = string.Empty;
    private Vector2? _position;
    private bool _gamepad;
    private bool _pendingQuickClick;

    public ScriptedInputSource(IInputSource? inner = null)
    {
        Inner = inner;
    }

    /// <summary>The real device merged under the script, if any.</summary>
    public IInputSource? Inner { get; }

    public Vector2 MousePosition => _position ?? Inner?.MousePosition ?? Vector2.Zero;

    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get; private set; }

    public int TouchCount => _touches.Count > 0 ? _touches.Count : Inner?.TouchCount ?? 0;

    public bool GamepadConnected => _gamepad || (Inner?.GamepadConnected ?? false);

    public string TypedText { get; private set; } = string.Empty;

    /// <summary>Holds the key from the next frame until <see cref="Release(Key)"/>.</summary>
    public void Press(Key key) => _keys.Press((int)key);

    public void Release(Key key) => _keys.Release((int)key);

    /// <summary>Holds the key for exactly the next frame.</summary>
    public void Tap(Key key) => _keys.Tap((int)key);

    /// <summary>Holds the key from the next frame for <paramref name="seconds"/> of real time.</summary>
    public void Hold(Key key, float seconds) => _keys.Hold((int)key, seconds);

    public void Press(MouseButton button) => _mouse.Press((int)button);

    public void Release(MouseButton button) => _mouse.Release((int)button);

    public void Hold(MouseButton button, float seconds) => _mouse.Hold((int)button, seconds);

    /// <summary>Puts the cursor at <paramref name="position"/> and holds the button for the next frame only.</summary>
    public void Click(Vector2 position, MouseButton button = MouseButton.Left)
    {
        MoveMouseTo(position);
        _mouse.Tap((int)button);
    }

    /// <summary>Puts the cursor at <paramref name="position"/> and presses and releases the left button before the next poll.</summary>
    public void QuickClick(Vector2 position)
    {
        MoveMouseTo(position);
        _pendingQuickClick = true;
    }

    public bool LeftClickedBetweenPolls { get; private set; }

    /// <summary>
    /// Moves the mouse by a number of pixels (y down), reported as one frame's movement. Over a real
    /// device the cursor stays the device's (unless a position was scripted), so a player's hover
    /// and clicks keep working while a script turns the view.
    /// </summary>
    public void MoveMouse(float dx, float dy)
    {
        var d = new Vector2(dx, dy);
        _pendingDelta += d;
        if (_position is not null || Inner is null)
        {
            _position = MousePosition + d;
        }
    }

    public void MoveMouseTo(Vector2 position)
    {
        _pendingDelta += position - MousePosition;
        _position = position;
    }

    /// <summary>Hands the cursor position back to the wrapped device.</summary>
    public void ReleaseMousePosition() => _position = null;

    public void Scroll(float notches) => _pendingWheel += notches;

    /// <summary>Puts finger <paramref name="id"/> down at, or moves it to, <paramref name="position"/>.</summary>
    public void SetTouch(int id, Vector2 position)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].Id == id)
            {
                _touches[i] = new TouchPoint(id, position);
                return;
            }
        }
        _touches.Add(new TouchPoint(id, position));
    }

    public void EndTouch(int id)
    {
        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            if (_touches[i].Id == id)
            {
                _touches.RemoveAt(i);
            }
        }
    }

    public void ClearTouches() => _touches.Clear();

    public void Type(string text) => _pendingText += text;

    public void ConnectGamepad(bool connected = true) => _gamepad = connected;

    public void SetGamepadAxis(GamepadAxis axis, float value) => _padAxes[(int)axis] = value;

    public void Press(GamepadButton button) => _pad.Press((int)button);

    public void Release(GamepadButton button) => _pad.Release((int)button);

    /// <summary>Lets go of everything the script holds (keys, buttons, touches, sticks).</summary>
    public void ReleaseAll()
    {
        _keys.ReleaseAll();
        _mouse.ReleaseAll();
        _pad.ReleaseAll();
        _touches.Clear();
        Array.Clear(_padAxes);
    }

    public void Poll(double realSeconds, bool cursorCaptured)
    {
        Inner?.Poll(realSeconds, cursorCaptured);
        _keys.Poll(realSeconds);
        _mouse.Poll(realSeconds);
        LeftClickedBetweenPolls = _pendingQuickClick || (Inner?.LeftClickedBetweenPolls ?? false);
        _pendingQuickClick = false;
        _pad.Poll(realSeconds);
        MouseDelta = _pendingDelta + (Inner?.MouseDelta ?? Vector2.Zero);
        MouseWheel = _pendingWheel + (Inner?.MouseWheel ?? 0);
        _pendingDelta = Vector2.Zero;
        _pendingWheel = 0;
        var innerText = Inner?.TypedText ?? string.Empty;
        TypedText = _pendingText.Length == 0 ? innerText : innerText + _pendingText;
        _pendingText = string.Empty;
    }

    public bool IsKeyHeld(Key key) => _keys.IsHeld((int)key) || (Inner?.IsKeyHeld(key) ?? false);

    public bool IsMouseButtonHeld(MouseButton button) => _mouse.IsHeld((int)button) || (Inner?.IsMouseButtonHeld(button) ?? false);

    public TouchPoint GetTouch(int index)
    {
        if (_touches.Count > 0)
        {
            return _touches[index];
        }
        return Inner is { } inner ? inner.GetTouch(index) : throw new ArgumentOutOfRangeException(nameof(index));
    }

    public float GetGamepadAxis(GamepadAxis axis)
    {
        var own = _padAxes[(int)axis];
        var real = Inner is { GamepadConnected: true } inner ? inner.GetGamepadAxis(axis) : 0;
        return MathF.Abs(own) >= MathF.Abs(real) ? own : real;
    }

    public bool IsGamepadButtonHeld(GamepadButton button)
        => _pad.IsHeld((int)button) || (Inner is { GamepadConnected: true } inner && inner.IsGamepadButtonHeld(button));
}
