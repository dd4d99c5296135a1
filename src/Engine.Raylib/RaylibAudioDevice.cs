using Raylib_cs;

namespace Talonfall.Engine.Raylib;

/// <summary>
/// Sound out through raylib's audio device: one float stereo stream that the engine's mix is queued
/// into. Raylib pulls fixed blocks; each frame the device hands over every block raylib has played,
/// from a ring buffer that the engine keeps about three blocks ahead.
/// <para>
/// The engine is asked for no more than the frame's real time worth of samples (a tenth more, to
/// catch up after a hiccup), so sounds keep wall-clock time even where the output swallows samples
/// as fast as they come (a null sound sink on a server).
/// </para>
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private const int BlockFrames = 2048;
    private const int TargetFrames = BlockFrames * 3;
    private readonly AudioRingBuffer _ring = new(BlockFrames * 8);
    private readonly float[] _block = new float[BlockFrames * 2];
    private AudioStream _stream;
    private bool _open;
    private bool _primed;
    private double _carry;

    public RaylibAudioDevice(int sampleRate = 44100)
    {
        SampleRate = sampleRate;
    }

    public string Name => "raylib";

    public int SampleRate { get; }

    public bool WantsSamples => true;

    public bool Open()
    {
        if (_open)
        {
            return true;
        }
        if (!SoundOutputProbe.MightHaveOutput())
        {
            return false;
        }
        // Raylib reports to standard output, which belongs to the game's trace; only errors get through.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            return false;
        }
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        _stream = Raylib_cs.Raylib.LoadAudioStream((uint)SampleRate, 32, 2);
        if (!Raylib_cs.Raylib.IsAudioStreamValid(_stream))
        {
            Raylib_cs.Raylib.CloseAudioDevice();
            return false;
        }
        _ring.Clear();
        _primed = false;
        _carry = 0;
        Raylib_cs.Raylib.PlayAudioStream(_stream);
        _open = true;
        return true;
    }

    public int FramesWanted(float realDeltaTime)
    {
        if (!_open)
        {
            return 0;
        }
        Pump();
        var room = Math.Max(0, TargetFrames - _ring.Count);
        if (!_primed)
        {
            _primed = true;
            return room;
        }
        var pace = (Math.Max(realDeltaTime, 0f) * SampleRate * 1.1) + _carry;
        var allowed = (int)pace;
        _carry = pace - allowed;
        return Math.Min(room, allowed);
    }

    public void Submit(ReadOnlySpan<float> interleavedStereo)
    {
        if (!_open)
        {
            return;
        }
        _ring.Write(interleavedStereo);
        Pump();
    }

    public void Close()
    {
        if (!_open)
        {
            return;
        }
        _open = false;
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    // Raylib keeps two blocks; a played one reads as processed and is refilled here.
    private void Pump()
    {
        while (Raylib_cs.Raylib.IsAudioStreamProcessed(_stream))
        {
            _ring.Read(_block);
            fixed (float* p = _block)
            {
                Raylib_cs.Raylib.UpdateAudioStream(_stream, p, BlockFrames);
            }
        }
    }
}
