namespace Talonfall.Engine.Audio.Synth;

/// <summary>The instrument that carries a music loop's tune.</summary>
internal enum LeadVoice
{
    Brass,
    Synth,
    Bell,
    Flute,
}
