/*
 * Moves a cursor down from the top padding by each child's SizeDelta.Y plus spacing, and centres
 * each child in the width between the side paddings. Child sizes are read, never changed.
 */
using System.Numerics;

namespace Talonfall.Engine.UI;

/// <summary>Children stacked from the top, centred horizontally.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    internal override void Arrange(Rect parentRect)
    {
        var y = -PaddingTop;
        var innerWidth = parentRect.Width - PaddingLeft - PaddingRight;
        foreach (var child in Children)
        {
            var size = child.SizeDelta;
            var left = PaddingLeft + ((innerWidth - size.X) * 0.5f);
            Place(child, new Vector2(0f, 1f), new Vector2(left, y));
            // The cursor falls because y grows upwards: heights 30 and 20 with spacing 5 start at
            // 0 and -35.
            y -= size.Y + Spacing;
        }
    }

    internal override void FitToContent(RectLayout own)
    {
        var height = PaddingTop + PaddingBottom;
        var count = 0;
        foreach (var child in Children)
        {
            height += child.SizeDelta.Y;
            count++;
        }
        // Spacing lies only between children, so one child or none adds nothing.
        height += Spacing * Math.Max(0, count - 1);
        if (own.AnchorMax.Y == own.AnchorMin.Y)
        {
            own.SizeDelta = new Vector2(own.SizeDelta.X, height);
        }
    }
}
