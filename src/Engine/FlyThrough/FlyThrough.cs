using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// Moves a camera placement along a path of <see cref="FlyThroughPoint"/>s: a smooth curve through
/// their positions, rotations blended between them, each leg eased, with a hold at every point.
/// <para>
/// Things to be aware of: the points are <see cref="Points"/> when any are listed, else the active
/// points under this object in hierarchy order, collected at the first start and on every full
/// start. A full start also puts the camera on the first point at once; a plain start flies there
/// from wherever the camera is, which is how chained fly-throughs join up. Every successful start
/// raises <see cref="Started"/>. Deactivating the object stops the fly-through.
/// </para>
/// </summary>
public sealed class FlyThrough : Component
{
    private readonly List<FlyThroughPoint> _path = [];
    private readonly List<FlyThroughPointTrigger> _triggers = [];
    private Vector3 _startPosition;
    private Quaternion _startRotation = Quaternion.Identity;
    private bool _built;
    private bool _snapFirst;
    private bool _holding;
    private float _elapsed;
    private int _run;

    static FlyThrough()
    {
        StaticState.Register(static () => Started = null);
    }

    /// <summary>Raised at the end of every successful start; the game assigns its skip target here.</summary>
    public static event Action<FlyThrough>? Started;

    /// <summary>Raised when the camera has left the last point.</summary>
    public event Action<FlyThrough>? Finished;

    /// <summary>The placement moved along the path (the camera rig).</summary>
    public Placement? Camera { get; set; }

    /// <summary>Authored points; empty means the points found under this object.</summary>
    public List<FlyThroughPoint> Points { get; } = [];

    /// <summary>Start when this object becomes active.</summary>
    public bool StartOnActivate { get; set; }

    /// <summary>Whether the automatic start is a full one (camera put on the first point).</summary>
    public bool StartOnActivateFullInit { get; set; } = true;

