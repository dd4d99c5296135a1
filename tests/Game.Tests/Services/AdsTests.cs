/*
 * Checks which ad requests are shown, skipped or refused, and after what wait. A test gives Boot a
 * remote configuration as JSON text, makes its requests through AdsCalling or the ads service, and
 * compares the ad lines of the trace with an expected sequence. The test creates the trace writer
 * itself and can therefore read it while the game runs. Full-screen ads are closed or finished by
 * the test through IAdsService.
 */
using Talonfall.Content.Scenes;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Game.Tests.Harness;
using Talonfall.Services;

namespace Talonfall.Game.Tests.Services;

public sealed class AdsTests
{
    /// <summary>
    /// Tracing starts before time moves, so no early ad line is lost. The half second lets start-up
    /// and the remote fetch finish before the first request; the caller disposes the game.
    /// </summary>
    private static GameHarness Boot(string? remote, StringWriter trace)
    {
        var game = new GameHarness(remoteConfig: remote);
        game.Host.Trace.Enable(trace);
        game.Advance(0.5);
        return game;
    }

    /// <summary>
    /// Keeps what follows the first " ad " marker, whose four characters are skipped, so a line
    /// ending in " ad interstitial loading" becomes "interstitial loading". Trim also drops a
    /// carriage return left by splitting at line feeds.
    /// </summary>
    private static IEnumerable<string> AdLines(StringWriter trace)
        => trace.ToString().Split('\n').Where(l => l.Contains(" ad ", StringComparison.Ordinal)).Select(l => l[(l.IndexOf(" ad ", StringComparison.Ordinal) + 4)..].Trim());

    [Theory]
    [InlineData(0, "SSSSS")]
    [InlineData(1, "S-S-S")]
    [InlineData(2, "S--S--S")]
    public void Interstitial_requests_are_shown_one_in_frequency_plus_one_starting_with_the_first(int frequency, string pattern)
    {
        var trace = new StringWriter();
        using var game = Boot($$"""{ "values": { "InterstitialAdFrequency": {{frequency}} } }""", trace);

        var shown = "";
        // The pattern's length sets the number of requests. With frequency 2, requests 1, 4 and 7
        // are shown and the two after each of the first two are skipped, which gives S--S--S.
        foreach (var _ in pattern)
        {
            var before = AdsLoadingCount(trace);
            AdsCalling.ShowInterstitial(InterstitialLocation.OnPauseButton);
            // A granted request writes its loading line during the call, before the overlay's
            // wait, so comparing the count before and after is enough to tell it from a skipped
            // one.
            shown += AdsLoadingCount(trace) > before ? "S" : "-";
            // Outlasts the two-second overlay; the ad is then closed so that the next request does
            // not meet one still on screen.
            game.Advance(2.1);
            game.Host.Services.Get<IAdsService>().CloseFullScreenAd();
            game.Frames(2);
        }

        Assert.Equal(pattern, shown);
    }

    private static int AdsLoadingCount(StringWriter trace) => AdLines(trace).Count(l => l == "interstitial loading");

    [Fact]
    public void A_request_refused_by_a_switch_does_not_advance_the_frequency_counter()
    {
        var trace = new StringWriter();
        using var game = Boot("""{ "values": { "InterstitialAdFrequency": 1, "OnExitButton": false } }""", trace);

        // At frequency 1, granted and skipped requests alternate. The refused exit request leaves
        // the counter alone, so the third call is skipped and the fourth loads; had it counted,
        // those two would be the other way round.
        AdsCalling.ShowInterstitial(InterstitialLocation.OnPlayButton);
        AdsCalling.ShowInterstitial(InterstitialLocation.OnExitButton);
        AdsCalling.ShowInterstitial(InterstitialLocation.OnPlayButton);
        AdsCalling.ShowInterstitial(InterstitialLocation.OnPlayButton);

        Assert.Equal(["interstitial loading", "interstitial off", "interstitial skipped", "interstitial loading"], AdLines(trace));
    }

    [Fact]
    public void The_loading_overlay_stays_two_real_seconds_then_the_interstitial_shows_even_in_a_paused_game()
    {
        var trace = new StringWriter();
        using var game = Boot("""{ "values": {} }""", trace);
        var ads = game.Host.Services.Get<IAdsService>();
        var overlay = AdsLoadingManager.Instance!.LoadingUI!;
        game.Host.Time.TimeScale = 0f;

        AdsCalling.ShowInterstitial(InterstitialLocation.OnPauseButton);
        // The two steps, 1.9 and then 0.2 seconds, sit on either side of the two-second wait.
        game.Advance(1.9);
        Assert.True(overlay.ActiveSelf);
        Assert.Null(ads.CurrentFullScreenAd);

        game.Advance(0.2);
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(FullScreenAdKind.Interstitial, ads.CurrentFullScreenAd?.Kind);

        ads.CloseFullScreenAd();
        game.Frames(2);
        Assert.True(game.Log.Contains(LogLevel.Info, Logs.AdTag + "Shown"));
        Assert.Equal(["interstitial loading", "interstitial shown", "interstitial closed"], AdLines(trace));
    }

    [Fact]
    public void Before_any_fetch_no_gated_ad_shows_but_a_rewarded_video_does()
    {
        var trace = new StringWriter();
        using var game = Boot("""{ "fetch": { "outcome": "failure" } }""", trace);
        var ads = game.Host.Services.Get<IAdsService>();
        // Starts as null so that a callback that did not run can be told from one that reported
        // false.
        bool? earned = null;

        AdsCalling.ShowBannerAd();
        AdsCalling.ShowLargeBannerAd();
        AdsCalling.ShowInterstitial();
        AdsCalling.ShowAppOpenAd();
        AdsCalling.ShowRewardedVideo(e => earned = e);
        game.Frames(1);
        // Finishing, unlike closing early, is what earns the reward; the frames after it let the
        // result reach the callback.
        ads.FinishFullScreenAd();
        game.Frames(2);

        Assert.False(ads.IsBannerShown);
        Assert.False(ads.IsMediumRectangleShown);
        Assert.True(earned);
        Assert.Equal(["banner off", "large-banner off", "interstitial off", "app-open off", "rewarded-video requested", "rewarded-video rewarded"], AdLines(trace));
        Assert.Contains(game.AnalyticsEvents(), e => e.Name == "Reward_VideoAttempt");
    }

    [Fact]
    public void Returning_to_the_foreground_shows_the_app_open_ad_and_the_managers_stay_one_each_after_the_menu_reloads()
    {
        var trace = new StringWriter();
        using var game = Boot("""{ "values": {} }""", trace);
        var ads = game.Host.Services.Get<IAdsService>();

        ads.NotifyAppState(AppState.Background);
        ads.NotifyAppState(AppState.Foreground);
        Assert.Equal(FullScreenAdKind.AppOpen, ads.CurrentFullScreenAd?.Kind);

        game.Host.Scenes.Load(TalonfallGame.MenuSceneName);
        game.Frames(3);
        // The reloaded menu scene brings its own managers. The log line below proves that a
        // duplicate did appear, so a count of 1 means it was removed.
        Assert.Equal(1, game.Host.Scenes.Count<AppOpenListener>());
        Assert.Equal(1, game.Host.Scenes.Count<AdsLoadingManager>());
        Assert.True(game.Log.Contains(LogLevel.Info, "Duplicated Ads Loading Manager Found"));
    }
}
