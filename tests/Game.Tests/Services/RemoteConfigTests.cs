using Talonfall.Engine;
using Talonfall.Game.Tests.Harness;
using Talonfall.Services;

namespace Talonfall.Game.Tests.Services;

public sealed class RemoteConfigTests
{
    [Fact]
    public void Fetched_switches_are_stored_and_a_missing_key_keeps_its_default()
    {
        using var game = new GameHarness(remoteConfig: """{ "values": { "DisplayBanner": false, "OnPlayButton": false, "InterstitialAdFrequency": 2 } }""");

        game.Advance(0.5);

        Assert.False(RemoteAdStatus.GetAdsStatus(RemoteAds.DisplayBanner));
        Assert.True(RemoteAdStatus.GetAdsStatus(RemoteAds.DisplayInterstitial));
        Assert.False(RemoteAdStatus.GetInterstitialAdsStatus(InterstitialLocation.OnPlayButton));
        Assert.True(RemoteAdStatus.GetInterstitialAdsStatus(InterstitialLocation.OnPauseButton));
        Assert.Equal(2, RemoteAdStatus.AdFrequency);
        Assert.Equal(1, game.Host.Preferences.GetInt("OnPauseButton", -1));
        Assert.True(game.Log.Contains(LogLevel.Info, "###Tallow Works  ###Analytics DisplayBanner:False"));
        Assert.True(game.Log.Contains(LogLevel.Info, "Remote data loaded and ready (last fetch time"));
    }

    [Fact]
    public void A_throttled_fetch_keeps_the_switches_of_the_last_run_and_no_frequency()
    {
        using var first = new GameHarness(remoteConfig: """{ "values": { "DisplayBanner": false, "InterstitialAdFrequency": 3 } }""");
        first.Advance(0.5);
        File.WriteAllText(Path.Combine(first.DataDirectory, "config", "remote-config.json"), """{ "values": { "DisplayBanner": true }, "fetch": { "outcome": "throttled" } }""");

        using var second = first.NextRun();
        second.Advance(0.5);

        Assert.True(second.Log.Contains(LogLevel.Info, "###Tallow Works  ###Analytics Fetch throttled until "));
        Assert.False(RemoteAdStatus.GetAdsStatus(RemoteAds.DisplayBanner));
        Assert.Equal(0, RemoteAdStatus.AdFrequency);
        Assert.True(FirebaseManagerInitialised());
    }

    [Fact]
    public void An_unavailable_service_writes_one_error_and_sends_nothing_for_the_run()
    {
        using var game = new GameHarness(remoteConfig: """{ "dependencies": "UnavailableMissing" }""");
        game.Advance(0.5);

        AnalyticsCalling.SendCustomEvent("Daily_Reward");

        Assert.Equal(1, game.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("###Tallow Works  ###Analytics ", StringComparison.Ordinal)));
        Assert.Contains("UnavailableMissing", game.Log.Entries.First(e => e.Level == LogLevel.Error).Message);
        Assert.False(FirebaseManagerInitialised());
        Assert.Empty(game.AnalyticsEvents());
    }

    [Fact]
    public void The_registration_token_is_announced_without_its_value()
    {
        using var game = new GameHarness();
        game.Advance(0.5);

        var line = Assert.Single(game.Log.Entries, e => e.Message.Contains("Received Registration Token: ", StringComparison.Ordinal));
        Assert.EndsWith("Received Registration Token: ", line.Message);
    }

    private static bool FirebaseManagerInitialised() => FirebaseManager.isFirebaseInitialized;
}
