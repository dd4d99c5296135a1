using System.Numerics;
using Raylib_cs;
using Talonfall.Engine.UI;

namespace Talonfall.Engine.Raylib;

/// <summary>
/// The UI font (regular and bold) rasterised at a few sizes; text is drawn from the nearest size at
/// or above the one asked for and scaled down, which keeps small and large text crisp. Widths are
/// measured from the same glyph advances that drawing uses, so layout and picture agree.
/// </summary>
internal sealed class FontSet : IFontMetrics, IDisposable
{
    private static readonly int[] Sizes = [18, 28, 44, 72];
    private readonly Font[] _regular = new Font[Sizes.Length];
    private readonly Font[] _bold = new Font[Sizes.Length];
    private readonly float[] _advanceRegular = new float[0x3000];
    private readonly float[] _advanceBold = new float[0x3000];

    public FontSet(string fontDirectory)
    {
        var codepoints = Codepoints();
        var regular = Path.Combine(fontDirectory, "DejaVuSans.ttf");
        var bold = Path.Combine(fontDirectory, "DejaVuSans-Bold.ttf");
        for (var i = 0; i < Sizes.Length; i++)
        {
            _regular[i] = Load(regular, Sizes[i], codepoints);
            _bold[i] = Load(bold, Sizes[i], codepoints);
        }
        FillAdvances(_regular[^1], _advanceRegular);
        FillAdvances(_bold[^1], _advanceBold);
    }

    /// <summary>The folder holding the bundled fonts: next to the program, else up from it in the source tree.</summary>
    public static string FindFontDirectory()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null)
        {
            var candidate = Path.Combine(dir.FullName, "content", "fonts");
            if (File.Exists(Path.Combine(candidate, "DejaVuSans.ttf")))
            {
                return candidate;
            }
            dir = dir.Parent;
        }
        throw new FileNotFoundException("The UI font content/fonts/DejaVuSans.ttf was not found next to the program or above it.");
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var table = bold ? _advanceBold : _advanceRegular;
        var w = 0f;
        foreach (var ch in text)
        {
            w += ch < table.Length ? table[ch] : table['?'];
        }
        return w * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>Advance of one character at <paramref name="fontSize"/>.</summary>
    public float Advance(char ch, float fontSize, bool bold)
    {
        var table = bold ? _advanceBold : _advanceRegular;
        return (ch < table.Length ? table[ch] : table['?']) * fontSize;
    }

    /// <summary>Draws one character with its line's top-left corner at <paramref name="topLeft"/>.</summary>
    public void DrawChar(char ch, Vector2 topLeft, float fontSize, bool bold, Color color)
    {
        if (ch == ' ')
        {
            return;
        }
        var set = bold ? _bold : _regular;
        var font = set[^1];
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= fontSize * 0.95f)
            {
                font = set[i];
                break;
            }
        }
        Raylib_cs.Raylib.DrawTextCodepoint(font, ch, topLeft, fontSize, color);
    }

    public void Dispose()
    {
        foreach (var f in _regular)
        {
            Raylib_cs.Raylib.UnloadFont(f);
        }
        foreach (var f in _bold)
        {
            Raylib_cs.Raylib.UnloadFont(f);
        }
    }

    private static Font Load(string path, int size, int[] codepoints)
    {
        var font = Raylib_cs.Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == Raylib_cs.Raylib.GetFontDefault().Texture.Id)
        {
            throw new InvalidOperationException($"The font {path} could not be loaded.");
        }
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static unsafe void FillAdvances(Font font, float[] table)
    {
        var fallback = 0.5f;
        var scale = 1f / font.BaseSize;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            if (g.Value == '?')
            {
                fallback = (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width) * scale;
            }
        }
        Array.Fill(table, fallback);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            if (g.Value >= 0 && g.Value < table.Length)
            {
                // Drawing advances by the glyph's advance, or by its width where the font gives none.
                table[g.Value] = (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width) * scale;
            }
        }
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c < 384; c++)
        {
            list.Add(c);
        }
        // Typographic marks and the symbols the menus use (arrows, stars, checks, music, gear, heart).
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x25CF,
            0x266A, 0x2699, 0x2764, 0x2716, 0x23F1]);
        return [.. list];
    }
}
