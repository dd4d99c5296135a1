namespace Talonfall.Engine;

/// <summary>
/// The "ads" console command, so a player testing the no-ad paths (or a script) can look at and
/// steer the local ads: <c>ads</c> tells what shows, <c>ads close</c> presses the close button,
/// <c>ads finish</c> plays the ad to its end, <c>ads fill always|never|random</c> changes the fill.
/// </summary>
internal static class AdsConsoleCommand
{
    public const string Help = "ads [close | finish | fill always|never|random] — what the local ads show, close or finish the full-screen ad, change the fill";

    public static void Register(EngineHost host, LocalAdsService ads)
        => host.DevConsole.Register("ads", Help, args => Run(ads, args));

    public static string Run(LocalAdsService ads, string[] args)
    {
        if (args.Length == 0)
        {
            return Status(ads);
        }
        switch (args[0].ToLowerInvariant())
        {
            case "close":
                return ads.CloseFullScreenAd() ? "ads: closed" : "ads: no full-screen ad shows";
            case "finish":
                return ads.FinishFullScreenAd() ? "ads: played to the end" : "ads: no full-screen ad shows";
            case "fill" when args.Length == 2 && LocalAdsOptions.TryParseFill(args[1], out var fill):
                ads.Fill = fill;
                return "ads: fill " + fill.ToString().ToLowerInvariant();
            default:
                return "usage: " + Help;
        }
    }

    private static string Status(LocalAdsService ads)
    {
        var full = ads.CurrentFullScreenAd is { } ad
            ? $"{ad.Kind} ({ad.ElapsedSeconds:0.0} s{(ad.IsRewardEarned ? ", reward earned" : "")})"
            : "none";
        return $"ads: fill {ads.Fill.ToString().ToLowerInvariant()}, {(ads.IsInitialized ? "initialised" : "not initialised")}, "
            + $"banner {(ads.IsBannerShown ? ads.BannerSize.ToString().ToLowerInvariant() : "hidden")}, "
            + $"medium rectangle {(ads.IsMediumRectangleShown ? "shown" : "hidden")}, full screen {full}";
    }
}
