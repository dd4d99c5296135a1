/*
 * Creates the child objects the ad overlay is made of and turns ad positions into layout values.
 * Box makes a placed rectangle, Panel and Label add an image or text to one, and Tag and Button
 * combine these. It keeps no state beyond fixed colours, but AdOverlay finds some children by the
 * names given here.
 */
using System.Numerics;
using Talonfall.Engine.UI;

namespace Talonfall.Engine;

/// <summary>Small builders for the local ads' placeholder widgets (one look for every ad).</summary>
internal static class AdWidgets
{
    /// <summary>
    /// Alpha 235 of 255 leaves the game faintly visible behind the card.
    /// </summary>
    public static readonly Rgba Backdrop = new(10, 12, 16, 235);
    public static readonly Rgba Card = new(36, 42, 50);
    public static readonly Rgba Strip = new(28, 33, 40);
    public static readonly Rgba Edge = new(255, 209, 102);
    public static readonly Rgba Ink = new(236, 240, 244);
    public static readonly Rgba Muted = new(160, 170, 182);

    /// <summary>
    /// The anchor is a fraction of the parent, 0 to 1 with Y up, and position is an offset from it,
    /// so moving in from a top or right edge takes negative values.
    /// </summary>
    public static RectLayout Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var layout = parent.CreateChild(name).AddComponent<RectLayout>();
        layout.AnchorAt(anchor, position, size);
        return layout;
    }

    /// <summary>
    /// Adds the image to the layout's own object and returns it, so callers can go on to set its
    /// fill or pointer behaviour.
    /// </summary>
    public static Image Panel(RectLayout layout, Rgba color, float radius, bool outline)
    {
        var image = layout.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        if (outline)
        {
            image.OutlineWidth = 3f;
            image.OutlineColor = Edge;
        }
        return image;
    }

    public static Text Label(SceneObject parent, string name, string value, float size, Rgba color, Vector2 anchor, Vector2 position, Vector2 box, bool bold = false)
    {
        var layout = Box(parent, name, anchor, position, box);
        var text = layout.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        // Text ignores the pointer, so a press on a label reaches the button or panel behind it.
        text.RaycastTarget = false;
        // Follows the horizontal anchor only: 0 aligns left, 0.5 centre and 1 right.
        text.Alignment = anchor.X < 0.25f ? TextAnchor.MiddleLeft : anchor.X > 0.75f ? TextAnchor.MiddleRight : TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>The small yellow "Advertisement" tag every ad carries, so nobody takes it for the game.</summary>
    public static void Tag(SceneObject parent)
    {
        // Sits 12 units in from the parent's top-left corner. AdOverlay looks this child up as
        // "Tag".
        var tag = Box(parent, "Tag", new Vector2(0f, 1f), new Vector2(12f, -12f), new Vector2(230f, 40f));
        Panel(tag, Edge, 8f, outline: false);
        var text = Label(tag.SceneObject, "Label", "Advertisement", 24f, new Rgba(20, 20, 20), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 36f), bold: true);
        text.Alignment = TextAnchor.MiddleCenter;
    }

    public static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var layout = Box(parent, name, anchor, position, size);
        var image = Panel(layout, new Rgba(70, 80, 92), 14f, outline: false);
        var button = layout.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The label fills the whole button. AdOverlay looks it up as "Label" to change the close
        // button's wording.
        var text = Label(layout.SceneObject, "Label", label, 30f, Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, size, bold: true);
        text.Alignment = TextAnchor.MiddleCenter;
        return button;
    }

    /// <summary>Anchor point of an ad position in canvas space (y up).</summary>
    public static Vector2 Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 1f),
        AdPosition.Bottom => new Vector2(0.5f, 0f),
        AdPosition.TopLeft => new Vector2(0f, 1f),
        AdPosition.TopRight => new Vector2(1f, 1f),
        AdPosition.BottomLeft => new Vector2(0f, 0f),
        AdPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };

    /// <summary>A small inset from the screen edges the anchor sits on.</summary>
    public static Vector2 Inset(Vector2 anchor, float margin)
        => new(anchor.X < 0.25f ? margin : anchor.X > 0.75f ? -margin : 0f, anchor.Y < 0.25f ? margin : anchor.Y > 0.75f ? -margin : 0f);
}
