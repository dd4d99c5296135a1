/*
 * Turns a local centre and size into an oriented world box. Setters only store the value and mark
 * the shape dirty; BuildShape does the placing from the current placement.
 */
using System.Numerics;

namespace Talonfall.Engine;

/// <summary>An oriented box: centre and size in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeDirty();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Vector3.Abs(value);
            MarkShapeDirty();
        }
    }

    internal override void BuildShape(out WorldShape shape)
    {
        var p = Placement;
        // Mirrored scale must not yield negative extents: size 2 at scale -3 gives a half extent
        // of 3.
        var half = Vector3.Abs(_size * p.LossyScale) * 0.5f;
        shape = WorldShape.Box(Vector3.Transform(_center, p.LocalToWorld), p.Rotation, half);
    }
}
