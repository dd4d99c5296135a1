/*
 * Keeps one fixed ring of sphere puffs alive for the whole life of the component, so driving
 * creates no objects. OnCreated fills parallel arrays in which one index means one puff, and an
 * age of Life or more marks that puff as idle. Each frame Emit turns wheel contact, ground and
 * speed into a debt of puffs, and Spawn restarts ring slots to pay it. OnFrame then ages, moves
 * and fades whatever is live, so emission must come first.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Player;

/// <summary>
/// Dust thrown up behind the wheels: thick on dirt tracks, light in the clearings, a wisp on grass,
/// more with speed and when the tyres slide. A fixed pool of puffs that rise, swell and fade.
/// </summary>
public sealed class CarDust : Component
{
    public const int PoolSize = 40;
    private const float Life = 1.1f;

    /// <summary>
    /// Built on first use and shared by the puffs of every instance; only the materials are per
    /// puff, because each fades on its own.
    /// </summary>
    private static readonly Lazy<Mesh> PuffMesh = new(() => new MeshBuilder().AddSphere(Vector3.Zero, 0.5f, Rgba.White, segments: 8, rings: 5).Build("car-dust"));

    public CarController? car;

    private readonly SceneObject[] _puffs = new SceneObject[PoolSize];
    private readonly MeshRenderer[] _renderers = new MeshRenderer[PoolSize];
    private readonly Material[] _materials = new Material[PoolSize];
    private readonly float[] _age = new float[PoolSize];
    private readonly Vector3[] _drift = new Vector3[PoolSize];
    private int _next;
    /// <summary>
    /// Fraction of a puff carried between frames: at 34 puffs a second and 60 frames a second, each
    /// frame adds about 0.57, so some frames spawn none.
    /// </summary>
    private float _owed;

    /// <summary>Puffs in the air now.</summary>
    public int Airborne { get; private set; }

    protected override void OnCreated()
    {
        for (var i = 0; i < PoolSize; i++)
        {
            var puff = new SceneObject("Dust");
            _materials[i] = new Material("car-dust-" + i, new Rgba(168, 142, 104, 0)) { Unlit = true };
            var r = puff.AddComponent<MeshRenderer>();
            r.Mesh = PuffMesh.Value;
            r.Material = _materials[i];
            // Hidden rather than switched off: switching objects on and off costs more than drawing nothing.
            r.Visible = false;
            _renderers[i] = r;
            Host.Scenes.ActiveScene.Add(puff);
            _puffs[i] = puff;
            // Starts the slot as idle, otherwise the first frame would treat it as live.
            _age[i] = Life;
        }
    }

    protected override void OnDestroyed()
    {
        // The puffs were added to the scene itself, not under the car, so they must be removed
        // here by hand.
        foreach (var p in _puffs)
        {
            if (SceneObject.Exists(p))
            {
                p.Destroy();
            }
        }
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        var c = car;
        // Without a car emission stops, but puffs already in the air still finish fading below.
        if (c is not null && Exists(c))
        {
            Emit(c, dt);
        }
        var airborne = 0;
        for (var i = 0; i < PoolSize; i++)
        {
            if (_age[i] >= Life)
            {
                continue;
            }
            _age[i] += dt;
            var p = _puffs[i];
            if (_age[i] >= Life)
            {
                _renderers[i].Visible = false;
                continue;
            }
            airborne++;
            var t = _age[i] / Life;
            p.Placement.Position += _drift[i] * dt;
            p.Placement.LocalScale = new Vector3(0.35f + t * 1.4f);
            var m = _materials[i];
            var col = m.Color;
            // Alpha falls with the square of the remaining life: 110 at birth, 27 at half life, 0
            // at the end. A reused slot also gets its fresh alpha here, as Spawn leaves the colour
            // alone.
            m.Color = col with { A = (byte)(110f * (1f - t) * (1f - t)) };
        }
        Airborne = airborne;
    }

    private void Emit(CarController c, float dt)
    {
        var speed = MathF.Abs(c.ForwardSpeed);
        for (var w = 0; w < CarController.WheelCount; w++)
        {
            if (!c.WheelGrounded(w))
            {
                continue;
            }
            // Rear wheels throw most; a sliding tyre throws more.
            var at = c.WheelContact(w);
            var dust = GroundSurface.DustAt(at.X, at.Z);
            // At 12 m/s without skidding a rear wheel gives 12 and a front wheel 5 puffs a second,
            // times the ground's dust. Below 2 m/s only skidding raises any.
            var rate = dust * (MathF.Max(0f, speed - 2f) * (w >= 2 ? 1.2f : 0.5f) + c.Skid * 25f);
            _owed += rate * dt;
        }
        while (_owed >= 1f)
        {
            _owed -= 1f;
            // Alternates between the rear wheels, 2 and 3, as _next advances; the even pool size
            // keeps the alternation across the wrap.
            var w = 2 + (_next & 1);
            Spawn(c.WheelContact(w) + new Vector3(0f, 0.15f, 0f) - c.Placement.Forward * 0.4f, c.Placement.Forward * -MathF.Min(speed, 12f) * 0.1f);
        }
    }

    private void Spawn(Vector3 at, Vector3 throwBack)
    {
        // Takes the next slot in ring order even if it is still live, so heavy dust cuts the
        // oldest puff short.
        var i = _next;
        _next = (_next + 1) % PoolSize;
        var p = _puffs[i];
        p.Placement.Position = at;
        p.Placement.LocalScale = new Vector3(0.35f);
        _age[i] = 0f;
        // Fixed spread per slot from -0.5 up to 0.5, with no random source: slot 0 gives -0.5, so
        // it rises at 0.7 m/s.
        var jitter = (i * 0.37f) % 1f - 0.5f;
        _drift[i] = throwBack + new Vector3(jitter * 0.8f, 0.4f + MathF.Abs(jitter) * 0.6f, jitter * 0.5f);
        _renderers[i].Visible = true;
    }
}
