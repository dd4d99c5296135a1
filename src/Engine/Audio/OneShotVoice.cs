namespace Talonfall.Engine;

/// <summary>One clip played once over a source's main clip; lives in the audio system's fixed pool.</summary>
internal struct OneShotVoice
{
    public AudioSource? Source;
    public AudioClip? Clip;
    public double Position;
    public float VolumeScale;
    public long Started;

    public readonly bool Active => Source is not null;
}
