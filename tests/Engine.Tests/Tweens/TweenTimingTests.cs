/*
 * Checks when tweens start, loop, finish and call back, by animating plain local variables on an
 * engine that steps 0.1 s at a time, so ten steps are one second. Linear easing is used wherever a
 * value in mid-course is asserted, which lets the expected number be worked out from the elapsed
 * time.
 */
using Talonfall.Engine.Tests.Core;

namespace Talonfall.Engine.Tests.Tweens;

public sealed class TweenTimingTests : IDisposable
{
    private readonly EngineFixture _engine = new(step: 0.1);

    public void Dispose() => _engine.Dispose();

    private TweenSystem Tweens => _engine.Host.Tweens;

    /// <summary>
    /// At time scale 0.5 on game time, 1 s of steps is only 0.5 s, just the delay, so the value is
    /// 0. At 1.5 s the tween is 0.25 s in and gives 2.5. On real time a scale of 0 changes nothing,
    /// while on game time it holds the tween for good.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 5f, 10f, 1)]
    [InlineData(true, 1f, 5f, 10f, 1)]
    [InlineData(true, 0f, 5f, 10f, 1)]
    [InlineData(false, 0f, 0f, 0f, 0)]
    [InlineData(false, 0.5f, 0f, 2.5f, 1)]
    public void DelayAndDurationRunOnTheChosenClock(bool realTime, float timeScale, float after1s, float after1s5, int completionsAfter3s5)
    {
        _engine.Host.Time.TimeScale = timeScale;
        var value = 0f;
        var completions = 0;
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f)
            .SetDelay(0.5f).SetEase(Ease.Linear).SetUpdate(realTime).OnComplete(() => completions++);

        _engine.Host.Advance(4);
        Assert.Equal(0f, value);
        _engine.Host.Advance(6);
        Assert.Equal(after1s, value, 3);
        _engine.Host.Advance(5);
        Assert.Equal(after1s5, value, 3);
        Assert.Equal(after1s5 == 10f, tween.IsComplete);
        _engine.Host.Advance(20);
        Assert.Equal(completionsAfter3s5, completions);
    }

    /// <summary>
    /// At 1.2 s the second pass is 0.2 s old: Restart gives 2, Yoyo comes back from 10 to 8, and
    /// Incremental adds 2 to the 10 already gained. OnComplete runs once for the tween, not once
    /// for each pass.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 5f, 2f, 10f)]
    [InlineData(LoopType.Yoyo, 5f, 8f, 0f)]
    [InlineData(LoopType.Incremental, 5f, 12f, 20f)]
    public void EachLoopTypeContinuesItsOwnWayOverTwoPasses(LoopType type, float at0s5, float at1s2, float final)
    {
        var value = 0f;
        var completions = 0;
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f)
            .SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completions++);

        _engine.Host.Advance(5);
        Assert.Equal(at0s5, value, 3);
        _engine.Host.Advance(7);
        Assert.Equal(at1s2, value, 3);
        Assert.Equal(1, tween.CompletedLoops);
        Assert.False(tween.IsComplete);
        _engine.Host.Advance(9);
        Assert.Equal(final, value, 3);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void AnEndlessYoyoKeepsSwingingAndNeverCompletes()
    {
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // 10.5 s are ten full passes and half of the eleventh, so the value is 5. The looser
        // precision allows for rounding over 105 steps.
        _engine.Host.Advance(105);
        Assert.Equal(5f, value, 2);
        Assert.True(tween.IsPlaying);
        Assert.Equal(10, tween.CompletedLoops);
    }

    [Fact]
    public void ATweenCreatedPausedWaitsForPlayAndIsFoundAndKilledByItsId()
    {
        var value = 1f;
        // While paused the tween can be found by its id but does not count as tweening. Once
        // played, half of the relative 2 is added to the start of 1, giving 2.
        var tween = Tweens.To(() => value, v => value = v, 2f, 1f).SetRelative().SetEase(Ease.Linear).SetId("pulse").Pause();
        _engine.Host.Advance(5);
        Assert.Equal(1f, value);
        Assert.Same(tween, Tweens.Find("pulse"));
        Assert.False(Tweens.IsTweening("pulse"));

        tween.Play();
        _engine.Host.Advance(5);
        Assert.Equal(2f, value, 3);

        Assert.Equal(1, Tweens.Kill("pulse"));
        _engine.Host.Advance(5);
        Assert.Equal(2f, value, 3);
        Assert.Null(Tweens.Find("pulse"));
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void KillingWithCompleteJumpsToTheEndAndCallsBack()
    {
        var value = 0f;
        var done = false;
        var tween = Tweens.To(() => value, v => value = v, 4f, 1f).SetLoops(3, LoopType.Incremental).OnComplete(() => done = true);
        _engine.Host.Advance(2);
        // Completing must take in the loops still to come: three incremental passes of 4 end at
        // 12, not at 4.
        tween.Kill(complete: true);
        Assert.Equal(12f, value, 3);
        Assert.True(done);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheOtherTweensRunOn()
    {
        var a = 0f;
        var b = 0f;
        // This tween ends and throws while the other one still has about 0.3 s to run, so the
        // exception must not break off the later updates.
        Tweens.To(() => a, v => a = v, 1f, 0.2f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tweens.To(() => b, v => b = v, 1f, 0.5f);
        _engine.Host.Advance(6);
        Assert.Equal(1f, b);
        Assert.True(_engine.Log.Contains(LogLevel.Error, "boom"));
    }
}
