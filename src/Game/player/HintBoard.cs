using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Gameplay;

namespace Talonfall.Player;

/// <summary>
/// A hint that belongs to one task: its board comes up the first time the player is in control
/// in that task, once per level run. The board itself hides again after its time.
/// </summary>
public sealed class HintBoard : Component
{
    public TaskComponent? Task;
    public SceneObject? Board;

    private bool _shown;

    protected override void OnFrame()
    {
        if (_shown || Task is null || !GameManager.InstanceExists || !ReferenceEquals(GameManager.Instance.currentTask, Task)
            || !GameStateManager.InstanceExists || GameStateManager.Instance.GetGameState() != GameState.Play)
        {
            return;
        }
        _shown = true;
        if (SceneObject.Exists(Board))
        {
            Board!.SetActive(true);
        }
    }
}
