using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Content.UI;

/// <summary>
/// The pictures of the gameplay screens, painted in code once per engine: a five-pointed medal star,
/// a play triangle for the video offer, and a pause sign. White, so an image's colour tints them.
/// </summary>
public static class GameplaySprites
{
    public const string Star = "hud-star";
    public const string Play = "hud-play";
    public const string PauseSign = "hud-pause";
    public const string Heart = "hud-heart";

    public static void Register(EngineHost host)
    {
        var library = SpriteLibrary.Of(host);
        library.Add(new Sprite(Star, 128, 128).Paint(StarPixel));
        library.Add(new Sprite(Play, 96, 96).Paint(PlayPixel));
        library.Add(new Sprite(PauseSign, 96, 96).Paint(PausePixel));
        library.Add(new Sprite(Heart, 96, 96).Paint(HeartPixel));
        CurrencySprites.Register(library);
    }

    // Signed distance (in sprite units, positive inside) turned into a soft one-pixel edge.
    private static Rgba Cover(float inside, float pixel) => new(255, 255, 255, (byte)(Math.Clamp((inside / pixel) + 0.5f, 0f, 1f) * 255f));

    private static Rgba StarPixel(float u, float v)
    {
        var x = (u - 0.5f) * 2f;
        var y = (0.5f - v) * 2f + 0.06f;
        var angle = MathF.Atan2(x, y);
        var sector = MathF.Tau / 5f;
        // Fold into one point: the edge runs straight from the outer tip to the inner corner.
        var a = MathF.Abs(((angle % sector) + sector) % sector - (sector * 0.5f));
        var outer = 0.96f;
        var inner = 0.42f;
        var t = a / (sector * 0.5f);
        var edge = 1f / (((1f - t) / outer) + (t / inner));
        var r = MathF.Sqrt((x * x) + (y * y));
        return Cover(edge - r, 2f / 128f);
    }

    private static Rgba PlayPixel(float u, float v)
    {
        var x = u - 0.32f;
        var y = MathF.Abs(v - 0.5f);
        // Inside when left of the slanted edge from (0.32, 0.16) to (0.78, 0.5) and right of x = 0.32.
        var slant = (0.46f * (0.34f - y)) - (0.34f * x);
        var inside = MathF.Min(x, slant / MathF.Sqrt((0.46f * 0.46f) + (0.34f * 0.34f)));
        return Cover(inside, 1f / 96f);
    }

    private static Rgba PausePixel(float u, float v)
    {
        var bar = MathF.Min(MathF.Abs(u - 0.34f), MathF.Abs(u - 0.66f));
        var inside = MathF.Min(0.09f - bar, 0.32f - MathF.Abs(v - 0.5f));
        return Cover(inside, 1f / 96f);
    }

    private static Rgba HeartPixel(float u, float v)
    {
        var x = (u - 0.5f) * 2.4f;
        var y = (0.56f - v) * 2.4f;
        // The classic heart curve: inside where (x² + y² − 1)³ − x²y³ ≤ 0.
        var q = (x * x) + (y * y) - 1f;
        var f = (q * q * q) - (x * x * y * y * y);
        return Cover(-f * 0.5f, 1f / 40f);
    }
}
