using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// Plays clips from where its scene object stands.
/// <para>
/// Things to be aware of: a source plays only while it is enabled on an active object; disabling or
/// destroying it stops everything it plays, one-shots included. <see cref="IsPlaying"/> is true
/// while the main clip or any one-shot is still sounding (a paused source is not playing). Pitch
/// scales the playback speed, so a clip at pitch 0.5 lasts twice as long and at pitch 0 it never
/// ends. Volume, pitch, mute and placement are read every frame, so changes apply to sounds that
/// are already playing.
/// </para>
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private float _panStereo;

    private AudioClip? _clip;

    /// <summary>The clip <see cref="Play"/> starts. Giving a playing source another clip stops the old one (one-shots play on).</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }
            _clip = value;
            if (MainPlaying)
            {
                MainPlaying = false;
                Paused = false;
                PlayingClip = null;
                Position = 0;
            }
        }
    }

    /// <summary>0…1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, 0…3; 1 plays at the clip's own rate.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 3f);
    }

    public bool Loop { get; set; }

    /// <summary>A muted source keeps playing (and keeps time) but is not heard.</summary>
    public bool Mute { get; set; }

    /// <summary>Starts the clip whenever the source becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>0 = flat 2D sound, 1 = fully placed in the world (attenuated and panned from the listener).</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance the sound is at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = Math.Max(0.01f, value);
    }

    /// <summary>Beyond this distance the sound gets no quieter.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = Math.Max(0.01f, value);
    }

    /// <summary>Left/right balance of the 2D part of the sound, −1…1.</summary>
    public float PanStereo
    {
        get => _panStereo;
        set => _panStereo = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>True while the main clip or any one-shot is sounding.</summary>
    public bool IsPlaying => Exists(this) && ((MainPlaying && !Paused) || OneShotCount > 0);

    /// <summary>Paused with <see cref="Pause"/>; <see cref="UnPause"/> resumes where it stopped.</summary>
    public bool IsPaused => Paused;

    /// <summary>Playback position of the main clip in seconds (at the clip's own rate).</summary>
    public new float Time
    {
        get => Clip is null ? 0f : (float)(Position / Clip.SampleRate);
        set
        {
            if (Clip is null)
            {
                return;
            }
            var frame = Math.Clamp(value * (double)Clip.SampleRate, 0, Math.Max(0, Clip.FrameCount - 1));
            Position = frame;
        }
    }

    internal bool MainPlaying { get; set; }

    internal bool Paused { get; set; }

    /// <summary>The clip the main voice is playing.</summary>
    internal AudioClip? PlayingClip { get; set; }

    internal double Position { get; set; }

    internal int OneShotCount { get; set; }

    /// <summary>In the audio system's list of sources with something to play.</summary>
    internal bool Listed { get; set; }

    /// <summary>Set by <see cref="AudioSystem.PlayClipAtPoint"/>: the object goes when the sound ends.</summary>
    internal bool DestroyWhenDone { get; set; }

    private AudioSystem System => Host.Audio;

    /// <summary>Starts <see cref="Clip"/> from the beginning. Does nothing without a clip or while disabled.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled || IsDestroyed)
        {
            return;
        }
        PlayingClip = Clip;
        Position = 0;
        MainPlaying = true;
        Paused = false;
        System.Track(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source is playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled || IsDestroyed)
        {
            return;
        }
        System.StartOneShot(this, clip, Math.Max(0f, volumeScale));
    }

    /// <summary>Stops the main clip and every one-shot and rewinds.</summary>
    public void Stop()
    {
        MainPlaying = false;
        Paused = false;
        Position = 0;
        PlayingClip = null;
        if (OneShotCount > 0 && SceneObject is not null)
        {
            System.StopOneShots(this);
        }
    }

    /// <summary>Holds the main clip where it is.</summary>
    public void Pause()
    {
        if (MainPlaying)
        {
            Paused = true;
        }
    }

    public void UnPause()
    {
        if (Paused && IsActiveAndEnabled)
        {
            Paused = false;
            System.Track(this);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="position"/> from a temporary object that removes itself when done.</summary>
    public static AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
        => Runtime.Host.Audio.PlayClipAtPoint(clip, position, volume);

    /// <summary>A copy takes the settings and the clip, never the playback of the original.</summary>
    protected internal override void OnCopied(Component original)
    {
        MainPlaying = false;
        Paused = false;
        PlayingClip = null;
        Position = 0;
        OneShotCount = 0;
        Listed = false;
        DestroyWhenDone = false;
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Stop();
}
