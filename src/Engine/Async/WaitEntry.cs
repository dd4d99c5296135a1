namespace Talonfall.Engine;

/// <summary>One pending wait. Entries are pooled; <see cref="Version"/> tells a stale awaiter from the live one.</summary>
internal sealed class WaitEntry
{
    public int Version;
    public WaitKind Kind;
    public double Target;
    public long StartFrame;
    public Func<bool>? Condition;
    public CancellationToken Token;
    public SceneObject? Owner;
    public Action? Continuation;
    public bool Cancelled;
    public bool Done;
    public bool Released;
}
