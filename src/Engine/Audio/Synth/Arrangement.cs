namespace Talonfall.Engine.Audio.Synth;

/// <summary>
/// A stereo timeline in beats: notes and hits are placed by beat with a level and a pan, then the
/// whole is given reverb, folded into a seamless loop (or left to ring out) and normalised.
/// </summary>
internal sealed class Arrangement
{
    private readonly float[] _stereo;

    /// <param name="beats">Length of the piece (the loop length, when it loops).</param>
    /// <param name="tail">Extra seconds for notes and reverb that ring past the end.</param>
    public Arrangement(float bpm, float beats, float tail)
    {
        Bpm = bpm;
        Beats = beats;
        LengthFrames = (int)Math.Round(beats * 60.0 / bpm * Dsp.Rate);
        _stereo = new float[(LengthFrames + Dsp.Samples(tail)) * 2];
    }

    public float Bpm { get; }

    public float Beats { get; }

    public int LengthFrames { get; }

    /// <summary>Seconds per beat.</summary>
    public float Beat => 60f / Bpm;

    public int FrameOf(float beat) => (int)Math.Round(beat * 60.0 / Bpm * Dsp.Rate);

    /// <summary>Adds a rendered note at <paramref name="beat"/>, panned −1 (left) … 1 (right) with equal power.</summary>
    public void Add(float[] note, float beat, float level, float pan = 0f)
    {
        var start = FrameOf(beat);
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI * 0.25f;
        var left = MathF.Cos(angle) * level * 1.414f;
        var right = MathF.Sin(angle) * level * 1.414f;
        var frames = _stereo.Length / 2;
        for (var i = 0; i < note.Length; i++)
        {
            var j = start + i;
            if (j >= frames)
            {
                break;
            }
            _stereo[j * 2] += note[i] * left;
            _stereo[(j * 2) + 1] += note[i] * right;
        }
    }

    /// <summary>Reverb, a gentle bus saturation, then either a seamless loop or the full ring-out, at a fixed peak.</summary>
    public float[] Finish(float reverb, bool loop, float peak = 0.85f)
    {
        Reverb.ApplyStereo(_stereo, reverb);
        // Level first so the bus saturation shapes every piece the same way, whatever it adds up to.
        Dsp.Normalize(_stereo, 0.95f);
        for (var i = 0; i < _stereo.Length; i++)
        {
            _stereo[i] = Dsp.Saturate(_stereo[i], 1.3f);
        }
        float[] result;
        if (loop)
        {
            result = Dsp.FoldLoop(_stereo, LengthFrames, 2);
        }
        else
        {
            result = _stereo;
            Dsp.FadeEdges(result, 0f, 0.05f);
        }
        Dsp.Normalize(result, peak);
        return result;
    }
}
