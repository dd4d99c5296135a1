using System.Numerics;

namespace Talonfall.Engine.UI;

/// <summary>
/// Backend-neutral list of UI draw commands, executed in order (later on top). The buffers grow to
/// the largest frame seen and are reused, so rebuilding an unchanged UI allocates nothing.
/// See <see cref="UiDrawKind"/> for what each command means to the backend.
/// </summary>
public sealed class UiDrawList
{
    private static readonly Rect FullUv = new(0, 0, 1, 1);
    private UiDrawCommand[] _commands = new UiDrawCommand[256];
    private UiGlyph[] _glyphs = new UiGlyph[512];
    private Rect[] _clipStack = new Rect[16];
    private int _clipDepth;

    public int Count { get; private set; }

    public int GlyphCount { get; private set; }

    public ReadOnlySpan<UiDrawCommand> Commands => _commands.AsSpan(0, Count);

    public ReadOnlySpan<UiGlyph> Glyphs => _glyphs.AsSpan(0, GlyphCount);

    public ref readonly UiDrawCommand this[int index] => ref _commands[index];

    /// <summary>The clip in force (screen pixels), or null at the outermost level.</summary>
    public Rect? CurrentClip => _clipDepth > 0 ? _clipStack[_clipDepth - 1] : null;

    public void Clear()
    {
        Count = 0;
        GlyphCount = 0;
        _clipDepth = 0;
    }

    public ref UiDrawCommand Add(UiDrawKind kind)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }
        ref var c = ref _commands[Count++];
        c = default;
        c.Kind = kind;
        c.Uv = FullUv;
        return ref c;
    }

    public void FillRect(Rect bounds, Rgba color, float cornerRadius = 0f, float rotation = 0f)
    {
        ref var c = ref Add(UiDrawKind.Rect);
        c.Bounds = bounds;
        c.Color = color;
        c.CornerRadius = cornerRadius;
        c.Rotation = rotation;
    }

    public void OutlineRect(Rect bounds, Rgba color, float thickness, float cornerRadius = 0f, float rotation = 0f)
    {
        ref var c = ref Add(UiDrawKind.RectOutline);
        c.Bounds = bounds;
        c.Color = color;
        c.Thickness = thickness;
        c.CornerRadius = cornerRadius;
        c.Rotation = rotation;
    }

    /// <summary>A filled circle (<paramref name="thickness"/> 0) or a ring.</summary>
    public void Circle(Vector2 center, float radius, Rgba color, float thickness = 0f)
    {
        ref var c = ref Add(UiDrawKind.Circle);
        c.Bounds = new Rect(center.X - radius, center.Y - radius, radius * 2f, radius * 2f);
        c.Color = color;
        c.Thickness = thickness;
    }

    public void Line(Vector2 from, Vector2 to, Rgba color, float thickness)
    {
        ref var c = ref Add(UiDrawKind.Line);
        c.From = from;
        c.To = to;
        c.Color = color;
        c.Thickness = thickness;
        c.Bounds = Rect.FromMinMax(Vector2.Min(from, to), Vector2.Max(from, to));
    }

    public void TextRun(string text, int start, int length, Vector2 topLeft, float width, float fontSize, Rgba color, bool bold, float outline, Rgba outlineColor)
    {
        ref var c = ref Add(UiDrawKind.Text);
        c.Text = text;
        c.TextStart = start;
        c.TextLength = length;
        c.Bounds = new Rect(topLeft.X, topLeft.Y, width, fontSize);
        c.FontSize = fontSize;
        c.Color = color;
        c.Bold = bold;
        c.Thickness = outline;
        c.OutlineColor = outlineColor;
    }

    /// <summary>Reserves a glyph for the glyph run being written; see <see cref="BeginGlyphs"/>.</summary>
    public ref UiGlyph AddGlyph()
    {
        if (GlyphCount == _glyphs.Length)
        {
            Array.Resize(ref _glyphs, _glyphs.Length * 2);
        }
        return ref _glyphs[GlyphCount++];
    }

    /// <summary>Starts a glyph run; add its glyphs with <see cref="AddGlyph"/>, then call <see cref="EndGlyphs"/>.</summary>
    public int BeginGlyphs() => GlyphCount;

    public void EndGlyphs(int start, Rect bounds, float fontSize, float outline, Rgba outlineColor)
    {
        if (GlyphCount == start)
        {
            return;
        }
        ref var c = ref Add(UiDrawKind.Glyphs);
        c.GlyphStart = start;
        c.GlyphCount = GlyphCount - start;
        c.Bounds = bounds;
        c.FontSize = fontSize;
        c.Thickness = outline;
        c.OutlineColor = outlineColor;
        c.Color = Rgba.White;
    }

    public void PushClip(Rect bounds)
    {
        if (CurrentClip is { } outer)
        {
            bounds = bounds.Intersect(outer);
        }
        if (_clipDepth == _clipStack.Length)
        {
            Array.Resize(ref _clipStack, _clipStack.Length * 2);
        }
        _clipStack[_clipDepth++] = bounds;
        ref var c = ref Add(UiDrawKind.PushClip);
        c.Bounds = bounds;
    }

    public void PopClip()
    {
        if (_clipDepth == 0)
        {
            return;
        }
        _clipDepth--;
        Add(UiDrawKind.PopClip);
    }
}
