namespace Talonfall.Engine.Kits.TouchControls;

/// <summary>
/// Keeps the named buttons and axes of the on-screen controls. The UI sends the controls their
/// pointers first (this system is created after the UI system, so it steps after it); this step then
/// turns held states into went-down and went-up edges for the frame and publishes the axes.
/// <para>
/// The getters here are the on-screen controls alone, as of this frame. Every button and axis is also
/// fed to <see cref="InputSystem"/> under its name (<c>SetVirtualButton</c>/<c>SetVirtualAxis</c>), so
/// <c>host.Input.GetButton("Fire")</c> and <see cref="TouchControls"/> see the controls merged with
/// the keyboard, mouse and gamepad bindings of the same name, from the next frame on.
/// </para>
/// </summary>
public sealed class TouchControlSystem : IFrameSystem
{
    private static readonly Func<EngineHost, TouchControlSystem> Create = static h => new TouchControlSystem(h);
    private readonly List<TouchButton> _buttons = [];
    private readonly Dictionary<string, ButtonState> _buttonStates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AxisState> _axes = new(StringComparer.Ordinal);
    private readonly EngineHost _host;

    public TouchControlSystem(EngineHost host)
    {
        _host = host;
        UI.UiSystem.Of(host);
    }

    public FramePhase Phase => FramePhase.AfterInput;

    public static TouchControlSystem Of(EngineHost host) => host.GetSystem(Create);

    /// <summary>The player chose to see the on-screen controls even without a touch screen.</summary>
    public bool OnScreenChosen { get; set; }

    /// <summary>
    /// Whether the on-screen controls are drawn: when chosen, or once a real touch was seen. A
    /// desktop player with keyboard and mouse never has them over the view.
    /// </summary>
    public bool IsDrawn => OnScreenChosen || _host.Input.TouchSeen;

    public bool GetButton(string name) => _buttonStates.TryGetValue(name, out var s) && s.Held;

    public bool GetButtonDown(string name) => _buttonStates.TryGetValue(name, out var s) && s.Down;

    public bool GetButtonUp(string name) => _buttonStates.TryGetValue(name, out var s) && s.Up;

    /// <summary>The axis value of this frame: joysticks −1..1, look areas the frame's drag.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var a) ? a.Value : 0f;

    /// <summary>Whether any on-screen control by that name is present (enabled).</summary>
    public bool HasButton(string name)
    {
        foreach (var b in _buttons)
        {
            if (string.Equals(b.ControlName, name, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    public void Step(EngineHost host)
    {
        foreach (var b in _buttons)
        {
            var s = StateOf(b.ControlName);
            s.HeldNow |= b.IsHeld;
            s.Tapped |= b.TakeTap();
        }
        foreach (var s in _buttonStates.Values)
        {
            var held = s.HeldNow;
            s.Down = (held && !s.Held) || (s.Tapped && !s.Held);
            s.Up = (!held && s.Held) || (s.Tapped && !held);
            s.Held = held;
            s.HeldNow = false;
            s.Tapped = false;
        }
        foreach (var a in _axes.Values)
        {
            a.Value = a.Continuous + a.Pending;
            a.Pending = 0f;
        }
        Feed(host.Input);
    }

    /// <summary>
    /// Whether the name was reset so recently that the input system may still report the old press
    /// (it latches virtual values at the start of a frame): this frame and the next.
    /// </summary>
    internal bool IsSuppressed(string name)
        => _buttonStates.TryGetValue(name, out var s) && _host.Time.Frame <= s.SuppressedThrough;

    /// <summary>Hands the controls to the input system, which merges them with the keyboard and mouse from the next frame.</summary>
    private void Feed(InputSystem input)
    {
        foreach (var (name, s) in _buttonStates)
        {
            input.SetVirtualButton(name, s.Held || s.Down);
        }
        foreach (var (name, a) in _axes)
        {
            input.SetVirtualAxis(name, a.Value);
        }
    }

    /// <summary>Forgets the edges and held state of <paramref name="name"/> for this frame.</summary>
    internal void ResetButton(string name)
    {
        if (_buttonStates.TryGetValue(name, out var s))
        {
            s.Held = s.Down = s.Up = s.HeldNow = s.Tapped = false;
            s.SuppressedThrough = _host.Time.Frame + 1;
            _host.Input.SetVirtualButton(name, false);
        }
    }

    internal void Register(TouchButton button)
    {
        if (!_buttons.Contains(button))
        {
            _buttons.Add(button);
            StateOf(button.ControlName);
        }
    }

    internal void Unregister(TouchButton button) => _buttons.Remove(button);

    /// <summary>Sets the held value of an axis (a joystick); it stays until set again.</summary>
    internal void SetContinuous(string name, float value) => AxisOf(name).Continuous = value;

    /// <summary>Adds to this frame's value of an axis (a look drag).</summary>
    internal void AddPending(string name, float value) => AxisOf(name).Pending += value;

    private ButtonState StateOf(string name)
    {
        if (!_buttonStates.TryGetValue(name, out var s))
        {
            s = new ButtonState();
            _buttonStates[name] = s;
        }
        return s;
    }

    private AxisState AxisOf(string name)
    {
        if (!_axes.TryGetValue(name, out var a))
        {
            a = new AxisState();
            _axes[name] = a;
        }
        return a;
    }

    private sealed class ButtonState
    {
        public bool Held;
        public bool Down;
        public bool Up;
        public bool HeldNow;
        public bool Tapped;
        public long SuppressedThrough = -1;
    }

    private sealed class AxisState
    {
        public float Continuous;
        public float Pending;
        public float Value;
    }
}
