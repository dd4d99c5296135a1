/*
 * Turns lifecycle callbacks into lines such as "a.frame" in Journal, so recorders sharing one list
 * show the order of calls across components. Without a journal the notes are dropped silently, so
 * it has to be set before the component can wake.
 */
using Talonfall.Engine;

namespace Talonfall.Engine.Tests.Core;

/// <summary>A component that writes every callback it receives into a shared journal.</summary>
public class Recorder : Component
{
    public List<string>? Journal { get; set; }

    public string Label { get; set; } = "r";

    public Action<Recorder>? OnFrameAction { get; set; }

    protected internal override void OnCreated() => Note("created");

    protected internal override void OnEnabled() => Note("enabled");

    protected internal override void OnFirstFrame() => Note("first");

    protected internal override void OnFrame()
    {
        Note("frame");
        // Runs after the note, so whatever the action causes is journalled behind this frame
        // entry.
        OnFrameAction?.Invoke(this);
    }

    protected internal override void OnLateFrame() => Note("late");

    protected internal override void OnDisabled() => Note("disabled");

    protected internal override void OnDestroyed() => Note("destroyed");

    private void Note(string what) => Journal?.Add($"{Label}.{what}");
}
