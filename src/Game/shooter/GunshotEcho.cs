using System.Numerics;
using Talonfall.Data;
using Talonfall.Engine;

namespace Talonfall.Shooter;

/// <summary>
/// The gunshot coming back off the valley sides: each shot schedules its echo from a point a few
/// hundred metres away, heard after the time sound takes to go there and back, fainter for the
/// small guns. Pending echoes sit in a fixed ring, so shooting allocates no bookkeeping.
/// </summary>
public sealed class GunshotEcho : Component
{
    public const string Clip = "gun_echo";
    public const float SpeedOfSound = 343f;
    private const int Capacity = 8;

    private static GunshotEcho? _current;

    private readonly Pending[] _pending = new Pending[Capacity];
    private readonly AudioSource[] _sources = new AudioSource[Capacity];
    private int _next;

    static GunshotEcho() => StaticState.Register(static () => _current = null);

    /// <summary>Echoes heard since the pool appeared.</summary>
    public int EchoesPlayed { get; private set; }

    public static GunshotEcho Of(EngineHost host)
    {
        if (Exists(_current) && _current!.SceneObject.Scene is not null)
        {
            return _current;
        }
        var obj = host.Scenes.Create("Gunshot Echo");
        _current = obj.AddComponent<GunshotEcho>();
        return _current;
    }

    /// <summary>A shot of <paramref name="gun"/> at <paramref name="at"/>: its echo comes back from the far side of the valley.</summary>
    public void Fired(Gun gun, Vector3 at)
    {
        ref var e = ref _pending[_next];
        _next = (_next + 1) % Capacity;
        // The wall that answers lies roughly ahead of the shot, off to one side.
        var forward = gun.Placement.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-4f)
        {
            forward = -Vector3.UnitZ;
        }
        forward = Vector3.Normalize(forward);
        var side = Vector3.Cross(forward, Vector3.UnitY) * Host.Random.Range(-0.6f, 0.6f);
        var distance = Host.Random.Range(220f, 380f);
        e.Point = at + (Vector3.Normalize(forward + side) * distance) + new Vector3(0f, 20f, 0f);
        e.Delay = 2f * distance / SpeedOfSound;
        e.Loudness = gun.kind switch
        {
            GunKind.SniperRifle => 1f,
            GunKind.Shotgun => 0.85f,
            GunKind.AssaultRifle => 0.7f,
            _ => 0.5f,
        };
        e.Distance = distance;
        e.Live = true;
    }

    protected override void OnCreated()
    {
        for (var i = 0; i < Capacity; i++)
        {
            var source = SceneObject.CreateChild("Echo").AddComponent<AudioSource>();
            source.SpatialBlend = 1f;
            _sources[i] = source;
        }
    }

    protected override void OnFrame()
    {
        // Sound takes real time to travel, whatever the game's time scale.
        var dt = Time.RealDeltaTime;
        for (var i = 0; i < Capacity; i++)
        {
            ref var e = ref _pending[i];
            if (!e.Live)
            {
                continue;
            }
            e.Delay -= dt;
            if (e.Delay > 0f)
            {
                continue;
            }
            e.Live = false;
            EchoesPlayed++;
            var source = _sources[i];
            source.Placement.Position = e.Point;
            // Heard from far off as a dull return: the roll-off starts at the wall, not at the hunter.
            source.MinDistance = e.Distance * 0.45f;
            source.MaxDistance = e.Distance * 4f;
            source.PlayOneShot(Host.Audio.Library.Find(Clip), LocalAppData.GetSoundVolume() * e.Loudness);
        }
    }

    private struct Pending
    {
        public Vector3 Point;
        public float Delay;
        public float Loudness;
        public float Distance;
        public bool Live;
    }
}
