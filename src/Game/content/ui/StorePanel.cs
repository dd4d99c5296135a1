/*
 * Builds the free-currency screen: a row of cards, each with a button whose WatchVideoCashReward
 * component holds the currency and amount to pay. Row and card come from ShopPanel, so both
 * screens share their sizes; Build adds the heading, balances, hint and buttons.
 */
using System.Numerics;
using Talonfall.Economics;
using Talonfall.Engine;

namespace Talonfall.Content.UI;

/// <summary>The store: one rewarded video per currency, each paying its amount when watched to the end.</summary>
public static class StorePanel
{
    /// <summary>
    /// One entry makes one card, in this order. ShopPanel.Row has room for four cards, so a fifth
    /// needs a wider row.
    /// </summary>
    private static readonly (Economy Get, int Amount)[] Offers =
    [
        (Economy.Coins, 250),
        (Economy.Gems, 5),
        (Economy.Diamonds, 1),
        (Economy.Booster, 3),
    ];

    public static SceneObject Build()
    {
        var root = PanelKit.Screen("Store", dim: true);
        var layer = PanelKit.Fill(root, "Layout").SceneObject;
        MenuChrome.Heading(layer, "FREE CURRENCY", -118f);
        ButtonConfig.Close(MenuChrome.Back(layer, null));
        MenuChrome.Balances(layer, all: true);
        PanelKit.Body(layer, "Hint", "Watch a short video to the end and the reward is yours.", PanelKit.Center, new Vector2(0f, 200f), new Vector2(1200f, 60f));

        var row = ShopPanel.Row(layer, "Offers", -60f);
        for (var i = 0; i < Offers.Length; i++)
        {
            var (get, amount) = Offers[i];
            var card = ShopPanel.Offer(row, "Offer" + (i + 1), get, amount);
            PanelKit.Label(card, "Kind", "rewarded video", 30f, Palette.Muted, PanelKit.Center, new Vector2(0f, -40f), new Vector2(340f, 44f));
            // The object is named after the currency, as in WatchCoins, so two offers of one
            // currency would get the same name.
            var button = PanelKit.Button(card, "Watch" + get, "WATCH AD", ButtonStyle.Primary, PanelKit.Bottom, new Vector2(0f, 26f), new Vector2(300f, 84f));
            var reward = button.SceneObject.AddComponent<WatchVideoCashReward>();
            reward.rewardType = get;
            // The card text and the component take the same amount, so what is promised matches
            // what is handed over.
            reward.rewardAmount = amount;
        }

        PanelKit.Animate(root, layer);
        return root;
    }
}
