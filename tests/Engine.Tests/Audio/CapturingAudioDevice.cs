/*
 * Stands in for a sound card in the mix tests: it asks for as many frames as the elapsed time is
 * worth and reduces the samples it is sent to running totals, which Reset clears between
 * measurements.
 */
using Talonfall.Engine;

namespace Talonfall.Engine.Tests.Audio;

/// <summary>A device that wants real samples and keeps the energy of each channel it was sent.</summary>
public sealed class CapturingAudioDevice : IAudioDevice
{
    /// <summary>
    /// The part of a frame still owed from earlier calls.
    /// </summary>
    private double _carry;

    public string Name => "capture";

    public int SampleRate => 8000;

    public bool WantsSamples => true;

    public bool Opened { get; private set; }

    public double LeftEnergy { get; private set; }

    public double RightEnergy { get; private set; }

    public float Peak { get; private set; }

    public bool Open() => Opened = true;

    /// <summary>
    /// Carrying the fraction keeps the long-run rate exact: at 1/60 s a call is worth 133.33
    /// frames, so three calls give 133, 133 and 134. The tiny addition keeps rounding error from
    /// turning a whole 134 into 133.
    /// </summary>
    public int FramesWanted(float realDeltaTime)
    {
        var exact = (realDeltaTime * (double)SampleRate) + _carry;
        var frames = (int)Math.Floor(exact + 1e-6);
        _carry = exact - frames;
        return frames;
    }

    /// <summary>
    /// Energy is a plain sum of squares, not a mean, so it grows with time and only stretches of
    /// equal length compare.
    /// </summary>
    public void Submit(ReadOnlySpan<float> interleavedStereo)
    {
        for (var i = 0; i < interleavedStereo.Length; i += 2)
        {
            LeftEnergy += interleavedStereo[i] * interleavedStereo[i];
            RightEnergy += interleavedStereo[i + 1] * interleavedStereo[i + 1];
            Peak = Math.Max(Peak, Math.Max(Math.Abs(interleavedStereo[i]), Math.Abs(interleavedStereo[i + 1])));
        }
    }

    public void Reset()
    {
        LeftEnergy = 0;
        RightEnergy = 0;
        Peak = 0;
    }

    public void Close() => Opened = false;
}
