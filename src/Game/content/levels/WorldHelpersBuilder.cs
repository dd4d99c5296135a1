/*
 * Turns hint board, ledge and tutorial trigger definitions into scene objects, each with a root
 * named by the definition's id and set in the level by a LevelPlacer. A part with a state of its
 * own, such as the hidden board or the disarmed climb volume, sits on a child, and a component
 * holds the reference needed to reach it. The sign mesh and one white material are made on first
 * use and shared through static fields under one lock, while each rock gets a mesh of its own
 * size.
 */
using System.Numerics;
using Talonfall.Content.UI;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Engine.UI;
using Talonfall.Gameplay;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Content.Levels;

/// <summary>
/// Builds the helpers of a level: hint boards (a sign turned to the player and the hint on screen,
/// holding the countdown while shown), vantage rocks with a climbable face, and the volumes that
/// show the tutorial's aim hint.
/// </summary>
internal static class WorldHelpersBuilder
{
    /// <summary>
    /// Differs from ControlLayouts.CanvasSortOrder (6), so the hint card and the touch controls
    /// have a fixed order between them.
    /// </summary>
    public const int HintCanvasSortOrder = 8;

    /// <summary>
    /// Guards the first creation of both cached fields below, which are never reset afterwards.
    /// </summary>
    private static readonly Lock Gate = new();
    private static Mesh? _sign;
    private static Material? _material;

    public static SceneObject HintBoard(HintBoardDefinition def, LevelPlacer placer, TaskComponent task)
    {
        var root = new SceneObject(def.Id);
        placer.Place(root, def.At);
        var board = root.CreateChild("Board");
        var sign = board.CreateChild("Sign");
        var renderer = sign.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material) = SignMesh();
        // Only the sign turns; the caption beside it is laid out on a canvas of its own.
        sign.AddComponent<FaceTowardsCameraa>();

        var caption = board.CreateChild("Caption");
        caption.AddComponent<Canvas>().SortOrder = HintCanvasSortOrder;
        caption.AddComponent<RectLayout>().Stretch();
        var card = PanelKit.Element(caption, "Card", PanelKit.Top, new Vector2(0f, -320f), new Vector2(1000f, 130f)).SceneObject;
        var face = card.AddComponent<Image>();
        face.Color = new Rgba(12, 22, 22, 220);
        face.CornerRadius = 28f;
        face.OutlineWidth = 3f;
        face.OutlineColor = Palette.Accent;
        face.RaycastTarget = false;
        // The two labels fill the card's 1000 units exactly: a 30 margin, 110 for the caption, 830
        // for the text and 30 again. Widening one means narrowing the other.
        PanelKit.Label(card, "Caption", "HINT", 30f, Palette.Accent, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(110f, 50f), bold: true,
            alignment: TextAnchor.MiddleLeft);
        PanelKit.Label(card, "Text", def.Text, 34f, Palette.Ink, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(830f, 110f), bold: true,
            alignment: TextAnchor.MiddleLeft).OutlineWidth = 2f;

