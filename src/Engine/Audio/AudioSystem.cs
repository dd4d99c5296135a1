using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// Audio sources, the listener and the output device. The engine mixes every playing source into
/// one stereo stream once per frame (after tweens) and hands it to the device; with the null device
/// it only advances playback positions, so clip ends and "is playing" are right headless.
/// <para>
/// Sound runs on real time: pausing the game (time scale 0) does not pause sounds; <see cref="Paused"/>
/// does (the app sets it while the window is in the background).
/// </para>
/// </summary>
public sealed class AudioSystem
{
    private const int OneShotPoolSize = 128;
    private readonly EngineHost _host;
    // Sized for a valley full of calling, stepping creatures, so a new peak of playing sources mid-game does not grow it.
    private readonly List<AudioSource> _sources = new(512);
    private readonly List<AudioListener> _listeners = [];
    private readonly OneShotVoice[] _oneShots = new OneShotVoice[OneShotPoolSize];
    private float[] _mix = new float[4096];
    private IAudioDevice _device;
    private long _oneShotSerial;
    private float _volume = 1f;

    internal AudioSystem(EngineHost host)
    {
        _host = host;
        _device = new NullAudioDevice();
        _device.Open();
        SampleRate = _device.SampleRate;
    }

    /// <summary>The game's generated clips by name.</summary>
    public AudioLibrary Library => AudioLibrary.Default;

    /// <summary>The output in use; the null device until <see cref="UseDevice"/> installs another.</summary>
    public IAudioDevice Device => _device;

    /// <summary>Output frames per second of the current device.</summary>
    public int SampleRate { get; private set; }

    /// <summary>Master volume over everything, 0…1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true nothing advances and the device gets silence.</summary>
    public bool Paused { get; set; }

    /// <summary>The listener the mix uses now, or null (placed sounds are then heard as flat 2D sounds).</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>Sources with something playing or paused mid-clip.</summary>
    public int ActiveSourceCount => _sources.Count;

    /// <summary>
    /// Switches output to <paramref name="device"/> (null = the null device). The old device is
    /// closed; a device that fails to open is logged and replaced by the null device.
    /// </summary>
    public void UseDevice(IAudioDevice? device)
    {
        _device.Close();
        device ??= new NullAudioDevice();
        if (!device.Open())
        {
            _host.Log.Warning($"Audio device '{device.Name}' could not be opened; sound is off.");
            device = new NullAudioDevice();
            device.Open();
        }
        _device = device;
        SampleRate = device.SampleRate;
    }

    /// <summary>Closes the device; the engine keeps timing sounds on the null device.</summary>
    public void Shutdown() => UseDevice(null);

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="position"/> (fully placed) from a temporary object in the active scene that removes itself when the clip ends.</summary>
    public AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null)
        {
            return null;
        }
        var obj = new SceneObject("One shot audio");
        obj.Placement.LocalPosition = position;
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.DestroyWhenDone = true;
        _host.Scenes.ActiveScene.Add(obj);
        source.Play();
        return source;
    }

    internal void Update(float realDeltaTime)
    {
        var frames = _device.FramesWanted(realDeltaTime);
        if (frames <= 0)
        {
            return;
        }
        var mixing = _device.WantsSamples;
        var mix = Span<float>.Empty;
        if (mixing)
        {
            if (_mix.Length < frames * 2)
            {
                _mix = new float[frames * 2];
            }
            mix = _mix.AsSpan(0, frames * 2);
            mix.Clear();
        }
        if (!Paused)
        {
            RenderOneShots(frames, mix);
            RenderSources(frames, mix);
        }
        if (mixing)
        {
            for (var i = 0; i < mix.Length; i++)
            {
                mix[i] = Math.Clamp(mix[i], -1f, 1f);
            }
            _device.Submit(mix);
        }
    }

    internal void Track(AudioSource source)
    {
        if (!source.Listed)
        {
            source.Listed = true;
            _sources.Add(source);
        }
    }

    internal void StartOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        var slot = -1;
        var oldest = 0;
        for (var i = 0; i < _oneShots.Length; i++)
        {
            if (!_oneShots[i].Active)
            {
                slot = i;
                break;
            }
            if (_oneShots[i].Started < _oneShots[oldest].Started)
            {
                oldest = i;
            }
        }
        if (slot < 0)
        {
            // Every voice is busy: the sound that has played longest makes room.
            slot = oldest;
            Release(slot);
        }
        _oneShots[slot] = new OneShotVoice
        {
            Source = source,
            Clip = clip,
            Position = 0,
            VolumeScale = volumeScale,
            Started = _oneShotSerial++,
        };
        source.OneShotCount++;
        Track(source);
    }

    internal void StopOneShots(AudioSource source)
    {
        for (var i = 0; i < _oneShots.Length; i++)
        {
            if (ReferenceEquals(_oneShots[i].Source, source))
            {
                Release(i);
            }
        }
        source.OneShotCount = 0;
    }

    internal void AddListener(AudioListener listener)
    {
        if (!_listeners.Contains(listener))
        {
            _listeners.Add(listener);
            if (_listeners.Count == 2)
            {
                _host.Log.Warning($"Two audio listeners are enabled; '{_listeners[0].SceneObject.Name}' keeps hearing, '{listener.SceneObject.Name}' waits.");
            }
        }
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    private void Release(int slot)
    {
        if (_oneShots[slot].Source is { } owner && owner.OneShotCount > 0)
        {
            owner.OneShotCount--;
        }
        _oneShots[slot] = default;
    }

    private void RenderOneShots(int frames, Span<float> mix)
    {
        for (var i = 0; i < _oneShots.Length; i++)
        {
            ref var voice = ref _oneShots[i];
            if (voice.Source is not { } source || voice.Clip is not { } clip)
            {
                continue;
            }
            if (!Component.Exists(source) || !source.IsActiveAndEnabled)
            {
                Release(i);
                continue;
            }
            var step = source.Pitch * (double)clip.SampleRate / SampleRate;
            var left = 0f;
            var right = 0f;
            if (!mix.IsEmpty)
            {
                SpatialMix.Gains(source, voice.VolumeScale * _volume, Listener, out left, out right);
            }
            if (!VoiceRenderer.Render(clip, ref voice.Position, step, false, frames, left, right, mix))
            {
                Release(i);
            }
        }
    }

    private void RenderSources(int frames, Span<float> mix)
    {
        var write = 0;
        for (var i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            var alive = Component.Exists(source) && source.IsActiveAndEnabled;
            if (alive && source.MainPlaying && !source.Paused && source.PlayingClip is { } clip)
            {
                var step = source.Pitch * (double)clip.SampleRate / SampleRate;
                var left = 0f;
                var right = 0f;
                if (!mix.IsEmpty)
                {
                    SpatialMix.Gains(source, _volume, Listener, out left, out right);
                }
                var position = source.Position;
                if (VoiceRenderer.Render(clip, ref position, step, source.Loop, frames, left, right, mix))
                {
                    source.Position = position;
                }
                else
                {
                    source.MainPlaying = false;
                    source.PlayingClip = null;
                    source.Position = 0;
                }
            }
            if (alive && ((source.MainPlaying && !source.Paused) || source.OneShotCount > 0))
            {
                _sources[write++] = source;
                continue;
            }
            source.Listed = false;
            if (alive && source.DestroyWhenDone && !source.IsPlaying)
            {
                source.SceneObject.Destroy();
            }
        }
        _sources.RemoveRange(write, _sources.Count - write);
    }
}
