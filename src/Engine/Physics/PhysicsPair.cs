namespace Talonfall.Engine;

/// <summary>Two colliders touching as of step <see cref="Stamp"/>.</summary>
internal struct PhysicsPair
{
    public Collider A;
    public Collider B;
    public bool IsTrigger;
    public long Stamp;
}
