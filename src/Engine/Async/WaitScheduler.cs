namespace Talonfall.Engine;

/// <summary>
/// Resumes waiting routines in the frame's wait pass, first started first resumed, whatever their
/// kind. A wait started during frame N is tested for the first time in frame N+1. A wait whose token
/// is cancelled, or whose owning object was destroyed, resumes as cancelled.
/// </summary>
public sealed class WaitScheduler
{
    private readonly EngineHost _host;
    private readonly List<WaitEntry> _pending = [];
    private readonly Stack<WaitEntry> _pool = new();

    internal WaitScheduler(EngineHost host)
    {
        _host = host;
    }

    public int PendingCount
    {
        get
        {
            var n = 0;
            foreach (var e in _pending)
            {
                if (!e.Done)
                {
                    n++;
                }
            }
            return n;
        }
    }

    public WaitAwaitable GameSeconds(float seconds, CancellationToken token = default, SceneObject? owner = null)
        => Start(WaitKind.GameSeconds, _host.Time.GameSeconds + seconds, null, token, owner);

    public WaitAwaitable RealSeconds(float seconds, CancellationToken token = default, SceneObject? owner = null)
        => Start(WaitKind.RealSeconds, _host.Time.RealSeconds + seconds, null, token, owner);

    /// <summary>Resumes in the wait pass <paramref name="frames"/> frames from now (at least one).</summary>
    public WaitAwaitable Frames(int frames, CancellationToken token = default, SceneObject? owner = null)
        => Start(WaitKind.Frames, _host.Time.Frame + Math.Max(1, frames), null, token, owner);

    /// <summary>Resumes in the first wait pass, from the next frame on, in which <paramref name="condition"/> holds.</summary>
    public WaitAwaitable Until(Func<bool> condition, CancellationToken token = default, SceneObject? owner = null)
        => Start(WaitKind.Until, 0, condition, token, owner);

    internal void Resume()
    {
        var frame = _host.Time.Frame;
        var count = _pending.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _pending[i];
            if (e.Done || e.StartFrame >= frame)
            {
                continue;
            }
            bool ready;
            if (e.Token.IsCancellationRequested || (e.Owner is not null && e.Owner.IsDestroyed))
            {
                e.Cancelled = true;
                ready = true;
            }
            else
            {
                ready = e.Kind switch
                {
                    WaitKind.GameSeconds => _host.Time.GameSeconds >= e.Target - 1e-9,
                    WaitKind.RealSeconds => _host.Time.RealSeconds >= e.Target - 1e-9,
                    WaitKind.Frames => frame >= e.Target,
                    _ => Test(e),
                };
            }
            if (!ready)
            {
                continue;
            }
            e.Done = true;
            var continuation = e.Continuation;
            e.Continuation = null;
            if (continuation is null)
            {
                // Nobody awaited it (yet); the awaiter's IsCompleted now says true.
                continue;
            }
            try
            {
                continuation();
            }
            catch (Exception ex)
            {
                _host.Log.Exception(ex, "Wait continuation failed");
            }
        }
        Compact();
    }

    internal void Release(WaitEntry entry)
    {
        entry.Version++;
        entry.Released = true;
        entry.Condition = null;
        entry.Owner = null;
        entry.Continuation = null;
        entry.Token = default;
    }

    private bool Test(WaitEntry e)
    {
        try
        {
            return e.Condition!();
        }
        catch (Exception ex)
        {
            _host.Log.Exception(ex, "Wait condition failed");
            e.Cancelled = true;
            return true;
        }
    }

    private WaitAwaitable Start(WaitKind kind, double target, Func<bool>? condition, CancellationToken token, SceneObject? owner)
    {
        var e = _pool.Count > 0 ? _pool.Pop() : new WaitEntry();
        e.Kind = kind;
        e.Target = target;
        e.Condition = condition;
        e.Token = token;
        e.Owner = owner;
        e.StartFrame = _host.Time.Frame;
        e.Cancelled = false;
        e.Done = false;
        e.Released = false;
        e.Continuation = null;
        _pending.Add(e);
        return new WaitAwaitable(this, e);
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _pending.Count; r++)
        {
            var e = _pending[r];
            if (e.Done)
            {
                // Reuse an entry only once its awaiter has read the result; one that nobody awaited
                // is left to the collector, since a late awaiter may still read it.
                if (e.Released)
                {
                    _pool.Push(e);
                }
                continue;
            }
            _pending[w++] = e;
        }
        _pending.RemoveRange(w, _pending.Count - w);
    }
}
