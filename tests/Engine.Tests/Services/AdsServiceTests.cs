/*
 * Tests the rules of the local ads service without its overlay: fill, countdowns, callbacks,
 * pausing and app state. The constructor initializes the service and runs a frame, since requests
 * before that aren't filled. One full-screen ad can be current at a time; a test shows it, moves
 * the engine in 0.1 s steps and ends it with CloseFullScreenAd or FinishFullScreenAd. Show and
 * close callbacks come in a later frame, not inside the call, so tests step the engine before
 * counting them.
 */
using Talonfall.Engine;
using Talonfall.Engine.Tests.Core;

namespace Talonfall.Engine.Tests.Services;

public sealed class AdsServiceTests : IDisposable
{
    private readonly EngineFixture _engine = new(step: 0.1);
    private readonly LocalAdsService _ads;
    private readonly List<bool> _rewards = [];

    public AdsServiceTests()
    {
        _ads = new LocalAdsService(_engine.Host);
        _ads.Initialize(null);
        _engine.Host.Step();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Game_time_stands_still_behind_a_full_screen_ad_and_runs_on_once_it_closes()
    {
        _ads.Fill = AdFill.Always;
        _ads.Options.PauseGameWhileShowing = true;
        // The pause must leave TimeScale alone, so a scale set by the game isn't lost when the ad
        // ends.
        var scale = _engine.Host.Time.TimeScale;
        Assert.True(_ads.ShowInterstitial(null));
        var before = _engine.Host.Time.GameSeconds;
        _engine.Host.AdvanceSeconds(1);
        Assert.Equal(before, _engine.Host.Time.GameSeconds);
        Assert.Equal(scale, _engine.Host.Time.TimeScale);

        // With the first second this makes 4, past the 3 s countdown, so the ad can be closed.
        _engine.Host.AdvanceSeconds(3);
        Assert.True(_ads.CloseFullScreenAd());
        _engine.Host.AdvanceSeconds(1);
        // One second of steps should add about 1.0; the bound of 0.9 allows for almost one step
        // lost as the ad ends.
        Assert.True(_engine.Host.Time.GameSeconds > before + 0.9);
    }

    /// <summary>
    /// The ways a rewarded ad can end in the theory below: watched past its 5 s and closed,
    /// finished from a script, or closed early.
    /// </summary>
    public enum Viewer
    {
        WatchesThenCloses,
        ScriptFinishes,
        ClosesAfterTwoSeconds,
        ClosesAtOnce,
    }

    [Theory]
    [InlineData(AdFill.Always, Viewer.WatchesThenCloses, true)]
    [InlineData(AdFill.Always, Viewer.ScriptFinishes, true)]
    [InlineData(AdFill.Always, Viewer.ClosesAfterTwoSeconds, false)]
    [InlineData(AdFill.Always, Viewer.ClosesAtOnce, false)]
    [InlineData(AdFill.Never, Viewer.WatchesThenCloses, false)]
    public void The_rewarded_callback_is_called_exactly_once_with_whether_the_ad_was_watched_to_the_end(AdFill fill, Viewer viewer, bool expected)
    {
        _ads.Fill = fill;
        // Rewarded ads run on real time, so a paused game still plays them.
        _engine.Host.Time.TimeScale = 0;
        _ads.ShowRewardedVideo(_rewards.Add);
        Assert.Empty(_rewards);
        switch (viewer)
        {
            case Viewer.WatchesThenCloses:
                _engine.Host.AdvanceSeconds(5.1);
                // Without fill the false has already come; with fill nothing may come yet, as the
                // result is reported when the ad closes, even if the reward is earned.
                Assert.Equal(fill == AdFill.Never ? [false] : [], _rewards);
                _ads.CloseFullScreenAd();
                break;
            case Viewer.ScriptFinishes:
                _ads.FinishFullScreenAd();
                break;
            case Viewer.ClosesAfterTwoSeconds:
                _engine.Host.AdvanceSeconds(2);
                _ads.CloseFullScreenAd();
                break;
            case Viewer.ClosesAtOnce:
                _ads.CloseFullScreenAd();
                break;
        }
        // A second close, then more than a whole ad's length of time, would bring out a doubled or
        // late callback.
        _ads.CloseFullScreenAd();
        _engine.Host.AdvanceSeconds(6);
        Assert.Equal([expected], _rewards);
        Assert.Null(_ads.CurrentFullScreenAd);
    }

    [Fact]
    public void A_rewarded_video_without_fill_brings_a_short_notice_from_the_service_that_goes_by_itself()
    {
        _ads.Fill = AdFill.Never;
        _ads.ShowRewardedVideo(_rewards.Add);
        _engine.Host.Step();

        Assert.Equal([false], _rewards);
        Assert.Equal(LocalAdsService.NoFillNotice, _ads.Notice);
        _engine.Host.AdvanceSeconds(LocalAdsService.NoticeSeconds + 0.2);
        Assert.Null(_ads.Notice);

        // The notice belongs to rewarded requests: an interstitial that finds no fill returns
        // false and shows none.
        Assert.False(_ads.ShowInterstitial(null));
        Assert.Null(_ads.Notice);
    }

    [Fact]
    public void A_rewarded_request_while_another_ad_shows_gets_false_and_leaves_the_first_ad_alone()
    {
        var interstitialClosed = 0;
        Assert.True(_ads.ShowInterstitial(() => interstitialClosed++));
        // The refused request answers through its own callback and must not touch the one waiting
        // on the interstitial.
        _ads.ShowRewardedInterstitial(_rewards.Add);
        _engine.Host.Step();
        Assert.Equal([false], _rewards);
        Assert.Equal(FullScreenAdKind.Interstitial, _ads.CurrentFullScreenAd?.Kind);
        Assert.Equal(0, interstitialClosed);
    }

    [Theory]
    [InlineData(FullScreenAdKind.Interstitial, 3)]
    [InlineData(FullScreenAdKind.AppOpen, 2)]
    public void A_closable_ad_offers_its_close_button_after_its_countdown_in_real_time_and_reports_its_close_once(FullScreenAdKind kind, int seconds)
    {
        var closed = 0;
        _engine.Host.Time.TimeScale = 0;
        Assert.True(kind == FullScreenAdKind.AppOpen ? _ads.ShowAppOpenAd(() => closed++) : _ads.ShowInterstitial(() => closed++));
        var ad = _ads.CurrentFullScreenAd!;
        Assert.Equal(kind, ad.Kind);
        _engine.Host.AdvanceSeconds(1);
        Assert.False(ad.CanClose);
        // For an interstitial of 3 s this reads 2 after one second, and for an app-open ad of 2 s
        // it reads 1; real time counts, as TimeScale is 0.
        Assert.Equal(seconds - 1, ad.CountdownSeconds);
        _engine.Host.AdvanceSeconds(seconds - 1);
        Assert.True(ad.CanClose);
        Assert.Equal(0, ad.CountdownSeconds);

        // Closing twice before a frame runs must still give one callback, and not inside the call
        // itself.
        _ads.CloseFullScreenAd();
        _ads.CloseFullScreenAd();
        Assert.Equal(0, closed);
        _engine.Host.Advance(3);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Without_fill_no_interstitial_banner_or_app_open_ad_shows_and_no_closed_callback_comes()
    {
        _ads.Fill = AdFill.Never;
        var closed = 0;
        Assert.False(_ads.ShowInterstitial(() => closed++));
        Assert.False(_ads.ShowAppOpenAd(() => closed++));
        _ads.ShowBanner(AdPosition.Top, BannerSize.Adaptive);
        _ads.ShowMediumRectangle(AdPosition.BottomLeft);
        _engine.Host.Advance(5);
        Assert.Equal(0, closed);
        Assert.Null(_ads.CurrentFullScreenAd);
        Assert.False(_ads.IsBannerShown);
        Assert.False(_ads.IsMediumRectangleShown);
    }

    [Fact]
    public void Banners_show_in_the_asked_size_and_hide_again()
    {
        _ads.ShowBanner(AdPosition.Top, BannerSize.Adaptive);
        _ads.ShowMediumRectangle(AdPosition.BottomLeft);
        Assert.True(_ads.IsBannerShown);
        Assert.Equal(BannerSize.Adaptive, _ads.BannerSize);
        Assert.True(_ads.IsMediumRectangleShown);
        _ads.ShowBanner(AdPosition.Top, BannerSize.Standard);
        Assert.Equal(BannerSize.Standard, _ads.BannerSize);
        _ads.HideBanner();
        _ads.HideMediumRectangle();
        Assert.False(_ads.IsBannerShown);
        Assert.False(_ads.IsMediumRectangleShown);
    }

    [Fact]
    public void Nothing_fills_before_initialisation_and_the_privacy_requirement_is_unknown_until_then()
    {
        // A second service on the same host, as the one from the constructor is already
        // initialized.
        var ads = new LocalAdsService(_engine.Host, new LocalAdsOptions { PrivacyOptions = PrivacyOptionsRequirement.Required });
        Assert.False(ads.ShowInterstitial(null));
        Assert.Equal(PrivacyOptionsRequirement.Unknown, ads.PrivacyOptionsRequirement);
        var ready = 0;
        ads.Initialize(() => ready++);
        Assert.Equal(0, ready);
        _engine.Host.Step();
        Assert.Equal(1, ready);
        Assert.True(ads.IsInitialized);
        Assert.Equal(PrivacyOptionsRequirement.Required, ads.PrivacyOptionsRequirement);
        Assert.True(ads.ShowInterstitial(null));
    }

    [Fact]
    public void Full_screen_ads_stop_counting_while_the_app_is_in_the_background()
    {
        var states = new List<AppState>();
        _ads.AppStateChanged += states.Add;
        _ads.ShowRewardedVideo(_rewards.Add);
        _engine.Host.AdvanceSeconds(2);
        // Counted time is 2 s before and 3.1 s after, 5.1 in all, just past the 5 s needed; the 10
        // s in the background must add nothing.
        _ads.NotifyAppState(AppState.Background);
        _engine.Host.AdvanceSeconds(10);
        _ads.NotifyAppState(AppState.Foreground);
        Assert.False(_ads.CurrentFullScreenAd!.IsRewardEarned);
        _engine.Host.AdvanceSeconds(3.1);
        Assert.True(_ads.CurrentFullScreenAd!.IsRewardEarned);
        Assert.Equal([AppState.Background, AppState.Foreground], states);
    }

    [Fact]
    public void The_privacy_form_is_modal_and_reports_its_close()
    {
        var closed = 0;
        _ads.ShowPrivacyOptionsForm(() => closed++);
        Assert.Equal(FullScreenAdKind.PrivacyOptionsForm, _ads.CurrentFullScreenAd?.Kind);
        // The form takes the same slot as the ads, so an interstitial is refused while it is open.
        Assert.False(_ads.ShowInterstitial(null));
        _ads.CloseFullScreenAd();
        _engine.Host.Step();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Random_fill_both_fills_and_misses_and_repeats_for_the_same_seed()
    {
        // Runs a fresh engine and service each time and writes x for a fill and a dot for a miss.
        // No seed is passed here, so equal patterns depend on both runs starting from the same
        // random state.
        string Pattern()
        {
            using var engine = new EngineFixture();
            var ads = new LocalAdsService(engine.Host, new LocalAdsOptions { Fill = AdFill.Random, FillChance = 0.5 });
            ads.Initialize(null);
            engine.Host.Step();
            var chars = new char[40];
            for (var i = 0; i < chars.Length; i++)
            {
                chars[i] = ads.ShowInterstitial(null) ? 'x' : '.';
                // An ad left open would refuse the next request, and a dot would no longer mean a
                // missed fill.
                ads.CloseFullScreenAd();
            }
            return new string(chars);
        }
        var first = Pattern();
        Assert.Contains('x', first);
        Assert.Contains('.', first);
        Assert.Equal(first, Pattern());
    }
}
