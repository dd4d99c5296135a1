using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Content.UI;

/// <summary>
/// The currency pictures, painted in code in shades of white so a currency's colour tints them:
/// a rimmed coin, a cut gem, a brilliant-cut diamond and a lightning booster token.
/// </summary>
public static class CurrencySprites
{
    private const int Size = 96;
    private const float Pixel = 1f / Size;

    public static void Register(SpriteLibrary library)
    {
        library.Add(new Sprite("coin", Size, Size).Paint(Coin));
        library.Add(new Sprite("gem", Size, Size).Paint(Gem));
        library.Add(new Sprite("diamond", Size, Size).Paint(Diamond));
        library.Add(new Sprite("booster", Size, Size).Paint(Booster));
    }

    private static Rgba Shade(float light, float inside)
    {
        var a = Math.Clamp((inside / Pixel) + 0.5f, 0f, 1f);
        var v = (byte)(Math.Clamp(light, 0f, 1f) * 255f);
        return new Rgba(v, v, v, (byte)(a * 255f));
    }

    private static Rgba Coin(float u, float v)
    {
        var x = u - 0.5f;
        var y = v - 0.5f;
        var r = MathF.Sqrt((x * x) + (y * y));
        var light = r > 0.4f ? 0.68f : r > 0.33f ? 1f : 0.86f;
        // A soft shine on the upper left of the face.
        var shine = MathF.Max(0f, 1f - (MathF.Sqrt(((x + 0.12f) * (x + 0.12f)) + ((y + 0.14f) * (y + 0.14f))) / 0.16f));
        return Shade(light + (shine * 0.14f), 0.47f - r);
    }

    // A convex polygon given as a list of (x, y) corners: the distance inside the nearest edge.
    private static float Inside(float x, float y, ReadOnlySpan<float> corners)
    {
        var d = float.MaxValue;
        var n = corners.Length / 2;
        for (var i = 0; i < n; i++)
        {
            var ax = corners[2 * i];
            var ay = corners[(2 * i) + 1];
            var bx = corners[(2 * ((i + 1) % n))];
            var by = corners[(2 * ((i + 1) % n)) + 1];
            var ex = bx - ax;
            var ey = by - ay;
            var len = MathF.Sqrt((ex * ex) + (ey * ey));
            // Corners run clockwise on screen (v down), so the inside is to the right of each edge.
            d = MathF.Min(d, ((ex * (y - ay)) - (ey * (x - ax))) / len);
        }
        return d;
    }

    // The bolt is not convex, so it is tested by counting edge crossings instead.
    private static bool Contains(float x, float y, ReadOnlySpan<float> corners)
    {
        var inside = false;
        var n = corners.Length / 2;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var (xi, yi, xj, yj) = (corners[2 * i], corners[(2 * i) + 1], corners[2 * j], corners[(2 * j) + 1]);
            if ((yi > y) != (yj > y) && x < ((xj - xi) * (y - yi) / (yj - yi)) + xi)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    private static Rgba Gem(float u, float v)
    {
        ReadOnlySpan<float> hexagon = [0.5f, 0.05f, 0.9f, 0.3f, 0.9f, 0.7f, 0.5f, 0.95f, 0.1f, 0.7f, 0.1f, 0.3f];
        var inside = Inside(u, v, hexagon);
        ReadOnlySpan<float> table = [0.5f, 0.24f, 0.72f, 0.38f, 0.72f, 0.62f, 0.5f, 0.76f, 0.28f, 0.62f, 0.28f, 0.38f];
        var light = Inside(u, v, table) > 0f ? 1f : v < 0.5f ? (u < 0.5f ? 0.9f : 0.78f) : (u < 0.5f ? 0.72f : 0.6f);
        return Shade(light, inside);
    }

    private static Rgba Diamond(float u, float v)
    {
        ReadOnlySpan<float> outline = [0.28f, 0.14f, 0.72f, 0.14f, 0.94f, 0.38f, 0.5f, 0.92f, 0.06f, 0.38f];
        var inside = Inside(u, v, outline);
        float light;
        if (v < 0.38f)
        {
            // The crown: a bright table between two darker bezels.
            light = u > 0.38f && u < 0.62f ? 1f : 0.8f;
        }
        else
        {
            // The pavilion: facets alternating towards the point.
            var facet = (int)MathF.Floor((u - 0.06f) / 0.22f);
            light = facet % 2 == 0 ? 0.72f : 0.9f;
        }
        return Shade(light, inside);
    }

    private static Rgba Booster(float u, float v)
    {
        var x = u - 0.5f;
        var y = v - 0.5f;
        var r = MathF.Sqrt((x * x) + (y * y));
        ReadOnlySpan<float> bolt = [0.56f, 0.14f, 0.64f, 0.14f, 0.54f, 0.44f, 0.7f, 0.44f, 0.42f, 0.88f, 0.48f, 0.54f, 0.32f, 0.54f];
        var light = Contains(u, v, bolt) ? 1f : r > 0.4f ? 0.62f : 0.76f;
        return Shade(light, 0.47f - r);
    }
}
