/*
 * Answers casts and ball overlaps in two stages: the grid supplies a broad set of candidates, then
 * exact tests decide. Rays and sphere casts run through Cast or CastAll, which use GatherCast and
 * ShapeCasts; OverlapSphere and CheckSphere use GatherBox and Narrowphase. Accepts filters each
 * candidate and refreshes its shape, so it must come before the exact test. All queries share
 * _queryCandidates as scratch space, so one must finish before the next starts on the same world.
 */
using System.Numerics;

namespace Talonfall.Engine;

// Casts and overlap queries. Results go into caller-owned lists; nothing here allocates.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Used twice: GatherCast gives up on walking cells above this estimate, and WalkCells never
    /// visits more cells than this.
    /// </summary>
    private const int RayCellLimit = 4096;
    // Sized for a cast through a crowd of many-zoned creatures, so a new peak in play does not grow it.
    private readonly List<Collider> _queryCandidates = new(512);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> whose layer is in <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
        => Cast(origin, 0f, direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
        => CastAll(origin, 0f, direction, results, maxDistance, layerMask, includeTriggers);

    /// <summary>Sweeps a ball of <paramref name="radius"/> along the ray; the distance is how far its centre travelled.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
        => Cast(origin, MathF.Max(0f, radius), direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Sorted like RaycastAll; a negative radius is raised to zero and so casts a plain ray.
    /// </summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
        => CastAll(origin, MathF.Max(0f, radius), direction, results, maxDistance, layerMask, includeTriggers);

    /// <summary>Colliders overlapping the ball, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var ball = WorldShape.Sphere(center, radius);
        GatherBox(ball.Bounds());
        for (var i = 0; i < _queryCandidates.Count; i++)
        {
            var c = _queryCandidates[i];
            // TestShape also answers true for shapes that are apart, so the depth decides; a bare
            // touch at depth 0 does not count.
            if (Accepts(c, layerMask, includeTriggers) && Narrowphase.TestShape(ball, c, out var depth, out _, out _) && depth > 0f)
            {
                results.Add(c);
            }
        }
        _queryCandidates.Clear();
        return results.Count;
    }

    /// <summary>
    /// Same test as OverlapSphere, but it ends at the first overlap and needs no list.
    /// </summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = false)
    {
        var ball = WorldShape.Sphere(center, radius);
        GatherBox(ball.Bounds());
        var any = false;
        for (var i = 0; i < _queryCandidates.Count && !any; i++)
        {
            var c = _queryCandidates[i];
            // The filter comes first, so the shape test runs only on an accepted, refreshed
            // collider.
            any = Accepts(c, layerMask, includeTriggers) && Narrowphase.TestShape(ball, c, out var depth, out _, out _) && depth > 0f;
        }
        _queryCandidates.Clear();
        return any;
    }

    private bool Cast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
    {
        hit = default;
        // Written as a negation so that a NaN distance is refused too.
        if (!Normalise(direction, out var dir) || !(maxDistance > 0f))
        {
            return false;
        }
        GatherCast(origin, dir, radius, maxDistance);
        var best = float.PositiveInfinity;
        for (var i = 0; i < _queryCandidates.Count; i++)
        {
            var c = _queryCandidates[i];
            // The reach shrinks to the best hit so far, so farther colliders can be rejected
            // early. On equal distances the first one found stays.
            if (Accepts(c, layerMask, includeTriggers)
                && ShapeCasts.Cast(c, origin, dir, radius, MathF.Min(maxDistance, best), out var t, out var point, out var normal)
                && t < best)
            {
                best = t;
                hit = new RaycastHit(c, point, normal, t);
            }
        }
        _queryCandidates.Clear();
        // best leaves infinity only when a hit was stored.
        return best < float.PositiveInfinity;
    }

    private int CastAll(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, bool includeTriggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!Normalise(direction, out var dir) || !(maxDistance > 0f))
        {
            return 0;
        }
        GatherCast(origin, dir, radius, maxDistance);
        for (var i = 0; i < _queryCandidates.Count; i++)
        {
            var c = _queryCandidates[i];
            // Unlike in Cast, the reach stays at maxDistance, since hits behind the nearest one
            // are wanted as well.
            if (Accepts(c, layerMask, includeTriggers)
                && ShapeCasts.Cast(c, origin, dir, radius, maxDistance, out var t, out var point, out var normal))
            {
                // Insertion keeps the list sorted nearest first without a comparer.
                var hit = new RaycastHit(c, point, normal, t);
                // With distances 2 and 5 stored, a new 3 is appended, 5 moves back one place and 3
                // lands between them. Equal distances keep the order in which they were found.
                var at = results.Count;
                results.Add(hit);
                while (at > 0 && results[at - 1].Distance > t)
                {
                    results[at] = results[at - 1];
                    at--;
                }
                results[at] = hit;
            }
        }
        _queryCandidates.Clear();
        return results.Count;
    }

    /// <summary>
    /// The cheap checks come first, so only colliders that can count pay for a refresh.
    /// </summary>
    private bool Accepts(Collider c, int layerMask, bool includeTriggers)
    {
        if (c.IsDestroyed || c.World != this || (!includeTriggers && c.IsTrigger))
        {
            return false;
        }
        // Each layer is one bit of the mask: layer 3 needs the bit with value 8. Masking with 31
        // keeps the shift within the 32 bits of an int.
        if ((layerMask & (1 << (c.SceneObject.Layer & 31))) == 0)
        {
            return false;
        }
        // Shapes are refreshed each step; a query between steps sees objects moved since.
        Refresh(c);
        return true;
    }

    /// <summary>
    /// Makes hit distances come out in world units. Returns false for a direction that is almost
    /// zero, infinite or NaN, and dir must not be used then.
    /// </summary>
    private static bool Normalise(Vector3 direction, out Vector3 dir)
    {
        var len = direction.Length();
        dir = len > 1e-9f ? direction / len : default;
        return len > 1e-9f && float.IsFinite(len);
    }

    /// <summary>
    /// Copies the grid's answer into the shared list, replacing what was there.
    /// </summary>
    private void GatherBox(in Aabb box)
    {
        _queryCandidates.Clear();
        _queryCandidates.AddRange(Gather(box));
    }

    /// <summary>Candidates for a cast: the cells a ray walks through, or the swept box of a sphere.</summary>
    private void GatherCast(Vector3 origin, Vector3 dir, float radius, float maxDistance)
    {
        _queryCandidates.Clear();
        // An empty grid leaves the list empty, so the cast finds nothing.
        if (_grid.IsEmpty)
        {
            return;
        }
        // Long or endless casts only matter where colliders have ever been.
        var extent = _grid.Extent.Expanded(radius + _grid.CellSize);
        // Clips the ray to the padded area in use, which gives even an endless ray a finite
        // stretch to search. If it misses, only the grid's large colliders remain to be tried.
        if (!extent.IntersectRay(origin, dir, maxDistance, out var enter, out var exit))
        {
            _queryCandidates.AddRange(_grid.Large);
            return;
        }
        var start = origin + dir * enter;
        var end = origin + dir * exit;
        if (radius > 0f)
        {
            // A ball can reach into cells beside its centre line, so one box around the whole
            // sweep is gathered. On long diagonal casts this brings in many candidates, which the
            // exact test sorts out.
            var swept = new Aabb(Vector3.Min(start, end), Vector3.Max(start, end)).Expanded(radius);
            GatherBox(swept);
            return;
        }
        // A fresh number for each cast marks the colliders already added, so one that spans
        // several cells is listed once.
        var stamp = ++_stamp;
        // Upper estimate of the cells crossed: each axis has about one boundary per cell size of
        // travel. 100 units with cells of 4 give 78.
        var cells = (exit - enter) / _grid.CellSize * 3f + 3f;
        // For such a long walk it is simpler to offer every collider and let the exact tests
        // decide.
        if (cells > RayCellLimit)
        {
            for (var i = 0; i < _colliders.Count; i++)
            {
                _queryCandidates.Add(_colliders[i]);
            }
            return;
        }
        // These are offered whatever path the ray takes, and stamped so that the walk does not add
        // them again.
        for (var i = 0; i < _grid.Large.Count; i++)
        {
            AddStamped(_grid.Large[i], stamp);
        }
        WalkCells(start, dir, exit - enter, stamp);
    }

    /// <summary>
    /// Collects the colliders of each cell the ray passes, in order, from start over the given
    /// length. The tMax values hold the ray distance to the next boundary on each axis, the d
    /// values the distance between two boundaries.
    /// </summary>
    private void WalkCells(Vector3 start, Vector3 dir, float length, int stamp)
    {
        // Grid traversal: step into whichever neighbouring cell the ray reaches first.
        var size = _grid.CellSize;
        var x = _grid.CellOf(start.X);
        var y = _grid.CellOf(start.Y);
        var z = _grid.CellOf(start.Z);
        var stepX = dir.X >= 0f ? 1 : -1;
        var stepY = dir.Y >= 0f ? 1 : -1;
        var stepZ = dir.Z >= 0f ? 1 : -1;
        var tMaxX = Boundary(start.X, dir.X, x, stepX, size);
        var tMaxY = Boundary(start.Y, dir.Y, y, stepY, size);
        var tMaxZ = Boundary(start.Z, dir.Z, z, stepZ, size);
        // Size 4 and a direction part of 0.5 give a boundary every 8 units of ray. An axis the ray
        // hardly moves along gets infinity and is not chosen while another is finite.
        var dX = MathF.Abs(dir.X) > 1e-12f ? size / MathF.Abs(dir.X) : float.PositiveInfinity;
        var dY = MathF.Abs(dir.Y) > 1e-12f ? size / MathF.Abs(dir.Y) : float.PositiveInfinity;
        var dZ = MathF.Abs(dir.Z) > 1e-12f ? size / MathF.Abs(dir.Z) : float.PositiveInfinity;
        for (var guard = 0; guard < RayCellLimit; guard++)
        {
            // Collecting comes before stepping, so the starting cell is included.
            _grid.CollectCell(x, y, z, stamp, _queryCandidates);
            if (tMaxX <= tMaxY && tMaxX <= tMaxZ)
            {
                // This is the nearest boundary of the three; if it lies past the end, the ray
                // stops inside the current cell.
                if (tMaxX > length)
                {
                    break;
                }
                x += stepX;
                tMaxX += dX;
            }
            else if (tMaxY <= tMaxZ)
            {
                if (tMaxY > length)
                {
                    break;
                }
                y += stepY;
                tMaxY += dY;
            }
            else
            {
                if (tMaxZ > length)
                {
                    break;
                }
                z += stepZ;
                tMaxZ += dZ;
            }
        }
    }

    /// <summary>
    /// Ray distance from p to the first cell boundary on one axis, or infinity when the ray runs
    /// parallel to it.
    /// </summary>
    private static float Boundary(float p, float d, int cell, int step, float size)
    {
        if (MathF.Abs(d) <= 1e-12f)
        {
            return float.PositiveInfinity;
        }
        // Going up, the far edge is cell + 1; going down, it is the cell's own lower edge. From p
        // = 1 in cell 0 of size 4, d = 0.5 gives 6 and d = -0.5 gives 2.
        var edge = (step > 0 ? cell + 1 : cell) * size;
        return (edge - p) / d;
    }

    /// <summary>
    /// Adds a collider once per cast; the stamp on the collider replaces a search through the list.
    /// </summary>
    private void AddStamped(Collider c, int stamp)
    {
        if (c.QueryStamp != stamp)
        {
            c.QueryStamp = stamp;
            _queryCandidates.Add(c);
        }
    }
}
