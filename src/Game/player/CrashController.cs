using Talonfall.Engine;

namespace Talonfall.Player;

/// <summary>
/// A car's wreck: a moment after the crash the loose part comes away, the fires light, and a
/// second later the car is removed (unless it stays as a burnt-out wreck). Runs on game time.
/// </summary>
public sealed class CrashController : Component
{
    public const float DetachDelaySeconds = 0.05f;
    public const float RemoveDelaySeconds = 1f;

    /// <summary>The part that comes away, or none.</summary>
    public Placement? body;

    /// <summary>Its children are the fire effects.</summary>
    public SceneObject? fire;

    public bool shouldDestroyObject = true;

    /// <summary>True once the wreck sequence has started.</summary>
    public bool Crashed { get; private set; }

    public void Crash()
    {
        Crashed = true;
        _ = Sequence();
    }

    private async Routine Sequence()
    {
        await WaitSeconds(DetachDelaySeconds);
        if (body is not null && body.Parent is not null)
        {
            body.SetParent(null, keepWorld: true);
        }
        if (fire is not null && SceneObject.Exists(fire.Placement.SceneObject))
        {
            for (var i = 0; i < fire.Placement.ChildCount; i++)
            {
                fire.Placement.GetChild(i).SceneObject.SetActive(true);
            }
        }
        await WaitSeconds(RemoveDelaySeconds);
        if (shouldDestroyObject)
        {
            SceneObject.Destroy();
        }
    }
}
