/*
 * Turns a note number and a length in seconds into samples, with one independent method per
 * timbre. Apart from the plucked string, which recirculates noise, the voices advance oscillator
 * phases counted in cycles and kept in 0…1, then shape the result with filters and an envelope. No
 * state outlives a call: phases, filters and the returned array are created afresh, so notes can
 * be rendered in any order. Except in the bell, the buffer runs longer than the requested length,
 * so a mixer must expect notes to overlap the next one. Edge fading comes last, to bring whatever
 * level remains at the cut down to zero.
 */
namespace Talonfall.Engine.Audio.Synth;

/// <summary>
/// Pitched voices for the music and the stings. Each renders one note (its held part plus its
/// release) into a fresh mono buffer; <see cref="Arrangement"/> places notes in time and stereo.
/// </summary>
internal static class Instruments
{
    /// <summary>Plucked string (Karplus-Strong): a burst of noise in a damped delay line of one period.</summary>
    public static float[] Pluck(float midi, float seconds, SynthRandom random, float brightness = 0.5f, float sustain = 0.996f)
    {
        var f = Dsp.Midi(midi);
        var buffer = Dsp.Mono(seconds + 0.4f);
        // The delay is a whole number of samples, so pitch is slightly quantised: A 440 needs
        // 100.2 samples and gets 100. The floor of 2 keeps the line from being empty at extreme
        // notes.
        var period = Math.Max(2, (int)(Dsp.Rate / f));
        var line = new float[period];
        var tone = Biquad.LowPass(800f + (brightness * 6000f));
        for (var i = 0; i < period; i++)
        {
            line[i] = tone.Process(random.Bipolar());
        }
        var index = 0;
        var previous = 0f;
        var gate = Dsp.Samples(seconds);
        for (var i = 0; i < buffer.Length; i++)
        {
            var current = line[index];
            // Loss applies once per trip round the line, so high notes die sooner in seconds.
            // After the gate, A 440 makes about 176 trips in the 0.4 s tail, and 0.97 to that
            // power leaves roughly 0.5%. A sustain of 1 or more would stop the held string from
            // losing energy here.
            var damping = i < gate ? sustain : 0.97f;
            // The two weights sum to 1, so brightness changes only how fast the highs fade: 0.5
            // gives 0.65 and 0.35, while 0 gives an even average, the darkest setting.
            var averaged = ((current * (0.5f + (brightness * 0.3f))) + (previous * (0.5f - (brightness * 0.3f)))) * damping;
            previous = current;
            line[index] = averaged;
            buffer[i] = current;
            if (++index == period)
            {
                index = 0;
            }
        }
        Dsp.FadeEdges(buffer, 0.0005f, 0.05f);
        return buffer;
    }

