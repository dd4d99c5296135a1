using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// Keyboard, mouse, touches, gamepad and named axes and buttons, read from <see cref="Source"/> once
/// at the start of every frame, so every reader in a frame sees the same state and "went down" is
/// true for exactly that one frame.
/// <para>
/// Things to be aware of: positions are window pixels with the origin top left and y down, but the
/// "Mouse Y" axis is positive when the mouse moves away from the user (up), as look code expects.
/// Without real touches the held left mouse button stands in for touch 0. Virtual values fed by
/// other code (the on-screen controls) merge with the bindings from the next frame on: an axis takes
/// whichever of its inputs is furthest from zero, a button is held while any of them holds it.
/// </para>
/// </summary>
public sealed class InputSystem
{
    private static readonly int KeyCount = MaxValue<Key>() + 1;
    private static readonly int MouseButtonCount = MaxValue<MouseButton>() + 1;
    private static readonly int GamepadButtonCount = MaxValue<GamepadButton>() + 1;
    private static readonly int GamepadAxisCount = MaxValue<GamepadAxis>() + 1;

    private readonly EngineHost _host;
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysBefore = new bool[KeyCount];
    private readonly bool[] _mouse = new bool[MouseButtonCount];
    private readonly bool[] _mouseBefore = new bool[MouseButtonCount];
    private readonly bool[] _pad = new bool[GamepadButtonCount];
    private readonly float[] _padAxes = new float[GamepadAxisCount];
    private readonly Dictionary<string, AxisState> _axes = new(StringComparer.Ordinal);
    private readonly List<AxisState> _axisList = [];
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly List<ButtonState> _buttonList = [];
    private readonly HashSet<string> _warnedAxes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedButtons = new(StringComparer.Ordinal);
    private readonly TouchTracker _touches = new();
    private bool _captureInEffect;
    private int _discardFrames;

    internal InputSystem(EngineHost host)
    {
        _host = host;
        DefineAxis(InputAxis.ForKeys("Horizontal", [Key.A, Key.LeftArrow], [Key.D, Key.RightArrow], GamepadAxis.LeftX));
        DefineAxis(InputAxis.ForKeys("Vertical", [Key.S, Key.DownArrow], [Key.W, Key.UpArrow], GamepadAxis.LeftY));
        DefineAxis(InputAxis.ForMouse("Mouse X", InputAxisKind.MouseX));
        DefineAxis(InputAxis.ForMouse("Mouse Y", InputAxisKind.MouseY));
        DefineAxis(InputAxis.ForMouse("Mouse ScrollWheel", InputAxisKind.MouseWheel));
        DefineButton(new InputButton("Fire1") { Keys = [Key.LeftCtrl], MouseButtons = [MouseButton.Left], GamepadButtons = [GamepadButton.RightShoulder] });
        DefineButton(new InputButton("Fire2") { Keys = [Key.LeftAlt], MouseButtons = [MouseButton.Right], GamepadButtons = [GamepadButton.LeftShoulder] });
        DefineButton(new InputButton("Fire3") { Keys = [Key.LeftShift], MouseButtons = [MouseButton.Middle] });
        DefineButton(new InputButton("Jump") { Keys = [Key.Space], GamepadButtons = [GamepadButton.South] });
        DefineButton(new InputButton("Submit") { Keys = [Key.Enter, Key.KeypadEnter], GamepadButtons = [GamepadButton.South] });
        DefineButton(new InputButton("Cancel") { Keys = [Key.Escape], GamepadButtons = [GamepadButton.East] });
    }

    /// <summary>The device read every frame; a headless engine reads nothing.</summary>
    public IInputSource Source { get; set; } = new NoInputSource();

    /// <summary>
    /// The game's wish for a hidden cursor locked to the window (mouse look). The source applies it;
    /// the first mouse movement after capture begins is the cursor's jump to the lock point and is dropped.
    /// </summary>
    public bool CursorCaptured { get; set; }

    /// <summary>When there are no real touches, the held left mouse button acts as touch 0.</summary>
    public bool MouseActsAsTouch { get; set; } = true;

    public Vector2 MousePosition { get; private set; }

    /// <summary>The left button was pressed and released between this frame's poll and the last (see <see cref="IInputSource.LeftClickedBetweenPolls"/>).</summary>
    public bool LeftClickedBetweenPolls { get; private set; }

