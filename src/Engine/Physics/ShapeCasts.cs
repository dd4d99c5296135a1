/*
 * Finds where a ray or a moving ball first meets one collider, and gives the distance, surface
 * point and normal there. Cast picks the method by shape kind: boxes go to a slab test for rays or
 * to stepwise advance for balls, terrain is marched and then bisected, and other kinds are solved
 * as capsules. The direction must be a unit vector, because distances along the cast double as the
 * parameter t. Shapes are read as they were last built, and nothing here refreshes or changes
 * them.
 */
using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// Rays and swept spheres against one collider. A cast that starts inside a shape does not hit
/// it, so a shot fired from inside the shooter's own capsule passes out of it.
/// </summary>
internal static class ShapeCasts
{
    /// <summary>
    /// Lengths at or below this, and the squared sideways part of a direction, count as zero so
    /// that nothing divides by them.
    /// </summary>
    private const float Tiny = 1e-6f;

    /// <summary>Sweeps a sphere of <paramref name="radius"/> (0 for a ray) along unit <paramref name="dir"/>.</summary>
    public static bool Cast(Collider c, Vector3 origin, Vector3 dir, float radius, float maxDistance, out float t, out Vector3 point, out Vector3 normal)
    {
        ref readonly var s = ref c.Shape;
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return radius <= 0f
                    ? RayBox(s, origin, dir, maxDistance, out t, out point, out normal)
                    : SphereBox(s, origin, dir, radius, maxDistance, out t, out point, out normal);
            case ShapeKind.Terrain:
                return MarchTerrain((TerrainCollider)c, origin, dir, radius, maxDistance, out t, out point, out normal);
            default:
                // A ball meets a capsule exactly when its centre, as a ray, meets the same capsule
                // grown by the ball's radius. With radii 0.5 and 0.25 the ray is tested against
                // 0.75, and the point is then moved back 0.25 onto the real surface.
                var r = s.Radius + radius;
                if (!RayCapsule(origin, dir, s.P0, s.P1, r, maxDistance, out t))
                {
                    point = normal = default;
                    return false;
                }
                var centre = origin + dir * t;
                var off = centre - Narrowphase.ClosestOnSegment(s.P0, s.P1, centre);
                var len = off.Length();
                // A centre lying on the segment gives no outward direction, so the normal faces
                // back along the cast.
                normal = len > Tiny ? off / len : -dir;
                point = centre - normal * radius;
                return true;
        }
    }

    /// <summary>
    /// Solves t² + 2bt + cc = 0 for the nearer root. From 5 units before the centre with r = 1, b =
    /// -5, cc = 24 and disc = 1, so t = 4. A start inside returns true with t = 0; RayCapsule rules
    /// such starts out first.
    /// </summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        var m = o - c;
        var b = Vector3.Dot(m, d);
        var cc = Vector3.Dot(m, m) - r * r;
        t = 0f;
        // Outside and heading away. Without this exit both roots would be negative and the clamp
        // below would report a hit at 0.
        if (cc > 0f && b > 0f)
        {
            return false;
        }
        var disc = b * b - cc;
        if (disc < 0f)
        {
            return false;
        }
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, float maxDistance, out float t)
    {
        t = float.PositiveInfinity;
        if (Vector3.DistanceSquared(o, Narrowphase.ClosestOnSegment(a, b, o)) <= r * r)
        {
            return false;
        }
        var ab = b - a;
        var len = ab.Length();
        if (len > Tiny)
        {
            var axis = ab / len;
            var ao = o - a;
            var dPerp = d - axis * Vector3.Dot(d, axis);
            var oPerp = ao - axis * Vector3.Dot(ao, axis);
            var qa = Vector3.Dot(dPerp, dPerp);
            var qb = 2f * Vector3.Dot(dPerp, oPerp);
            var qc = Vector3.Dot(oPerp, oPerp) - r * r;
            // A ray parallel to the axis cannot enter through the side, so only the end spheres
            // are left to test.
            if (qa > Tiny)
            {
                var disc = qb * qb - 4f * qa * qc;
                if (disc >= 0f)
                {
                    var t0 = (-qb - MathF.Sqrt(disc)) / (2f * qa);
                    var y = Vector3.Dot(ao + d * t0, axis);
                    // The side counts only between the two ends; beyond them the infinite cylinder
                    // is not part of the capsule.
                    if (t0 >= 0f && y >= 0f && y <= len)
                    {
                        t = t0;
                    }
                }
            }
        }
        if (RaySphere(o, d, a, r, out var ta) && ta < t)
        {
            t = ta;
        }
        if (len > Tiny && RaySphere(o, d, b, r, out var tb) && tb < t)
        {
            t = tb;
        }
        return t <= maxDistance;
    }

    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 point, out Vector3 normal)
    {
        t = 0f;
        point = normal = default;
        var rel = origin - box.P0;
        Span<float> o = [Vector3.Dot(rel, box.AxisX), Vector3.Dot(rel, box.AxisY), Vector3.Dot(rel, box.AxisZ)];
        Span<float> d = [Vector3.Dot(dir, box.AxisX), Vector3.Dot(dir, box.AxisY), Vector3.Dot(dir, box.AxisZ)];
        Span<float> h = [box.Half.X, box.Half.Y, box.Half.Z];
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 1f;
        for (var i = 0; i < 3; i++)
        {
            // Parallel to this pair of faces: the ray is between them all the way, or misses the
            // box.
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                if (o[i] < -h[i] || o[i] > h[i])
                {
                    return false;
                }
                continue;
            }
            var inv = 1f / d[i];
            var t0 = (-h[i] - o[i]) * inv;
            var t1 = (h[i] - o[i]) * inv;
            var sign = -1f;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                sign = 1f;
            }
            // The box is entered at the last slab entry, and that slab gives the normal. With half
            // size 1, from x = -5 along +X, t0 = 4 and t1 = 6, so the normal is -X.
            if (t0 > enter)
            {
                enter = t0;
                enterAxis = i;
                enterSign = sign;
            }
            exit = MathF.Min(exit, t1);
        }
        // A negative entry means the start is inside or the box lies behind.
        if (enterAxis < 0 || enter > exit || enter < 0f || enter > maxDistance)
        {
            return false;
        }
        t = enter;
        point = origin + dir * t;
        var axis = enterAxis == 0 ? box.AxisX : enterAxis == 1 ? box.AxisY : box.AxisZ;
        normal = axis * enterSign;
        return true;
    }

    private static bool SphereBox(in WorldShape box, Vector3 origin, Vector3 dir, float radius, float maxDistance, out float t, out Vector3 point, out Vector3 normal)
    {
        // Sphere tracing: the box's distance field says how far the ball can safely advance.
        t = 0f;
        point = default;
        var d = Narrowphase.BoxDistance(box, origin, out normal) - radius;
        if (d <= 0f)
        {
            return false;
        }
        // A sweep skimming an edge advances in ever smaller steps; one that has not arrived after
        // 96 counts as a miss.
        for (var i = 0; i < 96; i++)
        {
            t += d;
            if (t > maxDistance)
            {
                return false;
            }
            var centre = origin + dir * t;
            d = Narrowphase.BoxDistance(box, centre, out normal) - radius;
            if (d < 1e-4f)
            {
                point = Narrowphase.ClosestOnBox(box, centre);
                return true;
            }
        }
        return false;
    }

    private static bool MarchTerrain(TerrainCollider terrain, Vector3 origin, Vector3 dir, float radius, float maxDistance, out float t, out Vector3 point, out Vector3 normal)
    {
        t = 0f;
        point = default;
        normal = Vector3.UnitY;
        // Padded so a flat field still has a slab for the ray to enter.
        var bounds = terrain.WorldBounds.Expanded(radius + 0.05f);
        if (!bounds.IntersectRay(origin, dir, maxDistance, out var enter, out var exit))
        {
            return false;
        }
        var prev = Clearance(terrain, origin + dir * enter, radius);
        if (prev <= 0f)
        {
            // Starting under the ground (or entering the field's side below its surface).
            return false;
        }
        // With cells of 2 the march tests every 0.5 units, so a crest crossed between two tests
        // can be missed.
        var step = terrain.CellSize * 0.25f;
        var a = enter;
        while (a < exit)
        {
            var b = MathF.Min(a + step, exit);
            var f = Clearance(terrain, origin + dir * b, radius);
            if (f <= 0f)
            {
                // Throughout, a is clear and b touches. Fourteen halvings cut a 0.5 step to about
                // 0.00003, and b is returned so the result is on the touching side.
                for (var i = 0; i < 14; i++)
                {
                    var m = (a + b) * 0.5f;
                    if (Clearance(terrain, origin + dir * m, radius) <= 0f)
                    {
                        b = m;
                    }
                    else
                    {
                        a = m;
                    }
                }
                t = b;
                var centre = origin + dir * t;
                normal = terrain.GetNormal(centre.X, centre.Z);
                point = centre - normal * radius;
                return true;
            }
            a = b;
        }
        return false;
    }

    private static float Clearance(TerrainCollider terrain, Vector3 p, float radius)
    {
        terrain.Sample(p.X, p.Z, out var h, out var sx, out var sz);
        // Scales the height gap to distance from the local slope's plane: with slope 1 in X, a gap
        // of 1 becomes about 0.71 before the radius is taken off.
        var ny = 1f / MathF.Sqrt(1f + sx * sx + sz * sz);
        return (p.Y - h) * ny - radius;
    }
}
