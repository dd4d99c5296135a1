namespace Talonfall.Engine.UI;

/// <summary>A fixed-advance approximation of a proportional UI font, for runs without a window.</summary>
public sealed class HeadlessFontMetrics : IFontMetrics
{
    public static readonly HeadlessFontMetrics Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var units = 0f;
        foreach (var ch in text)
        {
            // Narrow and wide letters differ enough that centred labels look wrong with one width.
            units += ch switch
            {
                ' ' or 'i' or 'l' or 'j' or 't' or 'f' or 'I' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.3f,
                'm' or 'w' or 'M' or 'W' => 0.85f,
                >= 'A' and <= 'Z' or >= '0' and <= '9' => 0.62f,
                _ => 0.52f,
            };
        }
        return units * fontSize * (bold ? 1.06f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
