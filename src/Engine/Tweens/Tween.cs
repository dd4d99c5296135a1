using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// One running animation of a value. Set it up fluently right after creating it; it starts playing
/// in the frame's tween pass unless paused, reads its start value when its delay has run out, and
/// is dropped by the tween system once complete or killed.
/// <para>
/// Things to be aware of: the delay runs once, before the first pass, and <see cref="Rewind"/>
/// goes back to before it. A tween whose owner (the animated object) was destroyed stops quietly:
/// no further writes, no completion callback. Punch and shake always end exactly on their start
/// value; with <see cref="Ease.Default"/> they run linearly.
/// </para>
/// </summary>
public sealed class Tween
{
    private readonly TweenSystem _system;
    private readonly TweenDriver _driver;
    private readonly TweenMotion _motion;
    private readonly Vector4 _amount;
    private object? _owner;
    private Vector4 _start;
    private Vector4 _end;
    private double _elapsed;
    private bool _started;
    private bool _playing = true;
    private TweenState _state = TweenState.Active;
    private int _vibrato = 10;
    private float _elasticity = 1;
    private float _randomness = 90;
    private bool _fadeOut = true;
    private ShakeDirections _directions;
    private uint _seed;
    private Action? _onComplete;
    private Action? _onUpdate;

    internal Tween(TweenSystem system, TweenDriver driver, TweenMotion motion, Vector4 amount, float duration, object? owner)
    {
        _system = system;
        _driver = driver;
        _motion = motion;
        _amount = amount;
        _owner = owner;
        Duration = float.IsFinite(duration) && duration > 0 ? duration : 0;
    }

    private enum TweenState
    {
        Active,
        Completed,
        Killed,
    }

