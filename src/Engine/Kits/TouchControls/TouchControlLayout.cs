using System.Numerics;
using Talonfall.Engine.UI;

namespace Talonfall.Engine.Kits.TouchControls;

/// <summary>
/// A named arrangement of on-screen controls that the game defines; <see cref="Build"/> creates it
/// as UI under a canvas (look areas first, so buttons and sticks lie on top of them).
/// </summary>
public sealed class TouchControlLayout(string name, IReadOnlyList<TouchControlPlacement> controls)
{
    public string Name { get; } = name;

    public IReadOnlyList<TouchControlPlacement> Controls { get; } = controls;

    /// <summary>
    /// A layout for walking and shooting: stick bottom-left ("Horizontal"/"Vertical"), look area over
    /// the right half, and fire, aim ("Zoom"), reload, jump and enter-vehicle buttons bottom-right.
    /// </summary>
    public static TouchControlLayout Shooter(string horizontalAxis = "Horizontal", string verticalAxis = "Vertical") => new("Shooter",
    [
        TouchControlPlacement.LookArea("Mouse X", "Mouse Y", new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(960f, 1080f)),
        TouchControlPlacement.Joystick(horizontalAxis, verticalAxis, new Vector2(0f, 0f), new Vector2(260f, 260f), 320f),
        TouchControlPlacement.Button("Fire", "FIRE", new Vector2(1f, 0f), new Vector2(-230f, 230f), 200f) with { LooksWhileHeld = true },
        TouchControlPlacement.Button("Zoom", "AIM", new Vector2(1f, 0f), new Vector2(-440f, 150f), 130f),
        TouchControlPlacement.Button("Reload", "R", new Vector2(1f, 0f), new Vector2(-120f, 430f), 110f),
        TouchControlPlacement.Button("Jump", "JUMP", new Vector2(1f, 0f), new Vector2(-400f, 330f), 120f),
        TouchControlPlacement.Button("Enter", "CAR", new Vector2(1f, 1f), new Vector2(-150f, -260f), 120f),
    ]);

    /// <summary>Creates the controls under <paramref name="parent"/> (a canvas or a panel in one).</summary>
    public TouchControlSet Build(SceneObject parent)
    {
        var root = new SceneObject("TouchControls " + Name);
        root.AddComponent<RectLayout>().Stretch();
        var set = root.AddComponent<TouchControlSet>();
        foreach (var p in Controls)
        {
            if (p.Kind == TouchControlKind.LookArea)
            {
                Add(root, p);
            }
        }
        foreach (var p in Controls)
        {
            if (p.Kind != TouchControlKind.LookArea)
            {
                Add(root, p);
            }
        }
        parent.AddChild(root);
        return set;
    }

    private static void Add(SceneObject root, TouchControlPlacement p)
    {
        var obj = root.CreateChild(p.Name);
        obj.AddComponent<RectLayout>().AnchorAt(p.Anchor, p.Offset, p.Size).Pivot = new Vector2(0.5f, 0.5f);
        switch (p.Kind)
        {
            case TouchControlKind.Button:
                var button = obj.AddComponent<TouchButton>();
                button.ControlName = p.Name;
                button.Label = p.Label;
                button.LooksWhileHeld = p.LooksWhileHeld;
                break;
            case TouchControlKind.Joystick:
                var stick = obj.AddComponent<TouchJoystick>();
                stick.HorizontalAxis = p.HorizontalAxis ?? "Horizontal";
                stick.VerticalAxis = p.VerticalAxis ?? "Vertical";
                break;
            case TouchControlKind.LookArea:
                var look = obj.AddComponent<TouchLookArea>();
                look.HorizontalAxis = p.HorizontalAxis ?? "Mouse X";
                look.VerticalAxis = p.VerticalAxis ?? "Mouse Y";
                break;
        }
    }
}
