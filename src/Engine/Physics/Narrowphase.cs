/*
 * Measures how far two collision shapes overlap or stand apart, picking a routine by shape kind.
 * Round shapes are a core segment from P0 to P1 with a radius, boxes a centre P0 with axes and
 * half sizes, and terrain is sampled from its collider. The Test overloads and TestShape dispatch:
 * terrain pairs go to VersusTerrain, the rest to RoundRound, RoundBox or BoxBox, and the normal is
 * flipped where the arguments were swapped. A true result means the outputs were measured, not
 * that the shapes touch, so callers must check the sign of depth. No state is kept between calls.
 */
using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// Pairwise shape tests. Every test answers a depth (positive: overlapping by that much, negative:
/// apart by at least that much), a normal pointing from the second shape towards the first, and a
/// point on the touch.
/// </summary>
internal static class Narrowphase
{
    /// <summary>
    /// Mostly compared with squared lengths, so a core segment shorter than 0.001 is treated as a
    /// point.
    /// </summary>
    private const float Tiny = 1e-6f;
    /// <summary>
    /// Its square equals one minus itself, which lets RoundBox reuse one of its two probes each
    /// time the interval shrinks.
    /// </summary>
    private const float GoldenRatio = 0.618034f;

    public static bool Test(Collider a, Collider b, out float depth, out Vector3 normal, out Vector3 point)
        => Test(a.Shape, a, b.Shape, b, out depth, out normal, out point);

    /// <summary>Two colliders' shapes, given explicitly so a sweep can test them at earlier places.</summary>
    public static bool Test(in WorldShape sa, Collider a, in WorldShape sb, Collider b, out float depth, out Vector3 normal, out Vector3 point)
    {
        if (sa.Kind == ShapeKind.Terrain)
        {
            if (sb.Kind == ShapeKind.Terrain)
            {
                // Two terrains are not measured; the infinite negative depth loses every "deeper
                // than" comparison.
                depth = float.NegativeInfinity;
                normal = Vector3.UnitY;
                point = default;
                return false;
            }
            // Only the other shape comes from the arguments: terrain heights are read from the
            // collider, so sa's placement plays no part.
            var hit = VersusTerrain(sb, (TerrainCollider)a, out depth, out normal, out point);
            // VersusTerrain points away from the ground towards b, while callers expect the
            // direction from b towards a.
            normal = -normal;
            return hit;
        }
        if (sb.Kind == ShapeKind.Terrain)
        {
            return VersusTerrain(sa, (TerrainCollider)b, out depth, out normal, out point);
        }
        return Test(sa, sb, out depth, out normal, out point);
    }

    /// <summary>A free shape (a query ball, a mover's capsule) against a collider, terrain included.</summary>
    public static bool TestShape(in WorldShape a, Collider b, out float depth, out Vector3 normal, out Vector3 point)
        => b.Shape.Kind == ShapeKind.Terrain
            ? VersusTerrain(a, (TerrainCollider)b, out depth, out normal, out point)
            : Test(a, b.Shape, out depth, out normal, out point);

    public static bool Test(in WorldShape a, in WorldShape b, out float depth, out Vector3 normal, out Vector3 point)
    {
        var boxA = a.Kind == ShapeKind.Box;
        var boxB = b.Kind == ShapeKind.Box;
        if (!boxA && !boxB)
        {
            RoundRound(a, b, out depth, out normal, out point);
        }
        else if (!boxA)
        {
            RoundBox(a, b, out depth, out normal, out point);
        }
        else if (!boxB)
        {
            RoundBox(b, a, out depth, out normal, out point);
            normal = -normal;
        }
        else
        {
            BoxBox(a, b, out depth, out normal, out point);
        }
        // Shapes that are apart also end here, with a negative depth.
        return true;
    }

