/*
 * Builds the shop screen from two tables, one of currency exchanges and one of rewards earned by
 * watching ads. Build makes a Row for each table and an Offer card for each entry, then adds the
 * price or progress text and the buttons. The entry's values are copied into a ShopItem or
 * ItemReward component on the button, which carries the offer from there. StorePanel uses Row and
 * Offer too, so a change to their sizes or look shows on both screens.
 */
using System.Globalization;
using System.Numerics;
using Talonfall.Economics;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.UI;

namespace Talonfall.Content.UI;

/// <summary>
/// The shop: currency exchanges along the top, and below them rewards collected over several ads,
/// each with its progress and, once complete, a claim button in place of the watch button.
/// </summary>
public static class ShopPanel
{
    /// <summary>
    /// Four cards of 380 with three gaps of 40 take 1640 of the 1700 that Row allows; a fifth would
    /// need 2060.
    /// </summary>
    public static readonly Vector2 OfferSize = new(380f, 330f);

    /// <summary>
    /// Price is counted in Pay and Amount in Get: the first entry gives 5 gems for 500 coins. The
    /// position in the table sets the object names, from Exchange1 and Buy1 on.
    /// </summary>
    private static readonly (Economy Pay, int Price, Economy Get, int Amount)[] Exchanges =
    [
        (Economy.Coins, 500, Economy.Gems, 5),
        (Economy.Coins, 2000, Economy.Gems, 25),
        (Economy.Gems, 20, Economy.Diamonds, 1),
        (Economy.Gems, 10, Economy.Coins, 1000),
    ];

    /// <summary>
    /// Key becomes the uniqueStringId of the entry's ItemReward, so it has to differ between
    /// entries. Videos feeds both the button text and NoOfVideos.
    /// </summary>
    private static readonly (string Key, int Videos, Economy Get, int Amount)[] AdRewards =
    [
        ("SHOP_ADS_GEMS", 3, Economy.Gems, 30),
        ("SHOP_ADS_DIAMONDS", 5, Economy.Diamonds, 3),
        ("SHOP_ADS_BOOSTER", 2, Economy.Booster, 5),
    ];

    public static SceneObject Build()
    {
        var root = PanelKit.Screen("Shop", dim: true);
        var layer = PanelKit.Fill(root, "Layout").SceneObject;
        MenuChrome.Heading(layer, "SHOP", -118f);
        ButtonConfig.Close(MenuChrome.Back(layer, null));
        MenuChrome.Balances(layer, all: true);

        var top = Row(layer, "Exchanges", 110f);
        for (var i = 0; i < Exchanges.Length; i++)
        {
            var (pay, price, get, amount) = Exchanges[i];
            var card = Offer(top, "Exchange" + (i + 1), get, amount);
            PanelKit.Label(card, "Price", "for " + Num(price) + " " + pay, 32f, Palette.Muted, PanelKit.Center, new Vector2(0f, -40f), new Vector2(340f, 44f));
            var button = PanelKit.Button(card, "Buy" + (i + 1), "EXCHANGE", ButtonStyle.Accent, PanelKit.Bottom, new Vector2(0f, 26f), new Vector2(300f, 84f));
            // The label above and this component read the same entry, so the price shown is the
            // price ShopItem is given.
            var item = button.SceneObject.AddComponent<ShopItem>();
            (item.purchaseEconomy, item.purchasePrice, item.rewardEconomy, item.rewardAmount) = (pay, price, get, amount);
        }

        var bottom = Row(layer, "AdRewards", -270f);
        for (var i = 0; i < AdRewards.Length; i++)
        {
            var (key, videos, get, amount) = AdRewards[i];
            var card = Offer(bottom, "AdReward" + (i + 1), get, amount);
            var progress = RichLabel.Add(card, "Watched", 38f, Palette.Ink, PanelKit.Center, new Vector2(0f, -40f), new Vector2(300f, 50f));
            var claim = PanelKit.Button(card, "Claim" + (i + 1), "CLAIM", ButtonStyle.Accent, PanelKit.Bottom, new Vector2(0f, 26f), new Vector2(300f, 84f));
            // Depends on the button having a child named Label; with none, the `!` would pass a
            // null on.
            MenuMotion.Add(claim.SceneObject.Find("Label")!, MenuMotion.Nudge, instant: true);
            // Claim and watch buttons share one place and size, so claim starts hidden. ItemReward
            // receives it as claimButton below.
            claim.SceneObject.SetActive(false);
            var watch = PanelKit.Button(card, "WatchAds" + (i + 1), "WATCH " + Num(videos) + " ADS", ButtonStyle.Primary, PanelKit.Bottom, new Vector2(0f, 26f), new Vector2(300f, 84f));
            var reward = watch.SceneObject.AddComponent<ItemReward>();
            reward.rewardType = get;
            reward.rewardAmount = amount;
            reward.uniqueStringId = key;
            reward.NoOfVideos = videos;
            reward.claimButton = claim;
            reward.WatchedText = progress;
        }

        PanelKit.Animate(root, layer);
        return root;
    }

    /// <summary>A centred row of offer cards at height <paramref name="y"/>.</summary>
    public static SceneObject Row(SceneObject layer, string name, float y)
    {
        var row = PanelKit.Element(layer, name, PanelKit.Center, new Vector2(0f, y), new Vector2(1700f, OfferSize.Y)).SceneObject;
        var h = row.AddComponent<HorizontalLayout>();
        h.Spacing = 40f;
        h.FitContent = true;
        return row;
    }

    /// <summary>A card announcing <paramref name="amount"/> of <paramref name="currency"/> with its coloured token.</summary>
    public static SceneObject Offer(SceneObject row, string name, Economy currency, int amount)
    {
        var card = PanelKit.Card(row, name, OfferSize);
        var token = PanelKit.Element(card, "Token", PanelKit.Top, new Vector2(0f, -30f), new Vector2(96f, 96f)).SceneObject.AddComponent<Image>();
        token.RaycastTarget = false;
        // With no icon for the currency the token stays a plain image and the card is still built.
        if (EconomyArt.Icon(IconName(currency)) is { } icon)
        {
            icon.ApplyTo(token);
        }
        MenuMotion.Add(token.SceneObject, MenuMotion.Rock);
        var title = PanelKit.Label(card, "Amount", GenericName(currency) + " × " + Num(amount), 44f, Palette.Ink, PanelKit.Center, new Vector2(0f, 20f), new Vector2(340f, 60f), bold: true);
        title.OutlineWidth = 3f;
        return card;
    }

    /// <summary>
    /// Coins take the default branch, and so would a currency added to Economy without a case here:
    /// it would show the coin.
    /// </summary>
    private static string IconName(Economy currency) => currency switch
    {
        Economy.Gems => "gem",
        Economy.Diamonds => "diamond",
        Economy.Booster => "booster",
        _ => "coin",
    };

    private static string GenericName(Economy currency) => Talonfall.Core.GenericFunctions.ConvertToUpperCase(Talonfall.Core.GenericFunctions.GetEnumName(currency));

    /// <summary>
    /// Plain digits without grouping, whatever the computer's culture: 2000 is written as 2000.
    /// </summary>
    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
