using Talonfall.Engine;

namespace Talonfall.Player;

/// <summary>Marks its object as the level's parked car: the last one enabled is the one the switch uses.</summary>
public sealed class AssignDummyVehicle : Component
{
    protected override void OnEnabled()
    {
        var controller = PlayerSwitchController.Instance;
        if (controller is not null && Exists(controller))
        {
            controller.dummyVehicle = SceneObject;
        }
    }
}
