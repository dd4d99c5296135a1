/*
 * Tests the awaitable waits that routines use: which clock they follow, the order they resume in,
 * and how they end on cancellation, owner destruction or an exception. The engine is stepped by
 * hand at 0.1 s a frame, so each wait is due in a predictable frame. Note awaits one wait and then
 * journals "label@frame", and most checks compare that journal after advancing. Delayed calls by
 * method name are tested on the same clock.
 */
using Talonfall.Engine;

namespace Talonfall.Engine.Tests.Core;

public sealed class WaitTests : IDisposable
{
    private readonly EngineFixture _engine = new(step: 0.1);
    private readonly List<string> _journal = [];

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The journal line is written only if the await completes normally; a cancelled wait leaves no
    /// entry.
    /// </summary>
    private async Routine Note(WaitAwaitable wait, string label)
    {
        await wait;
        _journal.Add($"{label}@{_engine.Host.Time.Frame}");
    }

    [Fact]
    public void Game_time_waits_stall_at_time_scale_zero_and_real_time_waits_do_not()
    {
        var waits = _engine.Host.Waits;
        _engine.Host.Time.TimeScale = 0;
        // At 0.1 s a frame, 0.25 s is first exceeded in frame 3, at 0.3 s. The game wait sees no
        // time pass at scale zero.
        _ = Note(waits.GameSeconds(0.25f), "game");
        _ = Note(waits.RealSeconds(0.25f), "real");
        _engine.Host.Advance(10);
        Assert.Equal(["real@3"], _journal);

        // Ten frames added nothing to the game wait, so it still needs three full ones and resumes
        // in frame 13.
        _engine.Host.Time.TimeScale = 1;
        _engine.Host.Advance(3);
        Assert.Equal(["real@3", "game@13"], _journal);
    }

    [Fact]
    public void Waits_of_every_kind_resume_in_the_order_they_were_started()
    {
        var waits = _engine.Host.Waits;
        // All four waits fall due in frame 2 (0.15 s is passed at 0.2 s), so only the starting
        // order can explain the journal order.
        _ = Note(waits.Until(() => _engine.Host.Time.Frame >= 2), "until");
        _ = Note(waits.RealSeconds(0.15f), "real");
        _ = Note(waits.Frames(2), "frames");
        _ = Note(waits.GameSeconds(0.2f), "game");
        _engine.Host.Advance(3);
        Assert.Equal(["until@2", "real@2", "frames@2", "game@2"], _journal);
    }

    [Fact]
    public void A_wait_started_during_a_frame_is_first_tested_in_the_next_frame()
    {
        var obj = _engine.Create("starter");
        var starter = obj.AddComponent<Recorder>();
        var tested = new List<long>();
        starter.OnFrameAction = r =>
        {
            // Clearing the action first limits this to one wait, started in frame 1. Its condition
            // is true at once, so the lone entry 2 shows both when testing begins and that it
            // stops after success.
            r.OnFrameAction = null;
            _ = Note(_engine.Host.Waits.Until(() =>
            {
                tested.Add(_engine.Host.Time.Frame);
                return true;
            }), "until");
        };
        _engine.Host.Advance(3);
        Assert.Equal([2L], tested);
        Assert.Equal(["until@2"], _journal);
    }

    [Fact]
    public void A_cancelled_wait_ends_its_routine_quietly_and_never_hangs()
    {
        using var cts = new CancellationTokenSource();
        // 100 s would take 1000 frames, so within two steps only the token can end this routine.
        var routine = Note(_engine.Host.Waits.GameSeconds(100, cts.Token), "never");
        _engine.Host.Step();
        cts.Cancel();
        // The status is read after one more frame, which gives the wait a chance to act on the
        // token.
        _engine.Host.Step();
        Assert.Equal(RoutineStatus.Cancelled, routine.Status);
        Assert.Empty(_journal);
        Assert.Equal(0, _engine.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Destroying_the_owner_cancels_its_waits()
    {
        var obj = _engine.Create("owner");
        var rec = obj.AddComponent<Recorder>();
        // No token is passed: the wait is obtained from the component, and that ties it to the
        // object's lifetime.
        var routine = Note(rec.WaitSeconds(5), "owned");
        obj.Destroy();
        _engine.Host.Advance(2);
        Assert.Equal(RoutineStatus.Cancelled, routine.Status);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_with_its_stack_and_later_frames_still_run()
    {
        async Routine Boom()
        {
            // Waiting a frame first makes the exception surface while the engine is stepping, not
            // in the call to Boom.
            await _engine.Host.Waits.Frames(1);
            throw new InvalidOperationException("kaboom");
        }

        var routine = Boom();
        _ = Note(_engine.Host.Waits.Frames(3), "after");
        _engine.Host.Advance(4);
        Assert.Equal(RoutineStatus.Faulted, routine.Status);
        Assert.True(_engine.Log.Contains(LogLevel.Error, "kaboom"));
        // The exception message does not contain the method name, so finding it proves the stack
        // was logged.
        Assert.True(_engine.Log.Contains(LogLevel.Error, nameof(Boom)));
        Assert.Equal(["after@3"], _journal);
    }

    [Fact]
    public void Steady_waiting_allocates_nothing_per_frame()
    {
        async Routine Ticker()
        {
            while (true)
            {
                await _engine.Host.Waits.Frames(1);
            }
        }

        _ = Ticker();
        // Warm-up frames let one-time allocations happen before the baseline. The counter covers
        // the current thread only, so the frames must run on it.
        _engine.Host.Advance(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _engine.Host.Advance(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Delayed_and_repeating_calls_run_on_game_time_and_can_be_cancelled()
    {
        var obj = _engine.Create("caller");
        var c = obj.AddComponent<Counter>();
        c.Invoke(nameof(Counter.Once), 0.25f);
        c.InvokeRepeating(nameof(Counter.Tick), 0.1f, 0.2f);
        Assert.True(c.IsInvoking(nameof(Counter.Once)));

        _engine.Host.Advance(3);        // t = 0.3
        Assert.Equal(1, c.Onces);
        Assert.Equal(2, c.Ticks);       // at 0.1 and 0.3
        Assert.False(c.IsInvoking(nameof(Counter.Once)));

        // Ten frames are one real second, enough for five more ticks if the repeat followed real
        // time.
        _engine.Host.Time.TimeScale = 0;
        _engine.Host.Advance(10);
        Assert.Equal(2, c.Ticks);

        // Game time runs again, so an unchanged count is now due to the cancellation and not to
        // the stopped clock.
        _engine.Host.Time.TimeScale = 1;
        c.CancelInvoke(nameof(Counter.Tick));
        _engine.Host.Advance(10);
        Assert.Equal(2, c.Ticks);
        Assert.False(c.IsInvoking());
    }

    private sealed class Counter : Component
    {
        public int Onces;
        public int Ticks;

        public void Once() => Onces++;

        public void Tick() => Ticks++;
    }
}
