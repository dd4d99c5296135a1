/*
 * Turns a list of UI commands into immediate raylib calls, strictly in list order, so later
 * commands cover earlier ones. Paint dispatches each command by kind; images are looked up in the
 * sprite library given to that call and uploaded through the painter's own texture cache, while
 * render textures are fetched by name through a callback. Clip commands drive a stack that starts
 * empty at each Paint and is closed at its end. Paint and Dispose both need a live graphics
 * context, and Dispose frees the sprite textures only, not the fonts passed in.
 */
using System.Numerics;
using Raylib_cs;
using Talonfall.Engine.Rendering;
using Talonfall.Engine.UI;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Talonfall.Engine.Raylib;

/// <summary>Executes a <see cref="UiDrawList"/> with raylib's 2D calls, on top of the scene.</summary>
internal sealed class UiPainter : IDisposable
{
    private const int CornerSegments = 8;
    private readonly FontSet _fonts;
    private readonly Func<string, RlRenderTexture?> _textures;
    private readonly SpriteTextures _sprites = new();
    private SpriteLibrary? _library;
    /// <summary>
    /// Stored clips for returning to the outer one on a pop. Levels beyond 32 are counted in
    /// _clipDepth but not stored here.
    /// </summary>
    private readonly Rect[] _clips = new Rect[32];
    /// <summary>
    /// Scratch rim points of the current pie, overwritten by each one. Pie limits its slices to
    /// Length - 2, so the steps + 1 points it writes fit.
    /// </summary>
    private readonly Vector2[] _pie = new Vector2[80];
    private int _clipDepth;

