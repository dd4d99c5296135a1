using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Shooter;

namespace Talonfall.Player;

/// <summary>
/// The player's keys for every action, as device settings in the preferences store. An action
/// keeps its default keys until the player binds one of their own, which then replaces its keys
/// and mouse buttons (the gamepad stays). Binding a key that another action uses swaps the two, so
/// no key ever does two things by accident; the actions that are meant to share a key (sprint and
/// holding the breath, which never apply at once) may keep sharing it.
/// </summary>
public static class KeyBindings
{
    public const string Pause = "Pause";
    public const string Console = "Console";

    /// <summary>Stored for an action the player's choices left without a key.</summary>
    public const string Unbound = "none";

    public static readonly IReadOnlyList<BindableAction> Actions =
    [
        Axis("Move Forward", "Move forward", [Key.W, Key.UpArrow], "Left stick", +1, "Vertical", PlayerInput.MoveY),
        Axis("Move Back", "Move back", [Key.S, Key.DownArrow], "Left stick", -1, "Vertical", PlayerInput.MoveY),
        Axis("Move Left", "Move left", [Key.A, Key.LeftArrow], "Left stick", -1, "Horizontal", PlayerInput.MoveX),
        Axis("Move Right", "Move right", [Key.D, Key.RightArrow], "Left stick", +1, "Horizontal", PlayerInput.MoveX),
        new(PlayerInput.Sprint, "Sprint", [Binding.Of(Key.LeftShift), Binding.Of(Key.RightShift)], [GamepadButton.LeftStick], "L3") { SharesWith = [PlayerInput.HoldBreath] },
        new(PlayerInput.Jump, "Jump", [Binding.Of(Key.Space)], [GamepadButton.South], "A"),
        new(PlayerInput.Crouch, "Crouch", [Binding.Of(Key.LeftCtrl), Binding.Of(Key.C)], [GamepadButton.RightStick], "R3"),
        new(PlayerInput.Fire, "Fire", [Binding.Of(MouseButton.Left)], [GamepadButton.RightShoulder], "RT / RB"),
        new(PlayerInput.Zoom, "Aim", [Binding.Of(MouseButton.Right)], [GamepadButton.LeftShoulder], "LT / LB"),
        new(PlayerInput.Reload, "Reload", [Binding.Of(Key.R)], [GamepadButton.West], "X"),
        new(GunHotkeys.Next, "Next gun", [], [GamepadButton.DPadRight], "D-pad right"),
        new(GunHotkeys.Previous, "Previous gun", [], [GamepadButton.DPadLeft], "D-pad left"),
        new(GunHotkeys.Slots[0], "Gun 1", [Binding.Of(Key.Digit1)], [], "—"),
        new(GunHotkeys.Slots[1], "Gun 2", [Binding.Of(Key.Digit2)], [], "—"),
        new(GunHotkeys.Slots[2], "Gun 3", [Binding.Of(Key.Digit3)], [], "—"),
        new(GunHotkeys.Slots[3], "Gun 4", [Binding.Of(Key.Digit4)], [], "—"),
        new(GunHotkeys.Last, "Last gun", [Binding.Of(Key.Q)], [], "—"),
        new(PlayerInput.Interact, "Interact", [Binding.Of(Key.E)], [GamepadButton.North], "Y"),
        new(PlayerInput.HoldBreath, "Hold breath", [Binding.Of(Key.LeftShift)], [GamepadButton.LeftStick], "L3") { SharesWith = [PlayerInput.Sprint] },
        new(PlayerInput.Binoculars, "Binoculars", [Binding.Of(Key.B)], [GamepadButton.DPadUp], "D-pad up"),
        new(PlayerInput.ScopeZoom, "Scope zoom", [Binding.Of(Key.Z)], [GamepadButton.DPadDown], "D-pad down"),
        new(Pause, "Pause / back", [Binding.Of(Key.Escape)], [GamepadButton.Start], "Start / B"),
        new(Console, "Console", [Binding.Of(Key.Backquote)], [], "—"),
    ];

    private static BindableAction Axis(string id, string label, Key[] keys, string pad, int side, params string[] axes)
        => new(id, label, [.. keys.Select(Binding.Of)], [], pad) { Axes = axes, AxisSide = side };

    public static BindableAction? Find(string id)
    {
        foreach (var a in Actions)
        {
            if (a.Id == id)
            {
                return a;
            }
        }
        return null;
    }

