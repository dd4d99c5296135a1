/*
 * Checks the ways of earning and exchanging currency in the shop and store: counted ad videos,
 * coin-for-gem exchanges and single store videos. Balances and ad counters are read from
 * LocalAppData, while EconomyAnimationManager tells which currency's icons are flying and whether
 * they have landed. An exchange takes its price at the click and pays its reward only once the
 * payment flight has ended or the shop is closed. A store video instead pays first and then shows
 * the flight.
 */
using Talonfall.Data;
using Talonfall.Economics;
using Talonfall.Engine;
using Talonfall.Game.Tests.Harness;
using Talonfall.UI;

namespace Talonfall.Game.Tests.Menus;

public sealed class RewardedItemsTests
{
    private static EconomyAnimationManager Flights => EconomyAnimationManager.Instance;

    private static GameHarness AtShop(Action<SaveFile>? stored = null)
    {
        var game = MenuHarness.AtHome(stored);
        game.Click("Shop").Advance(0.3);
        Assert.Equal(UIPanels.Shop, game.Panel);
        return game;
    }

    /// <summary>
    /// Inactive objects are included because a completed item hides itself behind its claim button.
    /// Single also fails the test if there is not exactly one gems item.
    /// </summary>
    private static ItemReward GemsItem(GameHarness game)
        => game.Host.Scenes.FindAll<ItemReward>(includeInactive: true).Single(r => r.rewardType == Economy.Gems);

    [Fact]
    public void Watched_ads_count_across_a_restart_and_the_claim_pays_once_and_starts_over()
    {
        // Not a using declaration, since such a variable cannot be reassigned and the restart
        // below puts the next run into it.
        var game = AtShop();
        game.Click("WatchAds1");
        MenuHarness.WatchAd(game);
        // An ad closed early sits between two finished ones, so 2/3 shows that only finished ads
        // are counted.
        game.Click("WatchAds1");
        MenuHarness.SkipAd(game);
        game.Click("WatchAds1");
        MenuHarness.WatchAd(game);
        Assert.Equal("2/3", GemsItem(game).WatchedText!.Value);

        game = MenuHarness.ToHome(game.NextRun());
        using var _ = game;
        game.Click("Shop").Advance(0.3);
        // Looked up again because the earlier item belongs to the run before the restart.
        var item = GemsItem(game);
        Assert.Equal("2/3", item.WatchedText!.Value);
        Assert.False(item.claimButton!.SceneObject.ActiveSelf);

        game.Click("WatchAds1");
        MenuHarness.WatchAd(game);
        Assert.Equal("<rainb><bounce>3/3</>", item.WatchedText.Value);
        Assert.True(item.claimButton.SceneObject.ActiveInHierarchy);
        // The third ad swaps the two objects: the item hides and the claim button appears.
        // Claiming swaps them back and clears the shown and the stored counter.
        Assert.False(item.SceneObject.ActiveSelf);

        game.Click("Claim1");
        Assert.Equal(30, LocalAppData.GetEconomy(Economy.Gems));
        Assert.Equal("0/3", item.WatchedText.Value);
        Assert.True(item.SceneObject.ActiveInHierarchy);
        Assert.False(item.claimButton.SceneObject.ActiveSelf);
        Assert.Equal(0, LocalAppData.GetVideosWatched("SHOP_ADS_GEMS"));
    }

    [Fact]
    public void A_counter_already_complete_shows_the_claim_button_when_the_shop_opens()
    {
        // One more than the three needed, so the claim must open at three or above and not only at
        // exactly three.
        using var game = AtShop(s => s.Save("SHOP_ADS_GEMS", 4));
        var item = GemsItem(game);
        Assert.True(item.claimButton!.SceneObject.ActiveInHierarchy);
        Assert.Equal("<rainb><bounce>4/3</>", item.WatchedText!.Value);
    }

