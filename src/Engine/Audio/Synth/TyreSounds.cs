namespace Talonfall.Engine.Audio.Synth;

/// <summary>Tyres: the squeal of a sliding tyre and the thud of a car body hitting something.</summary>
internal static class TyreSounds
{
    /// <summary>A sliding tyre: a wavering rubber squeal over the hiss of gravel.</summary>
    public static float[] Skid(SynthRandom random)
    {
        var buffer = Dsp.Mono(1.6f);
        var squeal = Biquad.BandPass(1150f, 9f);
        var squeal2 = Biquad.BandPass(1720f, 12f);
        var grit = Biquad.HighPass(2500f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            var noise = random.Bipolar();
            var waver = 0.75f + (0.25f * MathF.Sin(Dsp.TwoPi * 5.5f * t)) + (0.1f * MathF.Sin(Dsp.TwoPi * 13f * t));
            var tone = MathF.Sin(Dsp.TwoPi * (1150f + (40f * MathF.Sin(Dsp.TwoPi * 3f * t))) * t) * 0.25f;
            buffer[i] = ((squeal.Process(noise) * 6f) + (squeal2.Process(noise) * 3f) + tone) * waver + (grit.Process(noise) * 0.15f);
        }
        var loop = Dsp.CrossfadeLoop(buffer, Dsp.Samples(0.25f));
        Dsp.Normalize(loop, 0.7f);
        return loop;
    }

    /// <summary>A car body hitting something: a hollow metal thump with a short rattle.</summary>
    public static float[] Thud(SynthRandom random)
    {
        var buffer = Dsp.Mono(0.6f);
        Foley.Thud(buffer, 0f, 60f, 1.2f, random, 0.09f);
        Foley.Thud(buffer, 0.005f, 140f, 0.5f, random, 0.04f);
        Foley.Grains(buffer, 0.01f, 0.15f, 25, 600f, 2400f, 0.2f, random, 0.004f);
        Foley.Ring(buffer, 0.005f, 420f, 2, 0.2f, 0.12f, random);
        Dsp.FadeEdges(buffer, 0f, 0.08f);
        Dsp.Normalize(buffer, 0.85f);
        return buffer;
    }
}
