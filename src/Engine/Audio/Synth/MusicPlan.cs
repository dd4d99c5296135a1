namespace Talonfall.Engine.Audio.Synth;

/// <summary>How a music loop is built: tempo, key, harmony and which band plays it.</summary>
internal sealed record MusicPlan
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];

    public required float Bpm { get; init; }

    /// <summary>The key's root as a note number, in the bass octave.</summary>
    public required int Key { get; init; }

    public required int[] Scale { get; init; }

    /// <summary>Scale degree of each bar's chord (0 = the key's own chord).</summary>
    public required int[] Chords { get; init; }

    /// <summary>In a minor key, the dominant chord takes the raised seventh (a major chord leading home).</summary>
    public bool RaisedSeventh { get; init; }

    /// <summary>Chords with their seventh.</summary>
    public bool Sevenths { get; init; }

    public required DrumStyle Drums { get; init; }

    public required BassStyle Bass { get; init; }

    /// <summary>Sustained chords under everything.</summary>
    public bool Pad { get; init; } = true;

    public float PadCutoff { get; init; } = 1600f;

    /// <summary>Chords struck on the off-beats by the electric piano.</summary>
    public bool Stabs { get; init; }

    /// <summary>Electric piano holding each chord (instead of stabs).</summary>
    public bool HeldKeys { get; init; }

    /// <summary>Plucked arpeggio in eighths.</summary>
    public bool Arpeggio { get; init; }

    public required LeadVoice Lead { get; init; }

    /// <summary>Bars in which the lead plays, in a repeating cycle of this length (for example every bar, or only the second half).</summary>
    public Func<int, bool> LeadPlays { get; init; } = static _ => true;

    /// <summary>0 = long notes … 1 = busy eighths.</summary>
    public float Density { get; init; } = 0.5f;

    public float Reverb { get; init; } = 0.3f;

    public float LeadLevel { get; init; } = 0.32f;
}
