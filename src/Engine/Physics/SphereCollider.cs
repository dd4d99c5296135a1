/*
 * Turns a local centre and radius into the world-space sphere used by collision tests; both
 * setters mark the shape dirty, since a built shape goes stale once either value changes.
 */
using System.Numerics;

namespace Talonfall.Engine;

/// <summary>A ball; under a non-uniform scale it takes the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeDirty();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            // A negative radius is stored as 0.
            _radius = MathF.Max(0f, value);
            MarkShapeDirty();
        }
    }

    internal override void BuildShape(out WorldShape shape)
    {
        var p = Placement;
        // A radius of 0.5 under scale (1, 3, 2) becomes 1.5.
        shape = WorldShape.Sphere(Vector3.Transform(_center, p.LocalToWorld), _radius * MaxAbs(p.LossyScale));
    }
}
