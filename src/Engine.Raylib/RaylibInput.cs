/*
 * Translates raylib's keyboard, mouse and gamepad state into the engine's own keys, buttons and
 * axes. Poll takes a snapshot of the cursor, wheel, typed text and gamepad, and the properties and
 * gamepad queries answer from it until the next Poll. Key and mouse button queries skip the
 * snapshot and ask raylib directly, keys by way of a table built once for the type. Poll also
 * applies cursor capture, and the gamepad slot it finds decides where rumble goes.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using EngineGamepadAxis = Talonfall.Engine.GamepadAxis;
using EngineGamepadButton = Talonfall.Engine.GamepadButton;
using EngineMouseButton = Talonfall.Engine.MouseButton;
using RlGamepadAxis = Raylib_cs.GamepadAxis;
using RlGamepadButton = Raylib_cs.GamepadButton;
using RlMouseButton = Raylib_cs.MouseButton;

namespace Talonfall.Engine.Raylib;

/// <summary>
/// The window's keyboard, mouse and first connected gamepad. Capturing the cursor hides it and
/// locks it to the window so mouse movement keeps counting (mouse look); releasing it shows it again.
/// </summary>
public sealed class RaylibInput : IInputSource, IGamepadRumble
{
    /// <summary>
    /// Slots 0 to 3 are probed; a pad in a higher slot is not seen.
    /// </summary>
    private const int MaxGamepads = 4;
    /// <summary>
    /// Indexed by the numeric value of Key. Slots BuildKeyMap leaves unset stay KeyboardKey.Null,
    /// which readers take as "no raylib key".
    /// </summary>
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    /// <summary>
    /// Indexed by the engine's axis value: two axes for each stick and one for each trigger. A new
    /// axis needs a longer array and a line in ReadGamepad.
    /// </summary>
    private readonly float[] _axes = new float[6];
    /// <summary>
    /// Indexed by the engine's button value and rewritten by ReadGamepad on every poll.
    /// </summary>
    private readonly bool[] _pad = new bool[14];
    private readonly StringBuilder _typed = new();
    /// <summary>
    /// The capture state last applied to raylib, not the one last asked for; they differ while the
    /// window lacks focus.
    /// </summary>
    private bool _captured;
    /// <summary>
    /// Raylib slot of the pad in use, or -1 for none.
    /// </summary>
    private int _gamepad = -1;

    public Vector2 MousePosition { get; private set; }

    /// <summary>
    /// Recomputed by each Poll, so a short click shows for one poll only and is lost if nobody
    /// reads it before the next.
    /// </summary>
    public bool LeftClickedBetweenPolls { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get; private set; }

    public int TouchCount => 0;

    public bool GamepadConnected => _gamepad >= 0;

    /// <summary>
    /// Holds only the characters that arrived since the previous Poll; each Poll replaces it rather
    /// than adding to it.
    /// </summary>
    public string TypedText { get; private set; } = string.Empty;

    /// <summary>Whether the cursor is hidden and locked now.</summary>
    public bool CursorCaptured => _captured;

    public void Poll(double realSeconds, bool cursorCaptured)
    {
        // Only a focused window may take the cursor; otherwise alt-tabbing away would leave it locked.
        var capture = cursorCaptured && Raylib_cs.Raylib.IsWindowFocused();
        // Raylib is called only on a change. With capture requested throughout, losing focus makes
        // this false and frees the cursor, and the first poll after focus returns takes it again.
        if (capture != _captured)
        {
            if (capture)
            {
                Raylib_cs.Raylib.DisableCursor();
            }
            else
            {
                Raylib_cs.Raylib.EnableCursor();
            }
            _captured = capture;
        }
        MousePosition = Raylib_cs.Raylib.GetMousePosition();
        // A press and release inside one poll leave the button state untouched, but the gesture
        // system saw the press as a tap; with the button neither held nor just released it was that.
        LeftClickedBetweenPolls = Raylib_cs.Raylib.IsGestureDetected(Gesture.Tap)
            && !Raylib_cs.Raylib.IsMouseButtonDown(RlMouseButton.Left)
            && !Raylib_cs.Raylib.IsMouseButtonReleased(RlMouseButton.Left)
            && Raylib_cs.Raylib.GetTouchPointCount() == 0;
        MouseDelta = Raylib_cs.Raylib.GetMouseDelta();
        MouseWheel = Raylib_cs.Raylib.GetMouseWheelMove();
        ReadTyped();
        ReadGamepad();
    }

    /// <summary>
    /// Value 0, values past the table and keys without a mapping all read as not held, so any Key
    /// value may be passed.
    /// </summary>
    public bool IsKeyHeld(Key key)
    {
        var i = (int)key;
        return i > 0 && i < KeyMap.Length && KeyMap[i] != KeyboardKey.Null && Raylib_cs.Raylib.IsKeyDown(KeyMap[i]);
    }

    public bool IsMouseButtonHeld(EngineMouseButton button) => button switch
    {
        EngineMouseButton.Left => Raylib_cs.Raylib.IsMouseButtonDown(RlMouseButton.Left),
        EngineMouseButton.Right => Raylib_cs.Raylib.IsMouseButtonDown(RlMouseButton.Right),
        EngineMouseButton.Middle => Raylib_cs.Raylib.IsMouseButtonDown(RlMouseButton.Middle),
        _ => false,
    };

    /// <summary>
    /// Throws for every index, in keeping with a TouchCount of 0; a loop bounded by TouchCount
    /// never gets here.
    /// </summary>
    public TouchPoint GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index), "the desktop window reports no touches; the input system turns the mouse into one");

    /// <summary>
    /// The unsigned cast checks both bounds at once: -1 becomes 4294967295, fails the comparison
    /// and yields 0.
    /// </summary>
    public float GetGamepadAxis(EngineGamepadAxis axis) => (uint)axis < (uint)_axes.Length ? _axes[(int)axis] : 0f;

    public bool IsGamepadButtonHeld(EngineGamepadButton button) => (uint)button < (uint)_pad.Length && _pad[(int)button];

    /// <summary>
    /// Does nothing without a pad or with a duration of zero or less. Strength is limited to 0…1,
    /// so 1.5 acts as 1, and drives both motors equally.
    /// </summary>
    public void Rumble(float strength, float seconds)
    {
        if (_gamepad >= 0 && seconds > 0f)
        {
            var s = Math.Clamp(strength, 0f, 1f);
            Raylib_cs.Raylib.SetGamepadVibration(_gamepad, s, s, seconds);
        }
    }

    /// <summary>The raylib key read for <paramref name="key"/>; <see cref="KeyboardKey.Null"/> for none.</summary>
    internal static KeyboardKey RaylibKeyOf(Key key) => (uint)key < (uint)KeyMap.Length ? KeyMap[(int)key] : KeyboardKey.Null;

    /// <summary>
    /// Raylib queues typed characters and returns 0 once the queue is empty, so the loop drains it
    /// completely; stopping early would push characters into a later poll.
    /// </summary>
    private void ReadTyped()
    {
        _typed.Clear();
        for (var cp = Raylib_cs.Raylib.GetCharPressed(); cp != 0; cp = Raylib_cs.Raylib.GetCharPressed())
        {
            // Drops control characters and delete (127), which are not text. Code points from
            // 0x10000 up do not fit one char and the cast would turn them into another character,
            // so they are dropped too: 233 (é) passes, 0x1F600 does not.
            if (cp is >= 32 and < 0x10000 && cp != 127)
            {
                _typed.Append((char)cp);
            }
        }
        // Nothing typed, nothing allocated: the empty string is shared.
        TypedText = _typed.Length == 0 ? string.Empty : _typed.ToString();
    }

    private void ReadGamepad()
    {
        // The slot is searched afresh on every poll, so pads may come and go; the lowest available
        // slot wins.
        _gamepad = -1;
        for (var i = 0; i < MaxGamepads; i++)
        {
            if (Raylib_cs.Raylib.IsGamepadAvailable(i))
            {
                _gamepad = i;
                break;
            }
        }
        if (_gamepad < 0)
        {
            // Without this, a stick or button held when the pad was unplugged would stay held.
            Array.Clear(_axes);
            Array.Clear(_pad);
            return;
        }
        var g = _gamepad;
        // Raylib's sticks grow downwards and its triggers rest at −1; the engine wants up positive and 0…1.
        _axes[(int)EngineGamepadAxis.LeftX] = Raylib_cs.Raylib.GetGamepadAxisMovement(g, RlGamepadAxis.LeftX);
        _axes[(int)EngineGamepadAxis.LeftY] = -Raylib_cs.Raylib.GetGamepadAxisMovement(g, RlGamepadAxis.LeftY);
        _axes[(int)EngineGamepadAxis.RightX] = Raylib_cs.Raylib.GetGamepadAxisMovement(g, RlGamepadAxis.RightX);
        _axes[(int)EngineGamepadAxis.RightY] = -Raylib_cs.Raylib.GetGamepadAxisMovement(g, RlGamepadAxis.RightY);
        // Maps -1…1 onto 0…1: released is (-1 + 1) * 0.5 = 0, halfway is 0.5, fully pressed is 1.
        _axes[(int)EngineGamepadAxis.LeftTrigger] = (Raylib_cs.Raylib.GetGamepadAxisMovement(g, RlGamepadAxis.LeftTrigger) + 1f) * 0.5f;
        _axes[(int)EngineGamepadAxis.RightTrigger] = (Raylib_cs.Raylib.GetGamepadAxisMovement(g, RlGamepadAxis.RightTrigger) + 1f) * 0.5f;
        Button(g, EngineGamepadButton.South, RlGamepadButton.RightFaceDown);
        Button(g, EngineGamepadButton.East, RlGamepadButton.RightFaceRight);
        Button(g, EngineGamepadButton.West, RlGamepadButton.RightFaceLeft);
        Button(g, EngineGamepadButton.North, RlGamepadButton.RightFaceUp);
        // Raylib's Trigger1 buttons are the shoulder buttons; the analogue triggers are read as
        // axes above.
        Button(g, EngineGamepadButton.LeftShoulder, RlGamepadButton.LeftTrigger1);
        Button(g, EngineGamepadButton.RightShoulder, RlGamepadButton.RightTrigger1);
        Button(g, EngineGamepadButton.Back, RlGamepadButton.MiddleLeft);
        Button(g, EngineGamepadButton.Start, RlGamepadButton.MiddleRight);
        Button(g, EngineGamepadButton.LeftStick, RlGamepadButton.LeftThumb);
        Button(g, EngineGamepadButton.RightStick, RlGamepadButton.RightThumb);
        Button(g, EngineGamepadButton.DPadUp, RlGamepadButton.LeftFaceUp);
        Button(g, EngineGamepadButton.DPadDown, RlGamepadButton.LeftFaceDown);
        Button(g, EngineGamepadButton.DPadLeft, RlGamepadButton.LeftFaceLeft);
        Button(g, EngineGamepadButton.DPadRight, RlGamepadButton.LeftFaceRight);
    }

    /// <summary>
    /// Stores the state whether down or up, so a release clears the entry without a separate reset.
    /// </summary>
    private void Button(int gamepad, EngineGamepadButton engine, RlGamepadButton rl)
        => _pad[(int)engine] = Raylib_cs.Raylib.IsGamepadButtonDown(gamepad, rl);

    private static KeyboardKey[] BuildKeyMap()
    {
        // The extra slot makes the count of Key values itself a valid index. A Key numbered higher
        // than that count would throw here, while the type is being initialised.
        var map = new KeyboardKey[Enum.GetValues<Key>().Length + 1];
        // The range loops copy offsets, so both enums must list these keys consecutively and in
        // the same order: Key.C is Key.A + 2 and lands on KeyboardKey.A + 2. Reordering Key inside
        // a range would silently swap keys.
        for (var k = Key.A; k <= Key.Z; k++)
        {
            map[(int)k] = KeyboardKey.A + (k - Key.A);
        }
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            map[(int)k] = KeyboardKey.Zero + (k - Key.Digit0);
        }
        for (var k = Key.F1; k <= Key.F12; k++)
        {
            map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        }
        for (var k = Key.Keypad0; k <= Key.Keypad9; k++)
        {
            map[(int)k] = KeyboardKey.Kp0 + (k - Key.Keypad0);
        }
        (Key, KeyboardKey)[] rest =
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right), (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftCtrl, KeyboardKey.LeftControl), (Key.RightCtrl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.LeftSuper, KeyboardKey.LeftSuper), (Key.RightSuper, KeyboardKey.RightSuper),
            (Key.CapsLock, KeyboardKey.CapsLock), (Key.Backquote, KeyboardKey.Grave), (Key.Minus, KeyboardKey.Minus),
            (Key.Equals, KeyboardKey.Equal), (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.Backslash, KeyboardKey.Backslash), (Key.Semicolon, KeyboardKey.Semicolon), (Key.Quote, KeyboardKey.Apostrophe),
            (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
            (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract),
            (Key.KeypadMultiply, KeyboardKey.KpMultiply), (Key.KeypadDivide, KeyboardKey.KpDivide), (Key.KeypadPeriod, KeyboardKey.KpDecimal),
            (Key.PrintScreen, KeyboardKey.PrintScreen), (Key.Pause, KeyboardKey.Pause),
        ];
        // Keys outside the ranges have no common offset and are paired by hand; a new Key stays
        // unreadable until it gets a pair or falls within a range.
        foreach (var (k, rl) in rest)
        {
            map[(int)k] = rl;
        }
        return map;
    }
}
