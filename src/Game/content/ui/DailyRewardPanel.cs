/*
 * Turns a fixed table of seven rewards into the daily reward screen. Build lays out the frame,
 * then calls Card once per table entry, and each card ends by handing its widgets and reward data
 * to a DailyRewardComponent. The builder itself decides nothing about what is due or claimed: it
 * only prepares the looks for each case. Status, IconName and Color supply the parts that differ
 * by state or currency.
 */
using System.Numerics;
using Talonfall.Economics;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Content.UI;

/// <summary>
/// The reward calendar: seven day cards in a row, today's claimable once its time has come, the
/// days already claimed marked, and the time to the next reward under them. The cards are named
/// after their day ("Day1" … "Day7"), so scripts click them by name.
/// </summary>
public static class DailyRewardPanel
{
    /// <summary>
    /// Seven cards of 224 with six gaps of 24 take 1712, which fits the row's width of 1760.
    /// Widening a card by more than 6 overflows it.
    /// </summary>
    public static readonly Vector2 CardSize = new(224f, 340f);

    /// <summary>What each day grants; the last day of the week is the big one.</summary>
    private static readonly (Economy Currency, int Amount)[] Rewards =
    [
        (Economy.Coins, 100),
        (Economy.Coins, 150),
        (Economy.Gems, 5),
        (Economy.Coins, 250),
        (Economy.Gems, 10),
        (Economy.Coins, 400),
        (Economy.Diamonds, 5),
    ];

    public static SceneObject Build()
    {
        var root = PanelKit.Screen("DailyReward", dim: true);
        var layer = PanelKit.Fill(root, "Layout").SceneObject;
        MenuChrome.Heading(layer, "DAILY REWARD", -118f);
        ButtonConfig.Close(MenuChrome.Back(layer, null));
        MenuChrome.Balances(layer, all: true);
        PanelKit.Body(layer, "Hint", "Come back every day: a new reward waits each 24 hours, and the seventh is the biggest.",
            PanelKit.Center, new Vector2(0f, 250f), new Vector2(1400f, 60f));

        var row = PanelKit.Element(layer, "Days", PanelKit.Center, new Vector2(0f, 10f), new Vector2(1760f, CardSize.Y)).SceneObject;
        var h = row.AddComponent<HorizontalLayout>();
        h.Spacing = 24f;
        h.FitContent = true;
        var cards = new List<SceneObject>();
        for (var i = 0; i < Rewards.Length; i++)
        {
            // The table index is cast straight to RewardDays, so the order of Rewards must follow
            // the enum's values. An entry beyond the enum would still compile, but its card would
            // be named after a bare number.
            cards.Add(Card(row, (RewardDays)i, Rewards[i].Currency, Rewards[i].Amount));
        }
        // Runs after the loop because it needs the complete list of cards.
        MenuMotion.PopIn(root, cards);

        var next = PanelKit.Inset(layer, "Next", PanelKit.Center, new Vector2(0f, -260f), new Vector2(640f, 86f)).SceneObject;
        PanelKit.Label(next, "Caption", "Next reward", 34f, Palette.Muted, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(260f, 60f),
            alignment: TextAnchor.MiddleLeft);
        var time = PanelKit.Label(next, "Time", RewardTimeCheck.Available, 40f, Palette.Accent, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(340f, 64f),
            bold: true, alignment: TextAnchor.MiddleRight);
        time.Wrap = false;
        time.SceneObject.AddComponent<RewardTimeCheck>();

        PanelKit.Animate(root, layer);
        return root;
    }