    [Fact]
    public void An_exchange_with_the_exact_price_pays_the_reward_only_after_the_last_payment_icon_landed()
    {
        using var game = AtShop(s => s.Save("ECONOMY_Coins", 2000));
        game.Click("Buy2");
        // The coins are gone at once, which leaves the player with neither currency until the
        // payment lands.
        Assert.Equal(0, LocalAppData.GetEconomy(Economy.Coins));
        Assert.Equal(Economy.Coins, Flights.economy);

        var frames = 0;
        // Checks on every frame of the flight that no gems were paid early. The limit of 300
        // frames turns a flight that never lands into a failure instead of an endless loop.
        while (!Flights.isAnimationCompleted())
        {
            Assert.Equal(0, LocalAppData.GetEconomy(Economy.Gems));
            game.Frames(1);
            Assert.True(++frames < 300, "the payment never landed");
        }
        // The reward is granted in the frame after the landing is seen, and it starts a flight of
        // its own, so the manager is busy again, now with gems.
        game.Frames(1);

        Assert.Equal(25, LocalAppData.GetEconomy(Economy.Gems));
        Assert.Equal(Economy.Gems, Flights.economy);
        Assert.False(Flights.isAnimationCompleted());
    }

    [Fact]
    public void An_exchange_traces_its_spending_and_its_reward_and_a_refused_one_traces_nothing()
    {
        // Enough for one purchase only: 3999 - 2000 leaves 1999, one coin short of the second.
        using var game = AtShop(s => s.Save("ECONOMY_Coins", 3999));
        var trace = new StringWriter();
        game.Host.Trace.Enable(trace);

        // Four seconds let the payment and the reward finish before the next click.
        game.Click("Buy2").Advance(4);
        game.Click("Buy2").Advance(4);

        // A trace line is "t=… gt=… <kind> <text>".
        var lines = trace.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => string.Join(' ', l.Trim().Split(' ').Skip(2)))
            .Where(l => l.StartsWith("spend ", StringComparison.Ordinal) || l.StartsWith("reward ", StringComparison.Ordinal));
        Assert.Equal(["spend Coins 2000", "reward Gems 25"], lines);
        Assert.Equal((1999, 25), (LocalAppData.GetEconomy(Economy.Coins), LocalAppData.GetEconomy(Economy.Gems)));
    }

    [Fact]
    public void Closing_the_shop_during_the_payment_still_grants_the_exchange()
    {
        // Fault guarded: the emptied icon pool never reports the payment as landed, so the reward was never stored.
        using var game = AtShop(s => s.Save("ECONOMY_Coins", 2000));
        // Makes sure the payment is still in flight, otherwise closing the shop would interrupt
        // nothing.
        game.Click("Buy2").Advance(0.1);
        Assert.False(Flights.isAnimationCompleted());

        game.Click("Back").Frames(3);

        Assert.Equal(UIPanels.Home, game.Panel);
        Assert.Equal((0, 25), (LocalAppData.GetEconomy(Economy.Coins), LocalAppData.GetEconomy(Economy.Gems)));
    }

    [Fact]
    public void An_exchange_without_enough_currency_names_both_currencies_and_changes_nothing()
    {
        // One coin below the price, the largest balance that must be refused.
        using var game = AtShop(s => s.Save("ECONOMY_Coins", 1999));
        game.Click("Buy2").Frames(2);

        var info = game.Get<InfoPanel>();
        Assert.Equal("Not Enough", info.titleText!.Value);
        Assert.Equal("You don't have enough <rainb><bounce><waitfor>COINS<waitfor></> to purchase Gems", info.descriptionText!.Value);
        Assert.Equal((1999, 0), (LocalAppData.GetEconomy(Economy.Coins), LocalAppData.GetEconomy(Economy.Gems)));
    }

    [Fact]
    public void A_store_video_watched_to_the_end_pays_with_the_flight_and_an_unfinished_one_pays_nothing()
    {
        using var game = MenuHarness.AtHome();
        game.Click("Store").Advance(0.3);
        game.Click("WatchGems");
        MenuHarness.SkipAd(game);
        Assert.Equal(0, LocalAppData.GetEconomy(Economy.Gems));

        game.Click("WatchGems");
        MenuHarness.WatchAd(game);
        // The gems are stored while their icons still fly; the flight is only waited for
        // afterwards.
        Assert.Equal(5, LocalAppData.GetEconomy(Economy.Gems));
        Assert.Equal(Economy.Gems, Flights.economy);
        game.Advance(2);
        Assert.True(Flights.isAnimationCompleted());
    }
}
