namespace Talonfall.Engine;

/// <summary>
/// Reacts to the camera of a fly-through at the point on the same object: <see cref="OnPointStart"/>
/// when the camera reaches it, <see cref="OnPointUpdate"/> with the hold's progress (0 to 1) while the
/// camera stays, and <see cref="OnPointEnd"/> as it leaves; each only when its flag is set.
/// <para>
/// Things to be aware of: a trigger may pause, stop or restart its fly-through (or start another)
/// from inside a call; the fly-through then stops calling this point's other triggers for that
/// moment. Stopping a fly-through leaves its point without an end call. Only enabled triggers on
/// active objects are called.
/// </para>
/// </summary>
public abstract class FlyThroughPointTrigger : Component
{
    public bool TriggerOnStart { get; set; } = true;

    public bool TriggerOnUpdate { get; set; }

    public bool TriggerOnEnd { get; set; }

    protected internal virtual void OnPointStart(FlyThroughPoint point)
    {
    }

    protected internal virtual void OnPointUpdate(FlyThroughPoint point, float progress)
    {
    }

    protected internal virtual void OnPointEnd(FlyThroughPoint point)
    {
    }
}
