/*
 * Describes six touch layouts as data and builds them into a hunter's controls object. Get returns
 * the placements of one layout, made by the small helpers at the end; BuildControls turns each
 * into a scene object, and the settings page reads the same placements to draw its little maps.
 * The Controls value ties everything together: it selects the layout, names the variant and gives
 * its index in the array handed to FindActiveGamePlayControl.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Kits.TouchControls;
using Talonfall.Engine.UI;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Content.Player;

/// <summary>
/// The six on-screen control layouts a player can choose in the settings, and the controls object
/// of a hunter that carries all six (only the chosen one stays switched on).
/// </summary>
public static class ControlLayouts
{
    /// <summary>
    /// Lower than the hint card's order (WorldHelpersBuilder.HintCanvasSortOrder, 8); change the
    /// two with each other in mind.
    /// </summary>
    public const int CanvasSortOrder = 6;

    /// <summary>
    /// Anchors are fractions of the screen with y pointing up. Offsets are added to them, so a
    /// control at the right needs a negative x and one at the top a negative y to lie on screen.
    /// </summary>
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>What each layout is, in the words of the settings screen.</summary>
    public static string Describe(Controls c) => c switch
    {
        Controls.Control1 => "Classic",
        Controls.Control2 => "Left-handed",
        Controls.Control3 => "Big buttons",
        Controls.Control4 => "Two triggers",
        Controls.Control5 => "Compact",
        _ => "Aim and fire",
    };

    /// <summary>
    /// Makes a new layout on each call. Positions are meant for a 1920 by 1080 screen, the size the
    /// settings map assumes: the Classic fire button, at (1, 0) with offset (-230, 230), is centred
    /// at (1690, 230).
    /// </summary>
    public static TouchControlLayout Get(Controls c)
    {
        // Also the name BuildControls gives to the finished variant.
        var name = c.ToString();
        // Every layout needs at least one fire button, because BuildControls looks it up by name.
        // Control2 is Control1 mirrored, with the side swapped and the sign of each x offset
        // turned, so a change to one belongs in the other. Control4 has two fire buttons that
        // share one input name. Only Control1, Control2 and Control5 offer a crouch button. The
        // last arm serves the sixth layout and also any undefined value, as in Describe.
        return c switch
        {
            Controls.Control1 => new(name,
            [
                Look(new Vector2(0.75f, 0.5f), new Vector2(960f, 1080f)),
                Stick(BottomLeft, new Vector2(260f, 260f), 320f),
                Fire(BottomRight, new Vector2(-230f, 230f), 200f),
                Button(PlayerInput.Zoom, "AIM", BottomRight, new Vector2(-440f, 150f), 130f),
                Button(PlayerInput.Reload, "R", BottomRight, new Vector2(-120f, 430f), 110f),
                Button(PlayerInput.Jump, "JUMP", BottomRight, new Vector2(-400f, 330f), 120f),
                Button(PlayerInput.Crouch, "DUCK", BottomRight, new Vector2(-580f, 110f), 100f),
            ]),
            Controls.Control2 => new(name,
            [
                Look(new Vector2(0.25f, 0.5f), new Vector2(960f, 1080f)),
                Stick(BottomRight, new Vector2(-260f, 260f), 320f),
                Fire(BottomLeft, new Vector2(230f, 230f), 200f),
                Button(PlayerInput.Zoom, "AIM", BottomLeft, new Vector2(440f, 150f), 130f),
                Button(PlayerInput.Reload, "R", BottomLeft, new Vector2(120f, 430f), 110f),
                Button(PlayerInput.Jump, "JUMP", BottomLeft, new Vector2(400f, 330f), 120f),
                Button(PlayerInput.Crouch, "DUCK", BottomLeft, new Vector2(580f, 110f), 100f),
            ]),
            Controls.Control3 => new(name,
            [
                Look(new Vector2(0.75f, 0.5f), new Vector2(960f, 1080f)),
                Stick(BottomLeft, new Vector2(300f, 300f), 420f),
                Fire(BottomRight, new Vector2(-270f, 270f), 280f),
                Button(PlayerInput.Zoom, "AIM", BottomRight, new Vector2(-560f, 170f), 180f),
                Button(PlayerInput.Reload, "R", BottomRight, new Vector2(-150f, 540f), 150f),
                Button(PlayerInput.Jump, "JUMP", BottomRight, new Vector2(-500f, 420f), 160f),
            ]),
            Controls.Control4 => new(name,
            [
                Look(new Vector2(0.75f, 0.5f), new Vector2(960f, 1080f)),
                Stick(BottomLeft, new Vector2(280f, 240f), 320f),
                Fire(BottomRight, new Vector2(-230f, 230f), 200f),
                Fire(TopLeft, new Vector2(190f, -330f), 150f),
                Button(PlayerInput.Zoom, "AIM", BottomRight, new Vector2(-440f, 150f), 130f),
                Button(PlayerInput.Reload, "R", TopRight, new Vector2(-150f, -300f), 110f),
                Button(PlayerInput.Jump, "JUMP", BottomRight, new Vector2(-400f, 330f), 120f),
            ]),
            Controls.Control5 => new(name,
            [
                Look(new Vector2(0.75f, 0.5f), new Vector2(960f, 1080f)),
                Stick(BottomLeft, new Vector2(200f, 200f), 240f),
                Fire(BottomRight, new Vector2(-170f, 170f), 150f),
                Button(PlayerInput.Zoom, "AIM", BottomRight, new Vector2(-330f, 110f), 100f),
                Button(PlayerInput.Reload, "R", BottomRight, new Vector2(-90f, 320f), 90f),
                Button(PlayerInput.Jump, "JUMP", BottomRight, new Vector2(-300f, 250f), 90f),
                Button(PlayerInput.Crouch, "DUCK", BottomRight, new Vector2(-440f, 80f), 80f),
            ]),
            _ => new(name,
            [
                Look(new Vector2(0.75f, 0.5f), new Vector2(960f, 1080f)),
                Stick(BottomLeft, new Vector2(260f, 260f), 320f),
                // Aiming and firing under one thumb: the big button fires while it turns the view.
                Fire(BottomRight, new Vector2(-260f, 300f), 260f),
                Button(PlayerInput.Zoom, "AIM", TopRight, new Vector2(-170f, -380f), 140f),
                Button(PlayerInput.Reload, "R", BottomRight, new Vector2(-110f, 110f), 110f),
                Button(PlayerInput.Jump, "JUMP", BottomLeft, new Vector2(560f, 140f), 120f),
            ]),
        };
    }

    /// <summary>
    /// The hunter's controls object: a canvas holding one variant per layout, each switched on only
    /// when it is the chosen one, each with its fire button named for the gameplay manager.
    /// </summary>
    public static SceneObject BuildControls(SceneObject parent)
    {
        // A child of the hunter, so the controls belong to the same object tree as the body they
        // steer.
        var root = parent.CreateChild("Controls");
        Content.UI.PanelKit.SafeCanvas(root, CanvasSortOrder);
        root.AddComponent<RectLayout>().Stretch();
        root.AddComponent<TouchControlsDrawing>();
        // The count must match the layouts. A seventh would also need its own arm in Get and
        // Describe, and the loop of six in ControlsSettingsCard would have to grow.
        var variants = new SceneObject[6];
        for (var i = 0; i < variants.Length; i++)
        {
            // The cast relies on the Controls values running from 0 to 5 without gaps.
            var c = (Controls)i;
            // All six are built up front, whichever is chosen; nothing in this loop switches one
            // off.
            var set = Get(c).Build(root);
            var variant = set.SceneObject;
            variant.Name = c.ToString();
            // Each variant carries its own Controls value, so its component can tell which layout
            // it stands for.
            variant.AddComponent<ActivateControl>().currentControl = c;
            variant.AddComponent<FireButtonRef>().FireButton = set.Button(PlayerInput.Fire);
            variants[i] = variant;
        }
        // Added after the loop, when the array is full. Its order is that of the enum, so index 0
        // holds Control1.
        root.AddComponent<FindActiveGamePlayControl>().AllControls = variants;
        return root;
    }

    /// <summary>
    /// Drags feed the axes named "Mouse X" and "Mouse Y". The offset is zero, so the anchor alone
    /// sets the place: 0.75 with a width of 960 covers the right half, from 960 to 1920.
    /// </summary>
    private static TouchControlPlacement Look(Vector2 anchor, Vector2 size)
        => TouchControlPlacement.LookArea("Mouse X", "Mouse Y", anchor, Vector2.Zero, size);

    /// <summary>
    /// One stick drives both movement axes.
    /// </summary>
    private static TouchControlPlacement Stick(Vector2 anchor, Vector2 offset, float diameter)
        => TouchControlPlacement.Joystick(PlayerInput.MoveX, PlayerInput.MoveY, anchor, offset, diameter);

    /// <summary>
    /// The fire button lies over the look area in most layouts, so it must turn the view itself
    /// while held; otherwise a thumb on it could not follow a target.
    /// </summary>
    private static TouchControlPlacement Fire(Vector2 anchor, Vector2 offset, float diameter)
        => TouchControlPlacement.Button(PlayerInput.Fire, "FIRE", anchor, offset, diameter) with { LooksWhileHeld = true };

    /// <summary>
    /// The name is the input the button stands for, while the label is only the caption shown on
    /// it.
    /// </summary>
    private static TouchControlPlacement Button(string name, string label, Vector2 anchor, Vector2 offset, float diameter)
        => TouchControlPlacement.Button(name, label, anchor, offset, diameter);
}
