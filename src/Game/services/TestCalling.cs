/*
 * Hands each test button straight to the static ads layer; the two rewarded requests also pass a
 * callback, and the bool it receives picks the line written to the status text.
 */
using Talonfall.Engine.UI;

namespace Talonfall.Services;

/// <summary>The developer's ad test panel: each button calls the ads layer directly and the rewarded ones report how they ended.</summary>
public sealed class TestCalling : Engine.Component
{
    public const string VideoSuccess = "Reward Video Success";
    public const string VideoNotAvailable = "Reward Video Not Available";
    public const string InterstitialSuccess = "Reward Interstitial Success";
    public const string InterstitialNotAvailable = "Reward Interstitial Not Available";

    public Text? StatusText;

    public void ShowAdaptiveBanner() => AdsCalling.ShowAdaptiveBannerAd();

    public void HideAdaptiveBanner() => AdsCalling.HideAdaptiveBannerAd();

    public void ShowBanner() => AdsCalling.ShowBannerAd();

    public void HideBanner() => AdsCalling.HideBannerAd();

    public void ShowRectBanner() => AdsCalling.ShowLargeBannerAd();

    public void HideRectBanner() => AdsCalling.HideLargeBannerAd();

    /// <summary>
    /// The callback sets the status, so the text keeps its previous line until the ads layer
    /// reports back.
    /// </summary>
    public void ShowRewardedVideo() => AdsCalling.ShowRewardedVideo(RewardVideoComplete);

    public void ShowRewardedInterstitial() => AdsCalling.ShowRewardedInterstitial(RewardInterstitialComplete);

    public void RewardVideoComplete(bool isSuccess) => SetStatus(isSuccess ? VideoSuccess : VideoNotAvailable);

    /// <summary>
    /// The bool carries no reason, so a false result reads as not available whatever the cause.
    /// </summary>
    public void RewardInterstitialComplete(bool isSuccess) => SetStatus(isSuccess ? InterstitialSuccess : InterstitialNotAvailable);

    private void SetStatus(string text)
    {
        // The label is optional: without one the outcome is dropped and nothing throws.
        if (StatusText is not null)
        {
            StatusText.Value = text;
        }
    }
}
