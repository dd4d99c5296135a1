using System.Numerics;

namespace Talonfall.Engine.UI;

/// <summary>One entry of a <see cref="UiDrawList"/>; which fields matter depends on <see cref="Kind"/>.</summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;

    /// <summary>Screen rectangle in pixels (top-left origin, y down), before <see cref="Rotation"/>.</summary>
    public Rect Bounds;

    /// <summary>Degrees clockwise about the centre of <see cref="Bounds"/> (rectangles, images, render textures).</summary>
    public float Rotation;

    public Rgba Color;

    public float CornerRadius;

    /// <summary>Outline or line width in pixels.</summary>
    public float Thickness;

    public Rgba OutlineColor;

    public string? Sprite;

    /// <summary>Part of the picture shown, 0..1 with v growing downwards; (0, 0, 1, 1) for all of it.</summary>
    public Rect Uv;

    public FillMethod Fill;

    public float FillAmount;

    public int FillOrigin;

    public bool Clockwise;

    public string? Text;

    public int TextStart;

    public int TextLength;

    public float FontSize;

    public bool Bold;

    public int GlyphStart;

    public int GlyphCount;

    public Vector2 From;

    public Vector2 To;

    public RenderTextureHandle Texture;
}
