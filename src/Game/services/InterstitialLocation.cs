namespace Talonfall.Services;

/// <summary>Interstitial placements; each member name is its remote key and preferences key.</summary>
public enum InterstitialLocation
{
    OnExitButton = 0,
    OnObjectiveOkButton = 1,
    OnPauseButton = 2,
    OnPlayButton = 3,
    OnSettingsButton = 4,
}
