/*
 * Renders short mono interface sounds, each into a new buffer that the caller receives. The
 * methods layer tones and Foley noise, add reverb where the sound needs a tail, fade the edges
 * where needed and normalise last, so the gains inside a method set only the balance between its
 * layers. Coin and Coins build on CoinPing, which colours bell notes through Square before mixing
 * them. Tick is also used by Stings.TimesUp for its clock.
 */
namespace Talonfall.Engine.Audio.Synth;

/// <summary>Menu clicks, ticks and the rewards' sparkle.</summary>
internal static class UiSounds
{
    /// <summary>A soft, rounded button click: a quick falling blip over a tiny tick.</summary>
    public static float[] Click(SynthRandom random)
    {
        var buffer = Dsp.Mono(0.12f);
        var phase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            // Adding up phase keeps the wave continuous while the pitch moves. With the decay at 1
            // the pitch is 650 + 900 = 1550 Hz, and it sinks towards 650 Hz as the decay dies.
            phase = Dsp.Wrap(phase + ((650f + (900f * Dsp.Decay(t, 0.008f))) / Dsp.Rate));
            // The last factor ramps the level from 0 to 1 over the first third of a millisecond.
            buffer[i] = MathF.Sin(phase * Dsp.TwoPi) * Dsp.Decay(t, 0.022f) * Math.Min(1f, t * 3000f);
        }
        Foley.Click(buffer, 0f, 3800f, 0.25f, random, 0.003f);
        Dsp.FadeEdges(buffer, 0f, 0.01f);
        Dsp.Normalize(buffer, 0.7f);
        return buffer;
    }

    /// <summary>A wooden tick for countdowns.</summary>
    public static float[] Tick(SynthRandom random)
    {
        var buffer = Dsp.Mono(0.15f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            // Both pitches are fixed, so the sine can be taken straight from t without a running
            // phase.
            buffer[i] = ((MathF.Sin(Dsp.TwoPi * 1100f * t) * 0.6f) + (MathF.Sin(Dsp.TwoPi * 1720f * t) * 0.3f)) * Dsp.Decay(t, 0.018f);
        }
        Foley.Click(buffer, 0f, 1800f, 0.4f, random, 0.004f);
        Dsp.Normalize(buffer, 0.65f);
        return buffer;
    }

    /// <summary>One coin: two bright notes a fourth apart, the second ringing out.</summary>
    public static float[] Coin(SynthRandom random)
    {
        var buffer = Dsp.Mono(0.55f);
        CoinPing(buffer, 0f, 83f, 0.07f, random);
        Reverb.ApplyMono(buffer, 0.12f, 0.6f, 0.3f);
        Dsp.FadeEdges(buffer, 0f, 0.05f);
        Dsp.Normalize(buffer, 0.75f);
        return buffer;
    }

    /// <summary>A shower of coins counting up.</summary>
    public static float[] Coins(SynthRandom random)
    {
        var buffer = Dsp.Mono(1.6f);
        for (var k = 0; k < 9; k++)
        {
            // Integer division lifts the pitch by two semitones after every third coin, so the
            // notes run 81, 82, 83, 83, 84, 85, 85, 86, 87 while the level grows from 0.6 to 1.
            CoinPing(buffer, k * 0.09f, 81f + (k % 3) + (k / 3 * 2), 0.05f, random, 0.6f + (k * 0.05f));
        }
        Reverb.ApplyMono(buffer, 0.18f, 0.7f, 0.3f);
        Dsp.FadeEdges(buffer, 0f, 0.1f);
        Dsp.Normalize(buffer, 0.8f);
        return buffer;
    }

    /// <summary>Gems: glassy bells climbing a major chord, with shimmer.</summary>
    public static float[] Gems(SynthRandom random)
    {
        var buffer = Dsp.Mono(1.6f);
        ReadOnlySpan<float> notes = [84f, 88f, 91f, 96f, 100f];
        for (var k = 0; k < notes.Length; k++)
        {
            // Notes start 70 ms apart, the last at 0.28 s, so its 0.9 s bell ends well inside the
            // 1.6 s buffer.
            Dsp.MixInto(buffer, Instruments.Bell(notes[k], 0.9f, 2f, 1.5f), Dsp.Samples(k * 0.07f), 0.5f);
        }
        Foley.Grains(buffer, 0.1f, 0.8f, 30, 6000f, 10000f, 0.05f, random, 0.002f);
        Reverb.ApplyMono(buffer, 0.3f, 0.8f, 0.3f);
        Dsp.FadeEdges(buffer, 0f, 0.1f);
        Dsp.Normalize(buffer, 0.8f);
        return buffer;
    }

    /// <summary>
    /// Five semitones make the fourth between the two notes. The level scales both notes and the
    /// click alike, so a quieter ping keeps its balance.
    /// </summary>
    private static void CoinPing(float[] buffer, float at, float midi, float gap, SynthRandom random, float level = 1f)
    {
        var first = Instruments.Bell(midi, 0.12f, 1f, 0.8f);
        var second = Instruments.Bell(midi + 5f, 0.45f, 1f, 0.8f);
        // Square rewrites the note in place, so it must run before mixing and be given the same
        // pitch as the bell.
        Square(first, midi);
        Square(second, midi + 5f);
        Dsp.MixInto(buffer, first, Dsp.Samples(at), 0.5f * level);
        Dsp.MixInto(buffer, second, Dsp.Samples(at + gap), 0.6f * level);
        Foley.Click(buffer, at, 6000f, 0.05f * level, random, 0.002f);
    }

    /// <summary>Adds a soft square colour over a bell note, the classic coin timbre.</summary>
    private static void Square(float[] note, float midi)
    {
        var f = Dsp.Midi(midi);
        var lp = Biquad.LowPass(5000f);
        for (var i = 0; i < note.Length; i++)
        {
            var phase = Dsp.Wrap(f * i / Dsp.Rate);
            // Read before the sample is overwritten. Scaling by the bell's own magnitude makes the
            // square wave die away with the note.
            var envelope = Math.Abs(note[i]);
            note[i] = (note[i] * 0.6f) + (lp.Process(phase < 0.5f ? 1f : -1f) * envelope * 0.3f);
        }
    }
}
