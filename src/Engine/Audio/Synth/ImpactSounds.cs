namespace Talonfall.Engine.Audio.Synth;

/// <summary>Hits, kills, explosions, crashes and breaking glass.</summary>
internal static class ImpactSounds
{
    /// <summary>A bullet striking flesh: a deep punch and a wet smack.</summary>
    public static float[] FleshHit(SynthRandom random)
    {
        var buffer = Dsp.Mono(0.35f);
        Foley.Thud(buffer, 0f, 85f, 1f, random, 0.05f);
        Foley.Swish(buffer, 0.003f, 0.09f, 1200f, 500f, 0.8f, random, 1.5f);
        Foley.Grains(buffer, 0.005f, 0.06f, 15, 500f, 1500f, 0.25f, random, 0.003f);
        Dsp.FadeEdges(buffer, 0f, 0.05f);
        Dsp.Normalize(buffer, 0.85f);
        return buffer;
    }

    /// <summary>A round striking bone (a skull): a hard, dry crack over a short knock.</summary>
    public static float[] BoneHit(SynthRandom random)
    {
        var buffer = Dsp.Mono(0.4f);
        Foley.Click(buffer, 0f, 1900f, 1.1f, random, 0.008f);
        Foley.Thud(buffer, 0.002f, 130f, 0.7f, random, 0.03f);
        Foley.Grains(buffer, 0.004f, 0.05f, 20, 1500f, 4500f, 0.3f, random, 0.0015f);
        Dsp.FadeEdges(buffer, 0f, 0.05f);
        Dsp.Normalize(buffer, 0.85f);
        return buffer;
    }

    /// <summary>A round through the chest: a deep, hollow thump with a wet tail, duller than a plain body hit.</summary>
    public static float[] VitalHit(SynthRandom random)
    {
        var buffer = Dsp.Mono(0.7f);
        Foley.Thud(buffer, 0f, 52f, 1.3f, random, 0.1f);
        Foley.Thud(buffer, 0.06f, 44f, 0.5f, random, 0.08f);
        Foley.Swish(buffer, 0.01f, 0.2f, 900f, 300f, 0.7f, random, 1.2f);
        Reverb.ApplyMono(buffer, 0.15f, 0.7f, 0.5f);
        Dsp.FadeEdges(buffer, 0f, 0.08f);
        Dsp.Normalize(buffer, 0.88f);
        return buffer;
    }

    /// <summary>The close-kill sound: a heavier hit with a bright, ringing confirmation.</summary>
    public static float[] Headshot(SynthRandom random)
    {
        var buffer = Dsp.Mono(1.1f);
        Foley.Thud(buffer, 0f, 65f, 1.2f, random, 0.08f);
        Foley.Grains(buffer, 0.003f, 0.1f, 40, 800f, 3000f, 0.35f, random, 0.003f);
        Foley.Ring(buffer, 0.01f, 1750f, 3, 0.35f, 0.25f, random);
        Reverb.ApplyMono(buffer, 0.25f, 0.8f, 0.4f);
        Dsp.FadeEdges(buffer, 0f, 0.1f);
        Dsp.Normalize(buffer, 0.9f);
        return buffer;
    }

    /// <summary>An explosion: a deep falling boom, a roar of darkening noise, debris crackle and a long valley tail.</summary>
    public static float[] Explosion(SynthRandom random)
    {
        var buffer = Dsp.Mono(3f);
        var roar = Biquad.LowPass(4000f, 0.8f);
        var phase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            if ((i & 31) == 0)
            {
                roar.SetLowPass(150f + (3800f * Dsp.Decay(t, 0.12f)), 0.8f);
            }
            phase = Dsp.Wrap(phase + ((30f + (60f * Dsp.Decay(t, 0.08f))) / Dsp.Rate));
            var boom = MathF.Sin(phase * Dsp.TwoPi) * Dsp.Decay(t, 0.45f);
            var noise = roar.Process(random.Bipolar()) * Dsp.Decay(t, 0.6f) * Math.Min(1f, t * 300f) * 2f;
            buffer[i] = Dsp.Saturate(boom + noise, 3f);
        }
        Foley.Grains(buffer, 0.05f, 1.5f, 120, 1000f, 5000f, 0.12f, random, 0.003f);
        Dsp.ValleyEcho(buffer, 0.3f, 0.4f, 900f);
        Reverb.ApplyMono(buffer, 0.35f, 0.86f, 0.45f);
        Dsp.FadeEdges(buffer, 0f, 0.3f);
        Dsp.Normalize(buffer, 0.95f);
        return buffer;
    }

    /// <summary>A vehicle crash: body panels buckling, the thump of the hit, ringing metal and scattered bits.</summary>
    public static float[] Crash(SynthRandom random)
    {
        var buffer = Dsp.Mono(1.8f);
        Foley.Thud(buffer, 0f, 55f, 1.3f, random, 0.12f);
        Foley.Grains(buffer, 0f, 0.5f, 140, 300f, 3500f, 0.4f, random, 0.005f);
        Foley.Ring(buffer, 0.01f, 210f, 7, 0.5f, 0.25f, random);
        Foley.Grains(buffer, 0.3f, 1f, 25, 2500f, 6000f, 0.15f, random, 0.004f);
        Reverb.ApplyMono(buffer, 0.2f, 0.8f, 0.4f);
        Dsp.FadeEdges(buffer, 0f, 0.2f);
        Dsp.Normalize(buffer, 0.92f);
        return buffer;
    }

    /// <summary>A glass bottle shattering: the crack, then bright shards ringing and tinkling down.</summary>
    public static float[] GlassBreak(SynthRandom random)
    {
        var buffer = Dsp.Mono(1.2f);
        Foley.Click(buffer, 0f, 4500f, 1.2f, random, 0.008f);
        Foley.Ring(buffer, 0f, 2300f, 6, 0.15f, 0.3f, random);
        for (var k = 0; k < 45; k++)
        {
            var at = 0.01f + (0.8f * random.Value() * random.Value());
            Foley.Ring(buffer, at, random.Range(2500f, 7500f), 2, random.Range(0.02f, 0.08f), random.Range(0.05f, 0.18f), random);
        }
        Foley.Grains(buffer, 0f, 0.4f, 60, 3000f, 9000f, 0.2f, random, 0.0015f);
        Reverb.ApplyMono(buffer, 0.15f, 0.7f, 0.3f);
        Dsp.FadeEdges(buffer, 0f, 0.1f);
        Dsp.Normalize(buffer, 0.85f);
        return buffer;
    }
}
