using Talonfall.Engine;
using Talonfall.Shooter;

namespace Talonfall.Gameplay;

/// <summary>
/// The physics layer of the trigger volumes that end a task. A volume ends its task for whatever
/// enters it, so dinosaurs must never touch one: a keeper standing at the ford, or a raptor
/// chasing the hunter through it, would end the task the player was meant to play.
/// </summary>
public static class TaskTriggerLayer
{
    public const int Index = 11;
    public const string Name = "TaskTriggers";

    public static void Configure(PhysicsWorld physics)
    {
        if (physics.LayerToName(Index) != Name)
        {
            physics.SetLayerName(Index, Name);
        }
        physics.SetLayerCollision(Index, CreatureLayer.Index, false);
    }
}
