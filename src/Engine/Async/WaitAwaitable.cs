using System.Runtime.CompilerServices;

namespace Talonfall.Engine;

/// <summary>What the engine's waits return: await it inside an <c>async Routine</c> (or any async method).</summary>
public readonly struct WaitAwaitable
{
    private readonly WaitScheduler? _scheduler;
    private readonly WaitEntry? _entry;
    private readonly int _version;

    internal WaitAwaitable(WaitScheduler scheduler, WaitEntry entry)
    {
        _scheduler = scheduler;
        _entry = entry;
        _version = entry.Version;
    }

    public WaitAwaiter GetAwaiter() => new(_scheduler, _entry, _version);
}

public readonly struct WaitAwaiter : INotifyCompletion
{
    private readonly WaitScheduler? _scheduler;
    private readonly WaitEntry? _entry;
    private readonly int _version;

    internal WaitAwaiter(WaitScheduler? scheduler, WaitEntry? entry, int version)
    {
        _scheduler = scheduler;
        _entry = entry;
        _version = version;
    }

    // A wait always suspends: it resumes in a later frame's wait pass, never inline.
    public bool IsCompleted => _entry is null || _entry.Version != _version || _entry.Done;

    public void OnCompleted(Action continuation)
    {
        if (_entry is null || _entry.Version != _version)
        {
            continuation();
            return;
        }
        _entry.Continuation = continuation;
    }

    /// <summary>Throws <see cref="OperationCanceledException"/> when the wait was cancelled.</summary>
    public void GetResult()
    {
        if (_entry is null || _scheduler is null)
        {
            return;
        }
        if (_entry.Version != _version)
        {
            return;
        }
        var cancelled = _entry.Cancelled;
        _scheduler.Release(_entry);
        if (cancelled)
        {
            throw new OperationCanceledException();
        }
    }
}
