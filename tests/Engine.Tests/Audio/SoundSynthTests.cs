/*
 * Holds the generated sounds to what a player would notice: they are audible, stay within full
 * scale, loop without a click or fade out, and have the right length. The sweeping tests take
 * their names from AllSounds and fetch clips from the shared AudioLibrary.Default, which keeps the
 * clips it has made. Others compare SoundSynth.Generate directly to show that the seed decides the
 * samples. The rest cover a library filled in the background, unknown names and the wave file
 * writer.
 */
using Talonfall.Engine;
using Talonfall.Engine.Audio.Synth;

namespace Talonfall.Engine.Tests.Audio;

public sealed class SoundSynthTests
{
    /// <summary>
    /// The names come from the synth's own list, so a sound added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> AllSounds()
    {
        var data = new TheoryData<string>();
        foreach (var name in SoundSynth.Names)
        {
            data.Add(name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void EverySoundIsTheSameForItsSeedAudibleAndWithinFullScale(string name)
    {
        var clip = AudioLibrary.Default.Get(name);
        // The shared library's clip must equal one made with seed 1, so this also ties
        // AudioLibrary.Default to that seed.
        var again = SoundSynth.Generate(name, seed: 1);

        Assert.True(clip.Samples.SequenceEqual(again.Samples), $"{name} differs between two makings with one seed");
        Assert.Same(clip, AudioLibrary.Default.Get(name));

        var peak = 0f;
        double energy = 0;
        foreach (var s in clip.Samples)
        {
            Assert.False(float.IsNaN(s) || float.IsInfinity(s), $"{name} holds a non-number");
            peak = Math.Max(peak, Math.Abs(s));
            energy += s * s;
        }
        // Mean square in decibels: -40 dB is an RMS level of 0.01. A wholly silent clip gives
        // minus infinity and fails as well.
        var rmsDb = 10 * Math.Log10(energy / clip.Samples.Length);
        Assert.InRange(peak, 0.5f, 1f);
        Assert.True(rmsDb > -40, $"{name} is nearly silent ({rmsDb:0} dB)");
        Assert.InRange(clip.Length, 0.08f, 40f);
        // The conditional binds last: music and the six jingles named here must be stereo, all
        // else mono. A new stereo sound that is not music must be added to this list.
        Assert.Equal(SoundSynth.IsMusic(name) || name is "achievement" or "level_complete" or "level_complete_alt" or "level_fail" or "game_over" or "times_up" ? 2 : 1, clip.Channels);
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void LoopingSoundsMeetThemselvesWithoutAClickAndOneShotsEndInSilence(string name)
    {
        var clip = AudioLibrary.Default.Get(name);
        var s = clip.Samples;
        var channels = clip.Channels;
        var frames = clip.FrameCount;
        // The jump across the seam (last frame to first) may be no larger than the jumps the sound
        // makes anyway (its drum hits and transients), or the loop clicks every time it comes round.
        var jumps = new float[s.Length - channels];
        // Samples are interleaved, so each is compared with the one a whole frame earlier: in
        // stereo, sample 5 with sample 3, both of the right channel.
        for (var i = channels; i < s.Length; i++)
        {
            jumps[i - channels] = Math.Abs(s[i] - s[i - channels]);
        }
        Array.Sort(jumps);
        // The jump at the 99.9th percentile, so a few extreme ones do not loosen the limit. The
        // floor of 0.005 keeps very smooth sounds from being held to almost nothing; the seam may
        // then still jump by 0.0075.
        var ordinary = Math.Max(jumps[(int)(jumps.Length * 0.999)], 0.005f);
        for (var c = 0; c < channels; c++)
        {
            var last = s[((frames - 1) * channels) + c];
            if (SoundSynth.Loops(name))
            {
                Assert.True(Math.Abs(s[c] - last) <= 1.5f * ordinary, $"{name} clicks at its loop seam ({Math.Abs(s[c] - last):0.000} against {ordinary:0.000})");
            }
            else
            {
                Assert.True(Math.Abs(last) < 0.01, $"{name} stops abruptly");
            }
        }
    }

    /// <summary>
    /// With four beats to the bar, 8 bars at 96 are 32 beats of 0.625 s, which makes 20 s; 16 bars
    /// at 132 are 64 beats, or 29.091 s. Lengths are compared to two decimals.
    /// </summary>
    [Theory]
    // Music loops last a whole number of bars: 8 bars at 96, 116, 84 and 70 beats a minute, 16 at 132.
    [InlineData("music_menu", 20f)]
    [InlineData("music_selection", 16.552f)]
    [InlineData("music_objective", 22.857f)]
    [InlineData("music_gameplay", 29.091f)]
    [InlineData("music_pause", 27.429f)]
    [InlineData("ui_click", 0.12f)]
    public void ClipsHaveTheirIntendedLength(string name, float seconds)
    {
        Assert.Equal(seconds, AudioLibrary.Default.Get(name).Length, 2);
    }

    [Theory]
    [InlineData("gun_rifle")]
    [InlineData("dino_big_roar")]
    [InlineData("music_pause")]
    public void AnotherSeedGivesAnotherTake(string name)
    {
        Assert.False(SoundSynth.Generate(name, 1).Samples.SequenceEqual(SoundSynth.Generate(name, 2).Samples));
    }

    [Fact]
    public async Task ClipsMadeInTheBackgroundAreTheOnesTheMainLoopGets()
    {
        var library = new AudioLibrary(seed: 77);
        var warming = library.PreloadInBackground(includeMusic: false);
        // Asked for while the background work may still be running. Whichever side makes the clip
        // first, both must end up with one instance, made with the library's own seed of 77.
        var onMain = library.Get("gun_pistol");
        await warming;

        Assert.Same(onMain, library.Get("gun_pistol"));
        Assert.True(onMain.Samples.SequenceEqual(SoundSynth.Generate("gun_pistol", 77).Samples));
    }

    [Fact]
    public void AnUnknownNameIsRefusedAndFindGivesNull()
    {
        // Get throws for an unknown name, while Find answers null, for a null name too.
        Assert.Throws<ArgumentException>(() => AudioLibrary.Default.Get("gun_banana"));
        Assert.Null(AudioLibrary.Default.Find("gun_banana"));
        Assert.Null(AudioLibrary.Default.Find(null));
    }

    [Fact]
    public void AWrittenWaveFileHoldsTheClipAsSixteenBitPcm()
    {
        var clip = new AudioClip("square", [0.5f, -0.5f, 1f, -1f], 2, 22050);
        using var stream = new MemoryStream();

        WavWriter.Write(clip, stream);

        var bytes = stream.ToArray();
        // A 44-byte header, then four samples of two bytes. The offsets read below are the
        // header's channel count (22), sample rate (24) and data size (40).
        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(8, BitConverter.ToInt32(bytes, 40));
        // Half of 32767 is 16383.5, so rounding either way is accepted.
        Assert.InRange(BitConverter.ToInt16(bytes, 44), (short)16383, (short)16384);
        // The fourth sample, at 44 + 6. Full negative scale is -32767 rather than -32768, so both
        // signs are scaled alike.
        Assert.Equal(-short.MaxValue, BitConverter.ToInt16(bytes, 50));
    }
}
