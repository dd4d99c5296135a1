/*
 * Builds the win and loss screens through one shared method; the public methods differ only in
 * name, texts and the won flag. Build works down the card with a running y offset, placing each
 * row and then moving y by that row's step. The figures are not read here: each row gets a
 * component such as GetTotalKilled that supplies its value. The finished tree is returned to the
 * caller, and no state is kept between calls.
 */
using System.Numerics;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Gameplay;
using Talonfall.Services;
using Talonfall.UI;

namespace Talonfall.Content.UI;

/// <summary>
/// The three end-of-level screens. Each shows the level's numbers (kills, head shots, time used)
/// and the level's own closing words where it has them; completion adds the medals, the reward and
/// Next. Restart and Home are on all three.
/// </summary>
public static class ResultPanels
{
    public static SceneObject LevelComplete() => Build("LevelComplete", "LEVEL COMPLETE", "", won: true);

    public static SceneObject TimesUp() => Build("TimesUp", "TIME'S UP", "The clock ran out before the hunt was done.", won: false);

    public static SceneObject GameOver() => Build("GameOver", "GAME OVER", "You were brought down.", won: false);

    private static SceneObject Build(string name, string heading, string subtitle, bool won)
    {
        var root = PanelKit.Screen(name, dim: true);
        var card = PanelKit.Card(root, "Card", new Vector2(880f, won ? 830f : 820f));
        var title = PanelKit.Title(card, heading, 800f);
        title.Color = won ? Palette.Accent : Palette.Danger;

        // y is measured down from the card's top edge. A win starts its rows at -300, below the
        // medals; a loss starts at -220, below the subtitle. After the rows, including the extra
        // reward row on a loss, y is -528 or -524, so both layouts end at nearly the same height.
        var y = -150f;
        if (won)
        {
            GameplayKit.Medals(card, "Medals", PanelKit.Top, new Vector2(0f, -160f), 104f, 30f).AddComponent<GetMedals>();
            y = -300f;
        }
        else
        {
            var sub = PanelKit.Label(card, "Subtitle", subtitle, 34f, Palette.Muted, PanelKit.Top, new Vector2(0f, y), new Vector2(760f, 50f));
            sub.Wrap = false;
            y -= 70f;
        }
        GameplayKit.StatRow(card, "Kills", "Dinosaurs hunted", new Vector2(0f, y)).SceneObject.AddComponent<GetTotalKilled>();
        y -= 76f;
        GameplayKit.StatRow(card, "HeadShots", "Head shots", new Vector2(0f, y)).SceneObject.AddComponent<GetTotalHeadShots>();
        y -= 76f;
        GameplayKit.StatRow(card, "Time", "Time used", new Vector2(0f, y)).SceneObject.AddComponent<GetElapsedTime>();
        y -= 76f;
        if (!won)
        {
            // The free hunt pays for every kill; the campaign's rewards fly in as they are paid.
            var reward = GameplayKit.StatRow(card, "Reward", "Earned", new Vector2(0f, y));
            reward.SceneObject.AddComponent<GetAndShowTotalReward>();
            // The value label sits inside the row, so its parent is the row itself. ModeOnly goes
            // there to cover the label and the coin together, yet the 76 step below is taken in
            // every mode, so the text under it does not move.
            var row = reward.SceneObject.Parent!;
            row.AddComponent<ModeOnly>().mode = 1;
            var coin = PanelKit.Element(row, "Coin", new Vector2(1f, 0.5f), new Vector2(-200f, 0f), new Vector2(40f, 40f)).SceneObject.AddComponent<Image>();
            coin.RaycastTarget = false;
            coin.SceneObject.AddComponent<Economics.GetEconomyIcon>().economyType = Economics.Economy.Coins;
            y -= 76f;
        }
        var extra = PanelKit.Label(card, "ExtraText", "", 32f, Palette.Ink, PanelKit.Top, new Vector2(0f, y - 14f), new Vector2(760f, 84f));
        if (won)
        {
            extra.SceneObject.AddComponent<GetExtraTextOnComplete>();
        }
        else
        {
            extra.SceneObject.AddComponent<GetExtraTextOnOver>();
        }

        var size = new Vector2(250f, 100f);
        // Three buttons 250 wide stand 270 apart on a win, leaving gaps of 20; the two on a loss
        // stand 300 apart, leaving 50.
        var home = PanelKit.Button(card, "Home", "Home", ButtonStyle.Secondary, PanelKit.Bottom, new Vector2(won ? -270f : -150f, 44f), size);
        ButtonConfig.ToState(home, GameState.Home);
        var restart = PanelKit.Button(card, "Restart", won ? "Replay" : "RETRY", won ? ButtonStyle.Secondary : ButtonStyle.Accent, PanelKit.Bottom,
            new Vector2(won ? 0f : 150f, 44f), size);
        ButtonConfig.Action(restart, ButtonActions.Restart);
        if (won)
        {
            ButtonConfig.Action(PanelKit.Button(card, "Next", "NEXT", ButtonStyle.Accent, PanelKit.Bottom, new Vector2(270f, 44f), size), ButtonActions.Next);
        }
        if (won)
        {
            // The level's reward is paid a moment after the panel opens and flies into this counter.
            EconomyBars.Add(root, Economics.Economy.Coins, PanelKit.TopRight, new Vector2(-40f, -40f), 280f);
            // The gem bar sits 300 further left than the coin bar, which is 280 wide, so the two
            // do not overlap.
            EconomyBars.Add(root, Economics.Economy.Gems, PanelKit.TopRight, new Vector2(-340f, -40f), 220f);
        }
        root.AddComponent<LargeBannerOnPanels>();
        PanelKit.Animate(root, card);
        return root;
    }
}
