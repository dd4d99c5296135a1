namespace Talonfall.Engine.UI;

/// <summary>
/// A picture or a plain rounded panel. <see cref="FillAmount"/> (clamped to 0..1) cuts the image as a
/// bar or a pie when <see cref="Fill"/> is not <see cref="FillMethod.None"/>.
/// </summary>
public sealed class Image : UiGraphic
{
    private float _fillAmount = 1f;

    /// <summary>Sprite name the renderer resolves; null for a plain colour panel.</summary>
    public string? Sprite { get; set; }

    public FillMethod Fill { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 top, 1 right, 2 bottom, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Corner radius in canvas units (scaled with the element).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Outline width in canvas units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Rgba OutlineColor { get; set; } = Rgba.Black;

    protected internal override void Draw(UiDrawList list, in UiDrawContext context)
    {
        var bounds = context.Bounds;
        var color = EffectiveColor(context.Alpha);
        var radius = CornerRadius * context.Scale;
        if (Fill != FillMethod.None && _fillAmount <= 0f)
        {
            return;
        }
        ref var c = ref list.Add(UiDrawKind.Image);
        c.Bounds = bounds;
        c.Rotation = context.Rotation;
        c.Color = color;
        c.CornerRadius = radius;
        c.Sprite = Sprite;
        c.FillAmount = 1f;
        switch (Fill)
        {
            case FillMethod.Horizontal:
                var w = bounds.Width * _fillAmount;
                var fromRight = FillOrigin == 1;
                c.Bounds = new Rect(fromRight ? bounds.XMax - w : bounds.X, bounds.Y, w, bounds.Height);
                c.Uv = new Rect(fromRight ? 1f - _fillAmount : 0f, 0f, _fillAmount, 1f);
                break;
            case FillMethod.Vertical:
                var h = bounds.Height * _fillAmount;
                var fromTop = FillOrigin == 1;
                c.Bounds = new Rect(bounds.X, fromTop ? bounds.Y : bounds.YMax - h, bounds.Width, h);
                c.Uv = new Rect(0f, fromTop ? 0f : 1f - _fillAmount, 1f, _fillAmount);
                break;
            case FillMethod.Radial:
                c.Fill = FillMethod.Radial;
                c.FillAmount = _fillAmount;
                c.FillOrigin = FillOrigin;
                c.Clockwise = FillClockwise;
                break;
        }
        if (OutlineWidth > 0f)
        {
            list.OutlineRect(bounds, OutlineColor.MultiplyAlpha(context.Alpha), OutlineWidth * context.Scale, radius, context.Rotation);
        }
    }
}
