using Talonfall.Core;
using Talonfall.Engine;

namespace Talonfall.Services;

/// <summary>
/// The remote ad switches, kept in the preferences store (1 on, 0 off, missing off) so a run starts
/// with the last fetched values, and the interstitial frequency counter of this run.
/// </summary>
public static class RemoteAdStatus
{
    /// <summary>Interstitial requests skipped after each one shown; 0 until the remote values of the run arrive.</summary>
    public static int AdFrequency;

    /// <summary>Requests still to skip.</summary>
    public static int AdRate;

    static RemoteAdStatus()
    {
        StaticState.Register(static () =>
        {
            AdFrequency = 0;
            AdRate = 0;
        });
    }

    /// <summary>True for the first request, then false for the next <see cref="AdFrequency"/>, and so on.</summary>
    public static bool CanShowInterstitial
    {
        get
        {
            if (AdRate == 0)
            {
                AdRate = AdFrequency;
                return true;
            }
            AdRate--;
            return false;
        }
    }

    /// <summary>
    /// Takes the remote frequency, which is untrusted input. A negative one is refused with a warning and
    /// the current value kept: cut to 32 bits, it would make the counter skip every interstitial after
    /// the first for the whole run. One beyond the 32-bit range means "very rarely" and becomes the
    /// largest int instead of wrapping.
    /// </summary>
    public static void SetAdFrequency(long frequency)
    {
        if (frequency < 0)
        {
            Logs.ShowFirebaseWarning($"InterstitialAdFrequency {frequency} is below 0; keeping {AdFrequency}");
            return;
        }
        if (frequency > int.MaxValue)
        {
            Logs.ShowFirebaseWarning($"InterstitialAdFrequency {frequency} is beyond {int.MaxValue}; using {int.MaxValue}");
            AdFrequency = int.MaxValue;
            return;
        }
        AdFrequency = (int)frequency;
    }

    public static void SaveAdsStatus(RemoteAds ads, bool status) => Save(GenericFunctions.GetEnumName(ads), status);

    public static bool GetAdsStatus(RemoteAds ads) => Read(GenericFunctions.GetEnumName(ads));

    public static void SaveInterstitialAdsStatus(InterstitialLocation location, bool status) => Save(GenericFunctions.GetEnumName(location), status);

    public static bool GetInterstitialAdsStatus(InterstitialLocation location) => Read(GenericFunctions.GetEnumName(location));

    private static void Save(string key, bool status) => Runtime.Host.Preferences.SetInt(key, status ? 1 : 0);

    private static bool Read(string key) => Runtime.Host.Preferences.GetInt(key, 0) == 1;
}
