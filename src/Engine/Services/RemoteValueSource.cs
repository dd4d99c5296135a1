namespace Talonfall.Engine;

/// <summary>Where a remote-configuration value came from.</summary>
public enum RemoteValueSource
{
    /// <summary>Neither fetched nor given a default: reads as false, 0 or empty.</summary>
    Static,
    Default,
    Remote,
}
