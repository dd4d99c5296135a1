using Talonfall.Engine;

namespace Talonfall.Shooter;

/// <summary>
/// The physics layer of the finer hit zones of a dinosaur (brain, neck, heart, lungs, tail, each
/// leg). They are there for rounds to strike and touch nothing at all, so a moving herd costs no
/// contact search for them; the body and the head on <see cref="CreatureLayer"/> keep the
/// dinosaur solid against the world and the hunter.
/// </summary>
public static class CreatureZoneLayer
{
    public const int Index = 12;
    public const string Name = "CreatureZones";

    public static void Configure(PhysicsWorld physics)
    {
        if (physics.LayerToName(Index) == Name)
        {
            return;
        }
        physics.SetLayerName(Index, Name);
        for (var layer = 0; layer < 32; layer++)
        {
            physics.SetLayerCollision(Index, layer, false);
        }
    }
}
