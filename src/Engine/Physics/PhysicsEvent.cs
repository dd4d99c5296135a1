using System.Numerics;

namespace Talonfall.Engine;

internal enum PhysicsEventKind
{
    TriggerEntered,
    TriggerLeft,
    ContactBegan,
}

/// <summary>A callback to deliver once the step has settled; normal points from B towards A.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public Collider A;
    public Collider B;
    public Vector3 Point;
    public Vector3 Normal;
}
