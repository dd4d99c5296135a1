using Talonfall.Engine;
using Talonfall.Gameplay;
using Minimap = Talonfall.Engine.Kits.Minimap.Minimap;

namespace Talonfall.Player;

/// <summary>On a body the player can be (a hunter, a vehicle): when it wakes the minimap follows it.</summary>
public sealed class SetThisTargetAsMiniMapTarget : Component
{
    public Minimap? GameManagerMiniMap => GameManager.InstanceExists ? GameManager.Instance.MiniMap : null;

    protected override void OnEnabled()
    {
        if (GameManagerMiniMap is { } map && Exists(map))
        {
            map.SetTarget(Placement);
        }
    }
}
