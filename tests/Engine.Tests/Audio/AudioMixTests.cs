/*
 * Plays sounds through a real host into a CapturingAudioDevice and judges the mix by the energy of
 * the left and right channels and by the peak sample. The constructor puts the device in before a
 * test makes sound, and hangs the listener on its own object so that a test can turn it. The
 * panning, volume and muting tests go through Hear, which plays one speaker alone and returns what
 * reached the two channels. The stacking and allocation tests drive the host or its audio system
 * directly, and the ring buffer test needs neither.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Tests.Core;

namespace Talonfall.Engine.Tests.Audio;

public sealed class AudioMixTests : IDisposable
{
    /// <summary>
    /// One step is 0.1 s, which at the device's 8000 Hz makes 800 frames.
    /// </summary>
    private readonly EngineFixture _engine = new(step: 0.1);
    private readonly CapturingAudioDevice _device = new();

    private readonly SceneObject _ears;

    public AudioMixTests()
    {
        _engine.Host.Audio.UseDevice(_device);
        _ears = _engine.Create("ears");
        _ears.AddComponent<AudioListener>();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Sounds a looping one-second tone at the given place for half a second, about 4000 frames,
    /// and returns the energy of the two channels. The results of several calls compare directly
    /// because the tone and the time are the same.
    /// </summary>
    private (double Left, double Right) Hear(Vector3 at, float blend, bool mute = false)
    {
        var samples = new float[8000];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(i * 0.3f);
        }
        var obj = _engine.Create("speaker");
        obj.Placement.LocalPosition = at;
        var source = obj.AddComponent<AudioSource>();
        source.Clip = new AudioClip("hum", samples, 1, 8000);
        source.SpatialBlend = blend;
        source.Mute = mute;
        source.Loop = true;
        source.Play();
        // The device adds up energy until it is reset, so what earlier calls left is cleared
        // before this tone is rendered.
        _device.Reset();
        _engine.Host.AdvanceSeconds(0.5);
        // The tone loops, so a speaker left alive would sound into the next call's measurement.
        obj.Destroy();
        return (_device.LeftEnergy, _device.RightEnergy);
    }

    [Fact]
    public void APlacedSoundIsPannedToTheSideItIsOnAndFadesWithDistance()
    {
        var right = Hear(new Vector3(2, 0, 0), 1f);
        var left = Hear(new Vector3(-2, 0, 0), 1f);
        var far = Hear(new Vector3(20, 0, 0), 1f);

        Assert.True(right.Right > right.Left * 4);
        Assert.True(left.Left > left.Right * 4);
        // Energy goes with the square of the amplitude: a tenth of the energy is a little under a
        // third of the amplitude.
        Assert.True(far.Right < right.Right / 10);

        // Turned a quarter to the left, the listener has what lay ahead of it on its right.
        _ears.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // Ahead is -Z. The quarter turn about Y carries the listener's right side from +X to -Z,
        // which is where this sound lies.
        var ahead = Hear(new Vector3(0, 0, -2), 1f);
        Assert.True(ahead.Right > ahead.Left * 4);
    }

    [Fact]
    public void TheMasterVolumeAndAPausedSystemSilenceTheMix()
    {
        _engine.Host.Audio.Volume = 0f;
        var silent = Hear(Vector3.Zero, 0f);
        Assert.Equal(0, silent.Left + silent.Right);

        // The volume goes back up first, so that only the pause can explain the second silence.
        _engine.Host.Audio.Volume = 1f;
        _engine.Host.Audio.Paused = true;
        var paused = Hear(Vector3.Zero, 0f);
        Assert.Equal(0, paused.Left + paused.Right);
    }

    [Fact]
    public void AFlatSoundIgnoresPlacementAndAMutedOneIsSilentButKeepsTime()
    {
        var flatNear = Hear(new Vector3(2, 0, 0), 0f);
        var flatFar = Hear(new Vector3(-50, 0, 0), 0f);
        var muted = Hear(Vector3.Zero, 0f, mute: true);

        Assert.Equal(flatNear.Left, flatNear.Right, 6);
        Assert.Equal(flatNear.Left, flatFar.Left, 6);
        // Two silent channels would also be equal, so this shows the flat sound was heard. At full
        // gain a sine of amplitude 0.5 has a mean square of 0.125, about 500 over 4000 frames.
        Assert.True(flatNear.Left > 100);
        Assert.Equal(0, muted.Left + muted.Right);
    }

    [Fact]
    public void TheMixNeverLeavesFullScaleHoweverManySoundsStack()
    {
        var samples = new float[800];
        // Ten shots of 0.9 add up to 9, far over full scale. The peak must stay at 1 or below yet
        // pass 0.99, which a single shot at 0.9 would not reach. The 800 samples fill exactly one
        // step.
        Array.Fill(samples, 0.9f);
        var source = _engine.Create("stack").AddComponent<AudioSource>();
        var clip = new AudioClip("loud", samples, 1, 8000);
        for (var i = 0; i < 10; i++)
        {
            source.PlayOneShot(clip);
        }
        _engine.Host.Step();

        Assert.True(_device.Peak <= 1f);
        Assert.True(_device.Peak > 0.99f);
    }

    [Fact]
    public void SteadyPlaybackAllocatesNothingPerFrame()
    {
        var clip = new AudioClip("hum", new float[8000], 1, 8000);
        for (var i = 0; i < 16; i++)
        {
            var obj = _engine.Create("speaker " + i);
            obj.Placement.LocalPosition = new Vector3(i, 0, -3);
            var source = obj.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            // Even sources are flat and odd ones placed, so both kinds of mixing are measured.
            source.SpatialBlend = i % 2;
            source.Play();
            source.PlayOneShot(clip);
        }
        var audio = _engine.Host.Audio;
        // Warm-up: whatever is allocated on first use is left out of the count. It takes 0.5 s of
        // the one-second clips, so the loops wrap and the one-shots end inside the measured 1.67
        // s, and those moments must not allocate either.
        for (var i = 0; i < 5; i++)
        {
            audio.Update(0.1f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            audio.Update(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheRingBufferKeepsOrderAcrossTheWrapAndPadsWithSilence()
    {
        var ring = new AudioRingBuffer(4);
        // Counts are in stereo frames: six samples are three frames. Reading four samples then
        // takes two frames and leaves (3, -3).
        Assert.Equal(3, ring.Write([1, -1, 2, -2, 3, -3]));
        var block = new float[4];
        ring.Read(block);
        Assert.Equal([1f, -1f, 2f, -2f], block);

        // Four frames are offered but three places are free, so the write takes three and leaves
        // out (7, -7).
        Assert.Equal(3, ring.Write([4, -4, 5, -5, 6, -6, 7, -7]));
        Assert.Equal(0, ring.FreeFrames);
        var all = new float[10];
        // Ten samples ask for five frames. Four are held, so the read reports four and fills the
        // last pair with zeros.
        Assert.Equal(4, ring.Read(all));
        Assert.Equal([3f, -3f, 4f, -4f, 5f, -5f, 6f, -6f, 0f, 0f], all);
        Assert.Equal(0, ring.Count);
    }
}
