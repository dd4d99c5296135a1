using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>One free-mode spawn location: where a dinosaur appears, the route it then walks, and whether one holds it.</summary>
public sealed class AllRandomLocations
{
    public Placement? RandomLocation;
    public WaypointGroup? RandomWaypoint;
    public bool isLocationOccupied;
}
