using Talonfall.Engine;

namespace Talonfall.Services;

/// <summary>Starts the ads service when enabled, for scenes that start without the loading manager's start-up.</summary>
public sealed class AdsInitializer : Component
{
    public static bool isAdsInitialized;

    static AdsInitializer()
    {
        StaticState.Register(static () => isAdsInitialized = false);
    }

    protected override void OnEnabled()
    {
        if (isAdsInitialized || Host.Services.Find<IAdsService>() is not { } ads)
        {
            return;
        }
        ads.Initialize(static () => isAdsInitialized = true);
    }
}
