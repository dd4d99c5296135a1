/*
 * Synthesises dinosaur roars, cries and bites as mono sample arrays. Each public method sizes a
 * buffer, describes one or two voices as key shapes made with V, and has VoiceSynth.Render mix
 * them in at a start time and length. Jaws and Rumble add noise layers on top where a sound needs
 * them. Finish then filters, echoes, reverberates, fades and levels the sum, so it has to run
 * once, after the last layer. Voice levels therefore set only the balance between layers, while
 * the peak passed to Finish sets the final loudness.
 */
namespace Talonfall.Engine.Audio.Synth;

/// <summary>Dinosaur voices by size: the pack hunter's screech, the big predator's roar, the plant-eater's bellow, and their bites.</summary>
internal static class CreatureSounds
{
    /// <summary>
    /// Packs one key shape into a short positional call, which CreatureCalls uses too. The
    /// arguments are all floats, so swapping two still compiles and just sounds different. Leaving
    /// out the trailing ones gives breath 0.2, no growl and no sub.
    /// </summary>
    internal static VoiceShape V(float pitch, float f1, float f2, float f3, float level, float breath = 0.2f, float growl = 0f, float growlRate = 30f, float sub = 0f) => new()
    {
        Pitch = pitch,
        F1 = f1,
        F2 = f2,
        F3 = f3,
        Level = level,
        Breath = breath,
        Growl = growl,
        GrowlRate = growlRate,
        Sub = sub,
    };

    /// <summary>A big predator's roar: low, rough and long, opening the jaws and closing them again.</summary>
    public static float[] BigRoar(SynthRandom random)
    {
        var buffer = Dsp.Mono(3.4f);
        // The first number of a key is its place within the rendered length, from 0 to 1: with 2.8
        // s, the key at 0.45 falls at 1.26 s. Keys stand in rising order, and the first and last
        // have level 0 so the voice starts and stops without a step.
        ReadOnlySpan<(float, VoiceShape)> keys =
        [
            (0f, V(60f, 200f, 450f, 1000f, 0f, 0.5f, 0.6f, 24f, 0.6f)),
            (0.12f, V(85f, 320f, 700f, 1400f, 1f, 0.35f, 0.7f, 26f, 0.7f)),
            (0.45f, V(95f, 380f, 800f, 1600f, 0.9f, 0.4f, 0.8f, 30f, 0.6f)),
            (0.8f, V(70f, 280f, 600f, 1200f, 0.6f, 0.5f, 0.6f, 22f, 0.5f)),
            (1f, V(50f, 200f, 450f, 1000f, 0f, 0.7f, 0.4f, 18f, 0.4f)),
        ];
        VoiceSynth.Render(buffer, 0f, 2.8f, keys, random, drive: 3f, jitter: 0.02f, q: 3.5f);
        // A second, higher throat an interval above thickens the roar into a chorus of rasps.
        ReadOnlySpan<(float, VoiceShape)> upper =
        [
            (0f, V(130f, 600f, 1300f, 2400f, 0f, 0.6f, 0.5f, 37f)),
            (0.2f, V(150f, 700f, 1500f, 2600f, 0.4f, 0.55f, 0.6f, 40f)),
            (0.7f, V(120f, 550f, 1200f, 2200f, 0.3f, 0.6f, 0.5f, 33f)),
            (1f, V(90f, 450f, 1000f, 2000f, 0f, 0.7f, 0.4f, 28f)),
        ];
        VoiceSynth.Render(buffer, 0.1f, 2.5f, upper, random, drive: 2f, jitter: 0.02f, q: 3f);
        // The rumble outlasts both voices (2.8 s and 2.6 s) and ends at 2.9 s, leaving half a
        // second of the buffer for the tail.
        Rumble(buffer, 0f, 2.9f, 38f, 0.5f, random);
        return Finish(buffer, reverb: 0.35f, echo: 0.28f, peak: 0.95f);
    }

    /// <summary>A small pack hunter: a quick chirp, then a shrill, rattling screech.</summary>
    public static float[] SmallRoar(SynthRandom random)
    {
        var buffer = Dsp.Mono(1.6f);
        ReadOnlySpan<(float, VoiceShape)> chirp =
        [
            (0f, V(650f, 900f, 2400f, 3800f, 0f, 0.2f, 0.2f, 70f)),
            (0.3f, V(950f, 1200f, 2900f, 4200f, 0.8f, 0.2f, 0.3f, 70f)),
            (1f, V(700f, 900f, 2500f, 3800f, 0f, 0.3f, 0.2f, 60f)),
        ];
        VoiceSynth.Render(buffer, 0f, 0.16f, chirp, random, drive: 2f, q: 4f);
        ReadOnlySpan<(float, VoiceShape)> screech =
        [
            (0f, V(480f, 800f, 2000f, 3400f, 0f, 0.3f, 0.5f, 55f)),
            (0.15f, V(820f, 1100f, 2600f, 4000f, 1f, 0.25f, 0.55f, 62f)),
            (0.55f, V(900f, 1150f, 2700f, 4100f, 0.85f, 0.3f, 0.6f, 66f)),
            (1f, V(520f, 850f, 2100f, 3500f, 0f, 0.45f, 0.4f, 50f)),
        ];
        // The chirp is over at 0.16 s, so a 0.06 s breath separates it from the screech, which
        // ends at 1.07 s.
        VoiceSynth.Render(buffer, 0.22f, 0.85f, screech, random, drive: 2.5f, jitter: 0.015f, q: 4f);
        return Finish(buffer, reverb: 0.25f, echo: 0.18f, peak: 0.9f);
    }

