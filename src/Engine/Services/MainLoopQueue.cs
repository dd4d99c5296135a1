using System.Collections.Concurrent;

namespace Talonfall.Engine;

/// <summary>
/// Continues service completions on the main loop. Any thread may post; the queue runs what was
/// posted before the frame began in that frame's input pass, so a completion never runs inline
/// inside the call that started the work, nor on a worker thread. Callbacks that throw are logged.
/// </summary>
public sealed class MainLoopQueue : IFrameSystem
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public FramePhase Phase => FramePhase.AfterInput;

    public int PendingCount => _queue.Count;

    /// <summary>The queue of <paramref name="host"/>, created on first use.</summary>
    public static MainLoopQueue Of(EngineHost host) => host.GetSystem(static _ => new MainLoopQueue());

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    public void Step(EngineHost host)
    {
        // Only what was queued before this pass: a callback that posts again runs next frame.
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                host.Log.Exception(e, "A service completion failed");
            }
        }
    }
}
