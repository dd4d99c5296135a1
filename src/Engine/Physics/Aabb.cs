/*
 * Keeps a box as two corners and derives everything else from them on demand. Nothing reorders the
 * corners, so callers must pass Min no greater than Max on each axis. Overlap and containment
 * count touching faces as inside, while the ray test narrows one distance interval axis by axis.
 */
using System.Numerics;

namespace Talonfall.Engine;

/// <summary>An axis-aligned box in world space, what the broad phase sorts by.</summary>
public readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public bool Overlaps(in Aabb other, float margin = 0f)
        => Min.X <= other.Max.X + margin && Max.X + margin >= other.Min.X
        && Min.Y <= other.Max.Y + margin && Max.Y + margin >= other.Min.Y
        && Min.Z <= other.Max.Z + margin && Max.Z + margin >= other.Min.Z;

    public bool Contains(Vector3 p)
        => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public Aabb Expanded(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    public Aabb Union(in Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>Entry and exit distances of a ray through the box; false when it misses.</summary>
    public bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float enter, out float exit)
    {
        // Starting at zero makes a ray that begins inside the box report 0 as its entry.
        enter = 0f;
        exit = maxDistance;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            var lo = Min[i];
            var hi = Max[i];
            // A ray parallel to these faces never crosses them, so only its origin decides;
            // dividing by d could give infinity or NaN.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }
                continue;
            }
            var inv = 1f / d;
            var t0 = (lo - o) * inv;
            var t1 = (hi - o) * inv;
            // A negative direction meets the high face first: origin 5, direction -1, faces 0 and
            // 2 give 5 and 3, swapped to 3 and 5.
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }
            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit)
            {
                return false;
            }
        }
        return true;
    }
}
