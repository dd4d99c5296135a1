namespace Talonfall.Engine.Audio.Synth;

/// <summary>Small physical noises that larger sounds are assembled from: clicks, clacks, thuds, swishes and grains.</summary>
internal static class Foley
{
    /// <summary>A metal click: a burst of band-passed noise and a few fast-dying inharmonic partials (a small steel part ringing).</summary>
    public static void Click(float[] buffer, float at, float frequency, float level, SynthRandom random, float decay = 0.012f)
    {
        var start = Dsp.Samples(at);
        var length = Dsp.Samples(decay * 8f);
        var band = Biquad.BandPass(frequency, 2.5f);
        Span<float> ratios = [1f, 1.47f, 2.09f, 2.71f];
        for (var i = 0; i < length && start + i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            var ring = 0f;
            for (var k = 0; k < ratios.Length; k++)
            {
                ring += MathF.Sin(Dsp.TwoPi * frequency * 0.8f * ratios[k] * t) * Dsp.Decay(t, decay * (1.2f - (k * 0.2f))) / (k + 1);
            }
            var burst = band.Process(random.Bipolar()) * Dsp.Decay(t, decay * 0.5f) * 2.5f;
            buffer[start + i] += (burst + (ring * 0.35f)) * level;
        }
    }

    /// <summary>A dull knock: a short falling sine and low noise (a magazine seating, a heel landing).</summary>
    public static void Thud(float[] buffer, float at, float frequency, float level, SynthRandom random, float decay = 0.05f)
    {
        var start = Dsp.Samples(at);
        var length = Dsp.Samples(decay * 6f);
        var low = Biquad.LowPass(frequency * 3f);
        var phase = 0f;
        for (var i = 0; i < length && start + i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            phase = Dsp.Wrap(phase + (frequency * (1f + Dsp.Decay(t, 0.01f)) / Dsp.Rate));
            var body = MathF.Sin(phase * Dsp.TwoPi) * Dsp.Decay(t, decay);
            var noise = low.Process(random.Bipolar()) * Dsp.Decay(t, decay * 0.4f);
            buffer[start + i] += (body + noise) * level * Math.Min(1f, t * 2000f);
        }
    }

    /// <summary>Friction or air: noise through a band-pass gliding between two frequencies, swelling and fading.</summary>
    public static void Swish(float[] buffer, float at, float duration, float from, float to, float level, SynthRandom random, float q = 1.5f)
    {
        var start = Dsp.Samples(at);
        var length = Dsp.Samples(duration);
        var band = Biquad.BandPass(from, q);
        for (var i = 0; i < length && start + i < buffer.Length; i++)
        {
            var u = (float)i / length;
            if ((i & 31) == 0)
            {
                band.SetBandPass(Dsp.Lerp(from, to, u), q);
            }
            var env = MathF.Sin(u * MathF.PI);
            buffer[start + i] += band.Process(random.Bipolar()) * env * env * level;
        }
    }

    /// <summary>Many tiny cracks spread over a span: grass stems, gravel, breaking glass, crumpling metal.</summary>
    public static void Grains(float[] buffer, float at, float span, int count, float lowHz, float highHz, float level, SynthRandom random, float grainDecay = 0.002f)
    {
        for (var g = 0; g < count; g++)
        {
            // Grains cluster at the start, as the impact does most of the breaking.
            var u = random.Value();
            var when = at + (span * u * u);
            var frequency = random.Range(lowHz, highHz);
            var band = Biquad.BandPass(frequency, 3f);
            var start = Dsp.Samples(when);
            var length = Dsp.Samples(grainDecay * 6f);
            var gain = level * random.Range(0.3f, 1f) * (1f - (0.6f * u));
            for (var i = 0; i < length && start + i < buffer.Length; i++)
            {
                var t = (float)i / Dsp.Rate;
                buffer[start + i] += band.Process(random.Bipolar()) * Dsp.Decay(t, grainDecay) * gain * 3f;
            }
        }
    }

    /// <summary>Inharmonic ringing of struck metal or glass: several partials with their own decays.</summary>
    public static void Ring(float[] buffer, float at, float baseHz, int partials, float decay, float level, SynthRandom random)
    {
        var start = Dsp.Samples(at);
        for (var p = 0; p < partials; p++)
        {
            var frequency = baseHz * (1f + (p * random.Range(0.8f, 1.9f)));
            var tau = decay * random.Range(0.3f, 1f) / (1f + (p * 0.3f));
            var gain = level / (1f + (p * 0.5f));
            var length = Dsp.Samples(tau * 5f);
            var phase = random.Value();
            for (var i = 0; i < length && start + i < buffer.Length; i++)
            {
                var t = (float)i / Dsp.Rate;
                buffer[start + i] += MathF.Sin(Dsp.TwoPi * ((frequency * t) + phase)) * Dsp.Decay(t, tau) * gain * Math.Min(1f, t * 3000f);
            }
        }
    }
}
