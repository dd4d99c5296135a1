using System.Globalization;

namespace Talonfall.Engine.UI;

/// <summary>
/// Parses the game's animated text markup into glyphs with effects and typing times:
/// <list type="bullet">
/// <item><c>&lt;rainb&gt;</c> letters cycle through colours; <c>&lt;bounce&gt;</c> letters bob;</item>
/// <item><c>&lt;color=#rrggbb&gt;</c> (or #rrggbbaa) and <c>&lt;b&gt;</c>, closed by <c>&lt;/color&gt;</c> and <c>&lt;/b&gt;</c>;</item>
/// <item><c>&lt;/&gt;</c> closes every tag still open; <c>&lt;/rainb&gt;</c> and <c>&lt;/bounce&gt;</c> close one;</item>
/// <item><c>&lt;waitfor&gt;</c> pauses the typing for <see cref="WaitSeconds"/>;</item>
/// <item><c>&lt;speed=N&gt;</c> types what follows at N × <see cref="SpeedUnit"/> characters per second
/// (N of 0 or less shows it at once).</item>
/// </list>
/// Anything else in angle brackets, a closing tag with nothing open to close, and an opening tag that
/// is never closed are shown as the plain text they are. Parsing never throws.
/// </summary>
public sealed class RichTextMarkup
{
    /// <summary>Characters per second of <c>&lt;speed=1&gt;</c>: a caption of n characters meant to
    /// last s seconds asks for speed n / s / 10 and is fully typed when its time is up.</summary>
    public const float SpeedUnit = 10f;

    private readonly List<RichGlyph> _glyphs = [];
    private readonly List<Token> _tokens = [];
    private readonly List<int> _open = [];
    private readonly List<Rgba> _colors = [];
    private string _source = "";

    /// <summary>Pause of one <c>&lt;waitfor&gt;</c>, in seconds.</summary>
    public float WaitSeconds { get; set; } = 0.5f;

    public IReadOnlyList<RichGlyph> Glyphs => _glyphs;

    /// <summary>Seconds until the last character has appeared.</summary>
    public float TypingDuration { get; private set; }

    /// <summary>The visible characters without any markup.</summary>
    public string PlainText { get; private set; } = "";

    public static RichTextMarkup Parse(string? text, float charactersPerSecond = 0f)
    {
        var m = new RichTextMarkup();
        m.Reparse(text, charactersPerSecond);
        return m;
    }

    /// <summary>Parses <paramref name="text"/> into this instance, reusing its buffers.</summary>
    /// <param name="charactersPerSecond">Typing speed before any speed tag; 0 or less shows everything at once.</param>
    public void Reparse(string? text, float charactersPerSecond)
    {
        _source = text ?? "";
        _glyphs.Clear();
        _tokens.Clear();
        Tokenise();
        Match();
        Emit(charactersPerSecond);
    }

    private void Tokenise()
    {
        var s = _source;
        var i = 0;
        while (i < s.Length)
        {
            var lt = s.IndexOf('<', i);
            if (lt < 0)
            {
                _tokens.Add(new Token(TagKind.Literal, i, s.Length - i));
                break;
            }
            if (lt > i)
            {
                _tokens.Add(new Token(TagKind.Literal, i, lt - i));
            }
            var gt = s.IndexOf('>', lt + 1);
            var nextLt = gt < 0 ? -1 : s.IndexOf('<', lt + 1, gt - lt - 1);
            if (gt < 0 || nextLt >= 0)
            {
                // A stray '<': it and what follows up to the next '<' are plain text.
                var end = gt < 0 ? s.Length : nextLt;
                _tokens.Add(new Token(TagKind.Literal, lt, end - lt));
                i = end;
                continue;
            }
            _tokens.Add(Classify(lt, gt - lt + 1));
            i = gt + 1;
        }
    }

    private Token Classify(int start, int length)
    {
        var body = _source.AsSpan(start + 1, length - 2);
        var kind = body switch
        {
            "rainb" => TagKind.Rainbow,
            "bounce" => TagKind.Bounce,
            "b" => TagKind.Bold,
            "waitfor" => TagKind.Wait,
            "/" => TagKind.CloseAll,
            "/rainb" => TagKind.CloseRainbow,
            "/bounce" => TagKind.CloseBounce,
            "/b" => TagKind.CloseBold,
            "/color" => TagKind.CloseColor,
            _ => TagKind.Literal,
        };
        var token = new Token(kind, start, length);
        if (kind == TagKind.Literal && body.StartsWith("speed=", StringComparison.Ordinal)
            && float.TryParse(body[6..], NumberStyles.Float, CultureInfo.InvariantCulture, out var speed)
            && float.IsFinite(speed))
        {
            token = token with { Kind = TagKind.Speed, Speed = speed };
        }
        else if (kind == TagKind.Literal && body.StartsWith("color=", StringComparison.Ordinal)
            && Rgba.TryParseHex(body[6..], out var color))
        {
            token = token with { Kind = TagKind.Color, Color = color };
        }
        return token;
    }

