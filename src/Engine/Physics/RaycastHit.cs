using System.Numerics;

namespace Talonfall.Engine;

/// <summary>What a cast touched: the collider, the point on its surface, the surface normal and the distance along the cast.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Placement Placement => Collider.Placement;

    /// <summary>The body the hit collider moves with, if any.</summary>
    public PhysicsBody? Body => Collider.AttachedBody;
}
