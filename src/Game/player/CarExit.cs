using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Player;

/// <summary>
/// Where a driver steps out: beside the driver's door if that spot is free, else the other door,
/// behind, in front, then a little further out. A spot is free when a standing hunter there
/// touches nothing solid but the ground, and the ground under it is not the car.
/// </summary>
public static class CarExit
{
    private const float HunterRadius = 0.4f;

    // Side offsets from the car's middle, in car widths and lengths: driver's door first.
    private static readonly Vector2[] Spots =
    [
        new(-0.5f, -0.05f), new(0.5f, -0.05f), new(0f, 0.5f), new(0f, -0.5f),
        new(-0.5f, 0.4f), new(-0.5f, -0.45f), new(0.5f, 0.4f), new(0.5f, -0.45f),
        new(-1.1f, 0f), new(1.1f, 0f), new(0f, 1.0f), new(0f, -1.0f),
    ];

    /// <summary>A free standing spot next to <paramref name="car"/> of the given size, facing the way the car faces.</summary>
    public static (Vector3 Position, Quaternion Rotation) Find(PhysicsWorld world, SceneObject car, float width, float length,
        List<Collider> scratch, List<RaycastHit> hits)
    {
        var p = car.Placement;
        var forward = Flat(p.Forward, -Vector3.UnitZ);
        var right = new Vector3(-forward.Z, 0f, forward.X);
        var facing = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(-forward.X, -forward.Z), 0f, 0f);
        var centre = p.Position;
        Vector3? fallback = null;
        foreach (var s in Spots)
        {
            var sideGap = s.X == 0f ? 0f : MathF.Sign(s.X) * (HunterRadius + 0.45f);
            var endGap = s.Y == 0f ? 0f : MathF.Sign(s.Y) * (HunterRadius + 0.45f);
            var flat = centre + right * (s.X * width + sideGap) - forward * (s.Y * length + endGap);
            if (!Ground(world, car, flat, centre.Y, hits, out var ground))
            {
                continue;
            }
            fallback ??= ground;
            if (Free(world, car, ground, scratch))
            {
                return (ground, facing);
            }
        }
        return (fallback ?? centre + right * -(width * 0.5f + 1f), facing);
    }

    private static bool Ground(PhysicsWorld world, SceneObject car, Vector3 flat, float carY, List<RaycastHit> hits, out Vector3 ground)
    {
        var origin = new Vector3(flat.X, carY + 6f, flat.Z);
        var count = world.RaycastAll(origin, -Vector3.UnitY, hits, 30f);
        var best = float.MaxValue;
        ground = default;
        var found = false;
        for (var i = 0; i < count; i++)
        {
            var h = hits[i];
            if (h.Distance < best)
            {
                best = h.Distance;
                // Standing on the car itself (its roof) is no way out.
                found = !Owns(car, h.Collider);
                ground = h.Point;
            }
        }
        hits.Clear();
        return found;
    }

    private static bool Free(PhysicsWorld world, SceneObject car, Vector3 feet, List<Collider> scratch)
    {
        for (var k = 0; k < 3; k++)
        {
            var centre = feet + new Vector3(0f, 0.5f + k * 0.45f, 0f);
            world.OverlapSphere(centre, HunterRadius, scratch);
            foreach (var c in scratch)
            {
                if (c is not TerrainCollider)
                {
                    scratch.Clear();
                    return false;
                }
            }
            scratch.Clear();
        }
        return true;
    }

    private static bool Owns(SceneObject car, Collider c)
    {
        var pl = c.Placement;
        return ReferenceEquals(pl, car.Placement) || pl.IsChildOf(car.Placement);
    }

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f.LengthSquared() < 1e-6f ? fallback : Vector3.Normalize(f);
    }
}
