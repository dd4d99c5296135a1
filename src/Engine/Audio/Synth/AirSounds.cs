namespace Talonfall.Engine.Audio.Synth;

/// <summary>Things that fly: a rocket leaving its tube, a parachute opening, and the wind of falling under it.</summary>
internal static class AirSounds
{
    /// <summary>Rocket launch: the ignition's punch, then a roaring jet that darkens and fades as it flies away.</summary>
    public static float[] RocketLaunch(SynthRandom random)
    {
        var buffer = Dsp.Mono(2.4f);
        var jet = Biquad.BandPass(2500f, 0.8f);
        var body = Biquad.LowPass(1200f);
        var flicker = Biquad.LowPass(60f);
        var air = Biquad.LowPass(7000f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            if ((i & 31) == 0)
            {
                // Flying away: the jet's pitch and brightness sink as it recedes.
                jet.SetBandPass(600f + (2600f * Dsp.Decay(t, 0.6f)), 0.8f);
            }
            var noise = random.Bipolar();
            var roar = (jet.Process(noise) * 1.4f) + (body.Process(noise) * 0.8f);
            var envelope = Math.Min(1f, t * 25f) * Dsp.Decay(t, 0.75f);
            // The exhaust burns unevenly: a slow flicker in loudness, not a hiss on top.
            var unsteady = 1f + (flicker.Process(random.Bipolar()) * 2.5f);
            buffer[i] = air.Process(Dsp.Saturate(roar * envelope * unsteady, 2f));
        }
        Foley.Thud(buffer, 0f, 70f, 1.2f, random, 0.07f);
        Foley.Click(buffer, 0f, 1800f, 0.6f, random, 0.01f);
        Foley.Grains(buffer, 0.02f, 0.8f, 60, 1500f, 5000f, 0.12f, random, 0.002f);
        Dsp.ValleyEcho(buffer, 0.25f, 0.3f, 1500f);
        Reverb.ApplyMono(buffer, 0.25f, 0.82f, 0.4f);
        Dsp.FadeEdges(buffer, 0f, 0.2f);
        Dsp.Normalize(buffer, 0.92f);
        return buffer;
    }

    /// <summary>Parachute opening: fabric rushing out, the canopy snapping full, and its flutter settling.</summary>
    public static float[] ParachuteOpen(SynthRandom random)
    {
        var buffer = Dsp.Mono(1.2f);
        Foley.Swish(buffer, 0f, 0.3f, 300f, 1400f, 0.6f, random, 0.8f);
        Foley.Thud(buffer, 0.28f, 85f, 1f, random, 0.06f);
        Foley.Swish(buffer, 0.27f, 0.12f, 900f, 400f, 0.8f, random, 0.7f);
        var flutter = Biquad.BandPass(700f, 0.9f);
        var start = Dsp.Samples(0.3f);
        for (var i = start; i < buffer.Length; i++)
        {
            var t = (float)(i - start) / Dsp.Rate;
            var flap = 0.5f + (0.5f * MathF.Sin(Dsp.TwoPi * 22f * t));
            buffer[i] += flutter.Process(random.Bipolar()) * flap * Dsp.Decay(t, 0.25f) * 0.5f;
        }
        Dsp.FadeEdges(buffer, 0.002f, 0.1f);
        Dsp.Normalize(buffer, 0.85f);
        return buffer;
    }

    /// <summary>Wind rushing past while falling or driving fast: gusting filtered noise on a seamless loop.</summary>
    public static float[] Wind(SynthRandom random)
    {
        var fade = Dsp.Samples(0.5f);
        var buffer = new float[Dsp.Samples(4f) + fade];
        var band = Biquad.BandPass(800f, 0.7f);
        var low = Biquad.LowPass(200f);
        var gustRate = random.Range(0.2f, 0.35f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            var gust = 0.6f + (0.25f * MathF.Sin(Dsp.TwoPi * gustRate * t)) + (0.15f * MathF.Sin(Dsp.TwoPi * gustRate * 2.7f * t));
            if ((i & 63) == 0)
            {
                band.SetBandPass(500f + (900f * gust), 0.7f);
            }
            var noise = random.Bipolar();
            buffer[i] = ((band.Process(noise) * 1.2f) + (low.Process(noise) * 1.5f)) * gust;
        }
        var loop = Dsp.CrossfadeLoop(buffer, fade);
        Dsp.Normalize(loop, 0.7f);
        return loop;
    }
}
