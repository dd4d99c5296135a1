namespace Talonfall.Engine;

/// <summary>
/// Output that goes nowhere but keeps time: each frame it asks for exactly the frames that the real
/// frame time covers (carrying the fraction over), so sources end, loop and report "is playing"
/// headless just as they would with a sound card.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private double _carry;

    public NullAudioDevice(int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
    }

    public string Name => "null";

    public int SampleRate { get; }

    public bool WantsSamples => false;

    public bool Open()
    {
        _carry = 0;
        return true;
    }

    public int FramesWanted(float realDeltaTime)
    {
        if (realDeltaTime <= 0f)
        {
            return 0;
        }
        // A small epsilon so that sixty steps of 1/60 s come to exactly one second of frames
        // despite float rounding of the step.
        var exact = (realDeltaTime * (double)SampleRate) + _carry;
        var frames = (int)Math.Floor(exact + 1e-6);
        _carry = exact - frames;
        return frames;
    }

    public void Submit(ReadOnlySpan<float> interleavedStereo)
    {
    }

    public void Close()
    {
    }
}