    /// <summary>Whether the action may take a mouse button (pause and the console answer keys only).</summary>
    public static bool TakesMouse(BindableAction action) => action.Id != Pause && action.Id != Console && action.Axes.Count == 0;

    /// <summary>The keys and mouse buttons the action answers now.</summary>
    public static IReadOnlyList<Binding> Current(BindableAction action)
    {
        var stored = Runtime.Host.Preferences.Load(action.PreferenceKey, "");
        if (stored == Unbound)
        {
            return [];
        }
        return Binding.TryParse(stored, out var b) ? [b] : action.Defaults;
    }

    /// <summary>What the settings screen shows for the action's keys.</summary>
    public static string Describe(BindableAction action)
    {
        var current = Current(action);
        return current.Count == 0 ? "—" : string.Join(" / ", current.Select(static b => b.Describe()));
    }

    /// <summary>The other action that answers <paramref name="binding"/> now (and may not share it), or null.</summary>
    public static BindableAction? ConflictOf(BindableAction action, Binding binding)
    {
        foreach (var other in Actions)
        {
            if (ReferenceEquals(other, action) || action.SharesWith.Contains(other.Id))
            {
                continue;
            }
            if (Current(other).Contains(binding))
            {
                return other;
            }
        }
        return null;
    }

    /// <summary>
    /// Binds <paramref name="binding"/> to <paramref name="action"/>; an action that had it gets the
    /// action's previous first key instead. Returns that action (the conflict resolved), or null.
    /// </summary>
    public static BindableAction? Rebind(BindableAction action, Binding binding)
    {
        if (binding.IsMouse && !TakesMouse(action))
        {
            throw new ArgumentException($"{action.Label} takes keys only", nameof(binding));
        }
        var conflict = ConflictOf(action, binding);
        var previous = Current(action);
        var prefs = Runtime.Host.Preferences;
        prefs.Save(action.PreferenceKey, binding.Store());
        if (conflict is not null)
        {
            if (previous.Count > 0 && (!previous[0].IsMouse || TakesMouse(conflict)))
            {
                prefs.Save(conflict.PreferenceKey, previous[0].Store());
            }
            else
            {
                // Nothing to swap back: the other action is left unbound rather than doubled up.
                prefs.Save(conflict.PreferenceKey, Unbound);
            }
        }
        Apply(Runtime.Host);
        return conflict;
    }

    /// <summary>Every action back to its default keys.</summary>
    public static void ResetAll()
    {
        foreach (var a in Actions)
        {
            Runtime.Host.Preferences.DeleteKey(a.PreferenceKey);
        }
        Apply(Runtime.Host);
    }

    /// <summary>Defines every action's input from the stored keys (or the defaults); called at boot and after each change.</summary>
    public static void Apply(EngineHost host)
    {
        var input = host.Input;
        foreach (var a in Actions)
        {
            if (a.Axes.Count > 0 || a.Id is Pause or Console)
            {
                continue;
            }
            var current = Current(a);
            input.DefineButton(new InputButton(a.Id)
            {
                Keys = [.. current.Where(static b => !b.IsMouse).Select(static b => b.Key)],
                MouseButtons = [.. current.Where(static b => b.IsMouse).Select(static b => b.Mouse!.Value)],
                GamepadButtons = a.Pad,
            });
        }
        DefineAxis(input, "Horizontal", GamepadAxis.LeftX);
        DefineAxis(input, "Vertical", GamepadAxis.LeftY);
        DefineAxis(input, PlayerInput.MoveX, GamepadAxis.LeftX);
        DefineAxis(input, PlayerInput.MoveY, GamepadAxis.LeftY);
        UiNavigation.Of(host).BackKey = FirstKey(Find(Pause)!, Key.Escape);
        DevConsoleOverlay.Of(host).ToggleKey = FirstKey(Find(Console)!, Key.Backquote);
    }

    private static Key FirstKey(BindableAction action, Key fallback)
    {
        var current = Current(action);
        return current.Count > 0 && !current[0].IsMouse ? current[0].Key : fallback;
    }

    private static void DefineAxis(InputSystem input, string axis, GamepadAxis stick)
    {
        var negative = new List<Key>();
        var positive = new List<Key>();
        foreach (var a in Actions)
        {
            if (!a.Axes.Contains(axis))
            {
                continue;
            }
            foreach (var b in Current(a))
            {
                if (!b.IsMouse)
                {
                    (a.AxisSide > 0 ? positive : negative).Add(b.Key);
                }
            }
        }
        input.DefineAxis(InputAxis.ForKeys(axis, negative, positive, stick));
    }
}
