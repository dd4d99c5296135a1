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
                var shift = chord - plan.Chords[(bar - 2) % plan.Chords.Length];
                var beat = start;
                for (var i = 0; i < rhythm.Length; i++)
                {
                    var degree = Math.Clamp(motifDegrees[i] + shift, 5, 16);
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

    private static int Nearest(int from, int chord, bool rootOnly, bool leap = false)
    {
        var best = from;
        var bestDistance = int.MaxValue;
        var second = from;
        for (var d = 5; d <= 16; d++)
        {
            var offset = ((d - chord) % 7 + 7) % 7;
            var isChordTone = rootOnly ? offset == 0 : offset is 0 or 2 or 4;
            if (!isChordTone)
            {
                continue;
            }
            var distance = Math.Abs(d - from) + (d == from ? 1 : 0);
            if (distance < bestDistance)
            {
                second = best;
                bestDistance = distance;
                best = d;
            }
        }
        return leap && !rootOnly ? second : best;
    }

    private static int Step(int from, int toward, SynthRandom random)
    {
        if (toward == from)
        {
            return from + (random.Chance(0.5f) ? 1 : -1);
        }
        return from + Math.Sign(toward - from);
    }
}
