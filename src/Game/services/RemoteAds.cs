namespace Talonfall.Services;

/// <summary>Ad kinds with a remote switch; each member name is its remote key and preferences key.</summary>
public enum RemoteAds
{
    DisplayAppOpenAd = 0,
    DisplayBanner = 1,
    DisplayInterstitial = 2,
    DisplayLargeBanner = 3,
}
