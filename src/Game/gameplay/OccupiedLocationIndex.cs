using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>On a free-mode dinosaur: the spawn location it holds, given back when it dies.</summary>
public sealed class OccupiedLocationIndex : Component
{
    public int index;

    public void FreeThisLocation()
    {
        var spawner = GameManager.Instance.freeModeManager;
        if (Exists(spawner))
        {
            spawner!.FreeThisLocation(index);
        }
    }
}
