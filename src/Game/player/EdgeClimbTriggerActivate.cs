using Talonfall.Engine;

namespace Talonfall.Player;

/// <summary>Arms a ledge's climbing volume when anything comes near: the volume stays off until then.</summary>
public sealed class EdgeClimbTriggerActivate : Component
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEntered(Collider other)
    {
        if (triggerToActivate is not null && Exists(triggerToActivate))
        {
            triggerToActivate.Enabled = true;
        }
    }
}
