/*
 * Synthesises short mono animal sounds, three calls and a footstep, as sample arrays. Each method
 * takes a buffer longer than its layers so the ring-out fits, mixes the layers in at offsets in
 * seconds, then fades and levels the whole. The calls describe a voice as key shapes built with
 * CreatureSounds.V, hand them to VoiceSynth.Render and end in Finish; Footfall layers Foley noises
 * and does its own finishing. Layers draw from the one generator passed in, so reordering them
 * changes the result.
 */
namespace Talonfall.Engine.Audio.Synth;

/// <summary>The calls that set the species apart beside their roars and bellows, and the sound of their feet.</summary>
internal static class CreatureCalls
{
    /// <summary>A pack hunter calling its pack: three quick, rising barks.</summary>
    public static float[] PackCall(SynthRandom random)
    {
        var buffer = Dsp.Mono(1.3f);
        for (var k = 0; k < 3; k++)
        {
            // Barks last 0.14 s and start about 0.24 s apart, so even when two random offsets
            // bring neighbours 0.04 s closer, 0.06 s of gap remains.
            var at = 0.05f + (k * 0.24f) + random.Range(-0.02f, 0.02f);
            // The base climbs 520, 610, 700, and each bark peaks at one and a half times that:
            // 780, 915, 1050.
            var p = 520f + (k * 90f);
            ReadOnlySpan<(float, VoiceShape)> bark =
            [
                (0f, CreatureSounds.V(p, 800f, 2100f, 3500f, 0f, 0.25f, 0.5f, 60f)),
                (0.3f, CreatureSounds.V(p * 1.5f, 1100f, 2700f, 4000f, 1f, 0.2f, 0.55f, 64f)),
                (1f, CreatureSounds.V(p * 0.9f, 850f, 2200f, 3600f, 0f, 0.35f, 0.4f, 55f)),
            ];
            VoiceSynth.Render(buffer, at, 0.14f, bark, random, drive: 2.2f, jitter: 0.015f, q: 4f);
        }
        return Finish(buffer, 0.3f, 0.25f);
    }

    /// <summary>A crested plant-eater's call: a long, hollow horn note that swells and falls, carried far.</summary>
    public static float[] CrestHonk(SynthRandom random)
    {
        var buffer = Dsp.Mono(3.2f);
        ReadOnlySpan<(float, VoiceShape)> keys =
        [
            (0f, CreatureSounds.V(70f, 210f, 520f, 1400f, 0f, 0.08f, 0.02f, 4f, 0.3f)),
            (0.2f, CreatureSounds.V(78f, 240f, 600f, 1500f, 1f, 0.06f, 0.03f, 4f, 0.35f)),
            (0.7f, CreatureSounds.V(74f, 230f, 560f, 1450f, 0.85f, 0.07f, 0.03f, 4f, 0.3f)),
            (1f, CreatureSounds.V(62f, 190f, 480f, 1300f, 0f, 0.15f, 0.02f, 4f, 0.2f)),
        ];
        // The voice ends at 2.5 s of the 3.2 s buffer; the other 0.7 s holds the echo and reverb
        // tail.
        VoiceSynth.Render(buffer, 0f, 2.5f, keys, random, drive: 1.2f, jitter: 0.004f, q: 8f);
        return Finish(buffer, 0.5f, 0.4f);
    }

    /// <summary>An armoured plant-eater's warning: a deep, clipped double grunt.</summary>
    public static float[] ArmouredGrunt(SynthRandom random)
    {
        var buffer = Dsp.Mono(1.5f);
        for (var k = 0; k < 2; k++)
        {
            ReadOnlySpan<(float, VoiceShape)> grunt =
            [
                (0f, CreatureSounds.V(58f, 230f, 600f, 1300f, 0f, 0.4f, 0.6f, 20f, 0.5f)),
                (0.25f, CreatureSounds.V(66f, 280f, 700f, 1500f, 1f, 0.35f, 0.7f, 22f, 0.6f)),
                (1f, CreatureSounds.V(50f, 210f, 560f, 1200f, 0f, 0.5f, 0.5f, 18f, 0.4f)),
            ];
            // The grunts run from 0.02 to 0.37 s and from 0.47 to 0.82 s; a length above 0.45 s
            // would make them overlap.
            VoiceSynth.Render(buffer, 0.02f + (k * 0.45f), 0.35f, grunt, random, drive: 2.5f, jitter: 0.02f, q: 3.5f);
        }
        return Finish(buffer, 0.25f, 0.15f);
    }

    /// <summary>A foot coming down: a heavy animal's deep thump that carries through the ground, or a light one's scuff.</summary>
    public static float[] Footfall(bool heavy, SynthRandom random)
    {
        var buffer = Dsp.Mono(heavy ? 0.9f : 0.3f);
        if (heavy)
        {
            Foley.Thud(buffer, 0f, 38f, 1.2f, random, 0.12f);
            Foley.Thud(buffer, 0.004f, 70f, 0.5f, random, 0.05f);
            Foley.Grains(buffer, 0.01f, 0.2f, 30, 200f, 900f, 0.25f, random, 0.004f);
            Reverb.ApplyMono(buffer, 0.2f, 0.8f, 0.5f);
        }
        else
        {
            Foley.Thud(buffer, 0f, 120f, 0.5f, random, 0.025f);
            Foley.Swish(buffer, 0.005f, 0.08f, 1800f, 700f, 0.4f, random, 1.2f);
            Foley.Grains(buffer, 0.01f, 0.07f, 14, 900f, 3500f, 0.2f, random, 0.002f);
        }
        // No fade-in here: the thud starts at the first sample, and a ramp would blunt the impact.
        Dsp.FadeEdges(buffer, 0f, heavy ? 0.2f : 0.05f);
        Dsp.Normalize(buffer, heavy ? 0.9f : 0.7f);
        return buffer;
    }

    /// <summary>
    /// Works in place and returns the same array. Levelling comes last because echo and reverb both
    /// change the peak.
    /// </summary>
    private static float[] Finish(float[] buffer, float reverb, float echo)
    {
        var hp = Biquad.HighPass(30f);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = hp.Process(buffer[i]);
        }
        Dsp.ValleyEcho(buffer, echo, 0.25f, 1500f);
        Reverb.ApplyMono(buffer, reverb, 0.82f, 0.35f);
        Dsp.FadeEdges(buffer, 0.002f, 0.1f);
        Dsp.Normalize(buffer, 0.9f);
        return buffer;
    }
}
