/*
 * Drives an async Routine method: Create makes the Routine the caller receives, Start runs the
 * body at once up to its first unfinished await, and each such await gives its awaiter a delegate
 * that resumes the body. The builder is a struct and gets copied, so its lasting state sits in the
 * shared Routine.
 */
using System.ComponentModel;
using System.Runtime.CompilerServices;

namespace Talonfall.Engine;

/// <summary>Compiler plumbing for <c>async Routine</c> methods; not for direct use.</summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public struct RoutineMethodBuilder
{
    private Routine? _routine;

    public static RoutineMethodBuilder Create() => new() { _routine = new Routine() };

    public Routine Task => _routine!;

    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine
        => stateMachine.MoveNext();

    /// <summary>
    /// Empty because GetMoveNext does the boxing itself.
    /// </summary>
    public void SetStateMachine(IAsyncStateMachine stateMachine)
    {
    }

    public void SetResult() => _routine!.SetResult();

    public void SetException(Exception exception) => _routine!.SetException(exception);

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion
        where TStateMachine : IAsyncStateMachine
        => awaiter.OnCompleted(GetMoveNext(ref stateMachine));

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion
        where TStateMachine : IAsyncStateMachine
        => awaiter.UnsafeOnCompleted(GetMoveNext(ref stateMachine));

    private Action GetMoveNext<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine
    {
        var routine = _routine!;
        // A later suspension runs inside the boxed copy, so its delegate is reused until
        // Routine.Finish clears it.
        if (routine.MoveNext is { } cached)
        {
            return cached;
        }
        // Box the state machine once; the boxed copy shares this routine, so later awaits reuse it.
        IAsyncStateMachine boxed = stateMachine;
        // Bound to the boxed copy, which keeps the locals alive after Start's caller has returned.
        var moveNext = boxed.MoveNext;
        routine.MoveNext = moveNext;
        return moveNext;
    }
}
