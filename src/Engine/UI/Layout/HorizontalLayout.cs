/*
 * Moves a cursor right from the left padding by each child's SizeDelta.X plus spacing, leaving
 * child sizes alone. FitToContent adds up the same widths.
 */
using System.Numerics;

namespace Talonfall.Engine.UI;

/// <summary>Children side by side from the left, centred vertically.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    internal override void Arrange(Rect parentRect)
    {
        var x = PaddingLeft;
        var innerHeight = parentRect.Height - PaddingTop - PaddingBottom;
        foreach (var child in Children)
        {
            var size = child.SizeDelta;
            // Negative because y grows upwards from the top-left anchor: a 40-high child in 100
            // units without padding gets -30.
            var top = -PaddingTop - ((innerHeight - size.Y) * 0.5f);
            Place(child, new Vector2(0f, 1f), new Vector2(x, top));
            x += size.X + Spacing;
        }
    }

    internal override void FitToContent(RectLayout own)
    {
        var width = PaddingLeft + PaddingRight;
        var count = 0;
        foreach (var child in Children)
        {
            width += child.SizeDelta.X;
            count++;
        }
        width += Spacing * Math.Max(0, count - 1);
        // With stretched anchors SizeDelta is an offset to the parent's width, so it is left
        // alone.
        if (own.AnchorMax.X == own.AnchorMin.X)
        {
            own.SizeDelta = new Vector2(width, own.SizeDelta.Y);
        }
    }
}
