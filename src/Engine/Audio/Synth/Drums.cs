namespace Talonfall.Engine.Audio.Synth;

/// <summary>Percussion hits, each rendered once per track and reused for every hit.</summary>
internal static class Drums
{
    /// <summary>Kick: a sine dropping from a punchy start to a low thump, with a click on top.</summary>
    public static float[] Kick(SynthRandom random, float low = 45f, float decay = 0.32f)
    {
        var buffer = Dsp.Mono(decay * 2.2f);
        var phase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            var f = low + (110f * Dsp.Decay(t, 0.035f));
            phase = Dsp.Wrap(phase + (f / Dsp.Rate));
            var click = random.Bipolar() * Dsp.Decay(t, 0.002f) * 0.4f;
            buffer[i] = Dsp.Saturate((MathF.Sin(phase * Dsp.TwoPi) * Dsp.Decay(t, decay)) + click, 1.8f);
        }
        Dsp.FadeEdges(buffer, 0.0005f, 0.02f);
        return buffer;
    }

    /// <summary>Snare: a short tone for the shell and band-passed noise for the wires.</summary>
    public static float[] Snare(SynthRandom random, float tone = 190f, float wires = 0.16f)
    {
        var buffer = Dsp.Mono(wires * 3f);
        var hp = Biquad.HighPass(1200f);
        var bp = Biquad.BandPass(3500f, 0.7f);
        var phase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            phase = Dsp.Wrap(phase + ((tone + (60f * Dsp.Decay(t, 0.01f))) / Dsp.Rate));
            var noise = random.Bipolar();
            var body = MathF.Sin(phase * Dsp.TwoPi) * Dsp.Decay(t, 0.045f) * 0.7f;
            var snap = (hp.Process(noise) * 0.6f) + (bp.Process(noise) * 0.6f);
            buffer[i] = body + (snap * Dsp.Decay(t, wires));
        }
        Dsp.FadeEdges(buffer, 0f, 0.02f);
        return buffer;
    }

    /// <summary>Hi-hat: a bank of square waves at clashing frequencies, high-passed, closed or open.</summary>
    public static float[] HiHat(SynthRandom random, bool open)
    {
        var decay = open ? 0.22f : 0.035f;
        var buffer = Dsp.Mono(decay * 4f);
        Span<float> ratios = [2f, 3f, 4.16f, 5.43f, 6.79f, 8.21f];
        Span<float> phases = stackalloc float[6];
        var hp = Biquad.HighPass(7000f, 0.9f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            var metal = 0f;
            for (var k = 0; k < 6; k++)
            {
                phases[k] = Dsp.Wrap(phases[k] + (ratios[k] * 410f / Dsp.Rate));
                metal += phases[k] < 0.5f ? 1f : -1f;
            }
            var x = (metal * 0.12f) + (random.Bipolar() * 0.5f);
            buffer[i] = hp.Process(x) * Dsp.Decay(t, decay);
        }
        Dsp.FadeEdges(buffer, 0f, 0.01f);
        return buffer;
    }

    /// <summary>Crash cymbal: long bright noise with a metallic shimmer.</summary>
    public static float[] Crash(SynthRandom random)
    {
        var buffer = Dsp.Mono(2.2f);
        var hp = Biquad.HighPass(4500f, 0.7f);
        var ring = Biquad.BandPass(6200f, 4f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            var noise = random.Bipolar();
            buffer[i] = ((hp.Process(noise) * 0.7f) + (ring.Process(noise) * 0.8f)) * Dsp.Decay(t, 0.6f);
        }
        Dsp.FadeEdges(buffer, 0f, 0.1f);
        return buffer;
    }

    /// <summary>Tom or big ensemble drum: a sine with a small pitch drop and a thud of low noise.</summary>
    public static float[] Tom(SynthRandom random, float frequency, float decay = 0.35f)
    {
        var buffer = Dsp.Mono(decay * 3f);
        var lp = Biquad.LowPass(frequency * 4f);
        var phase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            phase = Dsp.Wrap(phase + ((frequency * (1f + (0.5f * Dsp.Decay(t, 0.03f)))) / Dsp.Rate));
            var skin = lp.Process(random.Bipolar()) * Dsp.Decay(t, 0.04f);
            buffer[i] = Dsp.Saturate((MathF.Sin(phase * Dsp.TwoPi) * Dsp.Decay(t, decay)) + skin, 1.4f);
        }
        Dsp.FadeEdges(buffer, 0f, 0.02f);
        return buffer;
    }

    /// <summary>Shaker: a soft swell of high noise.</summary>
    public static float[] Shaker(SynthRandom random)
    {
        var buffer = Dsp.Mono(0.09f);
        var bp = Biquad.BandPass(8000f, 1.2f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            var env = Math.Min(1f, t / 0.02f) * Dsp.Decay(t - 0.02f, 0.025f);
            buffer[i] = bp.Process(random.Bipolar()) * env;
        }
        return buffer;
    }
}
