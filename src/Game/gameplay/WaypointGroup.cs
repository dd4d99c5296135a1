using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>A route for a creature to walk: the placements of this object's children, in child order.</summary>
public sealed class WaypointGroup : Component
{
    public int Count => Placement.Children.Count;

    public Placement Point(int index) => Placement.Children[index];
}
