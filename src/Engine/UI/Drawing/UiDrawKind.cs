namespace Talonfall.Engine.UI;

/// <summary>
/// What a <see cref="UiDrawCommand"/> asks the backend to draw. Every position is in screen pixels,
/// origin at the window's top-left corner, y growing downwards; colours are straight alpha.
/// </summary>
public enum UiDrawKind
{
    /// <summary>
    /// Filled rectangle <see cref="UiDrawCommand.Bounds"/> in <see cref="UiDrawCommand.Color"/>, corners
    /// rounded by <see cref="UiDrawCommand.CornerRadius"/> pixels (0 = sharp), turned by
    /// <see cref="UiDrawCommand.Rotation"/> degrees clockwise about the centre of the bounds.
    /// </summary>
    Rect,

    /// <summary>Outline of the same rounded rectangle, <see cref="UiDrawCommand.Thickness"/> pixels wide, drawn inside the bounds.</summary>
    RectOutline,

    /// <summary>
    /// Sprite <see cref="UiDrawCommand.Sprite"/> (a name the backend resolves) stretched over the bounds,
    /// tinted by the colour, showing the part <see cref="UiDrawCommand.Uv"/> (0..1, v downwards) of the
    /// picture. Horizontal and vertical fills are already cut into bounds and Uv. For
    /// <see cref="UiDrawCommand.Fill"/> = <see cref="FillMethod.Radial"/> only a pie of
    /// <see cref="UiDrawCommand.FillAmount"/> turns is shown, starting at <see cref="UiDrawCommand.FillOrigin"/>,
    /// in the direction of <see cref="UiDrawCommand.Clockwise"/>. A null or unknown sprite draws the
    /// rounded rectangle (or the pie) in plain colour.
    /// </summary>
    Image,

    /// <summary>
    /// One line of text: characters <see cref="UiDrawCommand.TextStart"/> to +<see cref="UiDrawCommand.TextLength"/>
    /// of <see cref="UiDrawCommand.Text"/>, top-left at <see cref="UiDrawCommand.Bounds"/>.X/Y, in
    /// <see cref="UiDrawCommand.FontSize"/> pixels, bold if <see cref="UiDrawCommand.Bold"/>; an outline of
    /// <see cref="UiDrawCommand.Thickness"/> pixels in <see cref="UiDrawCommand.OutlineColor"/> when the thickness is above 0.
    /// The width of the bounds is the width the font metrics measured.
    /// </summary>
    Text,

    /// <summary>
    /// Characters placed one by one (animated rich text): entries <see cref="UiDrawCommand.GlyphStart"/> to
    /// +<see cref="UiDrawCommand.GlyphCount"/> of <see cref="UiDrawList.Glyphs"/>, each with its own top-left
    /// position, colour and bold flag, all in <see cref="UiDrawCommand.FontSize"/> pixels with the outline of the command.
    /// </summary>
    Glyphs,

    /// <summary>Filled circle inscribed in the bounds (the bounds are square), or a ring when <see cref="UiDrawCommand.Thickness"/> is above 0.</summary>
    Circle,

    /// <summary>Line from <see cref="UiDrawCommand.From"/> to <see cref="UiDrawCommand.To"/>, <see cref="UiDrawCommand.Thickness"/> pixels wide.</summary>
    Line,

    /// <summary>
    /// The picture of render texture <see cref="UiDrawCommand.Texture"/> stretched over the bounds, part
    /// <see cref="UiDrawCommand.Uv"/>, tinted by the colour. An unknown texture draws nothing.
    /// </summary>
    RenderTexture,

    /// <summary>Start clipping to <see cref="UiDrawCommand.Bounds"/> (already intersected with any outer clip) until the matching <see cref="PopClip"/>.</summary>
    PushClip,

    /// <summary>Restore the clip that was current before the matching <see cref="PushClip"/> (none at the outermost level).</summary>
    PopClip,
}
