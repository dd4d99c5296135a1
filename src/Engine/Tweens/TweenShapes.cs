using System.Numerics;

namespace Talonfall.Engine;

/// <summary>The offset curves of punch and shake, as pure functions of the eased time so rewinds and yoyo passes replay them exactly.</summary>
internal static class TweenShapes
{
    /// <summary>A swing that decays to zero at the end; the backward half swings are scaled by the elasticity.</summary>
    public static float Punch(float t, float halfSwings, float elasticity)
    {
        var s = MathF.Sin(MathF.PI * MathF.Max(1, halfSwings) * t);
        if (s < 0)
        {
            s *= elasticity;
        }
        return (1 - t) * s;
    }

    /// <summary>
    /// Straight lines between <paramref name="steps"/> + 1 points, the first and last at zero. Each
    /// point swings against the previous one, per axis; randomness lets a step keep its side and
    /// fall short of full strength.
    /// </summary>
    public static Vector4 Shake(float t, Vector4 strength, int steps, float randomness, bool fadeOut, ShakeDirections directions, uint seed)
    {
        var pos = Math.Clamp(t, 0, 1) * steps;
        var k = Math.Min((int)pos, steps - 1);
        var frac = pos - k;
        var a = Point(k, strength, steps, randomness, fadeOut, directions, seed);
        var b = Point(k + 1, strength, steps, randomness, fadeOut, directions, seed);
        return Vector4.Lerp(a, b, frac);
    }

    private static Vector4 Point(int k, Vector4 strength, int steps, float randomness, bool fadeOut, ShakeDirections directions, uint seed)
    {
        if (k <= 0 || k >= steps)
        {
            return Vector4.Zero;
        }
        var fade = fadeOut ? 1f - ((float)k / steps) : 1f;
        var side = k % 2 == 0 ? 1f : -1f;
        if (directions == ShakeDirections.Harmonic)
        {
            return strength * (side * fade);
        }
        var keep = randomness / 360f;
        var shortfall = randomness / 180f;
        var p = Vector4.Zero;
        for (var axis = 0; axis < 4; axis++)
        {
            var s = Hash01(seed, k, axis + 4) < keep ? -side : side;
            var amp = 1f - (shortfall * Hash01(seed, k, axis));
            p[axis] = s * amp * fade * strength[axis];
        }
        return p;
    }

    private static float Hash01(uint seed, int k, int axis)
    {
        var h = seed ^ ((uint)k * 0x9E3779B1u) ^ ((uint)axis * 0x85EBCA77u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) * (1f / 16777216f);
    }
}
