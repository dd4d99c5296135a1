using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Content.UI;

/// <summary>
/// Builders for the pieces every panel is made of, so every screen has one look. Positions and
/// sizes are canvas units of the 1920×1080 reference canvas; y grows upwards; an anchor is a point
/// of the parent (0,0 bottom-left, 1,1 top-right) that the element's same point sits on.
/// <para>
/// A panel is usually: <see cref="Screen"/> (full-screen root, optionally dimmed), a
/// <see cref="Card"/> on it, a <see cref="Title"/> on the card, <see cref="Button"/>s and
/// <see cref="Label"/>s inside, and <see cref="Animate"/> on the root for the entrance.
/// </para>
/// </summary>
public static class PanelKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public const float CardRadius = 34f;
    public const float ButtonRadius = 22f;
    public const float TitleSize = 64f;
    public const float BodySize = 34f;

    /// <summary>
    /// A screen canvas under the safe-area rule: every panel is laid out for 1920×1080 and that
    /// rectangle is scaled to fit inside the window, so from 4:3 to 21:9 nothing is clipped.
    /// </summary>
    public static Canvas SafeCanvas(SceneObject root, int sortOrder)
    {
        var canvas = root.GetComponent<Canvas>() ?? root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.FitReference = true;
        return canvas;
    }

    /// <summary>A child element of <paramref name="parent"/> placed at <paramref name="anchor"/>.</summary>
    public static RectLayout Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var layout = parent.CreateChild(name).AddComponent<RectLayout>();
        layout.AnchorAt(anchor, position, size);
        return layout;
    }

    /// <summary>A child that fills <paramref name="parent"/>, inset on every side.</summary>
    public static RectLayout Fill(SceneObject parent, string name, float inset = 0f)
        => parent.CreateChild(name).AddComponent<RectLayout>().Stretch(inset);

    /// <summary>
    /// The root of a panel: a free-standing object filling its parent (the content area). With
    /// <paramref name="dim"/> it shades the screen beneath and takes every click, as popups do.
    /// </summary>
    public static SceneObject Screen(string name, bool dim = false)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectLayout>().Stretch();
        if (dim)
        {
            var shade = root.AddComponent<Image>();
            shade.Color = Palette.Dim;
            root.AddComponent<Modal>();
        }
        return root;
    }

    /// <summary>A rounded card with a soft shadow and an amber rim; children go on the returned object.</summary>
    public static SceneObject Card(SceneObject parent, string name, Vector2 size, Vector2? position = null, Vector2? anchor = null)
    {
        var layout = Element(parent, name, anchor ?? Center, position ?? Vector2.Zero, size);
        var card = layout.SceneObject;
        var shadow = Element(card, "Shadow", Center, new Vector2(0f, -12f), size + new Vector2(12f, 8f)).SceneObject.AddComponent<Image>();
        shadow.Color = Palette.Shadow;
        shadow.CornerRadius = CardRadius + 6f;
        shadow.RaycastTarget = false;
        var face = Fill(card, "Face").SceneObject.AddComponent<Image>();
        face.Color = Palette.Card;
        face.CornerRadius = CardRadius;
        face.OutlineWidth = 4f;
        face.OutlineColor = Palette.CardRim;
        return card;
    }

    /// <summary>A darker rounded well inside a card (for a list, a value, a group of controls).</summary>
    public static Image Inset(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Element(parent, name, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Color = Palette.CardInset;
        image.CornerRadius = 18f;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The card's heading: large bold ivory text near its top edge, with an amber underline.</summary>
    public static Text Title(SceneObject card, string text, float width = 800f)
    {
        var title = Label(card, "Title", text, TitleSize, Palette.Ink, Top, new Vector2(0f, -30f), new Vector2(width, 84f), bold: true);
        title.OutlineWidth = 3f;
        var rule = Element(card, "Rule", Top, new Vector2(0f, -122f), new Vector2(MathF.Min(width * 0.4f, 240f), 6f)).SceneObject.AddComponent<Image>();
        rule.Color = Palette.CardRim;
        rule.CornerRadius = 3f;
        rule.RaycastTarget = false;
        return title;
    }

    /// <summary>A text label; it never takes clicks.</summary>
    public static Text Label(SceneObject parent, string name, string value, float size, Rgba color, Vector2 anchor, Vector2 position, Vector2 box,
        bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Element(parent, name, anchor, position, box).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        text.OutlineColor = Palette.TextOutline;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>Body text: wrapped, muted ivory.</summary>
    public static Text Body(SceneObject parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 box)
        => Label(parent, name, value, BodySize, Palette.Muted, anchor, position, box);

    /// <summary>
    /// A rounded button with a drop shadow and a bold label. The object is named <paramref name="name"/>
    /// (scripts click it by that name or by its label). It lightens under the mouse, darkens and
    /// sinks while pressed, and greys out when not interactable.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string label, ButtonStyle style, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var root = Element(parent, name, anchor, position, size).SceneObject;
        var (faceColor, labelColor) = Palette.For(style);
        var shadow = Element(root, "Shadow", Center, new Vector2(0f, -7f), size).SceneObject.AddComponent<Image>();
        shadow.Color = Palette.Shadow;
        shadow.CornerRadius = ButtonRadius;
        shadow.RaycastTarget = false;
        var face = Fill(root, "Face").SceneObject.AddComponent<Image>();
        face.Color = faceColor;
        face.CornerRadius = ButtonRadius;
        face.OutlineWidth = 2f;
        face.OutlineColor = new Rgba(255, 255, 255, 60);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = new SelectableColors(new Rgba(228, 228, 228), Rgba.White, new Rgba(176, 176, 176), new Rgba(150, 150, 150, 150));
        var text = Label(root, "Label", label, Math.Clamp(size.Y * 0.38f, 28f, 60f), labelColor, Center, new Vector2(0f, 2f), size - new Vector2(24f, 8f), bold: true);
        text.Wrap = false;
        root.AddComponent<ButtonFeel>().Target = button;
        return button;
    }

    /// <summary>
    /// A labelled horizontal slider (0..1): the caption on the left, a rounded track with an amber fill
    /// and an ivory knob on the right. The slider sits on the returned component's object.
    /// </summary>
    public static Slider Slider(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, float width = 760f)
    {
        var row = Element(parent, name + "Row", anchor, position, new Vector2(width, 80f)).SceneObject;
        Label(row, "Caption", caption, 36f, Palette.Ink, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(220f, 60f), bold: true, TextAnchor.MiddleLeft);
        var trackWidth = width - 250f;
        var track = Element(row, name, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(trackWidth, 56f)).SceneObject;
        var hit = track.AddComponent<Image>();
        hit.Color = Rgba.Clear;
        var bar = Element(track, "Track", Center, Vector2.Zero, new Vector2(trackWidth, 18f)).SceneObject.AddComponent<Image>();
        bar.Color = Palette.Track;
        bar.CornerRadius = 9f;
        bar.RaycastTarget = false;
        var fill = bar.SceneObject.CreateChild("Fill").AddComponent<RectLayout>();
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0.5f, 1f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.SizeDelta = Vector2.Zero;
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = Palette.Fill;
        fillImage.CornerRadius = 9f;
        fillImage.RaycastTarget = false;
        var handle = bar.SceneObject.CreateChild("Knob").AddComponent<RectLayout>();
        handle.AnchorMin = new Vector2(0.5f, 0.5f);
        handle.AnchorMax = new Vector2(0.5f, 0.5f);
        handle.SizeDelta = new Vector2(44f, 44f);
        var knob = handle.SceneObject.AddComponent<Image>();
        knob.Color = Palette.Knob;
        knob.CornerRadius = 22f;
        knob.OutlineWidth = 4f;
        knob.OutlineColor = Palette.CardRim;
        knob.RaycastTarget = false;
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = knob;
        slider.Colors = new SelectableColors(Rgba.White, Rgba.White, new Rgba(220, 220, 220), new Rgba(150, 150, 150, 150));
        slider.SetValueWithoutNotify(0.5f);
        return slider;
    }

    /// <summary>
    /// A currency slot for an economy bar: a dark pill with a round coloured token on its left and the
    /// amount on its right. Returns the amount label; the token is the child "Icon".
    /// </summary>
    public static Text EconomySlot(SceneObject parent, string name, Rgba token, Vector2 anchor, Vector2 position, float width = 260f)
    {
        var pill = Element(parent, name, anchor, position, new Vector2(width, 72f)).SceneObject;
        var back = pill.AddComponent<Image>();
        back.Color = new Rgba(12, 22, 22, 215);
        back.CornerRadius = 36f;
        back.OutlineWidth = 3f;
        back.OutlineColor = new Rgba(token.R, token.G, token.B, 160);
        back.RaycastTarget = false;
        var icon = Element(pill, "Icon", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(56f, 56f)).SceneObject.AddComponent<Image>();
        icon.Color = token;
        icon.CornerRadius = 28f;
        icon.OutlineWidth = 5f;
        icon.OutlineColor = new Rgba((byte)(token.R * 3 / 4), (byte)(token.G * 3 / 4), (byte)(token.B * 3 / 4));
        icon.RaycastTarget = false;
        var amount = Label(pill, "Amount", "0", 36f, Palette.Ink, new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(width - 90f, 60f), bold: true, TextAnchor.MiddleRight);
        amount.Wrap = false;
        return amount;
    }

    /// <summary>Gives a panel its entrance: the whole panel fades in and <paramref name="card"/> grows into place.</summary>
    public static PanelIntro Animate(SceneObject panelRoot, SceneObject? card)
    {
        var intro = panelRoot.AddComponent<PanelIntro>();
        intro.Card = card;
        return intro;
    }
}
