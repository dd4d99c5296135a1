using Talonfall.Engine;
using Talonfall.Services;

namespace Talonfall.App;

/// <summary>
/// What the desktop build's own remote-configuration server serves: a person at a desktop asked for
/// a game, not a wall of ads, so interstitials, app-open ads and both banners are switched off and
/// only the rewarded videos the player asks for stay. Anyone who wants to see every kind of ad says
/// so, either with <c>--ads</c> or with a <c>remote-config.json</c> or <c>ads.json</c> of their own
/// in the config folder; then nothing is served and the game's defaults (every kind on) hold.
/// </summary>
internal static class DesktopRemoteConfig
{
    public static IReadOnlyDictionary<string, string>? ServedValues(AdFill? adsOption, string configDirectory)
    {
        if (adsOption is not null
            || File.Exists(Path.Combine(configDirectory, RemoteConfigFile.FileName))
            || File.Exists(Path.Combine(configDirectory, LocalAdsOptions.FileName)))
        {
            return null;
        }
        var served = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in Enum.GetNames<RemoteAds>())
        {
            served[name] = "false";
        }
        return served;
    }
}
