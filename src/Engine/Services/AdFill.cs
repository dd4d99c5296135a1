namespace Talonfall.Engine;

/// <summary>Whether the local ads service has an ad to show when one is asked for.</summary>
public enum AdFill
{
    /// <summary>Every request is filled.</summary>
    Always,

    /// <summary>No request is filled, so the game's no-ad paths can be played.</summary>
    Never,

    /// <summary>Each request is filled by chance (<see cref="LocalAdsOptions.FillChance"/>).</summary>
    Random,
}