    /// <summary>
    /// Builds one card from back to front: shadow, face, texts, status pills, and last the claimed
    /// cover that lies over them all. The position is zero because the row's HorizontalLayout
    /// places the card.
    /// </summary>
    private static SceneObject Card(SceneObject row, RewardDays day, Economy currency, int amount)
    {
        var card = PanelKit.Element(row, day.ToString(), PanelKit.Center, Vector2.Zero, CardSize).SceneObject;
        var shadow = PanelKit.Element(card, "Shadow", PanelKit.Center, new Vector2(0f, -8f), CardSize).SceneObject.AddComponent<Image>();
        shadow.Color = Palette.Shadow;
        shadow.CornerRadius = 26f;
        shadow.RaycastTarget = false;
        var face = PanelKit.Fill(card, "Face").SceneObject.AddComponent<Image>();
        face.Color = Palette.Card;
        face.CornerRadius = 26f;
        face.OutlineWidth = 4f;
        // The highlight is tied to Day7 itself, not to the last table entry, so a change in the
        // table's length does not move it.
        face.OutlineColor = day == RewardDays.Day7 ? Palette.Accent : Palette.CardRim;
        var button = card.AddComponent<Button>();
        // The Button sits on the card object, which has no image of its own, so the face is named
        // as the graphic that takes the state colours.
        button.TargetGraphic = face;
        // Not yet claimable stays readable: only a little darker.
        button.Colors = new SelectableColors(new Rgba(228, 228, 228), Rgba.White, new Rgba(176, 176, 176), new Rgba(190, 190, 190, 235));
        card.AddComponent<ButtonFeel>().Target = button;

        PanelKit.Label(card, "Caption", "DAY", 28f, Palette.Muted, PanelKit.Top, new Vector2(0f, -18f), new Vector2(200f, 36f), bold: true);
        var dayText = PanelKit.Label(card, "DayText", "", 58f, Palette.Ink, PanelKit.Top, new Vector2(0f, -50f), new Vector2(200f, 66f), bold: true);
        dayText.Wrap = false;
        var token = PanelKit.Element(card, "Token", PanelKit.Center, new Vector2(0f, 10f), new Vector2(92f, 92f)).SceneObject.AddComponent<Image>();
        token.RaycastTarget = false;
        // IconName returns only keys that EconomyArt holds. For an unknown name Icon gives null,
        // and the token would be left without a picture.
        EconomyArt.Icon(IconName(currency))?.ApplyTo(token);
        var rewardText = PanelKit.Label(card, "RewardText", "", 42f, Color(currency), PanelKit.Center, new Vector2(0f, -66f), new Vector2(200f, 54f), bold: true);
        rewardText.Wrap = false;
        rewardText.OutlineWidth = 2f;

        // Both pills are built in the same spot at the card's bottom, and the component receives a
        // reference to each. Only the claim pill gets the nudge.
        var notReady = Status(card, "StatusNotReady", "SOON", Palette.Secondary, Palette.Muted);
        var claim = Status(card, "StatusClaim", "CLAIM", Palette.Accent, Palette.DarkInk);
        MenuMotion.Add(claim, MenuMotion.Nudge);

        var claimed = PanelKit.Fill(card, "Claimed").SceneObject;
        var shade = claimed.AddComponent<Image>();
        shade.Color = new Rgba(6, 12, 12, 225);
        shade.CornerRadius = 26f;
        shade.RaycastTarget = false;
        var mark = PanelKit.Label(claimed, "Mark", "CLAIMED", 36f, Palette.Primary, PanelKit.Center, new Vector2(0f, 10f), new Vector2(210f, 60f), bold: true);
        mark.OutlineWidth = 3f;
        // Starts hidden, so a fresh card does not look claimed.
        claimed.SetActive(false);

        var reward = card.AddComponent<DailyRewardComponent>();
        ButtonConfig.ClickSound(button);
        // These are set after AddComponent, so the component exists for a moment with neither data
        // nor widgets. Code that runs as it is added cannot rely on them.
        reward.rewardDay = day;
        reward.economy = currency;
        reward.rewardAmount = amount;
        reward.DayText = dayText;
        reward.RewardText = rewardText;
        // The same label as RewardText, so whatever is written through one replaces what the other
        // shows.
        reward.StatusText = rewardText;
        reward.StatusNotReady = notReady;
        reward.StatusClaim = claim;
        reward.Claimed = claimed;
        return card;
    }

    /// <summary>
    /// Makes a status pill: the corner radius of 28 is half the height of 56, which rounds the ends
    /// fully. Its image ignores raycasts, so it does not take clicks meant for the card's button.
    /// </summary>
    private static SceneObject Status(SceneObject card, string name, string text, Rgba face, Rgba ink)
    {
        var pill = PanelKit.Element(card, name, PanelKit.Bottom, new Vector2(0f, 20f), new Vector2(180f, 56f)).SceneObject;
        var image = pill.AddComponent<Image>();
        image.Color = face;
        image.CornerRadius = 28f;
        image.RaycastTarget = false;
        PanelKit.Label(pill, "Label", text, 30f, ink, PanelKit.Center, Vector2.Zero, new Vector2(170f, 50f), bold: true).Wrap = false;
        return pill;
    }

    /// <summary>
    /// Coins and any currency not listed fall back to "coin". Color below has the same cases, so a
    /// new currency needs an entry in both to keep the icon and the amount's colour in step.
    /// </summary>
    private static string IconName(Economy currency) => currency switch
    {
        Economy.Gems => "gem",
        Economy.Diamonds => "diamond",
        Economy.Booster => "booster",
        _ => "coin",
    };

    private static Rgba Color(Economy currency) => currency switch
    {
        Economy.Gems => Palette.Gems,
        Economy.Diamonds => Palette.Diamonds,
        Economy.Booster => Palette.Booster,
        _ => Palette.Coins,
    };
}
