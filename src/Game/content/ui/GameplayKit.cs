using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Content.UI;

/// <summary>Pieces the gameplay screens share: HUD chips, medal rows and result rows, in the panel kit's look.</summary>
public static class GameplayKit
{
    public static readonly Rgba Gold = Rgba.Hex(0xf5c542);
    public static readonly Rgba EmptyMedal = new(10, 18, 18, 200);
    public static readonly Rgba Chip = new(12, 22, 22, 200);

    /// <summary>A translucent rounded plate for HUD values, readable over the valley.</summary>
    public static SceneObject HudChip(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var chip = PanelKit.Element(parent, name, anchor, position, size).SceneObject;
        var back = chip.AddComponent<Image>();
        back.Color = Chip;
        back.CornerRadius = MathF.Min(size.Y * 0.5f, 28f);
        back.OutlineWidth = 2f;
        back.OutlineColor = Palette.CardRim.WithAlpha(0.55f);
        back.RaycastTarget = false;
        return chip;
    }

    /// <summary>A picture of <paramref name="sprite"/> tinted <paramref name="color"/>.</summary>
    public static Image Icon(SceneObject parent, string name, string sprite, Rgba color, Vector2 anchor, Vector2 position, float size)
    {
        var image = PanelKit.Element(parent, name, anchor, position, new Vector2(size, size)).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.CornerRadius = size * 0.2f;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Three medal slots in a row: each an empty star with the earned gold star as its first child,
    /// which the medal widgets switch on and off. Returns the row; put the medal widget on it.
    /// </summary>
    public static SceneObject Medals(SceneObject parent, string name, Vector2 anchor, Vector2 position, float starSize, float gap)
    {
        var width = (3f * starSize) + (2f * gap);
        var row = PanelKit.Element(parent, name, anchor, position, new Vector2(width, starSize)).SceneObject;
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * (starSize + gap);
            // The middle star stands a little higher and larger, as a podium.
            var lift = i == 1 ? starSize * 0.12f : 0f;
            var size = i == 1 ? starSize * 1.12f : starSize;
            var slot = Icon(row, "Slot" + (i + 1), GameplaySprites.Star, EmptyMedal, PanelKit.Center, new Vector2(x, lift), size);
            var earned = Icon(slot.SceneObject, "Earned", GameplaySprites.Star, Gold, PanelKit.Center, Vector2.Zero, size * 0.86f);
            earned.OutlineWidth = 0f;
        }
        return row;
    }

    /// <summary>A result line: a caption on the left and the value on the right of a dark well. Returns the value text.</summary>
    public static Text StatRow(SceneObject card, string name, string caption, Vector2 position, float width = 640f)
    {
        var well = PanelKit.Inset(card, name, PanelKit.Top, position, new Vector2(width, 62f)).SceneObject;
        PanelKit.Label(well, "Caption", caption, 32f, Palette.Muted, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(width * 0.6f, 50f),
            alignment: TextAnchor.MiddleLeft);
        var value = PanelKit.Label(well, "Value", "0", 34f, Palette.Ink, new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(width * 0.4f, 50f),
            bold: true, alignment: TextAnchor.MiddleRight);
        value.Wrap = false;
        return value;
    }

    /// <summary>A square HUD button showing <paramref name="sprite"/> instead of a label.</summary>
    public static Button IconButton(SceneObject parent, string name, string sprite, ButtonStyle style, Vector2 anchor, Vector2 position, float size)
    {
        var button = PanelKit.Button(parent, name, "", style, anchor, position, new Vector2(size, size));
        Icon(button.SceneObject, "Glyph", sprite, Palette.For(style).Label, PanelKit.Center, Vector2.Zero, size * 0.56f);
        return button;
    }
}
