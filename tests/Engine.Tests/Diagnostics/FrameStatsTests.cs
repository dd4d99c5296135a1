/*
 * Tests frame-time statistics kept per game state: counts, percentiles, the worst frame and the
 * text report. Most tests feed exact milliseconds through Record, while the allocation test calls
 * Start and then FrameEnded, which takes no time argument. Percentiles come from a histogram and
 * are compared within a bucket's width, whereas the worst frame must match exactly.
 */
using Talonfall.Engine;

namespace Talonfall.Engine.Tests.Diagnostics;

public sealed class FrameStatsTests
{
    /// <summary>
    /// The numbers after each array are p50, p95, p99 and the worst. With one hitch in 200 frames,
    /// p99 is the 198th frame and still 16.7, so only the worst shows 48.2.
    /// </summary>
    public static TheoryData<string, double[], double, double, double, double> KnownFrameTimes => new()
    {
        { "one frame", [7.3], 7.3, 7.3, 7.3, 7.3 },
        { "steady 60 Hz with one hitch", [.. Repeat(16.7, 199), 48.2], 16.7, 16.7, 16.7, 48.2 },
        // Nearest rank: the 95th of 100 frames is the last fast one, the 96th the first slow one.
        { "five slow frames in a hundred", [.. Repeat(10, 95), .. Repeat(30, 5)], 10, 10, 30, 30 },
        { "one to a hundred ms, shuffled", Shuffled(Ramp(1, 100)), 50, 95, 99, 100 },
        // Stalls longer than the buckets reach are still kept exactly as the worst frame.
        { "stalls over a second", [.. Repeat(12, 97), .. Repeat(2500, 3)], 12, 12, 2500, 2500 },
    };

    [Theory]
    [MemberData(nameof(KnownFrameTimes))]
    public void Percentiles_and_the_worst_frame_come_from_the_recorded_times(string why, double[] frames, double p50, double p95, double p99, double worst)
    {
        var stats = new FrameStats();
        foreach (var ms in frames)
        {
            stats.Record("Play", ms);
        }

        var play = stats.Of("Play")!;
        Assert.True(frames.Length == play.Count, why);
        Assert.Equal(p50, play.Percentile(50), FrameTimeHistogram.BucketMilliseconds);
        Assert.Equal(p95, play.Percentile(95), FrameTimeHistogram.BucketMilliseconds);
        Assert.Equal(p99, play.Percentile(99), FrameTimeHistogram.BucketMilliseconds);
        // The worst time is compared without tolerance, both for the state and over all states;
        // here they agree because only one state was recorded.
        Assert.Equal(worst, play.Worst);
        Assert.Equal(worst, stats.Worst);
    }

    [Fact]
    public void States_are_kept_apart_and_the_report_names_the_state_of_the_worst_frame()
    {
        var stats = new FrameStats();
        // An empty state name is accepted and appears as "(none)" in the list and the report.
        stats.Record("", 400);
        for (var i = 0; i < 50; i++)
        {
            stats.Record("Play", 16);
            // One 480.5 among 50 frames: p95 is rank 48 and stays at 30, while p99 is rank 50 and
            // lands on the slow frame.
            stats.Record("LoadingGameplay", i == 20 ? 480.5 : 30);
        }
        stats.Record("Play", 90);
        var text = new StringWriter();

        stats.WriteReport(text, "what was measured");

        // States are listed in the order they were first recorded, not by name or by time.
        Assert.Equal(["(none)", "Play", "LoadingGameplay"], stats.States);
        Assert.Equal(51, stats.Of("Play")!.Count);
        Assert.Equal(90, stats.Of("Play")!.Worst);
        Assert.Equal(16, stats.Of("Play")!.Percentile(50));
        Assert.Equal(30, stats.Of("LoadingGameplay")!.Percentile(95));
        var lines = text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(
            [
                "frame-stats: what was measured",
                "frame-stats: (none)           frames      1  p50  400.0  p95  400.0  p99  400.0  worst   400.0 ms",
                "frame-stats: Play             frames     51  p50   16.0  p95   16.0  p99   90.0  worst    90.0 ms",
                "frame-stats: LoadingGameplay  frames     50  p50   30.0  p95   30.0  p99  480.5  worst   480.5 ms",
            ],
            lines[..4]);
        // The garbage collection figures differ between runs, so only the fixed start of this line
        // is compared.
        Assert.StartsWith("frame-stats: worst frame 480.5 ms in LoadingGameplay; GC gen0 ", lines[4]);
        Assert.Equal(5, lines.Length);
    }

    [Fact]
    public void Recording_frames_allocates_nothing()
    {
        string[] states = ["Play", "Pause", "LevelCompleted"];
        var stats = new FrameStats();
        stats.Start();
        // Meeting every state once before the baseline keeps any first-use cost per state out of
        // the measurement.
        foreach (var state in states)
        {
            stats.FrameEnded(state);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10_000; i++)
        {
            // The state changes every 100 frames, with frame 300 back at Play, so switching
            // between known states is measured too.
            stats.FrameEnded(states[i / 100 % states.Length]);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The three warm-up frames count as well, giving 10,003.
        Assert.Equal(10_000 + states.Length, stats.States.Sum(s => stats.Of(s)!.Count));
    }

    private static double[] Repeat(double ms, int count) => Enumerable.Repeat(ms, count).ToArray();

    /// <summary>
    /// Both ends are included, so Ramp(1, 100) has 100 values.
    /// </summary>
    private static double[] Ramp(int from, int to) => Enumerable.Range(from, to - from + 1).Select(i => (double)i).ToArray();

    /// <summary>
    /// The fixed seed repeats the same order on every run. The array passed in is itself reordered
    /// and returned.
    /// </summary>
    private static double[] Shuffled(double[] frames)
    {
        new Random(3).Shuffle(frames);
        return frames;
    }
}