        // The timer sits on the board, not the root, so it covers the sign and the caption
        // together and leaves the root alone.
        board.AddComponent<DisableObjectAfterSomeTime>().disableTime = def.Seconds;
        // The board starts hidden. HintBoard goes on the root, which stays active, and so is not
        // switched off along with the board it refers to.
        board.SetActive(false);
        var hint = root.AddComponent<HintBoard>();
        hint.Task = task;
        hint.Board = board;
        return root;
    }

    /// <summary>A flat-topped rock whose front face (the way it looks) can be climbed, placed in the level.</summary>
    public static SceneObject Ledge(LedgeDefinition def, LevelPlacer placer)
    {
        var root = Ledge(def);
        placer.Place(root, def.At);
        return root;
    }

    /// <summary>The rock of <paramref name="def"/> at the origin, its face looking along −z.</summary>
    public static SceneObject Ledge(LedgeDefinition def)
    {
        var root = new SceneObject(def.Id) { Tag = "Rock" };
        // Sunk a metre into the ground, so a slope never shows its underside.
        var size = new Vector3(def.Width, def.Height + 1f, def.Depth);
        // The centre is lowered by half of the sunk metre to keep the top at def.Height. With a
        // height of 3 the box is 4 tall and centred at 1, so it spans -1 to 3.
        var centre = new Vector3(0f, (def.Height - 1f) * 0.5f, 0f);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = RockMesh(def, size, centre);
        renderer.Material = Material();
        var solid = root.AddComponent<BoxCollider>();
        // The collider is the plain main box; the shoulders and moss that RockMesh adds are only
        // drawn.
        solid.Size = size;
        solid.Center = centre;

        var front = -def.Depth * 0.5f;
        var climb = root.CreateChild("Ledge");
        var volume = climb.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(def.Width, 2.2f, 1.4f);
        // Spans from 1.2 in front of the face to 0.2 inside the rock, and from the ground up to
        // 2.2.
        volume.Center = new Vector3(0f, 1.1f, front - 0.5f);
        // Armed when something comes near.
        volume.Enabled = false;
        var ledge = climb.AddComponent<LedgeClimb>();
        // The landing point is level with the top of the moss and a little way in from the front
        // edge. Taking at most 0.4 of the depth keeps it on the front half of a thin rock: a depth
        // of 1.5 gives 0.6, a depth of 4 gives the full 0.9.
        ledge.LocalTop = new Vector3(0f, def.Height + 0.05f, front + MathF.Min(0.9f, def.Depth * 0.4f));

        var zone = root.CreateChild("ClimbZone");
        var near = zone.AddComponent<BoxCollider>();
        near.IsTrigger = true;
        // Must enclose the climb volume, so that whoever approaches meets this zone first. It
        // reaches 3.6 in front of the face against 1.2, and 1.5 further out on either side.
        near.Size = new Vector3(def.Width + 3f, 3f, 4f);
        near.Center = new Vector3(0f, 1.5f, front - 1.6f);
        zone.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = volume;
        return root;
    }

    public static SceneObject TutorialTrigger(TutorialTriggerDefinition def, LevelPlacer placer)
    {
        var obj = new SceneObject(def.Id);
        placer.Place(obj, def.At);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = def.Size;
        // Raised by half its height so that the box stands on the placed point: a height of 3
        // spans 0 to 3.
        box.Center = new Vector3(0f, def.Size.Y * 0.5f, 0f);
        obj.AddComponent<TutorialTrigger>();
        return obj;
    }

    /// <summary>
    /// One white material serves the signs and all rocks, since the colours are given to the mesh
    /// parts. Changing it would change every helper.
    /// </summary>
    private static Material Material()
    {
        lock (Gate)
        {
            return _material ??= new Material("level-helper", Rgba.White);
        }
    }

    private static (Mesh, Material) SignMesh()
    {
        lock (Gate)
        {
            // Each layer reaches slightly further towards -z than the one behind it (-0.04,
            // -0.055, -0.07), so that the faces do not coincide and flicker.
            _sign ??= new MeshBuilder()
                .AddCylinder(Vector3.Zero, 0.07f, 1.5f, new Rgba(96, 72, 48))
                .AddBox(new Vector3(0f, 1.75f, 0f), new Vector3(1.3f, 0.85f, 0.08f), new Rgba(150, 112, 66))
                .AddBox(new Vector3(0f, 1.75f, -0.045f), new Vector3(1.16f, 0.71f, 0.02f), new Rgba(236, 220, 180))
                // A "!" on the side that turns to the player.
                .AddBox(new Vector3(0f, 1.84f, -0.06f), new Vector3(0.1f, 0.34f, 0.02f), new Rgba(230, 140, 30))
                .AddBox(new Vector3(0f, 1.55f, -0.06f), new Vector3(0.1f, 0.1f, 0.02f), new Rgba(230, 140, 30))
                .Build("hint-sign");
        }
        return (_sign, Material());
    }

    /// <summary>
    /// Built anew for each ledge, as the shape depends on its width, height and depth.
    /// </summary>
    private static Mesh RockMesh(LedgeDefinition def, Vector3 size, Vector3 centre)
    {
        var stone = new Rgba(128, 122, 112);
        var dark = new Rgba(102, 98, 90);
        var moss = new Rgba(92, 118, 70);
        // The shoulders scale with the rock and then grow by a fixed amount, so they jut out at
        // the sides. At a width of 4 the first is 2.5 wide around 1.2 and ends at 2.45, past the
        // main box's 2. Their tops stay below def.Height, leaving the climbable top flat.
        return new MeshBuilder()
            .AddBox(centre, size, stone)
            // Shoulders and a mossy top, so it reads as a rock rather than a crate.
            .AddBox(centre + new Vector3(def.Width * 0.3f, -0.2f, def.Depth * 0.15f), size * new Vector3(0.55f, 0.9f, 0.8f) + new Vector3(0.3f, 0f, 0.3f), dark)
            .AddBox(centre + new Vector3(-def.Width * 0.32f, -0.35f, -def.Depth * 0.1f), size * new Vector3(0.5f, 0.8f, 0.85f) + new Vector3(0.25f, 0f, 0.25f), dark)
            .AddBox(new Vector3(0f, def.Height + 0.02f, 0f), new Vector3(def.Width * 0.92f, 0.06f, def.Depth * 0.92f), moss)
            .Build("ledge-" + def.Id);
    }
}
