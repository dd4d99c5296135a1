/*
 * Stores a colour as four bytes and builds or combines colours without changing the operands.
 * Float channels pass through ToByte, which clamps and rounds, while Multiply stays in integers
 * and truncates. ToString writes the eight-digit form that TryParseHex reads back.
 */
using System.Globalization;

namespace Talonfall.Engine;

/// <summary>An 8-bit-per-channel colour with straight (not premultiplied) alpha.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba White => new(255, 255, 255);

    public static Rgba Black => new(0, 0, 0);

    public static Rgba Clear => new(0, 0, 0, 0);

    public static Rgba Red => new(230, 57, 70);

    public static Rgba Green => new(82, 183, 136);

    public static Rgba Blue => new(69, 123, 157);

    public static Rgba Yellow => new(255, 209, 102);

    public static Rgba Orange => new(244, 140, 60);

    public static Rgba Grey => new(128, 128, 128);

    /// <summary>From a 0xRRGGBB value, opaque.</summary>
    public static Rgba Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>From float channels in 0..1 (clamped).</summary>
    public static Rgba FromFloats(float r, float g, float b, float a = 1f) => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>Hue in turns (0..1, wraps), saturation and value in 0..1.</summary>
    public static Rgba FromHsv(float hue, float saturation, float value, float alpha = 1f)
    {
        // Subtracting the floor wraps hue, so -0.25 becomes 0.75, and the factor 6 picks a sector
        // of the colour wheel. Hue 0.5 at full saturation and value gives h = 3, c = 1, x = 1,
        // which is cyan.
        var h = (hue - MathF.Floor(hue)) * 6f;
        var c = value * saturation;
        var x = c * (1f - MathF.Abs((h % 2f) - 1f));
        var m = value - c;
        // The last arm takes sector 5 and also 6, which float rounding can produce for a tiny
        // negative hue; x is then 0, giving the same red as hue 0.
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return FromFloats(r + m, g + m, b + m, alpha);
    }

    /// <summary>Parses "#rrggbb", "#rrggbbaa", "rrggbb" or "rrggbbaa"; false for anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Rgba color)
    {
        color = default;
        if (text.Length > 0 && text[0] == '#')
        {
            text = text[1..];
        }
        // The length is checked first, so short forms such as "#fff" fail, and eight digits at
        // most always fit a uint.
        if ((text.Length != 6 && text.Length != 8)
            || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }
        // Alpha is the lowest byte of the long form: "ff000080" gives red 255 and alpha 128.
        color = text.Length == 6
            ? Hex(v)
            : new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public Rgba WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>This colour with its alpha multiplied by <paramref name="factor"/> (canvas-group fades).</summary>
    public Rgba MultiplyAlpha(float factor) => factor >= 1f ? this : this with { A = ToByte(A / 255f * factor) };

    /// <summary>Channel-wise product, the way a tint darkens a base colour.</summary>
    public Rgba Multiply(Rgba tint) => new(
        (byte)(R * tint.R / 255), (byte)(G * tint.G / 255), (byte)(B * tint.B / 255), (byte)(A * tint.A / 255));

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Byte differences are computed as int and may be negative: 200 to 100 at t = 0.25 gives
        // 175.
        return new Rgba(
            (byte)MathF.Round(a.R + ((b.R - a.R) * t)),
            (byte)MathF.Round(a.G + ((b.G - a.G) * t)),
            (byte)MathF.Round(a.B + ((b.B - a.B) * t)),
            (byte)MathF.Round(a.A + ((b.A - a.A) * t)));
    }

    public override string ToString() => $"#{R:x2}{G:x2}{B:x2}{A:x2}";

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
