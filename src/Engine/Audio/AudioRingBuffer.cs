namespace Talonfall.Engine;

/// <summary>
/// A fixed-size queue of interleaved stereo frames between the engine's once-a-frame mix and an
/// output that pulls fixed-size blocks on its own schedule. A device keeps one: it asks the engine
/// for <c>TargetFrames - Count</c> frames, stores what it is given, and feeds its output from it.
/// Main thread only; never allocates after construction.
/// </summary>
public sealed class AudioRingBuffer
{
    private readonly float[] _samples;
    private int _readFrame;

    public AudioRingBuffer(int capacityFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacityFrames);
        CapacityFrames = capacityFrames;
        _samples = new float[capacityFrames * 2];
    }

    public int CapacityFrames { get; }

    /// <summary>Frames waiting to be read.</summary>
    public int Count { get; private set; }

    public int FreeFrames => CapacityFrames - Count;

    /// <summary>Appends frames; what does not fit is dropped (the output fell behind). Returns the frames kept.</summary>
    public int Write(ReadOnlySpan<float> interleavedStereo)
    {
        var frames = Math.Min(interleavedStereo.Length / 2, FreeFrames);
        var writeFrame = (_readFrame + Count) % CapacityFrames;
        for (var i = 0; i < frames; i++)
        {
            var at = ((writeFrame + i) % CapacityFrames) * 2;
            _samples[at] = interleavedStereo[i * 2];
            _samples[at + 1] = interleavedStereo[(i * 2) + 1];
        }
        Count += frames;
        return frames;
    }

    /// <summary>Fills <paramref name="destination"/> (interleaved stereo) from the queue, padding with silence when it runs dry. Returns the frames that were real.</summary>
    public int Read(Span<float> destination)
    {
        var wanted = destination.Length / 2;
        var frames = Math.Min(wanted, Count);
        for (var i = 0; i < frames; i++)
        {
            var at = ((_readFrame + i) % CapacityFrames) * 2;
            destination[i * 2] = _samples[at];
            destination[(i * 2) + 1] = _samples[at + 1];
        }
        destination[(frames * 2)..].Clear();
        _readFrame = (_readFrame + frames) % CapacityFrames;
        Count -= frames;
        return frames;
    }

    public void Clear()
    {
        _readFrame = 0;
        Count = 0;
    }
}
