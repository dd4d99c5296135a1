/*
 * Takes the game's requests to show or hide ads and passes them to whatever IAdsService the host
 * has. Banner, interstitial and app-open requests first go through HideAllAds and the remote
 * switches; rewarded requests need only a callback. An interstitial that passes goes through
 * AdsLoadingManager when one is alive, which waits and then calls back into ShowInterstitialNow.
 * Outcomes are written to AdsTrace, and rewarded requests also send an analytics event.
 */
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

    /// <summary>
    /// Registers the reset with StaticState, because a static flag would otherwise keep its value
    /// when the game's static state is reset.
    /// </summary>
    static AdsCalling()
    {
        StaticState.Register(static () => HideAllAds = false);
    }

    public static void ShowBannerAd() => ShowBanner(BannerSize.Standard);

    public static void HideBannerAd() => Service()?.HideBanner();

    public static void ShowAdaptiveBannerAd() => ShowBanner(BannerSize.Adaptive);

    /// <summary>
    /// Standard and adaptive banners share one slot in the service, so this hides whichever of them
    /// is up, just as HideBannerAd does.
    /// </summary>
    public static void HideAdaptiveBannerAd() => Service()?.HideBanner();

    public static void ShowLargeBannerAd()
    {
        if (HideAllAds || !RemoteAdStatus.GetAdsStatus(RemoteAds.DisplayLargeBanner))
        {
            AdsTrace.Write(AdsTrace.LargeBanner, "off");
            return;
        }
        if (Service() is { } ads)
        {
            ads.ShowMediumRectangle(AdPosition.BottomLeft);
            // The outcome is read back from the service after the call. Without a service nothing
            // is traced at all.
            AdsTrace.Write(AdsTrace.LargeBanner, ads.IsMediumRectangleShown ? "shown" : "no-fill");
        }
    }

    public static void HideLargeBannerAd() => Service()?.HideMediumRectangle();

    public static void ShowInterstitial(InterstitialLocation location) => ShowGatedInterstitial(location);

    public static void ShowInterstitial() => ShowGatedInterstitial(null);

    /// <summary>The interstitial gates in order: every ad off, the interstitial switch, the placement's switch (when there is one), then the frequency counter.</summary>
    private static void ShowGatedInterstitial(InterstitialLocation? location)
    {
        // A null location fails the pattern and skips the placement test, so the overload without
        // arguments depends only on the first two switches.
        if (HideAllAds || !RemoteAdStatus.GetAdsStatus(RemoteAds.DisplayInterstitial)
            || (location is { } placement && !RemoteAdStatus.GetInterstitialAdsStatus(placement)))
        {
            AdsTrace.Write(AdsTrace.Interstitial, "off");
            return;
        }
        // Kept apart from the switches above so the trace can tell "skipped" by frequency from
        // "off" by configuration.
        if (!RemoteAdStatus.CanShowInterstitial)
        {
            AdsTrace.Write(AdsTrace.Interstitial, "skipped");
            return;
        }
        BeginInterstitial();
    }

    public static void ShowAppOpenAd()
    {
        if (HideAllAds || !RemoteAdStatus.GetAdsStatus(RemoteAds.DisplayAppOpenAd))
        {
            AdsTrace.Write(AdsTrace.AppOpen, "off");
            return;
        }
        if (Service() is not { } ads)
        {
            return;
        }
        // The callback runs when the ad closes, while the returned flag says whether it opened, so
        // one successful request leaves both a "shown" and a "closed" line.
        var shown = ads.ShowAppOpenAd(static () =>
        {
            AdsTrace.Write(AdsTrace.AppOpen, "closed");
            Logs.ShowAdLog("App Open Ad Closed");
        });
        AdsTrace.Write(AdsTrace.AppOpen, shown ? "shown" : "no-fill");
    }

    /// <summary>A rewarded video; <paramref name="callback"/> learns whether it was watched to the end. No callback, no video.</summary>
    public static void ShowRewardedVideo(Action<bool>? callback)
    {
        Logs.ShowAdLog("Showing Rewarded Ad");
        if (callback is null)
        {
            AdsTrace.Write(AdsTrace.RewardedVideo, "nothing-to-grant");
            return;
        }
        if (Service() is not { } ads)
        {
            Logs.ShowAdError("No ads service is installed; the rewarded video cannot be shown");
            // Answer wraps the callback and is invoked on the spot with false. The caller
            // therefore still gets its answer, and "not-rewarded" is traced before it does.
            AdsTrace.Answer(AdsTrace.RewardedVideo, callback)(false);
            return;
        }
        AdsTrace.Write(AdsTrace.RewardedVideo, "requested");
        ads.ShowRewardedVideo(AdsTrace.Answer(AdsTrace.RewardedVideo, callback));
        // Reached only when a service took the request, so attempts without a callback or a
        // service are not counted.
        AnalyticsCalling.SendCustomEventWithParameters("Reward_VideoAttempt", AnalyticsCalling.GetParametersWithStates());
    }

    public static void ShowRewardedInterstitial(Action<bool>? callback)
    {
        if (callback is null)
        {
            AdsTrace.Write(AdsTrace.RewardedInterstitial, "nothing-to-grant");
            return;
        }
        if (Service() is not { } ads)
        {
            Logs.ShowAdError("No ads service is installed; the rewarded ad cannot be shown");
            AdsTrace.Answer(AdsTrace.RewardedInterstitial, callback)(false);
            return;
        }
        AdsTrace.Write(AdsTrace.RewardedInterstitial, "requested");
        ads.ShowRewardedInterstitial(AdsTrace.Answer(AdsTrace.RewardedInterstitial, callback));
        AnalyticsCalling.SendCustomEventWithParameters("Reward_InterstitialAttempt", AnalyticsCalling.GetParametersWithStates());
    }

    /// <summary>
    /// Only reports the success event; granting the reward itself is up to the caller.
    /// </summary>
    public static void GiveRewardedVideoReward() => AnalyticsCalling.SendCustomEventWithParameters("Reward_Success", AnalyticsCalling.GetParametersWithStates());

    private static void ShowBanner(BannerSize size)
    {
        if (HideAllAds || !RemoteAdStatus.GetAdsStatus(RemoteAds.DisplayBanner))
        {
            AdsTrace.Write(AdsTrace.Banner, "off");
            return;
        }
        if (Service() is { } ads)
        {
            ads.ShowBanner(AdPosition.Top, size);
            AdsTrace.Write(AdsTrace.Banner, ads.IsBannerShown ? "shown" : "no-fill");
        }
    }

    /// <summary>The loading overlay first when the game has one, then the ad.</summary>
    private static void BeginInterstitial()
    {
        AdsTrace.Write(AdsTrace.Interstitial, "loading");
        if (AdsLoadingManager.Instance is { } loading && Component.Exists(loading))
        {
            // The overlay calls ShowInterstitialNow itself once its real-time wait ends, so
            // returning here keeps the ad from being requested twice.
            loading.ActivateLoading();
            return;
        }
        ShowInterstitialNow();
    }

    /// <summary>
    /// Tests no switch or counter, so new code should ask through ShowInterstitial.
    /// AdsLoadingManager calls it after its wait, and BeginInterstitial calls it directly when
    /// there is no overlay.
    /// </summary>
    internal static void ShowInterstitialNow()
    {
        if (Service() is not { } ads)
        {
            Logs.ShowAdError("No ads service is installed; the interstitial cannot be shown");
            return;
        }
        var shown = ads.ShowInterstitial(static () =>
        {
            AdsTrace.Write(AdsTrace.Interstitial, "closed");
            Logs.ShowAdLog("Shown");
        });
        AdsTrace.Write(AdsTrace.Interstitial, shown ? "shown" : "no-fill");
    }

    /// <summary>
    /// Looked up on every call and null while the runtime is not running or no service is
    /// installed, so each caller must handle null.
    /// </summary>
    private static IAdsService? Service() => Runtime.IsRunning ? Runtime.Host.Services.Find<IAdsService>() : null;
}
