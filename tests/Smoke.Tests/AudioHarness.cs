using System.Diagnostics;
using Talonfall.Engine;
using Talonfall.Engine.Raylib;

namespace Talonfall.Smoke.Tests;

/// <summary>
/// Drives the window's sound device the way the engine does, once per 1/60 s of wall time for a
/// second, and prints how many frames it asked for: the device decides how fast sounds play, so
/// that must come to about one second of samples.
/// </summary>
public static class AudioHarness
{
    public static int Run()
    {
        var device = new RaylibAudioDevice();
        if (!device.Open())
        {
            Console.WriteLine("no-device");
            return 0;
        }
        var tone = new float[8192 * 2];
        for (var i = 0; i < tone.Length / 2; i++)
        {
            tone[i * 2] = tone[(i * 2) + 1] = 0.1f * MathF.Sin(i * 0.05f);
        }
        long wanted = 0;
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        while (watch.Elapsed.TotalSeconds < 1.0)
        {
            var now = watch.Elapsed.TotalSeconds;
            var frames = device.FramesWanted((float)(now - last));
            last = now;
            // The first request fills the queue ahead; only what follows measures the pace.
            if (now > 0.2)
            {
                wanted += frames;
            }
            device.Submit(tone.AsSpan(0, Math.Min(frames, tone.Length / 2) * 2));
            Thread.Sleep(16);
        }
        device.Close();
        Console.WriteLine($"frames {wanted} in 0.8 s at {device.SampleRate}");
        return 0;
    }
}
