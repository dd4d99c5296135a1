using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>
/// The waypoint group a dinosaur follows. Levels and the free-mode spawner set it; the creature
/// behaviour reads it and hears <see cref="Changed"/> when a spawn hands it a new route.
/// </summary>
public sealed class CreatureRoute : Component
{
    private WaypointGroup? _waypoints;

    public event Action<CreatureRoute>? Changed;

    public WaypointGroup? Waypoints
    {
        get => _waypoints;
        set
        {
            _waypoints = value;
            Changed?.Invoke(this);
        }
    }
}
