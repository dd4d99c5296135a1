/*
 * Turns a seed and the valley's terrain queries into a list of placed props. Plan runs trees,
 * rocks, bushes and then grass through Scatter, which offers one random point per grid cell to a
 * chance function and then to a Place method that may refuse it. The passes share one generator,
 * so changing the draws in one pass reshuffles those after it.
 */
using System.Numerics;

namespace Talonfall.Content.World;

/// <summary>
/// Decides where trees, rocks, bushes and grass stand: jittered grids thinned by the forest mask,
/// kept off the tracks, out of the heart of each clearing and off cliffs. Deterministic per seed.
/// </summary>
public sealed class ScatterPlanner(WorldLayout world)
{
    /// <summary>
    /// Every prop within <paramref name="area"/> metres of the centre (the whole valley by default);
    /// grass and bushes stand <paramref name="smallSceneryDensity"/> times as thick as authored.
    /// </summary>
    public List<ScatterItem> Plan(int seed, float area = float.MaxValue, float smallSceneryDensity = 1f)
    {
        var items = new List<ScatterItem>();
        var rng = new Random(seed);
        // Half the side of a square about the world's origin, not a radius: 427.5 for the default
        // 900 metre world.
        var limit = MathF.Min(area, world.HalfSize * 0.95f);
        Scatter(items, rng, 11f, limit, TreeChance, PlaceTree);
        Scatter(items, rng, 23f, limit, _ => 0.35f, PlaceRock);
        // Negative densities count as zero. The grass chance reaches 1 at a density of about 1.8,
        // beyond which grass gets no thicker.
        var small = MathF.Max(0f, smallSceneryDensity);
        Scatter(items, rng, 9f, limit, p => (0.25f + (world.ForestDensity(p.X, p.Y) * 0.3f)) * small, PlaceBush);
        Scatter(items, rng, 4.5f, MathF.Min(limit, world.HalfSize * 0.75f), _ => 0.55f * small, PlaceGrass);
        return items;
    }

    private float TreeChance(Vector2 p)
    {
        var forest = world.ForestDensity(p.X, p.Y);
        // The chance jumps at the forest's edge, from 0.04 to about 0.25, and climbs to 0.95 where
        // the forest is densest.
        return forest < 0.12f ? 0.04f : 0.15f + (forest * 0.8f);
    }

    private void Scatter(List<ScatterItem> items, Random rng, float cell, float limit, Func<Vector2, float> chance, Func<Vector2, Random, ScatterItem?> place)
    {
        for (var z = -limit; z < limit; z += cell)
        {
            for (var x = -limit; x < limit; x += cell)
            {
                var p = new Vector2(x + ((float)rng.NextDouble() * cell), z + ((float)rng.NextDouble() * cell));
                var roll = (float)rng.NextDouble();
                if (roll > chance(p))
                {
                    continue;
                }
                if (place(p, rng) is { } item)
                {
                    items.Add(item);
                }
            }
        }
    }

    private bool Blocked(Vector2 p, float pathClearance, float siteInner)
    {
        // DistanceToPath counts from the track's edge and is negative on the track, so the
        // clearance comes on top of the half width.
        if (world.DistanceToPath(p.X, p.Y) < pathClearance)
        {
            return true;
        }
        foreach (var s in world.Sites)
        {
            if (Vector2.Distance(p, s.Center) < s.Radius * siteInner)
            {
                return true;
            }
        }
        return false;
    }

    private ScatterItem? PlaceTree(Vector2 p, Random rng)
    {
        if (Blocked(p, 4f, 0.8f) || world.Normal(p.X, p.Y).Y < 0.8f || world.Height(p.X, p.Y) > 48f)
        {
            return null;
        }
        // Above 20 metres the test short-circuits to a pine without a draw; lower down about 55
        // percent are pines.
        var kind = world.Height(p.X, p.Y) > 20f || rng.NextDouble() < 0.55 ? ScatterKind.PineTree : ScatterKind.BroadleafTree;
        return Item(kind, p, rng, 0.8f, 1.5f, 3);
    }

    private ScatterItem? PlaceRock(Vector2 p, Random rng)
        => Blocked(p, 2f, 0.3f) ? null : Item(ScatterKind.Rock, p, rng, 0.5f, 2.2f, 3);

    private ScatterItem? PlaceBush(Vector2 p, Random rng)
        => Blocked(p, 1.5f, 0.45f) || world.Normal(p.X, p.Y).Y < 0.75f ? null : Item(ScatterKind.Bush, p, rng, 0.6f, 1.3f, 2);

    /// <summary>
    /// Does not go through Blocked, so grass, unlike the other kinds, also grows in the heart of a
    /// clearing.
    /// </summary>
    private ScatterItem? PlaceGrass(Vector2 p, Random rng)
        => world.DistanceToPath(p.X, p.Y) < 0.5f || world.Normal(p.X, p.Y).Y < 0.8f ? null : Item(ScatterKind.GrassTuft, p, rng, 0.6f, 1.4f, 2);

    /// <summary>
    /// Arguments are evaluated left to right, so the draws go yaw, scale, variant; reordering them
    /// changes what a seed plans.
    /// </summary>
    private ScatterItem Item(ScatterKind kind, Vector2 p, Random rng, float minScale, float maxScale, int variants)
        => new(kind,
            new Vector3(p.X, world.Height(p.X, p.Y), p.Y),
            (float)rng.NextDouble() * 360f,
            minScale + ((float)rng.NextDouble() * (maxScale - minScale)),
            rng.Next(variants));
}
