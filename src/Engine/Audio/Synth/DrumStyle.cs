namespace Talonfall.Engine.Audio.Synth;

/// <summary>Which drum pattern a music loop plays.</summary>
internal enum DrumStyle
{
    None,
    Soft,
    Pop,
    Epic,
    Tense,
    Driving,
}
