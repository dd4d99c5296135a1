/*
 * Starts games with different remote settings files and checks what reaches the ad switches, the
 * stored preferences, the log and the analytics. Each test passes the JSON to the harness and
 * advances half a second so the fetch can finish before it looks. The outcome is read through
 * static classes such as RemoteAdStatus, which reflect the game that ran last. The cases run from
 * a normal fetch through malformed values and a throttled second run to a service that is
 * unavailable.
 */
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
        // OnPauseButton is absent from the JSON, and the fallback of -1 could not pass, so the 1
        // shows that the default was written to the preferences too.
        Assert.Equal(1, game.Host.Preferences.GetInt("OnPauseButton", -1));
        Assert.True(game.Log.Contains(LogLevel.Info, "###Tallow Works  ###Analytics DisplayBanner:False"));
        Assert.True(game.Log.Contains(LogLevel.Info, "Remote data loaded and ready (last fetch time"));
    }

    /// <summary>
    /// A negative number or a text becomes 0, and a number too large for an int is held at
    /// int.MaxValue; each of these costs one warning. 4294967296 is 2 to the power 32, whose low 32
    /// bits are all zero, so a plain cut would give 0. The ordinary value 5 passes unchanged and
    /// silently.
    /// </summary>
    [Theory]
    // Regression: -1, or a value that wrapped when cut to 32 bits, stopped every interstitial after the first.
    [InlineData("-1", 0, true)]
    [InlineData("4294967296", int.MaxValue, true)]
    [InlineData("1e30", int.MaxValue, true)]
    [InlineData("\"often\"", 0, true)]
    [InlineData("5", 5, false)]
    public void A_remote_frequency_is_untrusted_input(string value, int expected, bool warned)
    {
        // The value is spliced in without added quotes, so the escaped row arrives as a JSON
        // string and the others as numbers.
        using var game = new GameHarness(remoteConfig: $$"""{ "values": { "InterstitialAdFrequency": {{value}} } }""");

        game.Advance(0.5);

        Assert.Equal(expected, RemoteAdStatus.AdFrequency);
        Assert.Equal(warned ? 1 : 0, game.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_switch_that_is_no_switch_keeps_its_default_and_a_huge_value_is_not_echoed_whole()
    {
        var huge = new string('x', 100_000);
        using var game = new GameHarness(remoteConfig: $$"""{ "values": { "DisplayBanner": "{{huge}}", "InterstitialAdFrequency": "{{huge}}" } }""");

        game.Advance(0.5);

        Assert.True(RemoteAdStatus.GetAdsStatus(RemoteAds.DisplayBanner));
        var warnings = game.Log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        // Both keys carry 100,000 characters, yet each warning must stay within 200, so a bad
        // value cannot flood the log.
        Assert.All(warnings, w => Assert.InRange(w.Message.Length, 1, 200));
    }

    [Fact]
    public void A_throttled_fetch_keeps_the_switches_of_the_last_run_and_no_frequency()
    {
        using var first = new GameHarness(remoteConfig: """{ "values": { "DisplayBanner": false, "InterstitialAdFrequency": 3 } }""");
        first.Advance(0.5);
        // The new file says true but also reports a throttled fetch. The second run must therefore
        // still read the false stored by the first, while the frequency of 3 is not carried over
        // and falls back to 0.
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

        // Sent after the failed start, so the empty event list at the end proves the call was
        // dropped.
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
        // Ending on the label shows that nothing follows it, so the token itself stays out of the
        // log.
        Assert.EndsWith("Received Registration Token: ", line.Message);
    }

    private static bool FirebaseManagerInitialised() => FirebaseManager.isFirebaseInitialized;
}
