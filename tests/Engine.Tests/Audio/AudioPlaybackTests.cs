/*
 * Checks when a source counts as playing and where its time stands, by advancing the host in steps
 * of 0.1 s and reading IsPlaying and Time. Tone makes a clip of a known length and Source puts it
 * on a new speaker without starting it. Most tests look once just before the expected end and once
 * at it, so an end that comes a step early or late fails. xUnit builds the class anew for each
 * test case, so no sound or clock time carries over.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Tests.Core;

namespace Talonfall.Engine.Tests.Audio;

public sealed class AudioPlaybackTests : IDisposable
{
    private readonly EngineFixture _engine = new(step: 0.1);

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The sample count is rounded, not cut, because a float product a hair below a whole number
    /// would otherwise lose a frame.
    /// </summary>
    private static AudioClip Tone(float seconds, int rate = 44100, float level = 0.5f)
    {
        var samples = new float[(int)Math.Round(seconds * rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = level * MathF.Sin(i * 0.05f);
        }
        return new AudioClip("tone", samples, 1, rate);
    }

    private AudioSource Source(AudioClip clip)
    {
        var source = _engine.Create("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// Playing time is length over pitch: one second at pitch 0.5 lasts two, so it still sounds at
    /// 1.9 and has ended at 2.0. At pitch 0 the clip never gets on, so it still counts as playing
    /// after 30 seconds.
    /// </summary>
    [Theory]
    // clip seconds, pitch, loop, seconds advanced, still playing
    [InlineData(1.0f, 1.0f, false, 0.9, true)]
    [InlineData(1.0f, 1.0f, false, 1.0, false)]
    [InlineData(1.0f, 0.5f, false, 1.9, true)]
    [InlineData(1.0f, 0.5f, false, 2.0, false)]
    [InlineData(1.0f, 2.0f, false, 0.5, false)]
    [InlineData(1.0f, 1.0f, true, 5.0, true)]
    [InlineData(1.0f, 0.0f, false, 30.0, true)]
    public void APlayedClipSoundsForItsLengthOverPitchUnlessItLoops(float clipSeconds, float pitch, bool loop, double advance, bool playing)
    {
        var source = Source(Tone(clipSeconds));
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();
        Assert.True(source.IsPlaying);

        _engine.Host.AdvanceSeconds(advance);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void ALoopingClipWrapsItsTimeAndAClipAtAnotherRateKeepsItsLength()
    {
        var looping = Source(Tone(1f, rate: 22050));
        looping.Loop = true;
        looping.Play();

        _engine.Host.AdvanceSeconds(2.3);

        Assert.True(looping.IsPlaying);
        // 2.3 s into a one-second loop is two full rounds and 0.3 s.
        Assert.Equal(0.3f, looping.Time, 3);
        Assert.Equal(1f, looping.Clip!.Length, 4);
    }

    [Fact]
    public void AOneShotPlaysOverTheMainClipAndCountsAsPlayingUntilItEnds()
    {
        var source = Source(Tone(2f));
        source.Play();
        source.PlayOneShot(Tone(0.5f));
        _engine.Host.AdvanceSeconds(1.0);
        Assert.True(source.IsPlaying);
        // The one-shot ended at 0.5 s without moving the main clip's time.
        Assert.Equal(1f, source.Time, 3);

        // The five-second main clip is never started here, so IsPlaying can be true only through
        // the one-shot, which lasts to 0.5 s.
        var shotOnly = Source(Tone(5f));
        shotOnly.PlayOneShot(Tone(0.5f), 0.5f);
        Assert.True(shotOnly.IsPlaying);
        _engine.Host.AdvanceSeconds(0.4);
        Assert.True(shotOnly.IsPlaying);
        _engine.Host.AdvanceSeconds(0.1);
        Assert.False(shotOnly.IsPlaying);

        shotOnly.PlayOneShot(Tone(3f));
        // Stop ends one-shots too, not just the main clip.
        shotOnly.Stop();
        Assert.False(shotOnly.IsPlaying);
    }

    [Fact]
    public void GivingAPlayingSourceAnotherClipStopsTheOldOneButNotItsOneShots()
    {
        var source = Source(Tone(2f));
        source.Play();
        source.PlayOneShot(Tone(1f));
        _engine.Host.AdvanceSeconds(0.5);

        // The new clip is set but not started. What still sounds is the one-shot, with half of its
        // second left: it is heard at 0.9 s and over at 1.0 s, and Time stays at 0 for the new
        // clip.
        source.Clip = Tone(2f);
        _engine.Host.AdvanceSeconds(0.4);
        Assert.True(source.IsPlaying);
        _engine.Host.AdvanceSeconds(0.1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void PauseHoldsThePlaceAndUnPauseGoesOnFromIt()
    {
        var source = Source(Tone(1f));
        source.Play();
        _engine.Host.AdvanceSeconds(0.5);
        source.Pause();
        // A paused source does not count as playing, unlike one held by a pause of the whole
        // system, which still does.
        Assert.False(source.IsPlaying);
        _engine.Host.AdvanceSeconds(3.0);
        Assert.Equal(0.5f, source.Time, 3);

        source.UnPause();
        // Half a second of the clip is left, however long the pause was.
        _engine.Host.AdvanceSeconds(0.4);
        Assert.True(source.IsPlaying);
        _engine.Host.AdvanceSeconds(0.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void WhileTheSystemIsPausedPlaybackHoldsAndThenGoesOn()
    {
        var source = Source(Tone(1f));
        source.Play();
        _engine.Host.AdvanceSeconds(0.5);
        _engine.Host.Audio.Paused = true;
        _engine.Host.AdvanceSeconds(2.0);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);

        _engine.Host.Audio.Paused = false;
        _engine.Host.AdvanceSeconds(0.5);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ACopyOfAPlayingSourceKeepsItsSettingsButStartsSilentAndPlaysOnItsOwn()
    {
        // A copy once inherited the original's bookkeeping, thought itself scheduled and never ended.
        var original = Source(Tone(1f));
        original.Volume = 0.3f;
        original.Play();
        original.PlayOneShot(Tone(1f));
        _engine.Host.AdvanceSeconds(0.5);

        // The copy is taken in the middle of playback, with the main clip and a one-shot both
        // sounding, so any playing state that came along would show in the next check.
        var copy = _engine.Host.Instantiate(new ObjectTemplate(original.SceneObject)).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        Assert.Equal(0.3f, copy.Volume);
        Assert.Same(original.Clip, copy.Clip);

        copy.Play();
        // The copy runs its full second from the start, although the original was halfway through
        // when copied.
        _engine.Host.AdvanceSeconds(0.9);
        Assert.True(copy.IsPlaying);
        _engine.Host.AdvanceSeconds(0.1);
        Assert.False(copy.IsPlaying);
    }

    /// <summary>
    /// These names are matched by the switch in the test below. "deactivate object" falls to its
    /// default branch, so a new name needs a case of its own or it will test deactivation again.
    /// </summary>
    public static TheoryData<string> Silencers => new() { "destroy source", "destroy object", "disable source", "deactivate object" };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void ADestroyedOrDisabledSourceStopsAtOnceAndCannotBeStarted(string how)
    {
        var source = Source(Tone(10f));
        // The loop and the ten-second one-shot cannot end by themselves during the test, so the
        // silence must come from the silencer.
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Tone(10f));
        _engine.Host.Step();

        switch (how)
        {
            case "destroy source": source.Destroy(); break;
            case "destroy object": source.SceneObject.Destroy(); break;
            case "disable source": source.Enabled = false; break;
            default: source.SceneObject.SetActive(false); break;
        }

        // Checked before the next step, since the source must fall silent at once. The count of
        // active sources is read only after a step.
        Assert.False(source.IsPlaying);
        _engine.Host.Step();
        Assert.Equal(0, _engine.Host.Audio.ActiveSourceCount);
        // Starting a silenced source, even a destroyed one, must do nothing and must not throw.
        source.Play();
        source.PlayOneShot(Tone(1f));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AClipPlayedAtAPointRemovesItsObjectWhenItEnds()
    {
        var source = AudioSource.PlayClipAtPoint(Tone(0.5f), new Vector3(3, 0, 0), 0.7f);

        Assert.NotNull(source);
        Assert.True(source.IsPlaying);
        Assert.Equal(new Vector3(3, 0, 0), source.Placement.Position);
        _engine.Host.AdvanceSeconds(0.4);
        Assert.False(source.SceneObject.IsDestroyed);
        // This goes to 0.6 s, one step past the end of the clip, which leaves a step for the
        // object to be removed.
        _engine.Host.AdvanceSeconds(0.2);
        Assert.True(source.SceneObject.IsDestroyed);
        // Without a clip there is nothing to play, and the call returns null.
        Assert.Null(AudioSource.PlayClipAtPoint(null, Vector3.Zero));
    }
}
