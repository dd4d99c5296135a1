namespace Talonfall.Engine;

/// <summary>Base of every collision shape. A trigger reports entries and exits instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
