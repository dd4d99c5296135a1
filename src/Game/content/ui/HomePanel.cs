/*
 * Lays out the home screen's widgets and connects each button to its effect. Build puts everything
 * under one full-size layer, and ButtonConfig then ties a button to a panel, an action or, for
 * Play, a change of game state. Some of these are also marked with the place where an interstitial
 * may appear. RewardBadge adds a status chip to the daily reward button, whose text and swell are
 * driven by a component on the label.
 */
using System.Numerics;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Services;
using Talonfall.UI;

namespace Talonfall.Content.UI;

/// <summary>
/// The home screen over the live valley: the game's name top left, the store links top right, the
/// daily reward, shop and settings down the left, and the big Play button bottom right.
/// </summary>
public static class HomePanel
{
    /// <summary>
    /// One shared instance serves every home screen built, so changing a value at run time would
    /// reach them all. Yoyo plays the swell forth and back, which lets the endless loop repeat
    /// without a jump.
    /// </summary>
    private static readonly CustomAnimation Pulse = new()
    {
        AnimType = CustomAnimationType.LocalScale,
        AnimDirection = new Vector3(0.12f, 0.12f, 0f),
        AnimSpeed = 2.5f,
        AnimStyle = Ease.InOutSine,
        LoopType = LoopType.Yoyo,
        IsLoop = true,
    };

    public static SceneObject Build()
    {
        var root = PanelKit.Screen("Home");
        // The widgets hang from this layer rather than the root because Animate at the end is
        // given the layer as the part to move.
        var layer = PanelKit.Fill(root, "Layout").SceneObject;

        var name = PanelKit.Label(layer, "GameName", "TALONFALL", 124f, Palette.Accent, PanelKit.TopLeft, new Vector2(70f, -40f), new Vector2(900f, 140f),
            bold: true, alignment: Engine.UI.TextAnchor.MiddleLeft);
        name.OutlineWidth = 6f;
        var tagline = PanelKit.Label(layer, "Tagline", "Hunt the valley. Survive the pack.", 40f, Palette.Ink, PanelKit.TopLeft, new Vector2(76f, -176f), new Vector2(900f, 56f),
            alignment: Engine.UI.TextAnchor.MiddleLeft);
        tagline.OutlineWidth = 3f;

        // The top row steps by 250, the width of 230 plus a gap of 20, giving -60, -310 and -560.
        var size = new Vector2(230f, 84f);
        ButtonConfig.ToPanel(PanelKit.Button(layer, "Exit", "Exit", ButtonStyle.Danger, PanelKit.TopRight, new Vector2(-60f, -50f), size), UIPanels.Exit)
            .WithInterstitial(InterstitialLocation.OnExitButton);
        var moreApps = PanelKit.Button(layer, "MoreApps", "More Apps", ButtonStyle.Secondary, PanelKit.TopRight, new Vector2(-310f, -50f), size);
        ButtonConfig.Action(moreApps, ButtonActions.MoreApps);
        moreApps.SceneObject.AddComponent<MoreAppsAvailability>();
        ButtonConfig.Action(PanelKit.Button(layer, "Like", "Like", ButtonStyle.Secondary, PanelKit.TopRight, new Vector2(-560f, -50f), size), ButtonActions.Like);

        // The left column steps by 120, the height of 96 plus a gap of 24, giving 70, 190, 310 and
        // 430. A further button would go at 550.
        var side = new Vector2(380f, 96f);
        ButtonConfig.ToPanel(PanelKit.Button(layer, "Settings", "Settings", ButtonStyle.Secondary, PanelKit.BottomLeft, new Vector2(70f, 70f), side), UIPanels.Settings)
            .WithInterstitial(InterstitialLocation.OnSettingsButton);
        ButtonConfig.ToPanel(PanelKit.Button(layer, "Shop", "Shop", ButtonStyle.Secondary, PanelKit.BottomLeft, new Vector2(70f, 190f), side), UIPanels.Shop);
        var daily = PanelKit.Button(layer, "DailyReward", "Daily Reward", ButtonStyle.Primary, PanelKit.BottomLeft, new Vector2(70f, 310f), side);
        ButtonConfig.ToPanel(daily, UIPanels.DailyReward);
        RewardBadge(daily.SceneObject);
        ButtonConfig.ToPanel(PanelKit.Button(layer, "Store", "Free Coins", ButtonStyle.Primary, PanelKit.BottomLeft, new Vector2(70f, 430f), side), UIPanels.Store);
        // The top buttons end 134 below the edge (50 plus 84), so -160 keeps the balances clear of
        // them by 26.
        MenuChrome.Balances(layer, all: true, y: -160f);

        var play = PanelKit.Button(layer, "Play", "PLAY", ButtonStyle.Accent, PanelKit.BottomRight, new Vector2(-90f, 90f), new Vector2(480f, 150f));
        play.SceneObject.AddComponent<DefaultButton>();
        ButtonConfig.ToState(play, GameState.ModeSelection)
            .WithInterstitial(InterstitialLocation.OnPlayButton);

        PanelKit.Animate(root, layer);
        return root;
    }

    /// <summary>Beside the daily reward button: the countdown to the next reward, then "CLAIM NOW!" with a nudge.</summary>
    private static void RewardBadge(SceneObject button)
    {
        // A child of the button, so it moves along with it. Its right edge lies 250 past the
        // button's, and the width of 230 leaves a gap of 20.
        var chip = PanelKit.Element(button, "RewardBadge", new Vector2(1f, 0.5f), new Vector2(250f, 0f), new Vector2(230f, 64f)).SceneObject;
        var back = chip.AddComponent<Engine.UI.Image>();
        back.Color = new Rgba(12, 22, 22, 215);
        back.CornerRadius = 32f;
        back.OutlineWidth = 3f;
        back.OutlineColor = Palette.CardRim;
        back.RaycastTarget = false;
        var label = PanelKit.Label(chip, "RewardStatus", "", 34f, Palette.Accent, PanelKit.Center, Vector2.Zero, new Vector2(220f, 56f), bold: true);
        label.Wrap = false;
        // Goes on the label's own object, beside the animation added below, so the component can
        // reach both from where it sits.
        label.SceneObject.AddComponent<Economics.RewardStatusText>();
        // Switched on by the label once the reward is due: one endless swell, so an idle home screen allocates nothing.
        MenuMotion.Add(label.SceneObject, Pulse).Enabled = false;
    }
}
