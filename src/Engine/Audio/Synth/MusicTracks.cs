namespace Talonfall.Engine.Audio.Synth;

/// <summary>The game's five music moods, each a small composition that loops seamlessly.</summary>
internal static class MusicTracks
{
    /// <summary>Home screen: an adventurous minor-key theme, ensemble drums, horns over strings.</summary>
    public static readonly MusicPlan Menu = new()
    {
        Bpm = 96f,
        Key = 50,
        Scale = MusicPlan.Minor,
        Chords = [0, 5, 2, 6, 0, 5, 3, 4],
        RaisedSeventh = true,
        Drums = DrumStyle.Epic,
        Bass = BassStyle.Halves,
        Arpeggio = true,
        Lead = LeadVoice.Brass,
        Density = 0.45f,
        Reverb = 0.4f,
    };

    /// <summary>Choosing modes, levels and gear: bright and bouncy.</summary>
    public static readonly MusicPlan Selection = new()
    {
        Bpm = 116f,
        Key = 48,
        Scale = MusicPlan.Major,
        Chords = [0, 4, 5, 3],
        Drums = DrumStyle.Pop,
        Bass = BassStyle.Eighths,
        Stabs = true,
        Arpeggio = true,
        PadCutoff = 2200f,
        Lead = LeadVoice.Synth,
        Density = 0.7f,
        Reverb = 0.25f,
        LeadLevel = 0.26f,
    };

    /// <summary>The briefing before a level: tense, waiting, a heartbeat of drums and a sparse bell line.</summary>
    public static readonly MusicPlan Objective = new()
    {
        Bpm = 84f,
        Key = 45,
        Scale = MusicPlan.Minor,
        Chords = [0, 0, 5, 5, 3, 3, 4, 4],
        RaisedSeventh = true,
        Drums = DrumStyle.Tense,
        Bass = BassStyle.Held,
        PadCutoff = 900f,
        Lead = LeadVoice.Bell,
        LeadPlays = static bar => bar % 4 >= 2,
        Density = 0.2f,
        Reverb = 0.45f,
        LeadLevel = 0.2f,
    };

    /// <summary>The hunt itself: driving rock drums, pumping bass, a synth riff.</summary>
    public static readonly MusicPlan Gameplay = new()
    {
        Bpm = 132f,
        Key = 40,
        Scale = MusicPlan.Minor,
        Chords = [0, 0, 5, 6, 0, 0, 3, 6],
        Drums = DrumStyle.Driving,
        Bass = BassStyle.Octaves,
        PadCutoff = 1400f,
        Arpeggio = true,
        Lead = LeadVoice.Synth,
        LeadPlays = static bar => bar >= 8,
        Density = 0.8f,
        Reverb = 0.2f,
        LeadLevel = 0.24f,
    };

    /// <summary>The pause screen: slow seventh chords on electric piano and a breathy flute.</summary>
    public static readonly MusicPlan Pause = new()
    {
        Bpm = 70f,
        Key = 53,
        Scale = MusicPlan.Major,
        Chords = [0, 0, 5, 5, 3, 3, 4, 4],
        Sevenths = true,
        Drums = DrumStyle.Soft,
        Bass = BassStyle.Held,
        Pad = false,
        HeldKeys = true,
        Lead = LeadVoice.Flute,
        Density = 0.25f,
        Reverb = 0.5f,
        LeadLevel = 0.2f,
    };
}