    /// <summary>Synth bass: saw and sub-octave sine through a low-pass that opens on the attack.</summary>
    public static float[] Bass(float midi, float seconds, float bite = 0.5f)
    {
        var f = Dsp.Midi(midi);
        var buffer = Dsp.Mono(seconds + 0.12f);
        var filter = Biquad.LowPass(400f, 1.2f);
        float phase = 0f, sub = 0f;
        var dt = f / Dsp.Rate;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            // Retuning every 32 samples, about 0.7 ms, avoids recomputing coefficients per sample.
            // It also runs at sample 0, so the constructor's cutoff is never heard. With bite 0.5
            // the cutoff starts at 1080 Hz and sinks towards 180.
            if ((i & 31) == 0)
            {
                filter.SetLowPass(180f + (bite * 1800f * Dsp.Decay(t, 0.09f)), 1.3f);
            }
            var x = (Dsp.Saw(phase, dt) * 0.6f) + (MathF.Sin(sub * Dsp.TwoPi) * 0.7f);
            // The envelope multiplies after saturation, so the amount of drive stays the same
            // while the note fades.
            buffer[i] = Dsp.Saturate(filter.Process(x), 1.5f) * Dsp.Adsr(t, 0.004f, 0.25f, 0.7f, 0.05f, seconds);
            phase = Dsp.Wrap(phase + dt);
            sub = Dsp.Wrap(sub + (dt * 0.5f));
        }
        Dsp.FadeEdges(buffer, 0.0005f, 0.04f);
        return buffer;
    }

    /// <summary>Warm pad: three slightly detuned saws, slow swell, gently filtered.</summary>
    public static float[] Pad(float midi, float seconds, float cutoff = 1600f, float attack = 0.35f)
    {
        var f = Dsp.Midi(midi);
        var buffer = Dsp.Mono(seconds + 1.6f);
        var filter = Biquad.LowPass(cutoff, 0.8f);
        // Staggered starting phases keep the three saw edges from landing together at the onset.
        Span<float> phases = [0f, 0.33f, 0.67f];
        // Offsets of roughly 8 and 7 cents beat slowly against the centre saw, about twice a
        // second at A 440.
        Span<float> detune = [1f, 1.0045f, 0.9958f];
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            var x = 0f;
            for (var k = 0; k < 3; k++)
            {
                var dt = f * detune[k] / Dsp.Rate;
                x += Dsp.Saw(phases[k], dt);
                phases[k] = Dsp.Wrap(phases[k] + dt);
            }
            // Scaling by 0.3 holds three summed saws near full scale. A note shorter than the
            // attack never reaches full level: 0.2 s against 0.35 releases from about 0.57.
            buffer[i] = filter.Process(x * 0.3f) * Dsp.Adsr(t, attack, 1.2f, 0.8f, 0.6f, seconds);
        }
        Dsp.FadeEdges(buffer, 0.0005f, 0.04f);
        return buffer;
    }

    /// <summary>Brass: saws whose filter follows the loudness (the horn's brightening attack), with a late vibrato.</summary>
    public static float[] Brass(float midi, float seconds, float vibrato = 0.006f)
    {
        var f = Dsp.Midi(midi);
        var buffer = Dsp.Mono(seconds + 0.25f);
        var filter = Biquad.LowPass(500f, 0.9f);
        float a = 0f, b = 0.5f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            var env = Dsp.Adsr(t, 0.05f, 0.3f, 0.75f, 0.15f, seconds);
            if ((i & 31) == 0)
            {
                // Squaring the envelope makes brightness fall faster than loudness: 3550 Hz at
                // full level, but 2150 at the 0.75 sustain.
                filter.SetLowPass(350f + (3200f * env * env), 1.1f);
            }
            // Vibrato is absent for the first 0.25 s and reaches full depth a third of a second
            // later. It scales the phase step rather than the phase, so pitch bends without jumps.
            var wobble = 1f + (vibrato * Math.Clamp((t - 0.25f) * 3f, 0f, 1f) * MathF.Sin(Dsp.TwoPi * 5.2f * t));
            var dt = f * wobble / Dsp.Rate;
            var x = Dsp.Saw(a, dt) + (0.6f * Dsp.Saw(b, dt * 1.003f));
            a = Dsp.Wrap(a + dt);
            b = Dsp.Wrap(b + (dt * 1.003f));
            // Here the envelope sits inside the saturation, so loud moments are driven harder than
            // quiet ones.
            buffer[i] = Dsp.Saturate(filter.Process(x * 0.5f) * env, 1.6f);
        }
        Dsp.FadeEdges(buffer, 0.0005f, 0.04f);
        return buffer;
    }

    /// <summary>Bell: frequency modulation at a non-integer ratio, the brightness fading faster than the tone.</summary>
    public static float[] Bell(float midi, float seconds, float ratio = 3.5f, float index = 3f)
    {
        var f = Dsp.Midi(midi);
        // No release is added: the given length is the whole sound, and both decays scale with it.
        // About 6% of the level is left at the end for the fade to remove.
        var buffer = Dsp.Mono(seconds);
        float carrier = 0f, modulator = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            var depth = index * Dsp.Decay(t, seconds * 0.2f);
            var m = MathF.Sin(modulator * Dsp.TwoPi) * depth;
            buffer[i] = MathF.Sin((carrier * Dsp.TwoPi) + m) * Dsp.Decay(t, seconds * 0.35f) * Math.Min(1f, t * 800f);
            carrier = Dsp.Wrap(carrier + (f / Dsp.Rate));
            modulator = Dsp.Wrap(modulator + (f * ratio / Dsp.Rate));
        }
        Dsp.FadeEdges(buffer, 0.0005f, 0.03f);
        return buffer;
    }

    /// <summary>Electric piano: gentle 1:1 frequency modulation with a soft tine attack.</summary>
    public static float[] Keys(float midi, float seconds)
    {
        var f = Dsp.Midi(midi);
        var buffer = Dsp.Mono(seconds + 0.6f);
        float carrier = 0f, modulator = 0f, tine = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            var env = Dsp.Adsr(t, 0.003f, 0.9f, 0.35f, 0.35f, seconds);
            // With the modulator at the note's own frequency, the sidebands fall on its harmonics.
            // Depth drops from 1.7 to 0.3, so the tone mellows without becoming a pure sine.
            var m = MathF.Sin(modulator * Dsp.TwoPi) * (0.3f + (1.4f * Dsp.Decay(t, 0.25f)));
            var x = MathF.Sin((carrier * Dsp.TwoPi) + m) + (0.15f * MathF.Sin(tine * Dsp.TwoPi) * Dsp.Decay(t, 0.05f));
            buffer[i] = x * env;
            carrier = Dsp.Wrap(carrier + (f / Dsp.Rate));
            modulator = Dsp.Wrap(modulator + (f / Dsp.Rate));
            tine = Dsp.Wrap(tine + (f * 14f / Dsp.Rate));
        }
        Dsp.FadeEdges(buffer, 0.0005f, 0.04f);
        return buffer;
    }

    /// <summary>Lead: a narrow pulse and a saw, filtered, with vibrato after the attack.</summary>
    public static float[] Lead(float midi, float seconds, float cutoff = 2800f)
    {
        var f = Dsp.Midi(midi);
        var buffer = Dsp.Mono(seconds + 0.15f);
        var filter = Biquad.LowPass(cutoff, 1f);
        float a = 0f, b = 0.25f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            var wobble = 1f + (0.005f * Math.Clamp((t - 0.15f) * 4f, 0f, 1f) * MathF.Sin(Dsp.TwoPi * 5.5f * t));
            // The wobbled step also goes to the oscillators, whose edge correction must match the
            // actual phase advance.
            var dt = f * wobble / Dsp.Rate;
            var x = (Dsp.Pulse(a, dt, 0.3f) * 0.5f) + (Dsp.Saw(b, dt) * 0.4f);
            a = Dsp.Wrap(a + dt);
            b = Dsp.Wrap(b + dt);
            buffer[i] = filter.Process(x) * Dsp.Adsr(t, 0.01f, 0.2f, 0.7f, 0.1f, seconds);
        }
        Dsp.FadeEdges(buffer, 0.0005f, 0.04f);
        return buffer;
    }

    /// <summary>Breathy flute: a sine with a touch of its octave and filtered breath noise.</summary>
    public static float[] Flute(float midi, float seconds, SynthRandom random)
    {
        var f = Dsp.Midi(midi);
        var buffer = Dsp.Mono(seconds + 0.2f);
        // Centring the noise band on the octave makes the breath follow the note's pitch.
        var breath = Biquad.BandPass(f * 2f, 2f);
        var phase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / Dsp.Rate;
            var wobble = 1f + (0.004f * MathF.Sin(Dsp.TwoPi * 4.8f * t) * Math.Clamp(t * 2f, 0f, 1f));
            phase = Dsp.Wrap(phase + (f * wobble / Dsp.Rate));
            // Doubling the wrapped phase is seamless, because a wrap of one cycle is exactly two
            // cycles of the octave.
            var tone = MathF.Sin(phase * Dsp.TwoPi) + (0.18f * MathF.Sin(phase * 2f * Dsp.TwoPi));
            var x = tone + (breath.Process(random.Bipolar()) * 0.35f);
            buffer[i] = x * Dsp.Adsr(t, 0.06f, 0.3f, 0.8f, 0.12f, seconds);
        }
        Dsp.FadeEdges(buffer, 0.0005f, 0.04f);
        return buffer;
    }
}
