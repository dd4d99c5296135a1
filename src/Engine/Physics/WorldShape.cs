using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// A collider's shape placed in the world. Spheres and capsules are a core segment plus a radius
/// (a sphere's segment has no length); boxes are oriented boxes; terrain keeps its heights on the
/// collider and only the bounds live here.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;

    public static WorldShape Sphere(Vector3 center, float radius)
        => new() { Kind = ShapeKind.Sphere, P0 = center, P1 = center, Radius = radius };

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
        => new() { Kind = ShapeKind.Capsule, P0 = a, P1 = b, Radius = radius };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
        => new()
        {
            Kind = ShapeKind.Box,
            P0 = center,
            P1 = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            Half = half,
        };

    public readonly Vector3 Center => Kind == ShapeKind.Capsule ? (P0 + P1) * 0.5f : P0;

    /// <summary>Thickness at the thinnest, which decides how finely a sweep is sampled.</summary>
    public readonly float MinSize => Kind switch
    {
        ShapeKind.Box => 2f * MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)),
        ShapeKind.Terrain => float.PositiveInfinity,
        _ => 2f * Radius,
    };

    public readonly WorldShape Moved(Vector3 offset)
    {
        var s = this;
        s.P0 += offset;
        s.P1 += offset;
        return s;
    }

    public readonly Aabb Bounds()
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                var e = new Vector3(
                    MathF.Abs(AxisX.X) * Half.X + MathF.Abs(AxisY.X) * Half.Y + MathF.Abs(AxisZ.X) * Half.Z,
                    MathF.Abs(AxisX.Y) * Half.X + MathF.Abs(AxisY.Y) * Half.Y + MathF.Abs(AxisZ.Y) * Half.Z,
                    MathF.Abs(AxisX.Z) * Half.X + MathF.Abs(AxisY.Z) * Half.Y + MathF.Abs(AxisZ.Z) * Half.Z);
                return new Aabb(P0 - e, P0 + e);
            default:
                var r = new Vector3(Radius);
                return new Aabb(Vector3.Min(P0, P1) - r, Vector3.Max(P0, P1) + r);
        }
    }
}
