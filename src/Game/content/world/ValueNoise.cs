namespace Talonfall.Content.World;

/// <summary>
/// Smooth deterministic 2D gradient noise and its fractal sum. The same seed always gives the
/// same world, so levels authored against it keep their ground.
/// </summary>
public sealed class ValueNoise
{
    private readonly int[] _perm = new int[512];

    public ValueNoise(int seed)
    {
        var p = new int[256];
        for (var i = 0; i < 256; i++)
        {
            p[i] = i;
        }
        var rng = new Random(seed);
        for (var i = 255; i > 0; i--)
        {
            var j = rng.Next(i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        for (var i = 0; i < 512; i++)
        {
            _perm[i] = p[i & 255];
        }
    }

    /// <summary>Noise in about [-1, 1].</summary>
    public float Sample(float x, float y)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var xf = x - xi;
        var yf = y - yi;
        var u = Fade(xf);
        var v = Fade(yf);
        var a = _perm[(xi & 255)] + (yi & 255);
        var b = _perm[((xi + 1) & 255)] + (yi & 255);
        var x1 = Lerp(Grad(_perm[a], xf, yf), Grad(_perm[b], xf - 1, yf), u);
        var x2 = Lerp(Grad(_perm[a + 1], xf, yf - 1), Grad(_perm[b + 1], xf - 1, yf - 1), u);
        return Lerp(x1, x2, v) * 1.4f;
    }

    /// <summary>Fractal sum of <paramref name="octaves"/> layers, each twice as fine and half as strong.</summary>
    public float Fractal(float x, float y, int octaves)
    {
        float sum = 0, amp = 1, freq = 1, norm = 0;
        for (var i = 0; i < octaves; i++)
        {
            sum += Sample(x * freq, y * freq) * amp;
            norm += amp;
            amp *= 0.5f;
            freq *= 2.03f;
        }
        return sum / norm;
    }

    private static float Fade(float t) => t * t * t * ((t * ((t * 6) - 15)) + 10);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
