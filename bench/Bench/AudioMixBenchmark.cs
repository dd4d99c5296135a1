/*
 * Times the engine's audio mixing by running a headless host at two loads and comparing them. Run
 * calls Measure once for warm-up and twice for the printed figures, and each call builds its own
 * host, scene and temporary folder, so no sources carry over. Inside Measure the device must be in
 * place and the sources playing before the warm-up frames, and the counters are read only around
 * the measured stretch. DiscardingDevice paces the mixing through a NullAudioDevice and drops what
 * it is given.
 */
using System.Diagnostics;
using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Bench;

/// <summary>
/// Cost of mixing a frame of sound with 32 and with 128 playing sources (half of them placed in the
/// world), their ratio (mixing is linear in voices, so about 4), and bytes allocated per frame.
/// </summary>
internal sealed class AudioMixBenchmark : IBenchmark
{
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 1200;

    public string Name => "audio-mix";

    public string Description => "audio mix per frame: 32 and 128 sources at 48 kHz stereo";

    public int Run(string[] args)
    {
        // The result is thrown away: this pass lets the JIT compile the path, so the first
        // reported row does not carry that cost.
        Measure(32);
        var small = Measure(32);
        var large = Measure(128);
        Console.WriteLine($"audio-mix: 32 sources   {small.MicrosPerFrame,8:F1} us/frame, {small.BytesPerFrame,5:F0} bytes/frame");
        Console.WriteLine($"audio-mix: 128 sources  {large.MicrosPerFrame,8:F1} us/frame, {large.BytesPerFrame,5:F0} bytes/frame");
        Console.WriteLine($"audio-mix: cost ratio 128/32 = {large.MicrosPerFrame / small.MicrosPerFrame:F2} (linear is 4)");
        Console.WriteLine($"audio-mix: steady-state allocation = {Math.Max(small.BytesPerFrame, large.BytesPerFrame):F0} bytes/frame (target 0)");
        return 0;
    }

    private static (double MicrosPerFrame, double BytesPerFrame) Measure(int sources)
    {
        using var folder = new TempFolder("bench");
        using var host = new EngineHost(new EngineOptions
        {
            Clock = new FixedStepClock(1.0 / 60),
            DataDirectory = folder.Path,
            LogToConsole = false,
            LogToFile = false,
        });
        host.Audio.UseDevice(new DiscardingDevice());
        host.Scenes.Create("ears").AddComponent<AudioListener>();
        var clip = host.Audio.Library.Get("engine_car");
        for (var i = 0; i < sources; i++)
        {
            var obj = host.Scenes.Create("source " + i);
            // Rows of 16 going back along negative z, by integer division: source 17 stands at (1,
            // 0, -1), and 128 sources fill 8 rows.
            obj.Placement.LocalPosition = new Vector3(i % 16, 0, -(i / 16));
            var source = obj.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            // Five pitches from 0.8 to 1.2 in turn, so the sources do not all step through the
            // shared clip at the same rate.
            source.Pitch = 0.8f + (i % 5 * 0.1f);
            // Odd sources get 1 and even ones 0, which makes the half-and-half split at both
            // loads.
            source.SpatialBlend = i % 2;
            source.Play();
        }
        host.Advance(WarmupFrames);
        // Collects the garbage of setup and warm-up now, so that it is less likely to be collected
        // inside the timed frames.
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Advance(MeasuredFrames);
        watch.Stop();
        // Counts this thread's allocations only. The stopwatch object is included, but spread over
        // 1200 frames it vanishes in the rounding.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (watch.Elapsed.TotalMicroseconds / MeasuredFrames, (double)bytes / MeasuredFrames);
    }

    /// <summary>Wants real samples at the pace of the frame clock, like a sound card, and drops them.</summary>
    private sealed class DiscardingDevice : IAudioDevice
    {
        private readonly NullAudioDevice _pace = new(48000);

        public string Name => "discard";

        public int SampleRate => 48000;

        public bool WantsSamples => true;

        public bool Open() => _pace.Open();

        public int FramesWanted(float realDeltaTime) => _pace.FramesWanted(realDeltaTime);

        public void Submit(ReadOnlySpan<float> interleavedStereo)
        {
        }

        public void Close()
        {
        }
    }
}
