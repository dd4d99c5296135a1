using System.Runtime.CompilerServices;

namespace Talonfall.Engine;

/// <summary>
/// The engine's asynchronous routine: declare a method <c>async Routine</c> and await the engine's
/// waits inside it. Routines run on the main loop only. A routine that throws is logged with its
/// stack (unless another routine awaits it, which then receives the error); one that is cancelled
/// ends quietly as cancelled.
/// </summary>
[AsyncMethodBuilder(typeof(RoutineMethodBuilder))]
public sealed class Routine
{
    private Action? _continuation;

    public RoutineStatus Status { get; private set; } = RoutineStatus.Running;

    public Exception? Error { get; private set; }

    public bool IsCompleted => Status != RoutineStatus.Running;

    internal Action? MoveNext { get; set; }

    /// <summary>A routine that has already finished.</summary>
    public static Routine Completed { get; } = CreateCompleted();

    public RoutineAwaiter GetAwaiter() => new(this);

    internal void OnCompleted(Action continuation)
    {
        if (IsCompleted)
        {
            continuation();
            return;
        }
        _continuation += continuation;
    }

    internal void SetResult()
    {
        Status = RoutineStatus.Succeeded;
        Finish();
    }

    internal void SetException(Exception e)
    {
        if (e is OperationCanceledException)
        {
            Status = RoutineStatus.Cancelled;
            Finish();
            return;
        }
        Status = RoutineStatus.Faulted;
        Error = e;
        if (_continuation is null)
        {
            Runtime.TryLog(LogLevel.Error, $"Routine failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        Finish();
    }

    private void Finish()
    {
        MoveNext = null;
        var c = _continuation;
        _continuation = null;
        c?.Invoke();
    }

    private static Routine CreateCompleted()
    {
        var r = new Routine();
        r.SetResult();
        return r;
    }
}

public enum RoutineStatus
{
    Running,
    Succeeded,
    Cancelled,
    Faulted,
}

public readonly struct RoutineAwaiter(Routine routine) : INotifyCompletion
{
    public bool IsCompleted => routine.IsCompleted;

    public void OnCompleted(Action continuation) => routine.OnCompleted(continuation);

    public void GetResult()
    {
        switch (routine.Status)
        {
            case RoutineStatus.Faulted:
                throw new RoutineFailedException(routine.Error!);
            case RoutineStatus.Cancelled:
                throw new OperationCanceledException();
        }
    }
}

/// <summary>Raised in a routine that awaited another routine which failed.</summary>
public sealed class RoutineFailedException(Exception inner) : Exception($"Awaited routine failed: {inner.Message}", inner);