    /// <summary>
    /// Finds the closest pair of points on two segments, p1-q1 and p2-q2. It solves for the
    /// infinite lines first, then clamps the fractions s and t to 0..1; either segment may have no
    /// length.
    /// </summary>
    public static void ClosestOnSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Tiny && e <= Tiny)
        {
            s = t = 0f;
        }
        else if (a <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                // Zero when the segments are parallel. Any s then serves as a start, so 0 is taken
                // and t is derived from it.
                var denom = a * e - b * b;
                s = denom > Tiny ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                // The best t for the chosen s. If it falls outside 0..1 it is pinned to that end,
                // and s must be solved again for the pinned point, or the pair would no longer be
                // the closest.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A segment without length would divide by zero below; either end is the answer.
        if (len2 <= Tiny)
        {
            return a;
        }
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    /// <summary>Signed distance from <paramref name="p"/> to an oriented box and the outward direction there.</summary>
    public static float BoxDistance(in WorldShape box, Vector3 p, out Vector3 normal)
    {
        var d = p - box.P0;
        var q = new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
        // Per axis, how far the point lies beyond the face: positive outside, negative inside.
        // With half sizes of 1, local (3, 0.5, 0) gives (2, -0.5, -1).
        var e = Vector3.Abs(q) - box.Half;
        if (e.X > 0f || e.Y > 0f || e.Z > 0f)
        {
            // Clamping leaves only the part beyond the faces, so edges and corners give slanted
            // normals. At least one axis is outside here, so diff is not the zero vector.
            var diff = q - Vector3.Clamp(q, -box.Half, box.Half);
            var dist = diff.Length();
            var local = diff / dist;
            normal = box.AxisX * local.X + box.AxisY * local.Y + box.AxisZ * local.Z;
            return dist;
        }
        // Inside, the largest (least negative) value marks the nearest face. With half sizes of 1,
        // local (0.75, 0, 0) gives -0.25 and the X axis as the way out.
        if (e.X >= e.Y && e.X >= e.Z)
        {
            normal = q.X >= 0f ? box.AxisX : -box.AxisX;
            return e.X;
        }
        if (e.Y >= e.Z)
        {
            normal = q.Y >= 0f ? box.AxisY : -box.AxisY;
            return e.Y;
        }
        normal = q.Z >= 0f ? box.AxisZ : -box.AxisZ;
        return e.Z;
    }

    /// <summary>
    /// Clamps the point in the box's own axes; a point already inside comes back as itself.
    /// </summary>
    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        var d = p - box.P0;
        var q = new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
        q = Vector3.Clamp(q, -box.Half, box.Half);
        return box.P0 + box.AxisX * q.X + box.AxisY * q.Y + box.AxisZ * q.Z;
    }

    /// <summary>
    /// Points inside the collider are returned unchanged.
    /// </summary>
    public static Vector3 ClosestPoint(Collider c, Vector3 p)
    {
        ref readonly var s = ref c.Shape;
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return ClosestOnBox(s, p);
            case ShapeKind.Terrain:
                var t = (TerrainCollider)c;
                var h = t.GetHeight(p.X, p.Z);
                // Drops straight down to the ground, so on a slope this is the point below p, not
                // the nearest one on the surface.
                return p.Y < h ? p : new Vector3(p.X, h, p.Z);
            default:
                var core = ClosestOnSegment(s.P0, s.P1, p);
                var off = p - core;
                var len = off.Length();
                // The division is reached only when len exceeds the radius.
                return len <= s.Radius ? p : core + off * (s.Radius / len);
        }
    }

    private static void RoundRound(in WorldShape a, in WorldShape b, out float depth, out Vector3 normal, out Vector3 point)
    {
        ClosestOnSegments(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        var d = ca - cb;
        var dist = d.Length();
        // Cores that meet give no direction, so the first shape is pushed straight up.
        normal = dist > Tiny ? d / dist : Vector3.UnitY;
        // Two balls of radius 1 with centres 1.5 apart give a depth of 0.5, and the point falls
        // midway between their facing surfaces.
        depth = a.Radius + b.Radius - dist;
        point = ((ca - normal * a.Radius) + (cb + normal * b.Radius)) * 0.5f;
    }

    private static void RoundBox(in WorldShape round, in WorldShape box, out float depth, out Vector3 normal, out Vector3 point)
    {
        // The box's signed distance along the core segment is convex, so a golden-section search
        // finds the deepest point of the segment.
        var p = round.P0;
        var seg = round.P1 - round.P0;
        // A ball's core has no length and needs no search: P0 is used directly.
        if (seg.LengthSquared() > Tiny)
        {
            float lo = 0f, hi = 1f;
            var x1 = hi - GoldenRatio * (hi - lo);
            var x2 = lo + GoldenRatio * (hi - lo);
            var f1 = BoxDistance(box, round.P0 + seg * x1, out _);
            var f2 = BoxDistance(box, round.P0 + seg * x2, out _);
            // Each round keeps about 0.618 of the interval for one new distance test; 24 rounds
            // narrow it to roughly a hundred-thousandth of the segment.
            for (var i = 0; i < 24; i++)
            {
                // The smaller distance tells which end to drop. The surviving probe already sits
                // where the next round needs one, so it is moved over, not measured again.
                if (f1 <= f2)
                {
                    hi = x2;
                    x2 = x1;
                    f2 = f1;
                    x1 = hi - GoldenRatio * (hi - lo);
                    f1 = BoxDistance(box, round.P0 + seg * x1, out _);
                }
                else
                {
                    lo = x1;
                    x1 = x2;
                    f1 = f2;
                    x2 = lo + GoldenRatio * (hi - lo);
                    f2 = BoxDistance(box, round.P0 + seg * x2, out _);
                }
            }
            p = round.P0 + seg * ((lo + hi) * 0.5f);
        }
        var sd = BoxDistance(box, p, out normal);
        depth = round.Radius - sd;
        // Steps from the core back to the box's surface; a negative sd, with the core inside,
        // moves it outwards to the nearest face.
        point = p - normal * sd;
    }

    /// <summary>
    /// Separating-axis test: six face axes, then nine edge-against-edge cross products, keeping the
    /// axis of least overlap as the way out.
    /// </summary>
    private static void BoxBox(in WorldShape a, in WorldShape b, out float depth, out Vector3 normal, out Vector3 point)
    {
        var t = a.P0 - b.P0;
        depth = float.MaxValue;
        normal = Vector3.UnitY;
        Span<Vector3> axes = [a.AxisX, a.AxisY, a.AxisZ, b.AxisX, b.AxisY, b.AxisZ];
        for (var i = 0; i < 6; i++)
        {
            TryAxis(a, b, t, axes[i], ref depth, ref normal);
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 3; j < 6; j++)
            {
                var l = Vector3.Cross(axes[i], axes[j]);
                var len = l.Length();
                // Nearly parallel edges give a cross product too short to normalise, and the face
                // axes already cover that direction.
                if (len > 1e-4f)
                {
                    TryAxis(a, b, t, l / len, ref depth, ref normal);
                }
            }
        }
        // Point on the larger box towards the smaller one's centre: right for a crate on a floor.
        var volA = a.Half.X * a.Half.Y * a.Half.Z;
        var volB = b.Half.X * b.Half.Y * b.Half.Z;
        point = volB >= volA ? ClosestOnBox(b, a.P0) : ClosestOnBox(a, b.P0);
    }

    /// <summary>
    /// Keeps this axis if the boxes overlap less along it than on those tried before. The axis l
    /// must have unit length, or overlaps of different axes could not be compared.
    /// </summary>
    private static void TryAxis(in WorldShape a, in WorldShape b, Vector3 t, Vector3 l, ref float depth, ref Vector3 normal)
    {
        // Half the length of the box's shadow on l. Two boxes with half sizes of 1, aligned and
        // 1.5 apart on X, give 1 + 1 - 1.5 = 0.5.
        var ra = a.Half.X * MathF.Abs(Vector3.Dot(l, a.AxisX)) + a.Half.Y * MathF.Abs(Vector3.Dot(l, a.AxisY)) + a.Half.Z * MathF.Abs(Vector3.Dot(l, a.AxisZ));
        var rb = b.Half.X * MathF.Abs(Vector3.Dot(l, b.AxisX)) + b.Half.Y * MathF.Abs(Vector3.Dot(l, b.AxisY)) + b.Half.Z * MathF.Abs(Vector3.Dot(l, b.AxisZ));
        var dist = Vector3.Dot(t, l);
        var overlap = ra + rb - MathF.Abs(dist);
        if (overlap < depth)
        {
            depth = overlap;
            // The centre offset t runs from b to a, so flipping on a negative distance makes the
            // normal point towards a.
            normal = dist < 0f ? -l : l;
        }
    }

    private static bool VersusTerrain(in WorldShape s, TerrainCollider terrain, out float depth, out Vector3 normal, out Vector3 point)
    {
        depth = float.NegativeInfinity;
        normal = Vector3.UnitY;
        point = default;
        var found = false;
        if (s.Kind == ShapeKind.Box)
        {
            // The three low bits of i choose the side on each axis: 5 is +X, -Y, +Z. Only corners
            // are tested against the ground.
            for (var i = 0; i < 8; i++)
            {
                var corner = s.P0
                    + s.AxisX * ((i & 1) == 0 ? -s.Half.X : s.Half.X)
                    + s.AxisY * ((i & 2) == 0 ? -s.Half.Y : s.Half.Y)
                    + s.AxisZ * ((i & 4) == 0 ? -s.Half.Z : s.Half.Z);
                found |= GroundPoint(terrain, corner, 0f, ref depth, ref normal, ref point);
            }
            return found;
        }
        var seg = s.P1 - s.P0;
        // One sample per half terrain cell, within 1 to 8 steps: a core of length 3 over cells of
        // size 2 takes 3 steps, so 4 samples. The minimum of 1 keeps the division below valid for
        // balls.
        var steps = Math.Clamp((int)MathF.Ceiling(seg.Length() / (terrain.CellSize * 0.5f)), 1, 8);
        for (var i = 0; i <= steps; i++)
        {
            found |= GroundPoint(terrain, s.P0 + seg * ((float)i / steps), s.Radius, ref depth, ref normal, ref point);
        }
        return found;
    }

    /// <summary>
    /// Tests one ball against the ground under its centre and overwrites the results only if it
    /// sinks deeper than the samples before it.
    /// </summary>
    private static bool GroundPoint(TerrainCollider terrain, Vector3 p, float radius, ref float depth, ref Vector3 normal, ref Vector3 point)
    {
        if (!terrain.Covers(p.X, p.Z))
        {
            return false;
        }
        terrain.Sample(p.X, p.Z, out var h, out var sx, out var sz);
        // The upward normal for slopes sx and sz. With sx = 1, n.Y is about 0.707, so a point 1
        // above the ground is 0.707 from the plane.
        var n = Vector3.Normalize(new Vector3(-sx, 1f, -sz));
        // Distance to the ground's tangent plane: exact on flat cells, close enough on the rest.
        var d = (p.Y - h) * n.Y;
        var pen = radius - d;
        if (pen > depth)
        {
            depth = pen;
            normal = n;
            point = p - n * d;
        }
        // Reports that the terrain covers this spot, even when the ball hovers above it or an
        // earlier sample was deeper.
        return true;
    }
}
