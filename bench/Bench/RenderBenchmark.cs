/*
 * Times two ways of drawing one scene in a single window and prints the median of each, their
 * ratio and the engine's allocations. Run opens the window, attaches a fixed-step host to it,
 * populates the scene and then builds the raw frame from that same scene object. After an untimed
 * warm-up, the engine and the raw path take turns in blocks of frames, so a slow spell of the
 * machine falls on both. EngineFrame serves the warm-up only; the timed loop spells out the same
 * step and render to count the step's bytes on their own.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Talonfall.Engine;
using Talonfall.Engine.Raylib;
using Talonfall.Engine.Rendering;
using Mesh = Talonfall.Engine.Rendering.Mesh;

namespace Talonfall.Bench;

/// <summary>
/// The same frame (terrain, 300 trees, 20 animated creatures of 30 parts, a HUD) drawn through the
/// engine (scene objects stepped, gathered, batched, the UI laid out) and through hand-written raylib
/// calls on precomputed arrays, alternating in one window. Prints the ratio of frame times and the
/// managed bytes allocated per engine frame. Needs a display (run under xvfb-run).
/// </summary>
internal sealed class RenderBenchmark : IBenchmark
{
    /// <summary>
    /// Each path gets 8 blocks of 40 frames, so every median and every per-frame average rests on
    /// 320 frames.
    /// </summary>
    private const int Rounds = 8;
    private const int FramesPerBlock = 40;
    private const int WarmupFrames = 60;

    public string Name => "render";

    public string Description => "engine vs raw raylib frame time and allocations per frame";

    public bool NeedsWindow => true;

    public int Run(string[] args)
    {
        string? screenshot = null;
        // Stops one short of the end so that args[i + 1] exists; a trailing --screenshot without a
        // path is ignored, and the last of several wins.
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--screenshot")
            {
                screenshot = args[i + 1];
            }
        }
        RaylibWindow window;
        try
        {
            // With vsync on, both times would hold the wait for the display and the ratio would
            // say little about the work done.
            window = RaylibWindow.Open(new WindowSettings { VSync = false, Audio = false, Resizable = false, Multisampling = MultisamplingMode.Off });
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine($"render: {e.Message}");
            // The same exit code the game gives when there is no display.
            return 3;
        }
        using (window)
        {
            var data = Path.Combine(Path.GetTempPath(), "talonfall-bench-render");
            using var host = new EngineHost(new EngineOptions
            {
                Clock = new FixedStepClock(1 / 60.0),
                DataDirectory = data,
                LogToConsole = false,
                LogToFile = false,
            });
            window.Attach(host);
            var scene = new RenderBenchScene();
            scene.Populate(host);
            var raw = new RawRaylibFrame(window, scene, RenderBenchScene.CreatureCount, RenderBenchScene.TreeCount);
            if (screenshot is not null)
            {
                host.Advance(30);
                // Asked for before Render, which draws the frame to be saved. The raw picture goes
                // beside it: shot.png gives shot.raw.png.
                window.RequestScreenshot(screenshot);
                window.Render(host);
                raw.Draw(0.5f);
                raw.Screenshot(Path.ChangeExtension(screenshot, ".raw.png"));
                Console.WriteLine($"render: wrote {screenshot} and its raw twin");
            }
            for (var i = 0; i < WarmupFrames; i++)
            {
                EngineFrame(window, host);
                raw.Draw(i / 60f);
            }
            // Sized up front, so the timing lists do not count as the engine's allocations.
            var engineTimes = new List<double>(Rounds * FramesPerBlock);
            var rawTimes = new List<double>(Rounds * FramesPerBlock);
            long allocated = 0;
            long stepAllocated = 0;
            var watch = new Stopwatch();
            // Carries on where the warm-up left off: 60 frames of 1/60 s bring the raw animation
            // to about one second.
            var t = 1f;
            for (var round = 0; round < Rounds; round++)
            {
                // Counts this thread's allocations only; work on other threads does not show in
                // the figure.
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var f = 0; f < FramesPerBlock; f++)
                {
                    watch.Restart();
                    var stepBefore = GC.GetAllocatedBytesForCurrentThread();
                    host.Step();
                    stepAllocated += GC.GetAllocatedBytesForCurrentThread() - stepBefore;
                    window.Render(host);
                    engineTimes.Add(watch.Elapsed.TotalMilliseconds);
                }
                // Read before the raw block starts, so the raw path's own allocations are not
                // charged to the engine.
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                for (var f = 0; f < FramesPerBlock; f++)
                {
                    watch.Restart();
                    raw.Draw(t += 1 / 60f);
                    rawTimes.Add(watch.Elapsed.TotalMilliseconds);
                }
            }
            var engineMs = Median(engineTimes);
            var rawMs = Median(rawTimes);
            var frames = Rounds * FramesPerBlock;
            Console.WriteLine($"render: {window.LastInstanceCount} instances per engine frame, {window.MeshUploads} mesh uploads in all");
            Console.WriteLine($"render: engine frame {engineMs:F2} ms, raw raylib frame {rawMs:F2} ms (medians of {frames} frames each, alternating blocks of {FramesPerBlock})");
            Console.WriteLine($"render: ratio engine/raw {engineMs / rawMs:F3} (target <= 1.2)");
            Console.WriteLine($"render: allocated per engine frame {allocated / (double)frames:F1} bytes (target 0), of which the engine step {stepAllocated / (double)frames:F1}");
            // The targets are only printed; missing them does not change the exit code.
            return 0;
        }
    }

    private static void EngineFrame(RaylibWindow window, EngineHost host)
    {
        host.Step();
        window.Render(host);
    }

    /// <summary>
    /// Sorts the caller's list in place, so the frame order is lost. With an even count it takes
    /// the upper of the two middle values: index 160 of 320. The list must not be empty.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
