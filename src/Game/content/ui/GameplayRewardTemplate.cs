/*
 * Builds the offer of a rewarded video on a dimmed screen with one card. The root carries two
 * components: InfoPanel, which holds the title and offer texts, and GameplayRewardPanel, which
 * writes the offer into them. The two buttons only name their actions, so accepting and declining
 * are handled outside this builder.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Gameplay;
using Talonfall.UI;

namespace Talonfall.Content.UI;

/// <summary>The second chance: what a rewarded video would give, Watch, and No Thanks.</summary>
public static class GameplayRewardTemplate
{
    public static SceneObject Build()
    {
        var root = PanelKit.Screen("GameplayReward", dim: true);
        var card = PanelKit.Card(root, "Card", new Vector2(960f, 620f));
        // The information popup's widgets first, so the offer written by the reward panel finds them.
        var info = root.AddComponent<InfoPanel>();
        info.titleTextRef = PanelKit.Title(card, "Second Chance", 860f);
        var badge = PanelKit.Element(card, "Badge", PanelKit.Top, new Vector2(0f, -150f), new Vector2(120f, 120f)).SceneObject;
        var disc = badge.AddComponent<Engine.UI.Image>();
        disc.Color = Palette.Primary;
        // Half of the badge's 120, which turns the square into a circle.
        disc.CornerRadius = 60f;
        disc.OutlineWidth = 5f;
        disc.OutlineColor = Palette.CardRim;
        disc.RaycastTarget = false;
        GameplayKit.Icon(badge, "Play", GameplaySprites.Play, Palette.Ink, PanelKit.Center, new Vector2(6f, 0f), 70f);
        info.descriptionTextRef = RichLabel.Add(card, "Offer", 36f, Palette.Ink, PanelKit.Center, new Vector2(0f, -40f), new Vector2(900f, 130f));
        root.AddComponent<GameplayRewardPanel>();
        // Shared by both buttons: at offsets of 200 and -200, a width of 380 leaves a gap of 20
        // between them.
        var size = new Vector2(380f, 104f);
        ButtonConfig.Action(PanelKit.Button(card, "WatchVideo", "WATCH VIDEO", ButtonStyle.Accent, PanelKit.Bottom, new Vector2(200f, 46f), size), ButtonActions.ShowGameplayRewardVideo);
        var noThanks = PanelKit.Button(card, "NoThanks", "No Thanks", ButtonStyle.Secondary, PanelKit.Bottom, new Vector2(-200f, 46f), size);
        ButtonConfig.Action(noThanks, ButtonActions.CancelGameplayReward);
        // The back key declines the offer through the same action as a click, so it never starts a
        // video.
        noThanks.SceneObject.AddComponent<BackButton>();
        PanelKit.Animate(root, card);
        return root;
    }
}