    /// <summary>Pixels moved this frame, y down.</summary>
    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get; private set; }

    public IReadOnlyList<Touch> Touches => _touches.Touches;

    public int TouchCount => _touches.Touches.Count;

    /// <summary>Whether the device has reported a real touch (not the mouse standing in for one) since the engine started.</summary>
    public bool TouchSeen { get; private set; }

    public bool GamepadConnected { get; private set; }

    /// <summary>Characters typed since the previous frame.</summary>
    public string TypedText { get; private set; } = string.Empty;

    public bool AnyKey { get; private set; }

    public bool AnyKeyDown { get; private set; }

    public Touch GetTouch(int index) => _touches.Touches[index];

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyDown(Key key) => _keys[(int)key] && !_keysBefore[(int)key];

    public bool GetKeyUp(Key key) => !_keys[(int)key] && _keysBefore[(int)key];

    public bool GetMouseButton(MouseButton button) => _mouse[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => _mouse[(int)button] && !_mouseBefore[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => !_mouse[(int)button] && _mouseBefore[(int)button];

    public bool GetGamepadButton(GamepadButton button) => _pad[(int)button];

    public float GetGamepadAxis(GamepadAxis axis) => _padAxes[(int)axis];

    /// <summary>Adds or replaces the axis of that name; virtual values fed under the name are kept.</summary>
    public InputAxis DefineAxis(InputAxis axis)
    {
        var state = AxisSlot(axis.Name);
        state.Definition = axis;
        state.Reset();
        return axis;
    }

    /// <summary>Adds or replaces a key axis.</summary>
    public InputAxis DefineAxis(string name, Key negative, Key positive, float sensitivity = 3f, float gravity = 3f, bool snap = true)
        => DefineAxis(new InputAxis(name) { NegativeKeys = [negative], PositiveKeys = [positive], Sensitivity = sensitivity, Gravity = gravity, Snap = snap });

    /// <summary>Adds or replaces the button of that name; virtual values fed under the name are kept.</summary>
    public InputButton DefineButton(InputButton button)
    {
        ButtonSlot(button.Name).Definition = button;
        return button;
    }

    public InputButton DefineButton(string name, params Key[] keys) => DefineButton(new InputButton(name) { Keys = keys });

    public InputButton DefineButton(string name, MouseButton mouse, params Key[] keys)
        => DefineButton(new InputButton(name) { Keys = keys, MouseButtons = [mouse] });

    public bool HasAxis(string name) => _axes.ContainsKey(name);

    public bool HasButton(string name) => _buttons.ContainsKey(name);

    /// <summary>The smoothed value of a named axis in [-1, 1] (mouse axes are unbounded); 0 for an unknown name.</summary>
    public float GetAxis(string name) => FindAxis(name)?.Value ?? 0;

    /// <summary>The unsmoothed value: -1, 0 or 1 for keys, the stick or mouse value as read.</summary>
    public float GetAxisRaw(string name) => FindAxis(name)?.Raw ?? 0;

    public bool GetButton(string name) => FindButton(name)?.Held ?? false;

    public bool GetButtonDown(string name) => FindButton(name) is { Held: true, WasHeld: false };

    public bool GetButtonUp(string name) => FindButton(name) is { Held: false, WasHeld: true };

    /// <summary>Feeds a value to a named axis (creating the name if needed); it stays until fed again.</summary>
    public void SetVirtualAxis(string name, float value) => AxisSlot(name).Virtual = float.IsFinite(value) ? value : 0;

    /// <summary>Holds or releases a named button from code (creating the name if needed).</summary>
    public void SetVirtualButton(string name, bool held) => ButtonSlot(name).Virtual = held;

    /// <summary>Sets every axis back to rest and drops every virtual value, e.g. when the window loses focus.</summary>
    public void ResetInputAxes()
    {
        foreach (var a in _axisList)
        {
            a.Reset();
            a.Virtual = 0;
        }
        foreach (var b in _buttonList)
        {
            b.Virtual = false;
        }
    }

    internal void BeginFrame(GameTime time)
    {
        var source = Source;
        source.Poll(time.RealSeconds, CursorCaptured);
        ReadButtons(source);
        ReadMouse(source);
        ReadTouches(source);
        GamepadConnected = source.GamepadConnected;
        for (var i = 0; i < GamepadButtonCount; i++)
        {
            _pad[i] = GamepadConnected && source.IsGamepadButtonHeld((GamepadButton)i);
        }
        for (var i = 0; i < GamepadAxisCount; i++)
        {
            var v = GamepadConnected ? source.GetGamepadAxis((GamepadAxis)i) : 0;
            _padAxes[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0;
        }
        TypedText = source.TypedText ?? string.Empty;
        var dt = time.RealDeltaTime;
        foreach (var a in _axisList)
        {
            InputAxisMath.Update(a, this, dt);
        }
        // Buttons latch here, after the device was read, so a press fed from code last frame
        // reads as went-down for this whole frame whoever asks first.
        foreach (var b in _buttonList)
        {
            b.WasHeld = b.Held;
            b.Held = b.Virtual || (b.Definition is { } d && IsBound(d));
        }
    }

    internal bool[] HeldKeys => _keys;

    private void ReadButtons(IInputSource source)
    {
        Array.Copy(_keys, _keysBefore, KeyCount);
        var any = false;
        var anyDown = false;
        for (var i = 1; i < KeyCount; i++)
        {
            var held = source.IsKeyHeld((Key)i);
            _keys[i] = held;
            any |= held;
            anyDown |= held && !_keysBefore[i];
        }
        Array.Copy(_mouse, _mouseBefore, MouseButtonCount);
        for (var i = 0; i < MouseButtonCount; i++)
        {
            var held = source.IsMouseButtonHeld((MouseButton)i);
            _mouse[i] = held;
            any |= held;
            anyDown |= held && !_mouseBefore[i];
        }
        AnyKey = any;
        AnyKeyDown = anyDown;
    }

    private void ReadMouse(IInputSource source)
    {
        MousePosition = source.MousePosition;
        LeftClickedBetweenPolls = source.LeftClickedBetweenPolls && !_mouse[(int)MouseButton.Left];
        var delta = source.MouseDelta;
        var wheel = source.MouseWheel;
        MouseWheel = float.IsFinite(wheel) ? wheel : 0;
        if (CursorCaptured && !_captureInEffect)
        {
            // The cursor jumps to the lock point when capture begins; that jump is not the player's move.
            _discardFrames = 2;
        }
        _captureInEffect = CursorCaptured;
        if (!CursorCaptured)
        {
            _discardFrames = 0;
        }
        if (_discardFrames > 0)
        {
            _discardFrames--;
            if (delta != Vector2.Zero)
            {
                delta = Vector2.Zero;
                _discardFrames = 0;
            }
        }
        MouseDelta = float.IsFinite(delta.X) && float.IsFinite(delta.Y) ? delta : Vector2.Zero;
    }

    private void ReadTouches(IInputSource source)
    {
        _touches.Begin();
        var count = source.TouchCount;
        TouchSeen |= count > 0;
        for (var i = 0; i < count; i++)
        {
            _touches.Add(source.GetTouch(i));
        }
        if (count == 0 && MouseActsAsTouch && _mouse[(int)MouseButton.Left])
        {
            _touches.Add(new TouchPoint(0, MousePosition));
        }
        _touches.End();
    }

    private bool IsBound(InputButton d)
    {
        return InputAxisMath.AnyHeld(_keys, d.Keys) || AnyMouse(d.MouseButtons) || AnyPad(d.GamepadButtons);
    }

    private bool AnyMouse(IReadOnlyList<MouseButton> buttons)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            if (_mouse[(int)buttons[i]])
            {
                return true;
            }
        }
        return false;
    }

    private bool AnyPad(IReadOnlyList<GamepadButton> buttons)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            if (_pad[(int)buttons[i]])
            {
                return true;
            }
        }
        return false;
    }

    private AxisState? FindAxis(string name)
    {
        if (_axes.TryGetValue(name, out var state))
        {
            return state;
        }
        WarnUnknown(_warnedAxes, name, "axis");
        return null;
    }

    private ButtonState? FindButton(string name)
    {
        if (_buttons.TryGetValue(name, out var state))
        {
            return state;
        }
        WarnUnknown(_warnedButtons, name, "button");
        return null;
    }

    private void WarnUnknown(HashSet<string> warned, string name, string what)
    {
        if (warned.Add(name))
        {
            _host.Log.Warning($"Input {what} '{name}' is not defined; it reads as released");
        }
    }

    private AxisState AxisSlot(string name)
    {
        if (!_axes.TryGetValue(name, out var state))
        {
            state = new AxisState();
            _axes.Add(name, state);
            _axisList.Add(state);
        }
        return state;
    }

    private ButtonState ButtonSlot(string name)
    {
        if (!_buttons.TryGetValue(name, out var state))
        {
            state = new ButtonState();
            _buttons.Add(name, state);
            _buttonList.Add(state);
        }
        return state;
    }

    private static int MaxValue<T>() where T : struct, Enum
    {
        var max = 0;
        foreach (var v in Enum.GetValues<T>())
        {
            max = Math.Max(max, Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture));
        }
        return max;
    }
}
