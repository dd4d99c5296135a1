using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Shooter;

/// <summary>
/// Rifle rounds in flight: each one moves under gravity a few sub-steps per frame and is tested
/// with a raycast from where it was to where it is, so it strikes what lies on its curved path and
/// a far target needs holding over. The rounds live in a fixed pool made with the scene (with a
/// faint streak each), so firing allocates nothing.
/// <para>
/// Things to be aware of: flight runs on game time, so slow motion slows the rounds too; each
/// sub-step integrates gravity exactly, so the drop at any range is ½·g·t² however the frames
/// fall. There is no air drag: a round keeps its speed to the end of its gun's range.
/// </para>
/// </summary>
public sealed class Ballistics : Component
{
    public const float Gravity = 9.81f;
    public const int SubSteps = 4;
    private const int Capacity = 48;

    private static Ballistics? _current;

    private readonly Round[] _rounds = new Round[Capacity];
    private readonly List<RaycastHit> _hits = [];
    private int _next;
    private int _newest = -1;

    static Ballistics() => StaticState.Register(static () => _current = null);

    /// <summary>Rounds launched since the pool appeared.</summary>
    public int RoundsFired { get; private set; }

    /// <summary>Rounds flying now.</summary>
    public int RoundsInFlight { get; private set; }

    /// <summary>The pool of the running scene, made on first use.</summary>
    public static Ballistics Of(EngineHost host)
    {
        if (Exists(_current) && _current!.SceneObject.Scene is not null)
        {
            return _current;
        }
        var obj = host.Scenes.Create("Rounds In Flight");
        _current = obj.AddComponent<Ballistics>();
        return _current;
    }

    /// <summary>The upward angle, radians, that brings a round of <paramref name="speed"/> back onto a level line of sight at <paramref name="range"/>.</summary>
    public static float ZeroAngle(float speed, float range)
        => range <= 0f || speed <= 0f ? 0f : 0.5f * MathF.Asin(Math.Clamp(Gravity * range / (speed * speed), 0f, 1f));

    /// <summary>How far below a level line of sight a round zeroed at <paramref name="zeroRange"/> lies at <paramref name="range"/>, metres.</summary>
    public static float DropBelowSight(float speed, float zeroRange, float range)
    {
        var angle = ZeroAngle(speed, zeroRange);
        var across = speed * MathF.Cos(angle);
        var t = range / across;
        return (0.5f * Gravity * t * t) - (speed * MathF.Sin(angle) * t);
    }

    /// <summary>Sends a round of <paramref name="gun"/> from <paramref name="origin"/> with <paramref name="velocity"/>; the streak starts at the muzzle.</summary>
    public void Launch(Gun gun, HunterPlayer player, Vector3 origin, Vector3 velocity, Vector3 muzzle, int shot)
    {
        ref var r = ref _rounds[_next];
        if (!r.Live)
        {
            RoundsInFlight++;
        }
        _newest = _next;
        _next = (_next + 1) % Capacity;
        RoundsFired++;
        r.Gun = gun;
        r.Shot = shot;
        r.Player = player;
        r.Origin = origin;
        r.Position = origin;
        r.Velocity = velocity;
        r.Travelled = 0f;
        r.Age = 0f;
        r.Live = true;
        r.Muzzle = muzzle;
        r.Streak.Visible = false;
    }

    /// <summary>The newest round while it flies: where it is and where it goes (a camera can follow it).</summary>
    public bool TryGetNewest(out Vector3 position, out Vector3 velocity)
    {
        if (_newest >= 0 && _rounds[_newest].Live)
        {
            position = _rounds[_newest].Position;
            velocity = _rounds[_newest].Velocity;
            return true;
        }
        position = velocity = default;
        return false;
    }

    protected override void OnCreated()
    {
        for (var i = 0; i < Capacity; i++)
        {
            var obj = SceneObject.CreateChild("Round");
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = EffectMeshes.Tracer;
            renderer.Material = new Material("round-streak", new Rgba(255, 240, 190, 150)) { Unlit = true };
            renderer.Visible = false;
            _rounds[i].Streak = renderer;
        }
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f || RoundsInFlight == 0)
        {
            return;
        }
        for (var i = 0; i < Capacity; i++)
        {
            if (_rounds[i].Live)
            {
                Fly(ref _rounds[i], dt);
            }
        }
    }

    private void Fly(ref Round r, float dt)
    {
        if (!Exists(r.Gun) || !Exists(r.Player))
        {
            End(ref r);
            return;
        }
        var start = r.Position;
        var h = dt / SubSteps;
        var g = new Vector3(0f, -Gravity, 0f);
        for (var s = 0; s < SubSteps; s++)
        {
            var next = r.Position + (r.Velocity * h) + (g * (0.5f * h * h));
            var step = next - r.Position;
            var length = step.Length();
            if (length > 1e-5f)
            {
                var dir = step / length;
                if (Gun.FirstHit(r.Player, r.Position, dir, length, _hits, out var hit))
                {
                    r.Gun.Land(r.Player, hit, dir, r.Origin, r.Shot);
                    End(ref r);
                    return;
                }
            }
            r.Position = next;
            r.Velocity += g * h;
            r.Travelled += length;
        }
        r.Age += dt;
        if (r.Travelled >= r.Gun.range || r.Age > 6f)
        {
            End(ref r);
            return;
        }
        // The streak spans this frame's path, drawn from the muzzle on the first frame.
        var from = r.Age <= dt ? r.Muzzle : start;
        var d = r.Position - from;
        var len = d.Length();
        if (len > 0.5f)
        {
            var dirn = d / len;
            var p = r.Streak.Placement;
            p.Position = r.Position;
            p.Rotation = Placement.LookRotation(-dirn, MathF.Abs(dirn.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY);
            p.LocalScale = new Vector3(1f, 1f, MathF.Min(len, 25f));
            r.Streak.Visible = true;
        }
    }

    private void End(ref Round r)
    {
        r.Live = false;
        r.Streak.Visible = false;
        r.Gun = null!;
        r.Player = null!;
        RoundsInFlight--;
    }

    private struct Round
    {
        public Gun Gun;
        public int Shot;
        public HunterPlayer Player;
        public MeshRenderer Streak;
        public Vector3 Origin;
        public Vector3 Muzzle;
        public Vector3 Position;
        public Vector3 Velocity;
        public float Travelled;
        public float Age;
        public bool Live;
    }
}