    /// <summary>Run on real time rather than game time, so the fly-through plays at time scale 0.</summary>
    public bool UseRealTime { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Index of the point being flown to or held at; -1 when not playing.</summary>
    public int CurrentPointIndex { get; private set; } = -1;

    /// <summary>True while the camera stays at <see cref="CurrentPoint"/> (after its start call, before its end call).</summary>
    public bool IsHoldingAtPoint => IsPlaying && _holding;

    public FlyThroughPoint? CurrentPoint => IsPlaying && CurrentPointIndex >= 0 ? _path[CurrentPointIndex] : null;

    public IReadOnlyList<FlyThroughPoint> Path => _path;

    /// <summary>Starts from the first point; false (with a warning) when there is no camera or no point.</summary>
    public bool Start(bool fullInit)
    {
        if (!IsActiveAndEnabled)
        {
            Host.Log.Warning($"Fly-through '{SceneObject?.Name}' cannot start: its object is not active");
            return false;
        }
        if (Camera is null)
        {
            Host.Log.Warning($"Fly-through '{SceneObject.Name}' cannot start: it has no camera");
            return false;
        }
        if (fullInit || !_built)
        {
            BuildPath();
        }
        if (_path.Count == 0)
        {
            Host.Log.Warning($"Fly-through '{SceneObject.Name}' cannot start: it has no points");
            return false;
        }
        _run++;
        IsPlaying = true;
        IsPaused = false;
        CurrentPointIndex = 0;
        _holding = false;
        _elapsed = 0;
        _snapFirst = fullInit;
        if (fullInit)
        {
            Camera.Position = _path[0].Placement.Position;
            Camera.Rotation = _path[0].Placement.Rotation;
        }
        _startPosition = Camera.Position;
        _startRotation = Camera.Rotation;
        var started = Started;
        if (started is not null)
        {
            try
            {
                started(this);
            }
            catch (Exception e)
            {
                Host.Log.Exception(e, $"A fly-through start hook failed on '{SceneObject.Name}'");
            }
        }
        return true;
    }

    /// <summary>Holds the camera where it is.</summary>
    public void Pause()
    {
        if (IsPlaying)
        {
            IsPaused = true;
        }
    }

    /// <summary>Continues from where <see cref="Pause"/> left off.</summary>
    public void Resume() => IsPaused = false;

    /// <summary>Ends the fly-through; its remaining points are skipped.</summary>
    public void Stop()
    {
        _run++;
        IsPlaying = false;
        IsPaused = false;
        CurrentPointIndex = -1;
        _holding = false;
    }

    /// <summary>Arrives at the point being flown to, or leaves the one being held at, in the next update.</summary>
    public void SkipToNextPoint()
    {
        if (IsPlaying)
        {
            _elapsed = float.MaxValue;
        }
    }

    protected internal override void OnEnabled()
    {
        if (StartOnActivate)
        {
            Start(StartOnActivateFullInit);
        }
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnFrame()
    {
        if (IsPlaying && !IsPaused)
        {
            Advance(UseRealTime ? Time.RealDeltaTime : Time.DeltaTime);
        }
    }

    private void Advance(float dt)
    {
        var run = _run;
        // Bounded: each turn arrives at or leaves one point.
        for (var guard = 0; guard <= 2 * _path.Count + 1; guard++)
        {
            var point = _path[CurrentPointIndex];
            if (!_holding)
            {
                var travel = CurrentPointIndex == 0 && _snapFirst ? 0f : MathF.Max(point.TravelSeconds, 0f);
                if (_elapsed < travel && dt < travel - _elapsed)
                {
                    _elapsed += dt;
                    PlaceOnLeg(_elapsed / travel);
                    return;
                }
                dt -= _elapsed >= travel ? 0f : travel - _elapsed;
                PlaceOnLeg(1f);
                _holding = true;
                _elapsed = 0;
                if (!Dispatch(point, TriggerCall.Start, 0f, run))
                {
                    return;
                }
            }
            var hold = MathF.Max(point.HoldSeconds, 0f);
            if (_elapsed < hold && dt < hold - _elapsed)
            {
                _elapsed += dt;
                Dispatch(point, TriggerCall.Update, _elapsed / hold, run);
                return;
            }
            dt = MathF.Max(dt - (_elapsed >= hold ? 0f : hold - _elapsed), 0f);
            _elapsed = MathF.Max(_elapsed, hold);
            if (!Dispatch(point, TriggerCall.Update, 1f, run) || !Dispatch(point, TriggerCall.End, 1f, run))
            {
                return;
            }
            _holding = false;
            _elapsed = 0;
            if (CurrentPointIndex + 1 >= _path.Count)
            {
                Stop();
                Finished?.Invoke(this);
                return;
            }
            CurrentPointIndex++;
        }
    }

    private void PlaceOnLeg(float t)
    {
        var i = CurrentPointIndex;
        var to = _path[i].Placement;
        var s = FlyThroughPoint.Apply(_path[i].Ease, t);
        var p1 = i == 0 ? _startPosition : _path[i - 1].Placement.Position;
        var r1 = i == 0 ? _startRotation : _path[i - 1].Placement.Rotation;
        var p0 = i >= 2 ? _path[i - 2].Placement.Position : i == 1 ? StartOfPath() : p1;
        var p2 = to.Position;
        var p3 = i + 1 < _path.Count ? _path[i + 1].Placement.Position : p2;
        Camera!.Position = FlyThroughCurve.CatmullRom(p0, p1, p2, p3, s);
        Camera.Rotation = Quaternion.Normalize(Quaternion.Slerp(r1, to.Rotation, s));
    }

    // The leg to point 1 bends by where the camera began, when it flew in to point 0.
    private Vector3 StartOfPath() => _snapFirst ? _path[0].Placement.Position : _startPosition;

    /// <summary>Calls the point's triggers; false when a trigger stopped, paused or restarted this fly-through.</summary>
    private bool Dispatch(FlyThroughPoint point, TriggerCall call, float progress, int run)
    {
        if (!Exists(point))
        {
            return run == _run && !IsPaused;
        }
        _triggers.Clear();
        point.SceneObject.GetComponents(_triggers);
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            if (!trigger.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                switch (call)
                {
                    case TriggerCall.Start when trigger.TriggerOnStart:
                        trigger.OnPointStart(point);
                        break;
                    case TriggerCall.Update when trigger.TriggerOnUpdate:
                        trigger.OnPointUpdate(point, progress);
                        break;
                    case TriggerCall.End when trigger.TriggerOnEnd:
                        trigger.OnPointEnd(point);
                        break;
                }
            }
            catch (Exception e)
            {
                Host.Log.Exception(e, $"Fly-through trigger {trigger.GetType().Name} on '{point.SceneObject.Name}' failed");
            }
            if (run != _run || IsPaused)
            {
                return false;
            }
        }
        return true;
    }

    private void BuildPath()
    {
        _built = true;
        _path.Clear();
        if (Points.Count > 0)
        {
            foreach (var p in Points)
            {
                if (Exists(p))
                {
                    _path.Add(p);
                }
            }
        }
        else
        {
            SceneObject.GetComponentsInChildren(_path, includeInactive: false);
        }
        foreach (var p in _path)
        {
            p.FlyThrough = this;
        }
    }

    private enum TriggerCall
    {
        Start,
        Update,
        End,
    }
}
