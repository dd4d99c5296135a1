namespace Talonfall.Engine.Audio.Synth;

/// <summary>Building blocks shared by every generated sound: buffers, oscillators, envelopes, shaping, echoes and loop seams.</summary>
internal static class Dsp
{
    /// <summary>Every generated clip uses this rate.</summary>
    public const int Rate = 44100;

    public const float TwoPi = MathF.PI * 2f;

    public static float[] Mono(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    public static int Samples(float seconds) => (int)(seconds * Rate);

    /// <summary>The note's frequency; 69 is A 440.</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Band-limited step correction, so saws and squares do not alias into hiss at high notes.</summary>
    public static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>Saw from a phase in 0…1 advancing by <paramref name="dt"/> per sample.</summary>
    public static float Saw(float phase, float dt) => (2f * phase) - 1f - PolyBlep(phase, dt);

    /// <summary>Pulse of duty <paramref name="width"/>.</summary>
    public static float Pulse(float phase, float dt, float width = 0.5f)
    {
        var v = phase < width ? 1f : -1f;
        v += PolyBlep(phase, dt);
        var shifted = phase - width;
        if (shifted < 0f)
        {
            shifted += 1f;
        }
        return v - PolyBlep(shifted, dt);
    }

    public static float Triangle(float phase) => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase);

    public static float Wrap(float phase) => phase - MathF.Floor(phase);

    /// <summary>Exponential decay reaching 1/e after <paramref name="tau"/> seconds.</summary>
    public static float Decay(float t, float tau) => t < 0f ? 0f : MathF.Exp(-t / tau);

    /// <summary>Attack, decay to sustain, hold until <paramref name="gate"/>, then release; all in seconds.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float release, float gate)
    {
        if (t < 0f)
        {
            return 0f;
        }
        float level;
        if (t < attack)
        {
            level = t / attack;
        }
        else
        {
            level = sustain + ((1f - sustain) * MathF.Exp(-(t - attack) / Math.Max(1e-4f, decay)));
        }
        if (t > gate)
        {
            var atGate = gate < attack ? gate / attack : sustain + ((1f - sustain) * MathF.Exp(-(gate - attack) / Math.Max(1e-4f, decay)));
            level = atGate * MathF.Exp(-(t - gate) / Math.Max(1e-4f, release));
        }
        return level;
    }

    /// <summary>Soft clipping that keeps unity gain near zero: warmth and growl without hard edges.</summary>
    public static float Saturate(float x, float drive) => MathF.Tanh(x * drive) / MathF.Tanh(drive);

    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from <paramref name="offset"/> on.</summary>
    public static void MixInto(float[] target, float[] source, int offset, float gain)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var j = offset + i;
            if (j >= target.Length)
            {
                break;
            }
            if (j >= 0)
            {
                target[j] += source[i] * gain;
            }
        }
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/> (just under full scale leaves room for the mixer).</summary>
    public static void Normalize(float[] buffer, float peak = 0.89f)
    {
        var max = 0f;
        foreach (var s in buffer)
        {
            max = Math.Max(max, Math.Abs(s));
        }
        if (max < 1e-9f)
        {
            return;
        }
        var gain = peak / max;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    public static void FadeEdges(float[] buffer, float inSeconds = 0.001f, float outSeconds = 0.02f)
    {
        var fadeIn = Math.Min(buffer.Length, Samples(inSeconds));
        for (var i = 0; i < fadeIn; i++)
        {
            buffer[i] *= (float)i / fadeIn;
        }
        var fadeOut = Math.Min(buffer.Length, Samples(outSeconds));
        for (var i = 0; i < fadeOut; i++)
        {
            buffer[buffer.Length - 1 - i] *= (float)i / fadeOut;
        }
    }

    /// <summary>
    /// Echoes off hills and tree lines: a few returns at uneven distances, each later one quieter
    /// and darker, so a shot in the open rolls away instead of fluttering at one repeat rate.
    /// </summary>
    public static void ValleyEcho(float[] buffer, float firstDelay, float wet, float tone = 2500f)
    {
        ReadOnlySpan<float> spacing = [1f, 1.63f, 2.41f, 3.58f, 4.9f];
        var dry = (float[])buffer.Clone();
        for (var tap = 0; tap < spacing.Length; tap++)
        {
            var offset = Samples(firstDelay * spacing[tap]);
            var gain = wet * MathF.Pow(0.55f, tap);
            var dark = Biquad.LowPass(tone / (1f + (tap * 0.6f)), 0.6f);
            var darker = Biquad.LowPass(tone / (1f + (tap * 0.6f)), 0.6f);
            for (var i = offset; i < buffer.Length; i++)
            {
                buffer[i] += darker.Process(dark.Process(dry[i - offset])) * gain;
            }
        }
    }

    /// <summary>
    /// Makes a seamless loop of <paramref name="loopFrames"/> frames out of a longer render by adding
    /// what rang on past the loop end back onto its start, as it would when the loop plays again.
    /// </summary>
    public static float[] FoldLoop(float[] buffer, int loopFrames, int channels)
    {
        var loopLength = loopFrames * channels;
        var result = new float[loopLength];
        for (var i = 0; i < buffer.Length; i++)
        {
            result[i % loopLength] += buffer[i];
        }
        return result;
    }

    /// <summary>
    /// Makes a seamless loop of a noisy, unpitched-in-time sound (engines, machines): renders are
    /// made <paramref name="fadeFrames"/> longer than the loop, and that extra tail is cross-faded
    /// into the head with equal power.
    /// </summary>
    public static float[] CrossfadeLoop(float[] buffer, int fadeFrames)
    {
        var loop = buffer.Length - fadeFrames;
        var result = new float[loop];
        Array.Copy(buffer, result, loop);
        for (var i = 0; i < fadeFrames; i++)
        {
            var t = (float)i / fadeFrames;
            var fadeIn = MathF.Sin(t * MathF.PI * 0.5f);
            var fadeOut = MathF.Cos(t * MathF.PI * 0.5f);
            result[i] = (buffer[i] * fadeIn) + (buffer[loop + i] * fadeOut);
        }
        return result;
    }
}
