/*
 * Generates every named sound once, timing each, and prints a row with its length, peak and
 * loudness, then separate totals for effects and music. An optional folder argument also saves
 * each clip as a WAV file. Everything happens in one pass through Run, and only the generation
 * itself is inside the timing.
 */
using System.Diagnostics;
using Talonfall.Engine;
using Talonfall.Engine.Audio.Synth;

namespace Talonfall.Bench;

/// <summary>Times making every generated sound, prints each one's length and levels, and can write them as WAV files to listen to.</summary>
internal sealed class AudioSynthBenchmark : IBenchmark
{
    public string Name => "audio-synth";

    public string Description => "time to make every sound; --wav DIR also writes them as WAV files";

    public int Run(string[] args)
    {
        string? wavDirectory = null;
        // Stops one short of the end so that args[i + 1] exists: a trailing --wav with no folder
        // is ignored, and of several the last wins.
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--wav")
            {
                wavDirectory = args[i + 1];
            }
        }
        if (wavDirectory is not null)
        {
            Directory.CreateDirectory(wavDirectory);
        }
        // Warm the JIT on one small sound so the first row is not charged for it.
        SoundSynth.Generate("ui_click", 99);
        double effects = 0, music = 0;
        Console.WriteLine($"{"sound",-24} {"ms",8} {"seconds",8} {"peak",6} {"rms dB",7}");
        foreach (var name in SoundSynth.Names)
        {
            var watch = Stopwatch.StartNew();
            var clip = SoundSynth.Generate(name, 1);
            // Read before the level scan and the file writing below, so neither is charged to the
            // sound.
            var ms = watch.Elapsed.TotalMilliseconds;
            if (SoundSynth.IsMusic(name))
            {
                music += ms;
            }
            else
            {
                effects += ms;
            }
            var peak = 0f;
            double sum = 0;
            foreach (var s in clip.Samples)
            {
                peak = Math.Max(peak, Math.Abs(s));
                sum += s * s;
            }
            // Ten times the log of the mean square equals twenty times the log of the RMS: a
            // steady 0.5 gives 0.25, about -6.0 dB. The tiny addend keeps silence at -120 dB
            // instead of minus infinity, and Math.Max avoids dividing by zero for an empty clip.
            var rms = 10 * Math.Log10((sum / Math.Max(1, clip.Samples.Length)) + 1e-12);
            Console.WriteLine($"{name,-24} {ms,8:0.0} {clip.Length,8:0.00} {peak,6:0.00} {rms,7:0.0}");
            if (wavDirectory is not null)
            {
                WavWriter.Write(clip, Path.Combine(wavDirectory, name + ".wav"));
            }
        }
        Console.WriteLine($"effects: {effects:0} ms in all; music: {music:0} ms in all (made on first request)");
        return 0;
    }
}
