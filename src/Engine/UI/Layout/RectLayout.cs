using System.Numerics;

namespace Talonfall.Engine.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle. Layout space has its origin at the
/// parent's bottom-left corner with y growing upwards, in canvas units (the canvas reference size).
/// <para>
/// The element's size is (AnchorMax − AnchorMin) × parent size + <see cref="SizeDelta"/>; its pivot
/// sits at the anchors' reference point (the anchor box, interpolated by the pivot) moved by
/// <see cref="AnchoredPosition"/> plus the x and y of the object's <c>Placement.LocalPosition</c>, so
/// tweens that move the placement move the element. <c>LocalScale</c> (x, y) scales and the z angle
/// of <c>LocalRotation</c> turns the element about its pivot; children inherit both.
/// </para>
/// </summary>
public sealed class RectLayout : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchor box; the plain size when both anchors are equal.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Shortcut for elements with equal anchors: the width and height.</summary>
    public Vector2 Size
    {
        get => SizeDelta;
        set => SizeDelta = value;
    }

    /// <summary>The rectangle in the element's own space (origin at the pivot), as of the last layout.</summary>
    public Rect LocalRect => Frame.LocalRect;

    /// <summary>Screen bounds in pixels (top-left origin) as of the last layout, ignoring rotation.</summary>
    public Rect ScreenRect => UiLayout.ScreenBounds(Frame);

    internal UiFrame Frame;

    /// <summary>Anchors and pivot in one call: a point anchor at <paramref name="anchor"/> with the same pivot.</summary>
    public RectLayout AnchorAt(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public RectLayout Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }
}
