namespace Talonfall.Economics;

/// <summary>The kind of rewarded ad a reward button shows.</summary>
public enum RewardAdType
{
    RewardedVideo = 0,
    RewardedInterstitial = 1,
}
