/*
 * Forces each child to the cell size and anchors it to the parent's top-left corner, so a child's
 * own SizeDelta is overwritten on every pass. FitToContent works only from the number of children,
 * never from their sizes.
 */
using System.Numerics;

namespace Talonfall.Engine.UI;

/// <summary>Cells of <see cref="CellSize"/> in rows of <see cref="Columns"/>, left to right, top to bottom.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public int Columns { get; set; } = 3;

    internal override void Arrange(Rect parentRect)
    {
        // Zero or negative columns become one, which keeps the remainder and division below from
        // dividing by zero.
        var columns = Math.Max(1, Columns);
        var i = 0;
        foreach (var child in Children)
        {
            var col = i % columns;
            var row = i / columns;
            child.SizeDelta = CellSize;
            Place(child, new Vector2(0f, 1f), new Vector2(
                PaddingLeft + (col * (CellSize.X + Spacing)),
                -PaddingTop - (row * (CellSize.Y + Spacing))));
            i++;
        }
    }

    internal override void FitToContent(RectLayout own)
    {
        var count = 0;
        foreach (var unused in Children)
        {
            count++;
        }
        // Rounds up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows, and no children give 0.
        var rows = (count + Math.Max(1, Columns) - 1) / Math.Max(1, Columns);
        var height = PaddingTop + PaddingBottom + (rows * CellSize.Y) + (Spacing * Math.Max(0, rows - 1));
        if (own.AnchorMax.Y == own.AnchorMin.Y)
        {
            own.SizeDelta = new Vector2(own.SizeDelta.X, height);
        }
    }
}
