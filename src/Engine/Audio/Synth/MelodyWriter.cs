namespace Talonfall.Engine.Audio.Synth;

/// <summary>
/// Writes a lead line over a chord plan: phrases of four bars built as a motif, an answer, the
/// motif again fitted to the new chord, and a cadence that lands on the chord's root. Strong
/// beats take chord tones, the notes between walk by step, so the tune sits on the harmony.
/// </summary>
internal static class MelodyWriter
{
    private static readonly float[][] Sparse = [[2f, 2f], [3f, 1f], [1.5f, 2.5f], [2f, 1f, 1f]];
    private static readonly float[][] Medium = [[1f, 1f, 2f], [1.5f, 0.5f, 1f, 1f], [2f, 1f, 1f], [1f, 1f, 1f, 1f], [0.5f, 0.5f, 1f, 2f]];
    private static readonly float[][] Busy = [[0.5f, 0.5f, 0.5f, 0.5f, 1f, 1f], [1f, 0.5f, 0.5f, 1f, 1f], [0.5f, 0.5f, 1f, 0.5f, 0.5f, 1f], [0.75f, 0.75f, 0.5f, 1f, 1f]];

    /// <summary>The middle of the tune's range, in scale steps above the register's root.</summary>
    private const int Centre = 10;

    public readonly record struct Note(float Beat, float Beats, int Degree);

    public static List<Note> Write(MusicPlan plan, int bars, SynthRandom random)
    {
        var notes = new List<Note>();
        var previous = 9;
        float[]? motif = null;
        var motifDegrees = new List<int>();
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = plan.Chords[bar % plan.Chords.Length];
            var phraseBar = bar % 4;
            var start = bar * 4f;
            if (!plan.LeadPlays(bar))
            {
                continue;
            }
            if (phraseBar == 3)
            {
                // Cadence: one or two notes, the last held on the chord's root.
                var root = Nearest(previous, chord, rootOnly: true);
                if (plan.Density > 0.4f)
                {
                    notes.Add(new Note(start, 1f, Step(previous, root, random)));
                    notes.Add(new Note(start + 1f, 3f, root));
                }
                else
                {
                    notes.Add(new Note(start, 4f, root));
                }
                previous = root;
                continue;
            }
            float[] rhythm;
            if (phraseBar == 2 && motif is not null)
            {
                rhythm = motif;
                // The motif again, moved with the harmony: same shape, new chord tones.
                // The smallest move that carries the old chord onto the new one, then an octave
                // either way if the copy would leave the range: the shape survives intact.
                var shift = (((chord - plan.Chords[(bar - 2) % plan.Chords.Length]) % 7) + 7) % 7;
                if (shift > 3)
                {
                    shift -= 7;
                }
                var high = int.MinValue;
                var low = int.MaxValue;
                foreach (var d in motifDegrees)
                {
                    high = Math.Max(high, d + shift);
                    low = Math.Min(low, d + shift);
                }
                if (high > 16)
                {
                    shift -= 7;
                }
                else if (low < 5)
                {
                    shift += 7;
                }
                var beat = start;
                for (var i = 0; i < rhythm.Length; i++)
                {
                    var degree = Math.Clamp(motifDegrees[i] + shift, 3, 18);
                    notes.Add(new Note(beat, rhythm[i], degree));
                    beat += rhythm[i];
                    previous = degree;
                }
                continue;
            }
            var bank = plan.Density < 0.34f ? Sparse : plan.Density < 0.67f ? Medium : Busy;
            rhythm = bank[random.Range(0, bank.Length)];
            var at = 0f;
            var degrees = new List<int>();
            foreach (var length in rhythm)
            {
                var strong = at == 0f || at == 2f || length >= 2f;
                var degree = strong ? Nearest(previous, chord, rootOnly: false, leap: random.Chance(0.25f)) : Step(previous, previous + random.Range(-2, 3), random);
                degree = Math.Clamp(degree, 5, 16);
                notes.Add(new Note(start + at, length, degree));
                degrees.Add(degree);
                previous = degree;
                at += length;
            }
            if (phraseBar == 0)
            {
                motif = rhythm;
                motifDegrees = degrees;
            }
        }
        return notes;
    }

    /// <summary>
    /// The chord tone to move to: near the last note, seldom the same one again, and drawn gently
    /// towards the middle of the range so the tune neither climbs away nor sinks.
    /// </summary>
    private static int Nearest(int from, int chord, bool rootOnly, bool leap = false)
    {
        int best = from, second = from;
        float bestScore = float.MaxValue, secondScore = float.MaxValue;
        for (var d = 5; d <= 16; d++)
        {
            var offset = ((d - chord) % 7 + 7) % 7;
            var isChordTone = rootOnly ? offset == 0 : offset is 0 or 2 or 4;
            if (!isChordTone)
            {
                continue;
            }
            var score = Math.Abs(d - from) + (d == from && !rootOnly ? 3f : 0f) + (0.3f * Math.Abs(d - Centre));
            if (score < bestScore)
            {
                second = best;
                secondScore = bestScore;
                best = d;
                bestScore = score;
            }
            else if (score < secondScore)
            {
                second = d;
                secondScore = score;
            }
        }
        return leap && !rootOnly && secondScore < float.MaxValue ? second : best;
    }

    private static int Step(int from, int toward, SynthRandom random)
    {
        if (toward == from)
        {
            var up = random.Value() < (from < Centre ? 0.7f : 0.3f);
            return from + (up ? 1 : -1);
        }
        return from + Math.Sign(toward - from);
    }
}
