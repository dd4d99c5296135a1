using Talonfall.Engine;
using Talonfall.Shooter;

namespace Talonfall.Player;

/// <summary>
/// On a player body: makes every dinosaur in the scene hunt it. A body on foot takes them over at
/// once; a vehicle halts them and hands itself over five seconds later.
/// </summary>
public sealed class AssignAITargets : Component
{
    public const float CarHandOverSeconds = 5f;

    public bool isCar;
    public List<EnemyAI> enemyAIs = [];

    private readonly List<EnemyAI> _found = [];

    protected override void OnEnabled()
    {
        Host.Scenes.FindAll(_found);
        for (var i = 0; i < _found.Count; i++)
        {
            if (_found[i].SceneObject.ActiveInHierarchy)
            {
                enemyAIs.Add(_found[i]);
            }
        }
        _found.Clear();
        if (isCar)
        {
            foreach (var ai in enemyAIs)
            {
                ai.StopAllRoutines();
            }
            Invoke(nameof(ResetTargetAfterPlayerSit), CarHandOverSeconds);
            return;
        }
        foreach (var ai in enemyAIs)
        {
            ai.Enabled = false;
            ai.playerObj = SceneObject;
        }
        foreach (var ai in enemyAIs)
        {
            ai.Enabled = true;
        }
    }

    protected override void OnDisabled()
    {
        if (IsInvoking(nameof(ResetTargetAfterPlayerSit)))
        {
            CancelInvoke(nameof(ResetTargetAfterPlayerSit));
        }
    }

    public void ResetTargetAfterPlayerSit()
    {
        foreach (var ai in enemyAIs)
        {
            if (!Component.Exists(ai))
            {
                continue;
            }
            ai.playerObj = SceneObject;
            ai.ResetForCarTarget();
        }
    }
}
