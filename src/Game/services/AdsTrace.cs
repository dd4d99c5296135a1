using Talonfall.Engine;

namespace Talonfall.Services;

/// <summary>The "ad KIND OUTCOME" lines of the trace, so scripts can follow every ad request and its end.</summary>
internal static class AdsTrace
{
    public const string Banner = "banner";
    public const string LargeBanner = "large-banner";
    public const string Interstitial = "interstitial";
    public const string AppOpen = "app-open";
    public const string RewardedVideo = "rewarded-video";
    public const string RewardedInterstitial = "rewarded-interstitial";

    public static void Write(string kind, string outcome)
    {
        if (Runtime.IsRunning && Runtime.Host.Trace.Enabled)
        {
            Runtime.Host.Trace.Write("ad", kind + " " + outcome);
        }
    }

    /// <summary>Wraps a rewarded ad's answer so it is traced before the game acts on it.</summary>
    public static Action<bool> Answer(string kind, Action<bool> callback) => earned =>
    {
        Write(kind, earned ? "rewarded" : "not-rewarded");
        callback(earned);
    };
}
