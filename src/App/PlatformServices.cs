using Talonfall.Engine;

namespace Talonfall.App;

/// <summary>The desktop's stand-ins for the phone's services, registered before the game boots so its managers find them.</summary>
internal static class PlatformServices
{
    public static void Install(EngineHost host, AppOptions options)
    {
        // The device goes first: the ads service listens to its foreground and background changes.
        LocalDeviceService.Install(host);
        LocalAnalyticsService.Install(host, DesktopRemoteConfig.ServedValues(options.Ads, host.ConfigDirectory));
        // In a window a person sits behind the ad and closes it, so the hunt waits for them; an
        // unattended headless run has nobody to close it and keeps its clock.
        LocalAdsService.Install(host, options.Ads, pauseGame: !options.Headless);
    }
}
