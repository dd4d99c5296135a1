/*
 * Computes a 64 by 64 image pixel by pixel in coordinates from -1 to 1, hands it to raylib as the
 * window icon and then frees it, so the window must already exist.
 */
using Raylib_cs;

namespace Talonfall.Engine.Raylib;

/// <summary>The window's icon, painted in code: three claw marks across an amber disc.</summary>
internal static unsafe class WindowIcon
{
    private const int Size = 64;

    public static void Apply()
    {
        var image = Raylib_cs.Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var pixels = (Color*)image.Data;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var u = ((x + 0.5f) / Size * 2f) - 1f;
                var v = ((y + 0.5f) / Size * 2f) - 1f;
                var r = MathF.Sqrt((u * u) + (v * v));
                if (r > 0.97f)
                {
                    continue;
                }
                // Alpha falls to zero over the last 1/30 of the radius, about one pixel, which
                // smooths the rim.
                var edge = Math.Clamp((0.97f - r) * 30f, 0f, 1f);
                var c = new Color((byte)(240 - (r * 60)), (byte)(150 - (r * 50)), (byte)40, (byte)(255 * edge));
                // Three slanted strokes, like a swipe of talons.
                for (var k = -1; k <= 1; k++)
                {
                    var d = MathF.Abs((u * 0.8f) + (v * 0.6f) - (k * 0.42f));
                    var along = MathF.Abs((u * 0.6f) - (v * 0.8f));
                    // Strokes taper: the half-width is 0.09 at the middle and 0.03 at the ends,
                    // where along reaches 0.75. They keep the disc's alpha.
                    if (d < 0.09f - (along * 0.08f) && along < 0.75f)
                    {
                        c = new Color((byte)40, (byte)28, (byte)22, c.A);
                    }
                }
                pixels[(y * Size) + x] = c;
            }
        }
        Raylib_cs.Raylib.SetWindowIcon(image);
        Raylib_cs.Raylib.UnloadImage(image);
    }
}
