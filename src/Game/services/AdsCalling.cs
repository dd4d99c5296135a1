using Talonfall.Core;
using Talonfall.Engine;

namespace Talonfall.Services;

/// <summary>
/// The one way the game asks for ads. Every kind except the rewarded ones passes its remote switch
/// first (and interstitials their placement switch and the frequency counter, tested last so only
/// requests that passed every switch count). Rewarded ads are never gated.
/// </summary>
public static class AdsCalling
{
    /// <summary>When true no banner, large banner, interstitial or app-open ad shows; rewarded ads still do.</summary>
    public static bool HideAllAds;

    static AdsCalling()
    {
        StaticState.Register(static () => HideAllAds = false);
    }

    public static void ShowBannerAd()
    {
        if (!HideAllAds && RemoteAdStatus.GetAdsStatus(RemoteAds.DisplayBanner))
        {
            Service()?.ShowBanner(AdPosition.Top, BannerSize.Standard);
        }
    }

    public static void HideBannerAd() => Service()?.HideBanner();

    public static void ShowAdaptiveBannerAd()
    {
        if (!HideAllAds && RemoteAdStatus.GetAdsStatus(RemoteAds.DisplayBanner))
        {
            Service()?.ShowBanner(AdPosition.Top, BannerSize.Adaptive);
        }
    }

    public static void HideAdaptiveBannerAd() => Service()?.HideBanner();

    public static void ShowLargeBannerAd()
    {
        if (!HideAllAds && RemoteAdStatus.GetAdsStatus(RemoteAds.DisplayLargeBanner))
        {
            Service()?.ShowMediumRectangle(AdPosition.BottomLeft);
        }
    }

    public static void HideLargeBannerAd() => Service()?.HideMediumRectangle();

    public static void ShowInterstitial(InterstitialLocation location)
    {
        if (HideAllAds || !RemoteAdStatus.GetAdsStatus(RemoteAds.DisplayInterstitial)
            || !RemoteAdStatus.GetInterstitialAdsStatus(location) || !RemoteAdStatus.CanShowInterstitial)
        {
            return;
        }
        BeginInterstitial();
    }

    public static void ShowInterstitial()
    {
        if (HideAllAds || !RemoteAdStatus.GetAdsStatus(RemoteAds.DisplayInterstitial) || !RemoteAdStatus.CanShowInterstitial)
        {
            return;
        }
        BeginInterstitial();
    }

    public static void ShowAppOpenAd()
    {
        if (!HideAllAds && RemoteAdStatus.GetAdsStatus(RemoteAds.DisplayAppOpenAd))
        {
            Service()?.ShowAppOpenAd(static () => Logs.ShowAdLog("App Open Ad Closed"));
        }
    }

    /// <summary>A rewarded video; <paramref name="callback"/> learns whether it was watched to the end. No callback, no video.</summary>
    public static void ShowRewardedVideo(Action<bool>? callback)
    {
        Logs.ShowAdLog("Showing Rewarded Ad");
        if (callback is null)
        {
            return;
        }
        if (Service() is not { } ads)
        {
            Logs.ShowAdError("No ads service is installed; the rewarded video cannot be shown");
            callback(false);
            return;
        }
        ads.ShowRewardedVideo(callback);
        AnalyticsCalling.SendCustomEventWithParameters("Reward_VideoAttempt", AnalyticsCalling.GetParametersWithStates());
    }

    public static void ShowRewardedInterstitial(Action<bool>? callback)
    {
        if (callback is null)
        {
            return;
        }
        if (Service() is not { } ads)
        {
            Logs.ShowAdError("No ads service is installed; the rewarded ad cannot be shown");
            callback(false);
            return;
        }
        ads.ShowRewardedInterstitial(callback);
        AnalyticsCalling.SendCustomEventWithParameters("Reward_InterstitialAttempt", AnalyticsCalling.GetParametersWithStates());
    }

    public static void GiveRewardedVideoReward() => AnalyticsCalling.SendCustomEventWithParameters("Reward_Success", AnalyticsCalling.GetParametersWithStates());

    /// <summary>The loading overlay first when the game has one, then the ad.</summary>
    private static void BeginInterstitial()
    {
        if (AdsLoadingManager.Instance is { } loading && Component.Exists(loading))
        {
            loading.ActivateLoading();
            return;
        }
        ShowInterstitialNow();
    }

    internal static void ShowInterstitialNow()
    {
        if (Service() is not { } ads)
        {
            Logs.ShowAdError("No ads service is installed; the interstitial cannot be shown");
            return;
        }
        ads.ShowInterstitial(static () => Logs.ShowAdLog("Shown"));
    }

    private static IAdsService? Service() => Runtime.IsRunning ? Runtime.Host.Services.Find<IAdsService>() : null;
}