    public UiPainter(FontSet fonts, Func<string, RlRenderTexture?> textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    public void Paint(UiDrawList list, SpriteLibrary? sprites)
    {
        _library = sprites;
        _clipDepth = 0;
        var commands = list.Commands;
        var glyphs = list.Glyphs;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case UiDrawKind.Rect:
                    FillRect(c.Bounds, c.CornerRadius, c.Rotation, ToColor(c.Color));
                    break;
                case UiDrawKind.RectOutline:
                    Outline(c);
                    break;
                case UiDrawKind.Image:
                    Image(c);
                    break;
                case UiDrawKind.Text:
                    Text(c);
                    break;
                case UiDrawKind.Glyphs:
                    Glyphs(c, glyphs);
                    break;
                case UiDrawKind.Circle:
                    Circle(c);
                    break;
                case UiDrawKind.Line:
                    Raylib_cs.Raylib.DrawLineEx(c.From, c.To, MathF.Max(c.Thickness, 1f), ToColor(c.Color));
                    break;
                case UiDrawKind.RenderTexture:
                    Texture(c);
                    break;
                case UiDrawKind.PushClip:
                    PushClip(c.Bounds);
                    break;
                case UiDrawKind.PopClip:
                    PopClip();
                    break;
            }
        }
        // A list with more pushes than pops would otherwise leave the scissor on and cut off
        // whatever is drawn next.
        if (_clipDepth > 0)
        {
            Raylib_cs.Raylib.EndScissorMode();
            _clipDepth = 0;
        }
    }

    /// <summary>
    /// Empty rectangles are dropped here, which also keeps Roundness from dividing by zero. A
    /// rotated one moves the origin to its centre and calls itself once with rotation 0: 100 by 40
    /// at (10, 20) is translated to (60, 40) and drawn from (-50, -20).
    /// </summary>
    private static void FillRect(Rect b, float radius, float rotation, Color color)
    {
        if (color.A == 0 || b.Width <= 0f || b.Height <= 0f)
        {
            return;
        }
        if (rotation != 0f)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(b.X + (b.Width * 0.5f), b.Y + (b.Height * 0.5f), 0f);
            Rlgl.Rotatef(rotation, 0f, 0f, 1f);
            FillRect(new Rect(-b.Width * 0.5f, -b.Height * 0.5f, b.Width, b.Height), radius, 0f, color);
            Rlgl.PopMatrix();
            return;
        }
        var rec = new Rectangle(b.X, b.Y, b.Width, b.Height);
        if (radius <= 0.5f)
        {
            Raylib_cs.Raylib.DrawRectangleRec(rec, color);
        }
        else
        {
            Raylib_cs.Raylib.DrawRectangleRounded(rec, Roundness(b, radius), CornerSegments, color);
        }
    }

    public void Dispose() => _sprites.Dispose();

    /// <summary>
    /// Only a radial fill below 1 becomes a pie, which uses neither rotation nor corner radius; a
    /// full radial fill takes the ordinary path. Other fill methods are drawn from Bounds and Uv
    /// alone.
    /// </summary>
    private void Image(in UiDrawCommand c)
    {
        var sprite = _library?.Find(c.Sprite);
        Texture2D? texture = sprite is null ? null : _sprites.Get(sprite);
        if (c.Fill == FillMethod.Radial && c.FillAmount < 1f)
        {
            Pie(c, texture);
        }
        else if (texture is { } t)
        {
            var b = c.Bounds;
            var uv = c.Uv;
            var source = new Rectangle(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height);
            // DrawTexturePro puts the origin point at the destination's position and rotates about
            // it, so passing the centre here and half the size as origin turns the image about its
            // middle.
            var dest = new Rectangle(b.X + (b.Width * 0.5f), b.Y + (b.Height * 0.5f), b.Width, b.Height);
            Raylib_cs.Raylib.DrawTexturePro(t, source, dest, new Vector2(b.Width * 0.5f, b.Height * 0.5f), c.Rotation, ToColor(c.Color));
        }
        else
        {
            // No picture of that name: the image is its rounded shape in plain colour.
            FillRect(c.Bounds, c.CornerRadius, c.Rotation, ToColor(c.Color));
        }
    }

    private static void Outline(in UiDrawCommand c)
    {
        var b = c.Bounds;
        var color = ToColor(c.Color);
        var t = MathF.Max(c.Thickness, 1f);
        if (c.CornerRadius <= 0.5f)
        {
            Raylib_cs.Raylib.DrawRectangleLinesEx(new Rectangle(b.X, b.Y, b.Width, b.Height), t, color);
            return;
        }
        // The rounded outline grows outwards from its rectangle, so shrink it to stay inside the bounds.
        var inner = new Rect(b.X + t, b.Y + t, MathF.Max(b.Width - (2f * t), 1f), MathF.Max(b.Height - (2f * t), 1f));
        // The radius shrinks by the thickness along with the rectangle, so the outer edge keeps
        // the requested curve. For 100 by 40 with radius 8 and thickness 2, inner is 96 by 36 with
        // radius 6, a roundness of 6 / 18, about 0.33.
        Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(new Rectangle(inner.X, inner.Y, inner.Width, inner.Height),
            Roundness(inner, MathF.Max(c.CornerRadius - t, 0f)), CornerSegments, t, color);
    }

    private void Pie(in UiDrawCommand c, Texture2D? texture)
    {
        var b = c.Bounds;
        var center = new Vector2(b.X + (b.Width * 0.5f), b.Y + (b.Height * 0.5f));
        var half = new Vector2(b.Width * 0.5f, b.Height * 0.5f);
        // Origins: top, right, bottom, left, as angles on screen (y down, 0 = right).
        var start = c.FillOrigin switch { 1 => 0f, 2 => MathF.PI * 0.5f, 3 => MathF.PI, _ => -MathF.PI * 0.5f };
        // With y pointing down, growing angles run clockwise on screen, hence the positive sign
        // for clockwise.
        var sweep = Math.Clamp(c.FillAmount, 0f, 1f) * MathF.Tau * (c.Clockwise ? 1f : -1f);
        // About 64 slices to a full turn: a quarter fill gives 16 + 1 = 17. The minimum of 1 keeps
        // the division by steps below valid when the fill is zero.
        var steps = Math.Clamp((int)(MathF.Abs(sweep) / MathF.Tau * 64f) + 1, 1, _pie.Length - 2);
        for (var i = 0; i <= steps; i++)
        {
            var a = start + (sweep * i / steps);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Stretch the direction out to the rectangle's edge, so a square image fills to its corners.
            var k = MathF.Min(half.X / MathF.Max(MathF.Abs(d.X), 1e-4f), half.Y / MathF.Max(MathF.Abs(d.Y), 1e-4f));
            // For a 100 by 100 image, the 45 degree direction (0.707, 0.707) gives k = 70.7 and
            // lands on the corner. Straight right, the 1e-4 floor makes the vertical quotient huge
            // instead of infinite, and the horizontal 50 wins.
            _pie[i] = center + (d * k);
        }
        var color = ToColor(c.Color);
        if (texture is { } t)
        {
            TexturedFan(t, c.Bounds, c.Uv, center, steps, c.Clockwise, color);
            return;
        }
        for (var i = 0; i < steps; i++)
        {
            // Raylib wants counter-clockwise triangles on screen; the sweep direction decides which way round that is.
            if (c.Clockwise)
            {
                Raylib_cs.Raylib.DrawTriangle(center, _pie[i + 1], _pie[i], color);
            }
            else
            {
                Raylib_cs.Raylib.DrawTriangle(center, _pie[i], _pie[i + 1], color);
            }
        }
    }

    // The pie of a picture: each slice samples the texture where it lies on the image.
    private void TexturedFan(Texture2D t, Rect b, Rect uv, Vector2 center, int steps, bool clockwise, Color color)
    {
        Rlgl.SetTexture(t.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < steps; i++)
        {
            // The same swap as in the untextured pie, so both sweep directions yield the same
            // winding.
            var p1 = clockwise ? _pie[i + 1] : _pie[i];
            var p2 = clockwise ? _pie[i] : _pie[i + 1];
            Vertex(center, b, uv);
            Vertex(p1, b, uv);
            Vertex(p2, b, uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Maps a point's relative place in the bounds to the same place in uv: a quarter of the way
    /// across, with uv.X 0.5 and uv.Width 0.5, gives 0.625. The texture coordinate has to be set
    /// first, because Vertex2f records the current one.
    /// </summary>
    private static void Vertex(Vector2 p, Rect b, Rect uv)
    {
        Rlgl.TexCoord2f(uv.X + ((p.X - b.X) / b.Width * uv.Width), uv.Y + ((p.Y - b.Y) / b.Height * uv.Height));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void Text(in UiDrawCommand c)
    {
        var text = c.Text;
        if (text is null || c.TextLength <= 0)
        {
            return;
        }
        // A range running past the end of the string is cut off there.
        var end = Math.Min(text.Length, c.TextStart + c.TextLength);
        if (c.Thickness > 0f && c.OutlineColor.A > 0)
        {
            var oc = ToColor(c.OutlineColor);
            // The outline is the whole run drawn eight times, each shifted by one offset with the
            // pen starting over; the face is drawn afterwards so that it lies on top.
            for (var k = 0; k < 8; k++)
            {
                var off = Offset(k, c.Thickness);
                var x = c.Bounds.X + off.X;
                for (var i = c.TextStart; i < end; i++)
                {
                    _fonts.DrawChar(text[i], new Vector2(x, c.Bounds.Y + off.Y), c.FontSize, c.Bold, oc);
                    x += _fonts.Advance(text[i], c.FontSize, c.Bold);
                }
            }
        }
        var color = ToColor(c.Color);
        var px = c.Bounds.X;
        for (var i = c.TextStart; i < end; i++)
        {
            _fonts.DrawChar(text[i], new Vector2(px, c.Bounds.Y), c.FontSize, c.Bold, color);
            px += _fonts.Advance(text[i], c.FontSize, c.Bold);
        }
    }

    private void Glyphs(in UiDrawCommand c, ReadOnlySpan<UiGlyph> glyphs)
    {
        var end = Math.Min(glyphs.Length, c.GlyphStart + c.GlyphCount);
        if (c.Thickness > 0f && c.OutlineColor.A > 0)
        {
            // Outlines of the whole run come before any face, so a letter's outline cannot cover
            // its neighbour's face.
            for (var i = c.GlyphStart; i < end; i++)
            {
                var g = glyphs[i];
                var oc = ToColor(c.OutlineColor);
                // Scales the outline by the glyph's own alpha so both fade together: 200 with a
                // glyph alpha of 128 becomes 100.
                oc.A = (byte)(oc.A * g.Color.A / 255);
                for (var k = 0; k < 8; k++)
                {
                    _fonts.DrawChar(g.Character, g.Position + Offset(k, c.Thickness), c.FontSize, g.Bold, oc);
                }
            }
        }
        for (var i = c.GlyphStart; i < end; i++)
        {
            var g = glyphs[i];
            _fonts.DrawChar(g.Character, g.Position, c.FontSize, g.Bold, ToColor(g.Color));
        }
    }

    private static void Circle(in UiDrawCommand c)
    {
        // The diameter is the width alone; the height is not used. A positive thickness draws a
        // ring that grows inwards from this radius, otherwise the disc is filled.
        var r = c.Bounds.Width * 0.5f;
        var center = new Vector2(c.Bounds.X + r, c.Bounds.Y + r);
        // Larger circles get more segments within limits: radius 10 gives 16, 50 gives 40, 200
        // gives 72.
        var segments = Math.Clamp((int)(r * 0.8f), 16, 72);
        if (c.Thickness > 0f)
        {
            Raylib_cs.Raylib.DrawRing(center, MathF.Max(r - c.Thickness, 0f), r, 0f, 360f, segments, ToColor(c.Color));
        }
        else
        {
            Raylib_cs.Raylib.DrawCircleSector(center, r, 0f, 360f, segments, ToColor(c.Color));
        }
    }

    private void Texture(in UiDrawCommand c)
    {
        if (_textures(c.Texture.Name) is not { } rt)
        {
            return;
        }
        var w = rt.Texture.Width;
        var h = rt.Texture.Height;
        // Render textures are stored bottom row first: flip, and measure v from the top of the picture.
        var uv = c.Uv;
        // For the top quarter of a 400-row texture (uv.Y 0, uv.Height 0.25) the source starts at
        // row 300 with height -100, the negative sign doing the flip.
        var source = new Rectangle(uv.X * w, (1f - uv.Y - uv.Height) * h, uv.Width * w, -uv.Height * h);
        var b = c.Bounds;
        var dest = new Rectangle(b.X + (b.Width * 0.5f), b.Y + (b.Height * 0.5f), b.Width, b.Height);
        Raylib_cs.Raylib.DrawTexturePro(rt.Texture, source, dest, new Vector2(b.Width * 0.5f, b.Height * 0.5f), c.Rotation, ToColor(c.Color));
    }

    private void PushClip(Rect r)
    {
        if (_clipDepth < _clips.Length)
        {
            _clips[_clipDepth] = r;
        }
        // Counted even when not stored, so that pushes and pops still pair up beyond the array's
        // size.
        _clipDepth++;
        Scissor(r);
    }

    private void PopClip()
    {
        // A pop without a push is ignored, so the depth cannot go negative.
        if (_clipDepth == 0)
        {
            return;
        }
        _clipDepth--;
        if (_clipDepth == 0)
        {
            Raylib_cs.Raylib.EndScissorMode();
        }
        else
        {
            // Coming back to a level beyond the array, the last stored clip is used: a pop from
            // depth 34 to 33 reads index 31.
            Scissor(_clips[Math.Min(_clipDepth, _clips.Length) - 1]);
        }
    }

    /// <summary>
    /// Rounds outwards so partly covered pixels stay visible: X 10.4 with width 20.2 ends at 30.6
    /// and becomes 10 to 31, width 21. The rectangle replaces the current scissor and is not
    /// intersected with the outer clip.
    /// </summary>
    private static void Scissor(Rect r)
    {
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        Raylib_cs.Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x), Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y));
    }

    /// <summary>
    /// Diagonals are scaled by 0.7071 so all eight copies lie the same distance t from the text.
    /// </summary>
    private static Vector2 Offset(int k, float t) => k switch
    {
        0 => new Vector2(-t, 0f),
        1 => new Vector2(t, 0f),
        2 => new Vector2(0f, -t),
        3 => new Vector2(0f, t),
        4 => new Vector2(-t, -t) * 0.7071f,
        5 => new Vector2(t, -t) * 0.7071f,
        6 => new Vector2(-t, t) * 0.7071f,
        _ => new Vector2(t, t) * 0.7071f,
    };

    /// <summary>
    /// Raylib takes roundness as a fraction of half the shorter side: radius 10 on 100 by 40 is 10
    /// / 20 = 0.5, and anything above 20 is clamped to 1. Callers must pass a positive size.
    /// </summary>
    private static float Roundness(Rect b, float radius)
        => Math.Clamp(radius / (MathF.Min(b.Width, b.Height) * 0.5f), 0f, 1f);

    private static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);
}
