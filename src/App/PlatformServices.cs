using Talonfall.Engine;

namespace Talonfall.App;

/// <summary>The desktop's stand-ins for the phone's services, registered before the game boots so its managers find them.</summary>
internal static class PlatformServices
{
    public static void Install(EngineHost host, AppOptions options)
    {
        // The device goes first: the ads service listens to its foreground and background changes.
        // The monkey presses every button, the store links too; it must not open a browser for each.
        LocalDeviceService.Install(host, options.MonkeySeed is null ? null : new DiscardingUrlOpener());
        LocalAnalyticsService.Install(host, DesktopRemoteConfig.ServedValues(options.Ads, host.ConfigDirectory));
        // In a window a person sits behind the ad and closes it, so the hunt waits for them; an
        // unattended headless run has nobody to close it and keeps its clock.
        LocalAdsService.Install(host, options.Ads, pauseGame: !options.Headless);
    }
}
