namespace Talonfall.Engine.UI;

/// <summary>
/// A text label. Lines are laid out once and cached until the text, size, boldness, wrapping, font or
/// width changes, so drawing an unchanged label allocates nothing.
/// </summary>
public sealed class Text : UiGraphic
{
    private TextLine[] _lines = new TextLine[2];
    private int _lineCount;
    private string? _cachedText;
    private float _cachedSize;
    private float _cachedWidth = float.NaN;
    private bool _cachedBold;
    private bool _cachedWrap;
    private IFontMetrics? _cachedFonts;

    public Text()
    {
        RaycastTarget = false;
    }

    public string Value { get; set; } = "";

    /// <summary>Font size in canvas units (the height of a line's letters).</summary>
    public float FontSize { get; set; } = 32f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Outline width in canvas units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Rgba OutlineColor { get; set; } = Rgba.Black;

    /// <summary>Number of lines of the last layout (after the label was drawn or measured).</summary>
    public int LineCount => _lineCount;

    protected internal override void Draw(UiDrawList list, in UiDrawContext context)
    {
        var text = Value ?? "";
        if (text.Length == 0)
        {
            return;
        }
        var local = context.LocalRect;
        EnsureLayout(text, context.Fonts, local.Width);
        var lineHeight = context.Fonts.LineHeight(FontSize);
        var block = lineHeight * _lineCount;
        var scale = context.Scale;
        var bounds = context.Bounds;
        var v = (int)Alignment / 3;
        var h = (int)Alignment % 3;
        var top = v switch
        {
            0 => 0f,
            1 => (local.Height - block) * 0.5f,
            _ => local.Height - block,
        };
        var color = EffectiveColor(context.Alpha);
        var outline = OutlineColor.MultiplyAlpha(context.Alpha);
        for (var i = 0; i < _lineCount; i++)
        {
            ref var line = ref _lines[i];
            var x = h switch
            {
                0 => 0f,
                1 => (local.Width - line.Width) * 0.5f,
                _ => local.Width - line.Width,
            };
            // Centre the letters in their line box: the line height includes the gap between lines.
            var y = top + (i * lineHeight) + ((lineHeight - FontSize) * 0.5f);
            list.TextRun(text, line.Start, line.Length,
                new System.Numerics.Vector2(bounds.X + (x * scale), bounds.Y + (y * scale)),
                line.Width * scale, FontSize * scale, color, Bold, OutlineWidth * scale, outline);
        }
    }

    private void EnsureLayout(string text, IFontMetrics fonts, float width)
    {
        if (ReferenceEquals(text, _cachedText) && _cachedSize == FontSize && _cachedBold == Bold
            && _cachedWrap == Wrap && ReferenceEquals(fonts, _cachedFonts) && (!Wrap || _cachedWidth == width))
        {
            return;
        }
        _lineCount = TextWrapper.Wrap(text, fonts, FontSize, Bold, width, Wrap, ref _lines);
        _cachedText = text;
        _cachedSize = FontSize;
        _cachedBold = Bold;
        _cachedWrap = Wrap;
        _cachedFonts = fonts;
        _cachedWidth = width;
    }
}
