namespace Talonfall.Engine.Audio.Synth;

/// <summary>How the bass follows the chords.</summary>
internal enum BassStyle
{
    Held,
    Halves,
    Eighths,
    Octaves,
}
