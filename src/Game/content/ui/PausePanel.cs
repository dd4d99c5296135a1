/*
 * Builds the pause screen as a tree of scene objects: a dimmed root, one card on it, and the
 * buttons on the card. Nothing here pauses or resumes the game; the menu buttons are only given an
 * action, a target panel or a target state for when they are clicked. Build creates a new tree on
 * each call and keeps no reference to it, so the caller owns the result.
 */
using System.Numerics;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Gameplay;
using Talonfall.Services;
using Talonfall.UI;

namespace Talonfall.Content.UI;

/// <summary>The paused game: resume, restart the level, the settings, or go home.</summary>
public static class PausePanel
{
    public const string HelpTitle = "How to Hunt";

    public const string HelpText = "WASD moves, mouse looks, left fires, right aims, R reloads, 1-4, wheel or Q change guns. "
        + "By a parked car E gets in: W/S drive and brake, A/D steer, Space hand brake, V view, R rights it, E gets out. "
        + "Keys change in Settings.";

    public static SceneObject Build()
    {
        var root = PanelKit.Screen("Pause", dim: true);
        var card = PanelKit.Card(root, "Card", new Vector2(720f, 780f));
        PanelKit.Title(card, "PAUSED", 620f);
        GameplayKit.Icon(card, "Sign", GameplaySprites.PauseSign, Palette.Accent.WithAlpha(0.9f), PanelKit.Top, new Vector2(0f, -150f), 64f);
        var size = new Vector2(460f, 100f);
        // The four menu buttons are 100 high and step down by 125, from -250 to -625, which leaves
        // 25 between them.
        var resume = PanelKit.Button(card, "Resume", "RESUME", ButtonStyle.Accent, PanelKit.Top, new Vector2(0f, -250f), size);
        ButtonConfig.Action(resume, ButtonActions.Resume);
        // Esc leaves the pause screen the way it came in.
        resume.SceneObject.AddComponent<BackButton>();
        resume.SceneObject.AddComponent<DefaultButton>();
        ButtonConfig.Action(PanelKit.Button(card, "Restart", "Restart", ButtonStyle.Secondary, PanelKit.Top, new Vector2(0f, -375f), size), ButtonActions.Restart);
        ButtonConfig.ToPanel(PanelKit.Button(card, "Settings", "Settings", ButtonStyle.Secondary, PanelKit.Top, new Vector2(0f, -500f), size), UIPanels.Settings);
        ButtonConfig.ToState(PanelKit.Button(card, "Home", "Home", ButtonStyle.Danger, PanelKit.Top, new Vector2(0f, -625f), size), GameState.Home);
        var help = PanelKit.Button(card, "Help", "?", ButtonStyle.Secondary, PanelKit.TopRight, new Vector2(-28f, -28f), new Vector2(76f, 76f));
        // The help button has no ButtonConfig call; the toggler on it carries the title and text
        // to show.
        var toggler = help.SceneObject.AddComponent<InfoPanelToggler>();
        toggler.infoTitle = HelpTitle;
        toggler.infoDescription = HelpText;
        root.AddComponent<LargeBannerOnPanels>();
        PanelKit.Animate(root, card);
        return root;
    }
}
