using System.Numerics;

namespace Talonfall.Engine.Kits.TouchControls;

/// <summary>
/// One control of a layout: its name (the button's name; ignored for sticks and look areas, which
/// write <see cref="HorizontalAxis"/> and <see cref="VerticalAxis"/>), where it sits (an anchor on the
/// screen, a centre offset from it in canvas units, a size) and how it looks.
/// </summary>
public sealed record TouchControlPlacement(string Name, TouchControlKind Kind, Vector2 Anchor, Vector2 Offset, Vector2 Size)
{
    public string? Label { get; init; }

    public string? HorizontalAxis { get; init; }

    public string? VerticalAxis { get; init; }

    /// <summary>For buttons: dragging on the held button also turns the view (fire while aiming).</summary>
    public bool LooksWhileHeld { get; init; }

    public static TouchControlPlacement Button(string name, string label, Vector2 anchor, Vector2 offset, float diameter)
        => new(name, TouchControlKind.Button, anchor, offset, new Vector2(diameter, diameter)) { Label = label };

    public static TouchControlPlacement Joystick(string horizontalAxis, string verticalAxis, Vector2 anchor, Vector2 offset, float diameter)
        => new("Joystick", TouchControlKind.Joystick, anchor, offset, new Vector2(diameter, diameter))
        {
            HorizontalAxis = horizontalAxis,
            VerticalAxis = verticalAxis,
        };

    public static TouchControlPlacement LookArea(string horizontalAxis, string verticalAxis, Vector2 anchor, Vector2 offset, Vector2 size)
        => new("Look", TouchControlKind.LookArea, anchor, offset, size)
        {
            HorizontalAxis = horizontalAxis,
            VerticalAxis = verticalAxis,
        };
}
