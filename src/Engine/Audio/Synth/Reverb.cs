namespace Talonfall.Engine.Audio.Synth;

/// <summary>
/// A small room/valley reverb: parallel damped combs into series all-passes, with the right
/// channel's delays a little longer than the left so the tail spreads across the stereo field.
/// </summary>
internal static class Reverb
{
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllPassDelays = [556, 441, 341];
    private const int Spread = 23;

    /// <summary>Adds reverb to an interleaved stereo buffer in place.</summary>
    public static void ApplyStereo(float[] stereo, float wet, float room = 0.84f, float damp = 0.3f)
    {
        var frames = stereo.Length / 2;
        var left = new float[frames];
        var right = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var mono = (stereo[i * 2] + stereo[(i * 2) + 1]) * 0.5f;
            left[i] = mono;
            right[i] = mono;
        }
        Tail(left, 0, room, damp);
        Tail(right, Spread, room, damp);
        for (var i = 0; i < frames; i++)
        {
            stereo[i * 2] += left[i] * wet;
            stereo[(i * 2) + 1] += right[i] * wet;
        }
    }

    /// <summary>Adds reverb to a mono buffer in place.</summary>
    public static void ApplyMono(float[] mono, float wet, float room = 0.84f, float damp = 0.3f)
    {
        var tail = (float[])mono.Clone();
        Tail(tail, 0, room, damp);
        for (var i = 0; i < mono.Length; i++)
        {
            mono[i] += tail[i] * wet;
        }
    }

    /// <summary>Replaces <paramref name="signal"/> with its reverb tail (wet only).</summary>
    private static void Tail(float[] signal, int spread, float room, float damp)
    {
        var n = signal.Length;
        var output = new float[n];
        foreach (var baseDelay in CombDelays)
        {
            var delay = baseDelay + spread;
            var line = new float[delay];
            var index = 0;
            var store = 0f;
            for (var i = 0; i < n; i++)
            {
                var y = line[index];
                store = (y * (1f - damp)) + (store * damp);
                line[index] = (signal[i] * 0.015f) + (store * room);
                output[i] += y;
                if (++index == delay)
                {
                    index = 0;
                }
            }
        }
        foreach (var baseDelay in AllPassDelays)
        {
            var delay = baseDelay + spread;
            var line = new float[delay];
            var index = 0;
            for (var i = 0; i < n; i++)
            {
                var buffered = line[index];
                var x = output[i];
                output[i] = buffered - x;
                line[index] = x + (buffered * 0.5f);
                if (++index == delay)
                {
                    index = 0;
                }
            }
        }
        Array.Copy(output, signal, n);
    }
}
