namespace Talonfall.Engine.Audio.Synth;

/// <summary>
/// Source-filter voice: a glottal buzz (saw, softened) plus breath noise, amplitude-rattled for
/// growls, through three band-pass resonances. The shape is given as key frames over the sound's
/// length and glided between, which is how both a dinosaur's roar and a shouted word are drawn.
/// </summary>
internal static class VoiceSynth
{
    /// <param name="keys">Times (0…1 of <paramref name="seconds"/>) with the shape at each; at least two, in order.</param>
    public static void Render(float[] buffer, float at, float seconds, ReadOnlySpan<(float Time, VoiceShape Shape)> keys, SynthRandom random, float drive = 1.5f, float jitter = 0.01f, float q = 5f)
    {
        var start = Dsp.Samples(at);
        var length = Dsp.Samples(seconds);
        var f1 = Biquad.BandPass(keys[0].Shape.F1, q);
        var f2 = Biquad.BandPass(keys[0].Shape.F2, q);
        var f3 = Biquad.BandPass(keys[0].Shape.F3, q);
        var tilt = Biquad.LowPass(3500f);
        var air = Biquad.LowPass(5000f);
        var drift = Biquad.LowPass(12f);
        var rattleDrift = Biquad.LowPass(30f);
        float phase = 0f, sub = 0f, rattle = 0f;
        var shape = keys[0].Shape;
        var key = 0;
        for (var i = 0; i < length && start + i < buffer.Length; i++)
        {
            var u = (float)i / length;
            if ((i & 31) == 0)
            {
                while (key < keys.Length - 2 && u > keys[key + 1].Time)
                {
                    key++;
                }
                var (t0, s0) = keys[key];
                var (t1, s1) = keys[key + 1];
                var k = Math.Clamp((u - t0) / Math.Max(1e-4f, t1 - t0), 0f, 1f);
                // Smooth the glide so formant moves sound like muscles, not switches.
                k = k * k * (3f - (2f * k));
                shape = VoiceShape.Lerp(s0, s1, k);
                f1.SetBandPass(shape.F1, q);
                f2.SetBandPass(shape.F2, q);
                f3.SetBandPass(shape.F3, q * 1.2f);
            }
            var wander = 1f + (drift.Process(random.Bipolar()) * jitter * 30f);
            var dt = shape.Pitch * wander / Dsp.Rate;
            phase = Dsp.Wrap(phase + dt);
            sub = Dsp.Wrap(sub + (dt * 0.5f));
            var buzz = tilt.Process(Dsp.Saw(phase, dt)) + (shape.Sub * MathF.Sin(sub * Dsp.TwoPi));
            var noise = air.Process(random.Bipolar());
            rattle = Dsp.Wrap(rattle + ((shape.GrowlRate * (1f + (rattleDrift.Process(random.Bipolar()) * 4f))) / Dsp.Rate));
            var am = 1f - (shape.Growl * (0.5f + (0.5f * MathF.Sin(rattle * Dsp.TwoPi))));
            // Distort the source, not the output: the throat then shapes the growl's harmonics,
            // and the loudness envelope stays clean.
            var source = Dsp.Saturate(((buzz * (1f - shape.Breath)) + (noise * shape.Breath * 2f)) * am, drive);
            var voiced = (f1.Process(source) * 1f) + (f2.Process(source) * 0.7f) + (f3.Process(source) * 0.4f);
            buffer[start + i] += voiced * shape.Level * 2f;
        }
    }
}
