using Talonfall.Engine;

namespace Talonfall.Player;

/// <summary>
/// One action the player can rebind: the named input button (or one side of a movement axis) it
/// drives, its default keys and mouse buttons, and the gamepad buttons that stay with it whatever
/// the keys are.
/// </summary>
public sealed record BindableAction(
    string Id,
    string Label,
    IReadOnlyList<Binding> Defaults,
    IReadOnlyList<GamepadButton> Pad,
    string PadLabel)
{
    /// <summary>For a movement key: the axes it moves and the side (+1 or −1).</summary>
    public IReadOnlyList<string> Axes { get; init; } = [];

    public int AxisSide { get; init; }

    /// <summary>Actions that may share a key with this one because they never apply at once.</summary>
    public IReadOnlyList<string> SharesWith { get; init; } = [];

    public string PreferenceKey => "BIND_" + Id.Replace(' ', '_').ToUpperInvariant();
}
