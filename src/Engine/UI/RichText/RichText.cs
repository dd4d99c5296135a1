using System.Numerics;

namespace Talonfall.Engine.UI;

/// <summary>
/// Animated text: the markup of <see cref="RichTextMarkup"/> typed in at <see cref="CharactersPerSecond"/>
/// (or the speed tags), rainbow letters cycling through colours and bouncing letters bobbing. Typing
/// and animation run on real time, so they play on pause and result screens. Setting a new
/// <see cref="Value"/> restarts the typing; parsing and line layout happen only then.
/// </summary>
public sealed class RichText : UiGraphic
{
    private readonly RichTextMarkup _markup = new();
    private float[] _x = new float[64];
    private int[] _line = new int[64];
    private string _value = "";
    private bool _parsed;
    private float _layoutWidth = float.NaN;
    private float _layoutSize;
    private IFontMetrics? _layoutFonts;
    private int _lineCount;
    private float _elapsed;

    public RichText()
    {
        RaycastTarget = false;
    }

    public string Value
    {
        get => _value;
        set
        {
            _value = value ?? "";
            _parsed = false;
            _elapsed = 0f;
        }
    }

    /// <summary>Typing speed before any speed tag; 0 or less shows the text at once.</summary>
    public float CharactersPerSecond { get; set; } = 30f;

    public float FontSize { get; set; } = 32f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Wrap { get; set; } = true;

    public float OutlineWidth { get; set; }

    public Rgba OutlineColor { get; set; } = Rgba.Black;

    /// <summary>Bounce height as a fraction of the font size.</summary>
    public float BounceHeight { get; set; } = 0.15f;

    public RichTextMarkup Markup
    {
        get
        {
            EnsureParsed();
            return _markup;
        }
    }

    public bool IsTypingComplete => _elapsed >= Markup.TypingDuration;

    /// <summary>How many characters are visible now.</summary>
    public int VisibleCount
    {
        get
        {
            var glyphs = Markup.Glyphs;
            var n = 0;
            while (n < glyphs.Count && glyphs[n].RevealTime <= _elapsed)
            {
                n++;
            }
            return n;
        }
    }

    /// <summary>Shows the whole text at once.</summary>
    public void SkipTyping() => _elapsed = MathF.Max(_elapsed, Markup.TypingDuration);

    /// <summary>Starts typing the current text again from the first character.</summary>
    public void RestartTyping() => _elapsed = 0f;

    protected internal override void OnFrame()
    {
        _elapsed += Time.RealDeltaTime;
    }

    protected internal override void Draw(UiDrawList list, in UiDrawContext context)
    {
        EnsureParsed();
        var glyphs = _markup.Glyphs;
        if (glyphs.Count == 0)
        {
            return;
        }
        var local = context.LocalRect;
        EnsureLayout(context.Fonts, local.Width);
        var lineHeight = context.Fonts.LineHeight(FontSize);
        var block = lineHeight * _lineCount;
        var v = (int)Alignment / 3;
        var h = (int)Alignment % 3;
        var top = v switch
        {
            0 => 0f,
            1 => (local.Height - block) * 0.5f,
            _ => local.Height - block,
        };
        var scale = context.Scale;
        var bounds = context.Bounds;
        var time = context.RealSeconds;
        var start = list.BeginGlyphs();
        var lineStart = 0;
        while (lineStart < glyphs.Count)
        {
            var line = _line[lineStart];
            var lineEnd = lineStart;
            while (lineEnd < glyphs.Count && _line[lineEnd] == line)
            {
                lineEnd++;
            }
            var last = lineEnd - 1;
            var width = last >= lineStart ? _x[last] + CharWidth(context.Fonts, glyphs[last]) - _x[lineStart] : 0f;
            var offset = h switch
            {
                0 => 0f,
                1 => (local.Width - width) * 0.5f,
                _ => local.Width - width,
            };
            var y = top + (line * lineHeight) + ((lineHeight - FontSize) * 0.5f);
            for (var i = lineStart; i < lineEnd; i++)
            {
                var g = glyphs[i];
                if (g.RevealTime > _elapsed)
                {
                    break;
                }
                if (char.IsWhiteSpace(g.Character))
                {
                    continue;
                }
                var color = g.Rainbow
                    ? Rgba.FromHsv((i * 0.09f) + (time * 0.6f), 0.7f, 1f)
                    : g.Color ?? Color;
                var bob = g.Bounce ? MathF.Sin((time * 9f) - (i * 0.55f)) * BounceHeight * FontSize : 0f;
                ref var glyph = ref list.AddGlyph();
                glyph.Character = g.Character;
                glyph.Position = new Vector2(
                    bounds.X + ((offset + _x[i] - _x[lineStart]) * scale),
                    bounds.Y + ((y - bob) * scale));
                glyph.Color = color.Multiply(Tint).MultiplyAlpha(context.Alpha);
                glyph.Bold = g.Bold;
            }
            lineStart = lineEnd;
        }
        list.EndGlyphs(start, bounds, FontSize * scale, OutlineWidth * scale, OutlineColor.MultiplyAlpha(context.Alpha));
    }

    private void EnsureParsed()
    {
        if (_parsed)
        {
            return;
        }
        _markup.Reparse(_value, CharactersPerSecond);
        _parsed = true;
        _layoutFonts = null;
    }

    private float CharWidth(IFontMetrics fonts, in RichGlyph g)
    {
        Span<char> one = [g.Character];
        return fonts.MeasureWidth(one, FontSize, g.Bold);
    }

    /// <summary>Places every glyph on a line (local x from the line start); breaks at spaces when wrapping.</summary>
    private void EnsureLayout(IFontMetrics fonts, float width)
    {
        if (ReferenceEquals(fonts, _layoutFonts) && _layoutSize == FontSize && (!Wrap || _layoutWidth == width))
        {
            return;
        }
        _layoutFonts = fonts;
        _layoutSize = FontSize;
        _layoutWidth = width;
        var glyphs = _markup.Glyphs;
        if (_x.Length < glyphs.Count)
        {
            _x = new float[glyphs.Count];
            _line = new int[glyphs.Count];
        }
        var line = 0;
        var x = 0f;
        var lastSpace = -1;
        var lineFirst = 0;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Character == '\n')
            {
                _x[i] = x;
                _line[i] = line;
                line++;
                x = 0f;
                lastSpace = -1;
                lineFirst = i + 1;
                continue;
            }
            var w = CharWidth(fonts, g);
            if (Wrap && x + w > width && lastSpace >= lineFirst && g.Character != ' ')
            {
                // Move the word after the last space to a new line.
                line++;
                // The word starts here when the overflowing character is its first one; its x is not written yet.
                var shift = lastSpace + 1 < i ? _x[lastSpace + 1] : x;
                for (var k = lastSpace + 1; k < i; k++)
                {
                    _x[k] -= shift;
                    _line[k] = line;
                }
                x -= shift;
                lineFirst = lastSpace + 1;
                lastSpace = -1;
            }
            if (g.Character == ' ')
            {
                lastSpace = i;
            }
            _x[i] = x;
            _line[i] = line;
            x += w;
        }
        _lineCount = line + 1;
    }
}
