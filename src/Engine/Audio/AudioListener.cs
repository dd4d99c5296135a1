namespace Talonfall.Engine;

/// <summary>
/// The ears of the scene: placed sounds are attenuated by their distance to it and panned by where
/// they lie to its right or left. One listener hears at a time: the first one enabled; later ones
/// take over when it goes away.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>This listener is the one the mix uses now.</summary>
    public bool IsCurrent => ReferenceEquals(Host.Audio.Listener, this);

    protected internal override void OnEnabled() => Host.Audio.AddListener(this);

    protected internal override void OnDisabled() => Host.Audio.RemoveListener(this);

    protected internal override void OnDestroyed() => Host.Audio.RemoveListener(this);
}