    public object? Id { get; private set; }

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; }

    /// <summary>Number of passes; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public bool IsRelative { get; private set; }

    public bool UsesRealTime { get; private set; }

    /// <summary>Seconds run since play began (or the last rewind), delay included.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Passes finished so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>Alive and not paused.</summary>
    public bool IsPlaying => _state == TweenState.Active && _playing;

    /// <summary>Alive (playing or paused): neither complete nor killed.</summary>
    public bool IsActive => _state == TweenState.Active;

    /// <summary>Reached its end, by running out or by <see cref="Complete"/>.</summary>
    public bool IsComplete => _state == TweenState.Completed;

    internal bool InList { get; set; }

    internal object? Owner => _owner;

    internal bool IsFinished => _state != TweenState.Active;

    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) && seconds > 0 ? seconds : 0;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Passes to play (-1 for endless) and how each continues from the previous.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>The end value is an offset from the start value instead of a place to reach.</summary>
    public Tween SetRelative(bool relative = true)
    {
        IsRelative = relative;
        return this;
    }

    /// <summary>An identifier to find or kill the tween by (compared with Equals).</summary>
    public Tween SetId(object? id)
    {
        Id = id;
        return this;
    }

    /// <summary>Runs on real time (true), unaffected by the time scale, or on game time (false, the default).</summary>
    public Tween SetUpdate(bool realTime)
    {
        UsesRealTime = realTime;
        return this;
    }

    /// <summary>Punch: swings per second; shake: direction changes per second.</summary>
    public Tween SetVibrato(int vibrato)
    {
        _vibrato = Math.Max(1, vibrato);
        return this;
    }

    /// <summary>Punch: 0 only swings in the punch direction, 1 swings as far back past the start.</summary>
    public Tween SetElasticity(float elasticity)
    {
        _elasticity = Math.Clamp(elasticity, 0, 1);
        return this;
    }

    /// <summary>Shake: degrees of freedom (0–180) from swinging straight back, how far each step departs from an even back-and-forth; and whether it fades out.</summary>
    public Tween SetShake(float randomness, bool fadeOut, ShakeDirections directions)
    {
        _randomness = Math.Clamp(randomness, 0, 180);
        _fadeOut = fadeOut;
        _directions = directions;
        return this;
    }

    /// <summary>Ties the tween's life to a scene object: once it is destroyed the tween stops quietly.</summary>
    public Tween SetOwner(SceneObject? owner)
    {
        _owner = owner;
        return this;
    }

    /// <summary>Ties the tween's life to a component (and so to its object).</summary>
    public Tween SetOwner(Component? owner)
    {
        _owner = owner;
        return this;
    }

    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Called after every write of the value.</summary>
    public Tween OnUpdate(Action? callback)
    {
        _onUpdate = callback;
        return this;
    }

    public Tween Pause()
    {
        _playing = false;
        return this;
    }

    public Tween Play()
    {
        if (_state == TweenState.Active)
        {
            _playing = true;
        }
        return this;
    }

    /// <summary>Back to the start value and to before the delay, paused. A completed tween becomes playable again.</summary>
    public Tween Rewind()
    {
        if (_state == TweenState.Killed)
        {
            return this;
        }
        if (_started && OwnerAlive())
        {
            Write(_start);
        }
        _elapsed = 0;
        CompletedLoops = 0;
        _playing = false;
        if (_state == TweenState.Completed)
        {
            _state = TweenState.Active;
            _system.Readd(this);
        }
        return this;
    }

    /// <summary>Rewinds and plays again from the start.</summary>
    public Tween Restart() => Rewind().Play();

    /// <summary>Jumps to the end value and fires the completion callback.</summary>
    public void Complete()
    {
        if (_state != TweenState.Active || !OwnerAlive())
        {
            return;
        }
        if (!_started)
        {
            Start();
        }
        Finish();
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to the end.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
        {
            Complete();
        }
        if (_state == TweenState.Active)
        {
            _state = TweenState.Killed;
        }
    }

    internal void Advance(float deltaTime, float realDeltaTime)
    {
        if (_state != TweenState.Active)
        {
            return;
        }
        if (!OwnerAlive())
        {
            _state = TweenState.Killed;
            return;
        }
        if (!_playing)
        {
            return;
        }
        _elapsed += UsesRealTime ? realDeltaTime : deltaTime;
        var t = _elapsed - Delay;
        if (t < 0)
        {
            return;
        }
        if (!_started)
        {
            Start();
        }
        if (Duration <= 0)
        {
            Finish();
            return;
        }
        var pass = (long)Math.Floor(t / Duration);
        if (Loops >= 0 && pass >= Loops)
        {
            Finish();
            return;
        }
        CompletedLoops = (int)Math.Min(pass, int.MaxValue);
        Apply(pass, (float)((t - (pass * (double)Duration)) / Duration));
    }

    private bool OwnerAlive() => _owner switch
    {
        SceneObject o => !o.IsDestroyed,
        Component c => !c.IsDestroyed,
        _ => true,
    };

    private void Start()
    {
        _started = true;
        _start = _driver.Read();
        _end = IsRelative ? _start + _amount : _amount;
        _seed = _system.NextSeed();
    }

    private void Finish()
    {
        var lastPass = Loops >= 0 ? Loops - 1 : CompletedLoops;
        Apply(lastPass, 1f);
        if (_state != TweenState.Active)
        {
            return;
        }
        _state = TweenState.Completed;
        CompletedLoops = Loops >= 0 ? Loops : CompletedLoops + 1;
        if (_onComplete is { } done)
        {
            _system.Call(done, this, "completion");
        }
    }

    private void Apply(long pass, float local)
    {
        var forward = LoopType != LoopType.Yoyo || pass % 2 == 0;
        var u = forward ? local : 1 - local;
        var ease = Ease == Ease.Default ? (_motion == TweenMotion.To ? _system.DefaultEase : Ease.Linear) : Ease;
        var e = EaseCurves.Evaluate(ease, u);
        var value = _motion switch
        {
            TweenMotion.Punch => _start + (_amount * TweenShapes.Punch(e, _vibrato * Duration, _elasticity)),
            TweenMotion.Shake => _start + TweenShapes.Shake(e, _amount, ShakeSteps(), _randomness, _fadeOut, _directions, _seed),
            _ => ApplyTo(pass, e),
        };
        Write(value);
        if (_state == TweenState.Active && _onUpdate is { } update)
        {
            _system.Call(update, this, "update");
        }
    }

    private Vector4 ApplyTo(long pass, float e)
    {
        var change = _end - _start;
        var from = LoopType == LoopType.Incremental ? _start + (change * pass) : _start;
        return from + (change * e);
    }

    private int ShakeSteps() => Math.Max(2, (int)MathF.Round(_vibrato * Duration));

    private void Write(Vector4 value)
    {
        try
        {
            _driver.Write(value);
        }
        catch (Exception e)
        {
            // A setter that throws would throw every frame; report it once and stop the tween.
            _state = TweenState.Killed;
            _system.ReportFailure(e, this);
        }
    }
}
