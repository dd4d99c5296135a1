using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Content.UI;

/// <summary>
/// The pictures of the selection menus, painted in code and put in the engine's sprite library the
/// first time a menu asks for them: a dusk valley per mode and per level, each with its own sky,
/// hills and emblem, so every button reads at a glance.
/// </summary>
public static class MenuArt
{
    public const int Width = 256;
    public const int Height = 160;

    private static readonly (string Name, Rgba Sky, Rgba Hill, int Emblem)[] Pictures =
    [
        ("mode-campaign", Rgba.Hex(0xe7894a), Rgba.Hex(0x2f5a3a), 0),
        ("mode-free", Rgba.Hex(0x6fb7d6), Rgba.Hex(0x3c6b34), 1),
        ("mode-multiplayer", Rgba.Hex(0x8d6ccf), Rgba.Hex(0x2e4660), 2),
        ("level-1", Rgba.Hex(0xf0b45a), Rgba.Hex(0x44703e), 3),
        ("level-2", Rgba.Hex(0x7ec3c9), Rgba.Hex(0x35624f), 4),
        ("level-3", Rgba.Hex(0xd9735a), Rgba.Hex(0x5b4a37), 5),
        ("level-4", Rgba.Hex(0xa9c36a), Rgba.Hex(0x2f5530), 3),
        ("level-5", Rgba.Hex(0xc88fd0), Rgba.Hex(0x3f4a66), 4),
    ];

    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var p in Pictures)
            {
                yield return p.Name;
            }
        }
    }

    public static bool IsKnown(string name)
    {
        foreach (var p in Pictures)
        {
            if (p.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The picture named by the string field <paramref name="field"/>; an unknown name is a content error.</summary>
    public static string Read(ContentNode node, string field)
    {
        var name = node.String(field);
        return IsKnown(name) ? name : throw node.Field(field).Error($"names no known menu picture '{name}' (known: {string.Join(", ", Names)})");
    }

    /// <summary>Adds every missing picture to the sprite library of <paramref name="host"/>.</summary>
    public static void Register(EngineHost host)
    {
        var library = SpriteLibrary.Of(host);
        foreach (var (name, sky, hill, emblem) in Pictures)
        {
            if (library.Find(name) is null)
            {
                library.Add(new Sprite(name, Width, Height).Paint((u, v) => Pixel(u, v, sky, hill, emblem)));
            }
        }
    }

    private static Rgba Pixel(float u, float v, Rgba sky, Rgba hill, int emblem)
    {
        // Sky from the colour at the horizon to a deep dusk at the top.
        var top = Rgba.Hex(0x14262a);
        var c = Mix(top, sky, Smooth(v * 1.4f));
        var sunDx = u - 0.72f;
        var sunDy = (v - 0.34f) * (Height / (float)Width);
        var sun = MathF.Sqrt((sunDx * sunDx) + (sunDy * sunDy));
        if (sun < 0.07f)
        {
            c = Mix(c, Rgba.Hex(0xfff0c8), 0.9f);
        }
        else if (sun < 0.12f)
        {
            c = Mix(c, Rgba.Hex(0xfff0c8), 0.35f * (1f - ((sun - 0.07f) / 0.05f)));
        }
        var far = 0.58f + (0.06f * MathF.Sin((u * 9f) + emblem)) + (0.03f * MathF.Sin((u * 23f) + (emblem * 2f)));
        if (v > far)
        {
            c = Mix(hill, sky, 0.35f);
        }
        var near = 0.74f + (0.05f * MathF.Sin((u * 5f) + (emblem * 1.7f)));
        if (v > near)
        {
            c = Mix(hill, Rgba.Black, (v - near) * 1.2f);
        }
        if (InEmblem(u, v, emblem))
        {
            c = Mix(c, Rgba.Hex(0x101810), 0.92f);
        }
        return c;
    }

    // Dark silhouettes standing on the near hills: a long-necked grazer, raptors, a tyrant, hunters.
    private static bool InEmblem(float u, float v, int emblem)
    {
        var x = u * Width;
        var y = v * Height;
        switch (emblem)
        {
            case 0:
            case 5:
                return Ellipse(x, y, 96, 104, 34, 14) || Ellipse(x, y, 132, 86, 14, 10) || Box(x, y, 80, 112, 8, 22) || Box(x, y, 106, 112, 8, 22)
                    || Tail(x, y, 62, 100, 30);
            case 1:
            case 3:
                return Ellipse(x, y, 70, 112, 18, 8) || Ellipse(x, y, 88, 100, 6, 6) || Ellipse(x, y, 150, 116, 16, 7) || Ellipse(x, y, 166, 105, 6, 5)
                    || Tail(x, y, 52, 110, 18) || Tail(x, y, 134, 114, 16);
            case 2:
                return Figure(x, y, 100) || Figure(x, y, 150);
            default:
                return Ellipse(x, y, 110, 92, 36, 10) || Box(x, y, 150, 50, 6, 48) || Ellipse(x, y, 158, 48, 12, 7) || Box(x, y, 92, 100, 7, 22) || Box(x, y, 124, 100, 7, 22);
        }
    }

    private static bool Figure(float x, float y, float cx)
        => Ellipse(x, y, cx, 88, 7, 7) || Box(x, y, cx - 7, 96, 14, 26) || Box(x, y, cx - 6, 120, 5, 16) || Box(x, y, cx + 1, 120, 5, 16) || Box(x, y, cx + 7, 100, 20, 3);

    private static bool Tail(float x, float y, float x0, float y0, float length)
        => x >= x0 - length && x <= x0 && MathF.Abs(y - (y0 - ((x0 - x) * 0.25f))) < 3f;

    private static bool Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        var dx = (x - cx) / rx;
        var dy = (y - cy) / ry;
        return (dx * dx) + (dy * dy) <= 1f;
    }

    private static bool Box(float x, float y, float x0, float y0, float w, float h) => x >= x0 && x <= x0 + w && y >= y0 && y <= y0 + h;

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static Rgba Mix(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba((byte)(a.R + ((b.R - a.R) * t)), (byte)(a.G + ((b.G - a.G) * t)), (byte)(a.B + ((b.B - a.B) * t)), 255);
    }
}
