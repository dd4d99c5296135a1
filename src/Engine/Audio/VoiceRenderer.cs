namespace Talonfall.Engine;

/// <summary>
/// Moves one voice through its clip for a block of output frames, adding it into the mix when
/// there is a mix to add to. Linear interpolation between samples is enough at the pitches the
/// game uses and costs next to nothing.
/// </summary>
internal static class VoiceRenderer
{
    /// <summary>
    /// Advances <paramref name="position"/> (in clip frames) by <paramref name="frames"/> output frames
    /// at <paramref name="step"/> clip frames each; adds into <paramref name="mix"/> (interleaved stereo)
    /// unless it is empty. Returns false when a non-looping voice ran off the end.
    /// </summary>
    public static bool Render(AudioClip clip, ref double position, double step, bool loop, int frames, float gainLeft, float gainRight, Span<float> mix)
    {
        var length = clip.FrameCount;
        if (length == 0)
        {
            return false;
        }
        if (mix.IsEmpty || (gainLeft == 0f && gainRight == 0f))
        {
            return Skip(length, ref position, step * frames, loop);
        }
        var data = clip.Data;
        var stereo = clip.Channels == 2;
        var pos = position;
        for (var i = 0; i < frames; i++)
        {
            if (pos >= length)
            {
                if (!loop)
                {
                    position = pos;
                    return false;
                }
                pos %= length;
            }
            var index = (int)pos;
            var frac = (float)(pos - index);
            var next = index + 1;
            if (next >= length)
            {
                next = loop ? 0 : index;
            }
            float left, right;
            if (stereo)
            {
                var a = index * 2;
                var b = next * 2;
                left = data[a] + ((data[b] - data[a]) * frac);
                right = data[a + 1] + ((data[b + 1] - data[a + 1]) * frac);
            }
            else
            {
                left = data[index] + ((data[next] - data[index]) * frac);
                right = left;
            }
            mix[i * 2] += left * gainLeft;
            mix[(i * 2) + 1] += right * gainRight;
            pos += step;
        }
        if (pos >= length)
        {
            if (!loop)
            {
                position = pos;
                return false;
            }
            pos %= length;
        }
        position = pos;
        return true;
    }

    private static bool Skip(int length, ref double position, double advance, bool loop)
    {
        var pos = position + advance;
        if (pos >= length)
        {
            if (!loop)
            {
                position = pos;
                return false;
            }
            pos %= length;
        }
        position = pos;
        return true;
    }
}
