using static Talonfall.Engine.Audio.Synth.CreatureSounds;

namespace Talonfall.Engine.Audio.Synth;

/// <summary>The player's own body: the shouted "Help!", hurt grunts, the dying cry, and footsteps on grass and dirt.</summary>
internal static class PlayerSounds
{
    /// <summary>
    /// "Help!" shouted: breathy h, the open "e" with pitch rising in alarm, the tongue gliding into
    /// "l", the lips closing, and the small burst of the "p".
    /// </summary>
    public static float[] Help(SynthRandom random)
    {
        var buffer = Dsp.Mono(0.9f);
        ReadOnlySpan<(float, VoiceShape)> word =
        [
            (0f, V(250f, 600f, 1850f, 2600f, 0.35f, 0.95f)),
            (0.16f, V(265f, 620f, 1900f, 2650f, 0.9f, 0.35f)),
            (0.3f, V(300f, 580f, 1850f, 2600f, 1f, 0.15f, 0.05f, 40f)),
            (0.62f, V(290f, 520f, 1700f, 2550f, 0.95f, 0.15f)),
            (0.82f, V(245f, 380f, 1050f, 2500f, 0.6f, 0.2f)),
            (1f, V(220f, 300f, 900f, 2400f, 0f, 0.3f)),
        ];
        VoiceSynth.Render(buffer, 0.01f, 0.5f, word, random, drive: 1.8f, jitter: 0.008f, q: 7f);
        // The "p": silence while the lips close, then a short puff of air.
        var burstAt = Dsp.Samples(0.6f);
        var puff = Biquad.HighPass(1200f);
        var soft = Biquad.LowPass(7000f);
        for (var i = 0; i < Dsp.Samples(0.05f); i++)
        {
            var t = (float)i / Dsp.Rate;
            buffer[burstAt + i] += soft.Process(puff.Process(random.Bipolar())) * Dsp.Decay(t, 0.01f) * 0.15f;
        }
        Reverb.ApplyMono(buffer, 0.12f, 0.7f, 0.4f);
        Dsp.FadeEdges(buffer, 0.002f, 0.05f);
        Dsp.Normalize(buffer, 0.9f);
        return buffer;
    }

    /// <summary>A short pained "uh!".</summary>
    public static float[] Hurt(SynthRandom random)
    {
        var buffer = Dsp.Mono(0.45f);
        ReadOnlySpan<(float, VoiceShape)> grunt =
        [
            (0f, V(170f, 650f, 1200f, 2500f, 0f, 0.4f, 0.2f, 25f)),
            (0.15f, V(200f, 700f, 1250f, 2550f, 1f, 0.2f, 0.25f, 28f)),
            (1f, V(130f, 600f, 1150f, 2450f, 0f, 0.5f, 0.2f, 20f)),
        ];
        VoiceSynth.Render(buffer, 0f, 0.3f, grunt, random, drive: 2f, jitter: 0.01f, q: 6f);
        Reverb.ApplyMono(buffer, 0.1f, 0.7f, 0.4f);
        Dsp.FadeEdges(buffer, 0.002f, 0.05f);
        Dsp.Normalize(buffer, 0.85f);
        return buffer;
    }

    /// <summary>A long falling "aaah" that breaks into breath.</summary>
    public static float[] Die(SynthRandom random)
    {
        var buffer = Dsp.Mono(1.9f);
        ReadOnlySpan<(float, VoiceShape)> cry =
        [
            (0f, V(240f, 750f, 1200f, 2500f, 0f, 0.3f, 0.1f, 20f)),
            (0.1f, V(270f, 780f, 1250f, 2550f, 1f, 0.15f, 0.15f, 22f)),
            (0.55f, V(200f, 720f, 1150f, 2450f, 0.8f, 0.2f, 0.3f, 18f)),
            (0.85f, V(140f, 600f, 1000f, 2400f, 0.4f, 0.5f, 0.4f, 14f)),
            (1f, V(110f, 500f, 950f, 2300f, 0f, 0.8f, 0.3f, 12f)),
        ];
        VoiceSynth.Render(buffer, 0f, 1.5f, cry, random, drive: 1.8f, jitter: 0.012f, q: 6f);
        Foley.Thud(buffer, 1.45f, 90f, 0.5f, random, 0.08f);
        Reverb.ApplyMono(buffer, 0.2f, 0.8f, 0.4f);
        Dsp.FadeEdges(buffer, 0.002f, 0.1f);
        Dsp.Normalize(buffer, 0.88f);
        return buffer;
    }

    /// <summary>One footstep: the heel's thud and the surface answering (stems brushing and snapping, or grit crunching).</summary>
    public static float[] Footstep(bool grass, SynthRandom random)
    {
        var buffer = Dsp.Mono(0.35f);
        var heel = random.Range(0.9f, 1.1f);
        Foley.Thud(buffer, 0f, 75f * heel, grass ? 0.6f : 0.8f, random, 0.035f);
        if (grass)
        {
            Foley.Swish(buffer, 0f, 0.16f, 3500f, 2200f, 0.35f, random, 0.8f);
            Foley.Grains(buffer, 0.005f, 0.14f, 40, 2500f, 7000f, 0.18f, random, 0.0015f);
        }
        else
        {
            Foley.Grains(buffer, 0.002f, 0.1f, 70, 800f, 3500f, 0.3f, random, 0.0025f);
            Foley.Swish(buffer, 0.01f, 0.08f, 1200f, 700f, 0.25f, random, 1f);
        }
        Dsp.FadeEdges(buffer, 0.001f, 0.05f);
        Dsp.Normalize(buffer, 0.7f);
        return buffer;
    }

    /// <summary>A walking loop of two steps on dirt, for pitch-controlled walking.</summary>
    public static float[] WalkLoop(SynthRandom random)
    {
        var buffer = Dsp.Mono(1f);
        Dsp.MixInto(buffer, Footstep(false, random), 0, 1f);
        Dsp.MixInto(buffer, Footstep(false, random), Dsp.Samples(0.5f), 0.9f);
        Dsp.Normalize(buffer, 0.7f);
        return buffer;
    }
}
