using Talonfall.Engine;

namespace Talonfall.Shooter;

/// <summary>
/// The physics layer of dinosaur hit zones. Zones of one body overlap at every joint and a pack
/// runs shoulder to shoulder, so zones never collide with zones; with everything else they do
/// (shots, the kill-shot bullet, the player's body).
/// </summary>
public static class CreatureLayer
{
    public const int Index = 9;
    public const string Name = "Creatures";

    /// <summary>Every layer but the dinosaurs' own (bodies and finer zones): what blocks a creature's way or muffles a noise.</summary>
    public const int NotCreatures = ~((1 << Index) | (1 << CreatureZoneLayer.Index));

    public static void Configure(PhysicsWorld physics)
    {
        if (physics.LayerToName(Index) != Name)
        {
            physics.SetLayerName(Index, Name);
        }
        physics.SetLayerCollision(Index, Index, false);
    }
}
