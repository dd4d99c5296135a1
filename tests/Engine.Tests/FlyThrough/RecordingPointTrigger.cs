/*
 * Logs a point's calls as "name:phase" entries for tests to compare, and keeps its hold progress
 * in a list of its own.
 */
using Talonfall.Engine;

namespace Talonfall.Engine.Tests.FlyThrough;

/// <summary>Writes every call it gets into a shared journal; optional actions run on reaching the point.</summary>
public sealed class RecordingPointTrigger : FlyThroughPointTrigger
{
    public List<string> Journal { get; set; } = [];

    public List<float> Progress { get; } = [];

    public Action<FlyThroughPoint>? OnReached { get; set; }

    protected internal override void OnPointStart(FlyThroughPoint point)
    {
        Journal.Add($"{SceneObject.Name}:start");
        // Runs after the entry is written, so whatever the action sets off is journaled behind
        // this start.
        OnReached?.Invoke(point);
    }

    protected internal override void OnPointUpdate(FlyThroughPoint point, float progress)
    {
        // Updates repeat every frame, so only the first is journaled and the rest go to Progress.
        if (Progress.Count == 0)
        {
            Journal.Add($"{SceneObject.Name}:update");
        }
        Progress.Add(progress);
    }

    protected internal override void OnPointEnd(FlyThroughPoint point) => Journal.Add($"{SceneObject.Name}:end");
}
