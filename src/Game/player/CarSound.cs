using Talonfall.Data;
using Talonfall.Engine;

namespace Talonfall.Player;

/// <summary>
/// The car's voice: the engine loop pitched by engine speed and louder on the throttle, the
/// squeal of sliding tyres, and thuds when the body hits something, heavier the harder the hit.
/// All of it falls silent outside play.
/// </summary>
public sealed class CarSound : Component
{
    public CarController? car;

    /// <summary>The synthesizer's engine loop this car uses.</summary>
    public string engineClip = "engine_jeep";

    /// <summary>Engine pitch at idle and at the rev limit.</summary>
    public float idlePitch = 0.55f;
    public float topPitch = 1.9f;

    private AudioSource? _engine;
    private AudioSource? _skid;
    private AudioSource? _hits;

    public float EnginePitch => _engine?.Pitch ?? 0f;

    public float SkidVolume => _skid?.Volume ?? 0f;

    protected override void OnCreated()
    {
        var library = Host.Audio.Library;
        _engine = Loop(library.Find(engineClip));
        _skid = Loop(library.Find("tyre_skid"));
        _hits = SceneObject.AddComponent<AudioSource>();
        _hits.SpatialBlend = 0f;
    }

    /// <summary>A hit of the body at <paramref name="speed"/> metres a second.</summary>
    public void Impact(float speed)
    {
        if (_hits is null || speed < 1.5f)
        {
            return;
        }
        var library = Host.Audio.Library;
        var clip = speed > 9f ? library.Find("car_crash") : library.Find("car_thud");
        _hits.PlayOneShot(clip, MathF.Min(1f, 0.3f + speed / 14f) * LocalAppData.GetSoundVolume());
    }

    protected override void OnFrame()
    {
        var c = car;
        if (c is null || !Exists(c) || _engine is null || _skid is null)
        {
            return;
        }
        var playing = Shooter.HunterPlayer.IsInPlay();
        var volume = LocalAppData.GetSoundVolume();
        SetPlaying(_engine, playing);
        SetPlaying(_skid, playing);
        var dt = Time.DeltaTime;
        var k = dt > 0f ? 1f - MathF.Exp(-dt * 10f) : 1f;
        var pitch = idlePitch + (topPitch - idlePitch) * c.Rpm01;
        _engine.Pitch += (pitch - _engine.Pitch) * k;
        _engine.Volume = (0.35f + 0.45f * MathF.Abs(c.ThrottleInput)) * volume;
        var skid = c.Skid;
        _skid.Volume += (skid * 0.7f * volume - _skid.Volume) * k;
        _skid.Pitch = 0.9f + MathF.Min(0.3f, MathF.Abs(c.ForwardSpeed) * 0.01f);
    }

    private AudioSource Loop(AudioClip? clip)
    {
        var source = SceneObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.SpatialBlend = 0f;
        source.Volume = 0f;
        source.Pitch = idlePitch;
        return source;
    }

    private static void SetPlaying(AudioSource source, bool playing)
    {
        if (playing && !source.IsPlaying && source.Clip is not null)
        {
            source.Play();
        }
        else if (!playing && source.IsPlaying)
        {
            source.Pause();
        }
    }
}
