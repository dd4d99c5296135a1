/*
 * Checks in a running game how the remote ad switches, the ad fill and the store address change
 * what the player sees. Two tests go through Home, which passes in the remote settings, captures
 * the trace and stops at the home panel; they then click Settings and watch the loading card. The
 * third sets the store address on a live component and looks for the button in the inspector's
 * list.
 */
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Game.Tests.Harness;
using Talonfall.Services;
using Talonfall.UI;

namespace Talonfall.Game.Tests.Services;

public sealed class DesktopAdsTests
{
    private static GameHarness Home(string remote, StringWriter trace)
    {
        var game = new GameHarness(remoteConfig: remote);
        // Tracing starts before the clock moves, so the captured text covers start-up as well as
        // the later ad requests.
        game.Host.Trace.Enable(trace);
        game.Advance(8).Click("LetsGo").Advance(2.5);
        Assert.Equal(UIPanels.Home, game.Panel);
        return game;
    }

    [Fact]
    public void With_interstitials_switched_off_a_button_with_an_interstitial_opens_its_panel_at_once_and_no_loading_card_shows()
    {
        var trace = new StringWriter();
        using var game = Home("""{ "values": { "DisplayInterstitial": false, "DisplayAppOpenAd": false, "DisplayBanner": false, "DisplayLargeBanner": false } }""", trace);
        var card = AdsLoadingManager.Instance!.LoadingUI!;

        game.Click("Settings");
        Assert.Equal(UIPanels.Settings, game.Panel);
        // The card is checked after each single frame, so one that flashed up briefly anywhere in
        // the 180 frames would still fail.
        for (var frame = 0; frame < 180; frame++)
        {
            game.Frames(1);
            Assert.False(card.ActiveSelf);
        }

        Assert.Null(game.Host.Services.Get<IAdsService>().CurrentFullScreenAd);
        Assert.Contains("ad interstitial off", trace.ToString());
    }

    [Fact]
    public void With_interstitials_on_and_no_fill_the_loading_card_still_shows_before_the_empty_request()
    {
        var trace = new StringWriter();
        using var game = Home("""{ "values": {} }""", trace);
        var ads = (LocalAdsService)game.Host.Services.Get<IAdsService>();
        ads.Fill = AdFill.Never;
        var card = AdsLoadingManager.Instance!.LoadingUI!;

        game.Click("Settings").Frames(1);
        Assert.True(card.ActiveSelf);
        game.Advance(2.1);

        Assert.False(card.ActiveSelf);
        Assert.Contains("ad interstitial no-fill", trace.ToString());
        // A no-fill notice is for the videos a player asks for, not for ads nobody asked to see.
        Assert.Null(ads.Notice);
    }

    [Theory]
    [InlineData("https://store.example/dev", true)]
    [InlineData("", false)]
    public void More_Apps_shows_only_when_a_store_address_is_configured(string address, bool shown)
    {
        using var game = new GameHarness();
        game.Advance(8);
        // The address is set after start-up but before LetsGo, so it is in place by the time the
        // home panel opens.
        game.Get<GameUtils>().More_Apps_Link_Android = address;
        game.Click("LetsGo").Advance(2.5);

        var buttons = new List<InspectedButton>();
        game.Host.Services.Get<IGameInspector>().CollectButtons(buttons);
        Assert.Equal(shown, buttons.Any(b => b.ObjectName == "MoreApps"));
    }
}
