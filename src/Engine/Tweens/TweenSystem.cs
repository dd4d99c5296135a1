using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// Runs every live tween once per frame, after physics. Tweens created before the tween pass (in a
/// frame call, a wait or a delayed call) already advance in that frame's pass, by the time of the
/// whole frame; tweens created inside the pass (a completion callback) start with the next frame. Running tweens allocate nothing: tween objects are kept until done and
/// dropped in place without closures.
/// </summary>
public sealed class TweenSystem
{
    private readonly EngineHost _host;
    private readonly List<Tween> _tweens = [];
    private bool _updating;

    internal TweenSystem(EngineHost host)
    {
        _host = host;
    }

    /// <summary>The curve of tweens left on <see cref="Ease.Default"/> (punch and shake excepted, which run linearly).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens alive now, playing or paused.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
            {
                n += t.IsActive ? 1 : 0;
            }
            return n;
        }
    }

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration)
        => Add(new FloatDriver(getter, setter), TweenMotion.To, new Vector4(end, 0, 0, 0), duration, null);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Add(new Vector2Driver(getter, setter), TweenMotion.To, new Vector4(end, 0, 0), duration, null);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Add(new Vector3Driver(getter, setter), TweenMotion.To, new Vector4(end, 0), duration, null);

    /// <summary>A 4-vector, also a colour as (r, g, b, a).</summary>
    public Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration)
        => Add(new Vector4Driver(getter, setter), TweenMotion.To, end, duration, null);

    /// <summary>A decaying swing of a value in the direction of <paramref name="punch"/>, ending where it began.</summary>
    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1)
        => Add(new Vector3Driver(getter, setter), TweenMotion.Punch, new Vector4(punch, 0), duration, null)
            .SetVibrato(vibrato).SetElasticity(elasticity);

    /// <summary>Jitter of a value within <paramref name="strength"/> per axis, ending where it began.</summary>
    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true, ShakeDirections directions = ShakeDirections.Random)
        => Add(new Vector3Driver(getter, setter), TweenMotion.Shake, new Vector4(strength, 0), duration, null)
            .SetVibrato(vibrato).SetShake(randomness, fadeOut, directions);

    /// <summary>The first live tween with this id, or null.</summary>
    public Tween? Find(object id)
    {
        foreach (var t in _tweens)
        {
            if (t.IsActive && Equals(t.Id, id))
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Adds every live tween with this id to <paramref name="into"/>; returns how many.</summary>
    public int FindAll(object id, List<Tween> into)
    {
        var n = 0;
        foreach (var t in _tweens)
        {
            if (t.IsActive && Equals(t.Id, id))
            {
                into.Add(t);
                n++;
            }
        }
        return n;
    }

    public bool IsTweening(object id) => Find(id) is { IsPlaying: true };

    /// <summary>Kills every live tween with this id; returns how many.</summary>
    public int Kill(object id, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && Equals(t.Id, id))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>Kills every live tween that animates <paramref name="owner"/> (a scene object or component).</summary>
    public int KillOwnedBy(object owner, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && ReferenceEquals(t.Owner, owner))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    public void KillAll()
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Kill();
        }
    }

    /// <summary>A tween of one channel of a placement, owned by its scene object.</summary>
    internal Tween Add(Placement placement, PlacementChannel channel, TweenMotion motion, Vector3 amount, float duration)
        => Add(new PlacementDriver(placement, channel), motion, new Vector4(amount, 0), duration, placement.SceneObject);

    internal Tween Add(TweenDriver driver, TweenMotion motion, Vector4 amount, float duration, object? owner)
    {
        var t = new Tween(this, driver, motion, amount, duration, owner);
        Readd(t);
        return t;
    }

    internal void Readd(Tween t)
    {
        if (!t.InList)
        {
            t.InList = true;
            _tweens.Add(t);
        }
    }

    internal uint NextSeed() => unchecked((uint)_host.Random.Range(int.MinValue, int.MaxValue));

    internal void Call(Action callback, Tween tween, string what)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            _host.Log.Exception(e, $"Tween {tween.Id ?? "(no id)"} failed in its {what} callback");
        }
    }

    internal void ReportFailure(Exception e, Tween tween)
        => _host.Log.Exception(e, $"Tween {tween.Id ?? "(no id)"} could not set its value and was stopped");

    internal void Update(float deltaTime, float realDeltaTime)
    {
        if (_updating)
        {
            return;
        }
        _updating = true;
        try
        {
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                _tweens[i].Advance(deltaTime, realDeltaTime);
            }
        }
        finally
        {
            _updating = false;
        }
        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.IsFinished)
            {
                t.InList = false;
                continue;
            }
            _tweens[write++] = t;
        }
        if (write < _tweens.Count)
        {
            _tweens.RemoveRange(write, _tweens.Count - write);
        }
    }
}
