using Talonfall.Core;
using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>
/// A trigger volume that ends the current task when anything enters it, once: it switches its
/// own object off right after. The physics layers of the level decide what can touch it: on the
/// task-trigger layer, the player and his vehicles do and dinosaurs do not.
/// </summary>
public sealed class TaskCompleteAction : Component
{
    protected override void OnCreated() => TaskTriggerLayer.Configure(Host.Physics);

    protected override void OnTriggerEntered(Collider other)
    {
        GameStateManager.Instance.SetGameState(GameState.EndingTheTask);
        SceneObject.SetActive(false);
    }
}
