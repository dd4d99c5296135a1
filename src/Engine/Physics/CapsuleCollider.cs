/*
 * Describes a capsule by local dimensions and turns it into a world segment with a radius. Setters
 * clamp negative lengths to zero and mark the shape dirty, leaving the placing to BuildShape. That
 * work sits in a static method which reads no collider fields, so CharacterMover can pass its own
 * dimensions through the same scaling rules.
 */
using System.Numerics;

namespace Talonfall.Engine;

/// <summary>A pill: a radius swept along a local axis; <see cref="Height"/> counts the rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _axis = CapsuleAxis.Y;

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
            _radius = MathF.Max(0f, value);
            MarkShapeDirty();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0f, value);
            MarkShapeDirty();
        }
    }

    public CapsuleAxis Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            MarkShapeDirty();
        }
    }

    internal override void BuildShape(out WorldShape shape)
        => shape = Place(Placement, _center, _radius, _height, _axis);

    /// <summary>World capsule of the given local dimensions; shared with the character mover.</summary>
    internal static WorldShape Place(Placement p, Vector3 center, float radius, float height, CapsuleAxis axis)
    {
        var s = Vector3.Abs(p.LossyScale);
        Vector3 local;
        float along, across;
        switch (axis)
        {
            case CapsuleAxis.X:
                local = Vector3.UnitX;
                along = s.X;
                // The cross-section must stay round, so the larger of the two sideways scales
                // widens it in both directions.
                across = MathF.Max(s.Y, s.Z);
                break;
            case CapsuleAxis.Z:
                local = Vector3.UnitZ;
                along = s.Z;
                across = MathF.Max(s.X, s.Y);
                break;
            default:
                local = Vector3.UnitY;
                along = s.Y;
                across = MathF.Max(s.X, s.Z);
                break;
        }
        var r = radius * across;
        // Half the distance between the two cap centres. Height 2 and radius 0.5 at scale 1 give
        // 0.5; when the height is below the diameter this is 0 and the shape becomes a sphere.
        var halfCore = MathF.Max(0f, height * along * 0.5f - r);
        var c = Vector3.Transform(center, p.LocalToWorld);
        // Only rotated, since halfCore already includes the scale.
        var dir = Vector3.Transform(local, p.Rotation);
        return WorldShape.Capsule(c - dir * halfCore, c + dir * halfCore, r);
    }
}
