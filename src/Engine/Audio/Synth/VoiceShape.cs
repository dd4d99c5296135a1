namespace Talonfall.Engine.Audio.Synth;

/// <summary>
/// One moment of a voice: the pitch of the vocal folds, three resonances of the throat and mouth,
/// loudness, breath, and the rattle that turns a tone into a growl.
/// </summary>
internal struct VoiceShape
{
    public float Pitch;
    public float F1;
    public float F2;
    public float F3;
    public float Level;
    /// <summary>0 = clean tone … 1 = all breath.</summary>
    public float Breath;
    /// <summary>Depth of the amplitude rattle, 0…1.</summary>
    public float Growl;
    public float GrowlRate;
    /// <summary>Level of the octave below, which makes large throats sound rough and huge.</summary>
    public float Sub;

    public static VoiceShape Lerp(in VoiceShape a, in VoiceShape b, float t) => new()
    {
        Pitch = Dsp.Lerp(a.Pitch, b.Pitch, t),
        F1 = Dsp.Lerp(a.F1, b.F1, t),
        F2 = Dsp.Lerp(a.F2, b.F2, t),
        F3 = Dsp.Lerp(a.F3, b.F3, t),
        Level = Dsp.Lerp(a.Level, b.Level, t),
        Breath = Dsp.Lerp(a.Breath, b.Breath, t),
        Growl = Dsp.Lerp(a.Growl, b.Growl, t),
        GrowlRate = Dsp.Lerp(a.GrowlRate, b.GrowlRate, t),
        Sub = Dsp.Lerp(a.Sub, b.Sub, t),
    };
}