    /// <summary>A plant-eater's bellow: a deep, hornlike call with a slow waver, more tone than rasp.</summary>
    public static float[] Bellow(SynthRandom random)
    {
        var buffer = Dsp.Mono(3f);
        ReadOnlySpan<(float, VoiceShape)> keys =
        [
            (0f, V(95f, 280f, 800f, 2100f, 0f, 0.15f, 0.05f, 6f, 0.2f)),
            (0.15f, V(118f, 360f, 950f, 2300f, 0.9f, 0.1f, 0.12f, 5.5f, 0.25f)),
            (0.5f, V(128f, 420f, 1050f, 2400f, 1f, 0.1f, 0.15f, 6f, 0.2f)),
            (0.85f, V(104f, 330f, 880f, 2200f, 0.7f, 0.15f, 0.1f, 5f, 0.2f)),
            (1f, V(88f, 260f, 760f, 2000f, 0f, 0.3f, 0.05f, 5f, 0.1f)),
        ];
        VoiceSynth.Render(buffer, 0f, 2.4f, keys, random, drive: 1.4f, jitter: 0.006f, q: 6f);
        ReadOnlySpan<(float, VoiceShape)> echoVoice =
        [
            (0f, V(190f, 500f, 1300f, 2600f, 0f, 0.2f, 0.1f, 5f)),
            (0.3f, V(240f, 620f, 1500f, 2800f, 0.25f, 0.2f, 0.1f, 5f)),
            (1f, V(180f, 480f, 1250f, 2500f, 0f, 0.3f, 0.05f, 5f)),
        ];
        // This is a second voice, not an echo; the echo itself comes from Finish. It sits roughly
        // an octave above the main call (240 against about 120) at a quarter of its level, and
        // lies wholly inside it, from 0.3 to 2.1 s.
        VoiceSynth.Render(buffer, 0.3f, 1.8f, echoVoice, random, drive: 1.2f, jitter: 0.006f, q: 6f);
        return Finish(buffer, reverb: 0.45f, echo: 0.35f, peak: 0.9f);
    }

    /// <summary>The attack cry every dinosaur uses: a snarl rising into a lunge.</summary>
    public static float[] Attack(SynthRandom random)
    {
        var buffer = Dsp.Mono(1.6f);
        ReadOnlySpan<(float, VoiceShape)> keys =
        [
            (0f, V(120f, 300f, 800f, 1800f, 0f, 0.4f, 0.8f, 35f, 0.4f)),
            (0.2f, V(150f, 420f, 1000f, 2100f, 0.6f, 0.35f, 0.85f, 38f, 0.4f)),
            (0.6f, V(210f, 560f, 1300f, 2500f, 1f, 0.3f, 0.7f, 42f, 0.3f)),
            (1f, V(130f, 380f, 900f, 1900f, 0f, 0.5f, 0.6f, 30f, 0.3f)),
        ];
        VoiceSynth.Render(buffer, 0f, 1.1f, keys, random, drive: 3f, jitter: 0.02f, q: 3.5f);
        // The cry is loudest at 0.66 s and silent at 1.1 s, so the snap at 0.95 s lands while the
        // voice dies away. The small jaws are used whatever the animal's size.
        Jaws(buffer, 0.95f, 0.9f, random, big: false);
        return Finish(buffer, reverb: 0.25f, echo: 0.2f, peak: 0.93f);
    }

    /// <summary>A wounded yelp.</summary>
    public static float[] Hurt(SynthRandom random)
    {
        var buffer = Dsp.Mono(0.9f);
        ReadOnlySpan<(float, VoiceShape)> keys =
        [
            (0f, V(260f, 500f, 1400f, 2600f, 0f, 0.25f, 0.4f, 45f)),
            (0.2f, V(420f, 700f, 1800f, 3000f, 1f, 0.2f, 0.45f, 50f)),
            (1f, V(190f, 450f, 1200f, 2400f, 0f, 0.4f, 0.3f, 35f)),
        ];
        // The peak comes early, at 0.12 s, and the remaining 0.48 s is one long fall in pitch from
        // 420 to 190.
        VoiceSynth.Render(buffer, 0f, 0.6f, keys, random, drive: 2.5f, jitter: 0.015f, q: 4f);
        return Finish(buffer, reverb: 0.22f, echo: 0.15f, peak: 0.88f);
    }