    /// <summary>Pairs openers with closers; whatever stays unpaired becomes plain text.</summary>
    private void Match()
    {
        _open.Clear();
        for (var i = 0; i < _tokens.Count; i++)
        {
            var t = _tokens[i];
            switch (t.Kind)
            {
                case TagKind.Rainbow or TagKind.Bounce or TagKind.Bold or TagKind.Color:
                    _open.Add(i);
                    break;
                case TagKind.CloseAll:
                    if (_open.Count == 0)
                    {
                        _tokens[i] = t with { Kind = TagKind.Literal };
                    }
                    _open.Clear();
                    break;
                case TagKind.CloseRainbow or TagKind.CloseBounce or TagKind.CloseBold or TagKind.CloseColor:
                    var opener = OpenerOf(t.Kind);
                    var found = -1;
                    for (var k = _open.Count - 1; k >= 0; k--)
                    {
                        if (_tokens[_open[k]].Kind == opener)
                        {
                            found = k;
                            break;
                        }
                    }
                    if (found < 0)
                    {
                        _tokens[i] = t with { Kind = TagKind.Literal };
                    }
                    else
                    {
                        _open.RemoveAt(found);
                    }
                    break;
            }
        }
        foreach (var index in _open)
        {
            _tokens[index] = _tokens[index] with { Kind = TagKind.Literal };
        }
    }

    private void Emit(float charactersPerSecond)
    {
        int rainbow = 0, bounce = 0, bold = 0;
        _colors.Clear();
        var cps = charactersPerSecond;
        var t = 0f;
        var plain = new System.Text.StringBuilder(_source.Length);
        foreach (var token in _tokens)
        {
            switch (token.Kind)
            {
                case TagKind.Literal:
                    for (var i = token.Start; i < token.Start + token.Length; i++)
                    {
                        var ch = _source[i];
                        _glyphs.Add(new RichGlyph
                        {
                            Character = ch,
                            Color = _colors.Count > 0 ? _colors[^1] : null,
                            Rainbow = rainbow > 0,
                            Bounce = bounce > 0,
                            Bold = bold > 0,
                            RevealTime = t,
                        });
                        plain.Append(ch);
                        if (cps > 0f && ch != '\n')
                        {
                            t += 1f / cps;
                        }
                    }
                    break;
                case TagKind.Rainbow: rainbow++; break;
                case TagKind.Bounce: bounce++; break;
                case TagKind.Bold: bold++; break;
                case TagKind.Color: _colors.Add(token.Color); break;
                case TagKind.CloseRainbow: rainbow--; break;
                case TagKind.CloseBounce: bounce--; break;
                case TagKind.CloseBold: bold--; break;
                case TagKind.CloseColor: _colors.RemoveAt(_colors.Count - 1); break;
                case TagKind.CloseAll:
                    rainbow = bounce = bold = 0;
                    _colors.Clear();
                    break;
                case TagKind.Wait:
                    t += WaitSeconds;
                    break;
                case TagKind.Speed:
                    cps = token.Speed * SpeedUnit;
                    break;
            }
        }
        TypingDuration = _glyphs.Count == 0 ? 0f : _glyphs[^1].RevealTime;
        PlainText = plain.ToString();
    }

    private static TagKind OpenerOf(TagKind closer) => closer switch
    {
        TagKind.CloseRainbow => TagKind.Rainbow,
        TagKind.CloseBounce => TagKind.Bounce,
        TagKind.CloseBold => TagKind.Bold,
        _ => TagKind.Color,
    };

    private enum TagKind
    {
        Literal,
        Rainbow,
        Bounce,
        Bold,
        Color,
        Wait,
        Speed,
        CloseAll,
        CloseRainbow,
        CloseBounce,
        CloseBold,
        CloseColor,
    }

    private readonly record struct Token(TagKind Kind, int Start, int Length)
    {
        public float Speed { get; init; }

        public Rgba Color { get; init; }
    }
}
