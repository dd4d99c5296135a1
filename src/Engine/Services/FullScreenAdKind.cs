namespace Talonfall.Engine;

/// <summary>What covers the screen while a full-screen ad (or the privacy form) shows.</summary>
public enum FullScreenAdKind
{
    Interstitial,
    RewardedVideo,
    RewardedInterstitial,
    AppOpen,
    PrivacyOptionsForm,
}
