using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Shooter;

/// <summary>
/// The pooled effects of shooting: muzzle flashes, tracers, impact puffs and blood. Every effect is
/// made once when the pool appears and then only shown, moved and hidden again, so firing costs no
/// new objects. The oldest effect of a kind is reused when all are showing.
/// <para>
/// Things to be aware of: the pool lives in the active scene and goes with it; <see cref="Of"/>
/// makes a new one on first use after a scene load. Effects run on game time, so slow motion slows
/// the sparks too.
/// </para>
/// </summary>
public sealed class ShotEffects : Component
{
    private const int FlashCount = 4;
    private const int TracerCount = 16;
    private const int ImpactCount = 24;
    private const int BloodCount = 16;

    private static ShotEffects? _current;

    private readonly Effect[] _flashes = new Effect[FlashCount];
    private readonly Effect[] _tracers = new Effect[TracerCount];
    private readonly Effect[] _impacts = new Effect[ImpactCount];
    private readonly Effect[] _blood = new Effect[BloodCount];
    private int _nextFlash;
    private int _nextTracer;
    private int _nextImpact;
    private int _nextBlood;

    static ShotEffects() => StaticState.Register(static () => _current = null);

    /// <summary>Effects shown since the pool appeared, by kind: for tests and the trace.</summary>
    public int FlashesShown { get; private set; }

    public int TracersShown { get; private set; }

    public int ImpactsShown { get; private set; }

    public int BloodShown { get; private set; }

    /// <summary>The pool of the running scene, made on first use.</summary>
    public static ShotEffects Of(EngineHost host)
    {
        if (Exists(_current) && _current!.SceneObject.Scene is not null)
        {
            return _current;
        }
        var obj = host.Scenes.Create("Shot Effects");
        _current = obj.AddComponent<ShotEffects>();
        return _current;
    }

    public void MuzzleFlash(Placement muzzle, float size)
    {
        ref var e = ref Take(_flashes, ref _nextFlash);
        FlashesShown++;
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Host.Random.Range(0f, MathF.Tau));
        e.Show(muzzle.Position, roll * muzzle.Rotation, Vector3.One * size * Host.Random.Range(0.8f, 1.2f), 0.05f);
    }

    public void Tracer(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 2f)
        {
            return;
        }
        ref var e = ref Take(_tracers, ref _nextTracer);
        TracersShown++;
        // Start a little ahead of the muzzle so the streak is not drawn through the gun.
        var dir = d / length;
        var rotation = Placement.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY);
        e.Show(from + dir * 1.5f, rotation, new Vector3(1f, 1f, MathF.Min(length - 1.5f, 40f)), 0.06f);
        e.Velocity = dir * 240f;
    }

    public void Impact(Vector3 point, Vector3 normal, bool flesh)
    {
        var lift = normal.LengthSquared() > 0.5f ? normal : Vector3.UnitY;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Host.Random.Range(0f, MathF.Tau));
        if (flesh)
        {
            ref var b = ref Take(_blood, ref _nextBlood);
            BloodShown++;
            b.Show(point + lift * 0.05f, rotation, Vector3.One * 0.3f, 0.5f);
            b.Velocity = lift * 1.2f;
            b.Gravity = true;
        }
        else
        {
            ref var i = ref Take(_impacts, ref _nextImpact);
            ImpactsShown++;
            i.Show(point + lift * 0.03f, rotation, Vector3.One * 0.25f, 0.4f);
            i.Velocity = lift * 0.6f;
        }
    }

    protected override void OnCreated()
    {
        Fill(_flashes, "Muzzle Flash", EffectMeshes.Flash, unlit: true);
        Fill(_tracers, "Tracer", EffectMeshes.Tracer, unlit: true);
        Fill(_impacts, "Impact", EffectMeshes.Dust, unlit: false);
        Fill(_blood, "Blood", EffectMeshes.Blood, unlit: false);
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        Animate(_flashes, dt, grow: 0f);
        Animate(_tracers, dt, grow: 0f);
        Animate(_impacts, dt, grow: 3f);
        Animate(_blood, dt, grow: 2f);
    }

    private void Fill(Effect[] pool, string name, Mesh mesh, bool unlit)
    {
        for (var i = 0; i < pool.Length; i++)
        {
            var obj = SceneObject.CreateChild(name);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = new Material(name, Rgba.White) { Unlit = unlit };
            renderer.Visible = false;
            pool[i] = new Effect { Renderer = renderer };
        }
    }

    private static void Animate(Effect[] pool, float dt, float grow)
    {
        for (var i = 0; i < pool.Length; i++)
        {
            ref var e = ref pool[i];
            if (!e.Live)
            {
                continue;
            }
            e.Age += dt;
            if (e.Age >= e.Life)
            {
                e.Live = false;
                e.Renderer.Visible = false;
                continue;
            }
            var p = e.Renderer.Placement;
            if (e.Gravity)
            {
                e.Velocity += new Vector3(0f, -6f * dt, 0f);
            }
            p.Position += e.Velocity * dt;
            if (grow > 0f)
            {
                p.LocalScale = e.Scale * (1f + grow * e.Age / e.Life);
            }
            var fade = 1f - e.Age / e.Life;
            var m = e.Renderer.Material!;
            m.Color = m.Color.WithAlpha(fade);
        }
    }

    private static ref Effect Take(Effect[] pool, ref int next)
    {
        // A free one if there is one, else the next in turn (the oldest).
        for (var i = 0; i < pool.Length; i++)
        {
            var k = (next + i) % pool.Length;
            if (!pool[k].Live)
            {
                next = (k + 1) % pool.Length;
                return ref pool[k];
            }
        }
        var oldest = next;
        next = (next + 1) % pool.Length;
        return ref pool[oldest];
    }

    private struct Effect
    {
        public MeshRenderer Renderer;
        public bool Live;
        public float Age;
        public float Life;
        public Vector3 Scale;
        public Vector3 Velocity;
        public bool Gravity;

        public void Show(Vector3 position, Quaternion rotation, Vector3 scale, float life)
        {
            var p = Renderer.Placement;
            p.Position = position;
            p.Rotation = rotation;
            p.LocalScale = scale;
            Scale = scale;
            Age = 0f;
            Life = life;
            Live = true;
            Velocity = Vector3.Zero;
            Gravity = false;
            Renderer.Material!.Color = Rgba.White;
            Renderer.Visible = true;
        }
    }
}