    /// <summary>A bite: a short snarl, the teeth clacking shut and a wet tear.</summary>
    public static float[] Bite(bool big, SynthRandom random)
    {
        var buffer = Dsp.Mono(big ? 1.1f : 0.6f);
        // F1 to F3 below are multiples of this pitch, so changing it moves the whole timbre. The
        // opening key gives 280, 720 and 1600 for a big animal, and 1330, 3420 and 7600 for a
        // small one.
        var pitch = big ? 80f : 380f;
        ReadOnlySpan<(float, VoiceShape)> snarl =
        [
            (0f, V(pitch, pitch * 3.5f, pitch * 9f, pitch * 20f, 0f, 0.45f, 0.8f, big ? 28f : 55f, big ? 0.5f : 0f)),
            (0.5f, V(pitch * 1.3f, pitch * 4.5f, pitch * 11f, pitch * 24f, 0.8f, 0.4f, 0.85f, big ? 30f : 60f, big ? 0.5f : 0f)),
            (1f, V(pitch * 0.9f, pitch * 3.5f, pitch * 9f, pitch * 20f, 0f, 0.5f, 0.6f, big ? 25f : 50f)),
        ];
        VoiceSynth.Render(buffer, 0f, big ? 0.45f : 0.2f, snarl, random, drive: 3f, jitter: 0.02f, q: 3.5f);
        // The teeth meet about 70% of the way through the snarl (0.32 of 0.45 s, 0.14 of 0.2 s),
        // just past its loudest key at half way.
        Jaws(buffer, big ? 0.32f : 0.14f, 1f, random, big);
        return Finish(buffer, reverb: big ? 0.2f : 0.12f, echo: 0f, peak: 0.92f);
    }

    /// <summary>Jaws closing: clack of teeth, a heavy thud for a big head, crunching and a wet tear.</summary>
    private static void Jaws(float[] buffer, float at, float level, SynthRandom random, bool big)
    {
        // Click and thud share one start so they fuse into a single impact; the crunch follows 10
        // ms later and the tear 30 ms later. Everything scales with level, which keeps the mix the
        // same at any loudness.
        Foley.Click(buffer, at, big ? 1400f : 2300f, level * 1.3f, random, big ? 0.02f : 0.012f);
        Foley.Thud(buffer, at, big ? 70f : 150f, level * (big ? 1.2f : 0.6f), random, big ? 0.09f : 0.04f);
        Foley.Grains(buffer, at + 0.01f, big ? 0.25f : 0.12f, big ? 70 : 35, 600f, 3000f, level * 0.5f, random, 0.003f);
        Foley.Swish(buffer, at + 0.03f, big ? 0.3f : 0.16f, 1400f, 500f, level * 0.6f, random, 1.2f);
    }

    /// <summary>Chest rumble under a roar: filtered noise at subsonic-ish pitch.</summary>
    private static void Rumble(float[] buffer, float at, float seconds, float frequency, float level, SynthRandom random)
    {
        var start = Dsp.Samples(at);
        var length = Dsp.Samples(seconds);
        var low = Biquad.LowPass(frequency * 2.5f, 1.5f);
        var phase = 0f;
        // The second test cuts the rumble off at the buffer's end instead of overrunning it. A
        // length of zero skips the loop, so the division by length is never reached.
        for (var i = 0; i < length && start + i < buffer.Length; i++)
        {
            var u = (float)i / length;
            // Phase is counted in cycles and wrapped each sample, which keeps it small and the
            // float sine precise over a long rumble.
            phase = Dsp.Wrap(phase + (frequency / Dsp.Rate));
            // The square root pushes the top of the arch forward: the envelope peaks at a quarter
            // of the length (0.725 s of 2.9 s), then falls slowly, reaching near zero at the end.
            var env = MathF.Sin(MathF.PI * MathF.Sqrt(u));
            buffer[start + i] += ((MathF.Sin(phase * Dsp.TwoPi) * 0.5f) + (low.Process(random.Bipolar()) * 2f)) * env * level;
        }
    }

    /// <summary>
    /// Changes the buffer in place and returns it. The high-pass runs first so that content below
    /// 30 Hz is not fed into the echo and reverb, and normalising runs last because every earlier
    /// step alters the peak.
    /// </summary>
    private static float[] Finish(float[] buffer, float reverb, float echo, float peak)
    {
        var hp = Biquad.HighPass(30f);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = hp.Process(buffer[i]);
        }
        // Bite passes 0 to stay dry and close, which skips the echo pass altogether.
        if (echo > 0f)
        {
            Dsp.ValleyEcho(buffer, echo, 0.25f, 1500f);
        }
        Reverb.ApplyMono(buffer, reverb, 0.82f, 0.35f);
        Dsp.FadeEdges(buffer, 0.002f, 0.1f);
        Dsp.Normalize(buffer, peak);
        return buffer;
    }
}
