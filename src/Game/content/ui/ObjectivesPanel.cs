/*
 * Builds the objective popup as a detached tree: a dimmed root that blocks clicks to what lies
 * beneath, with one card on it. ObjectiveScreen sits on the root and is given the title and
 * objective texts, while the Start button carries its own state change and interstitial setting.
 */
using System.Numerics;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Gameplay;
using Talonfall.Services;

namespace Talonfall.Content.UI;

/// <summary>The briefing before a level: the objective on a card, and Start, which begins the level.</summary>
public static class ObjectivesPanel
{
    public static SceneObject Build()
    {
        var root = PanelKit.Screen("Objectives", dim: true);
        var card = PanelKit.Card(root, "Card", new Vector2(1040f, 600f));
        var screen = root.AddComponent<ObjectiveScreen>();
        screen.titleText = PanelKit.Title(card, "OBJECTIVE", 900f);
        GameplayKit.Icon(card, "Badge", GameplaySprites.Star, Palette.Accent, PanelKit.Top, new Vector2(-330f, -52f), 46f);
        GameplayKit.Icon(card, "Badge2", GameplaySprites.Star, Palette.Accent, PanelKit.Top, new Vector2(330f, -52f), 46f);
        var well = PanelKit.Inset(card, "Brief", PanelKit.Center, new Vector2(0f, 10f), new Vector2(900f, 230f)).SceneObject;
        // The text is empty here and reaches the screen component through objectiveText. Its 840
        // by 200 box leaves 30 units at the sides of the well and 15 above and below.
        var objective = PanelKit.Label(well, "Objective", "", 42f, Palette.Ink, PanelKit.Center, Vector2.Zero, new Vector2(840f, 200f));
        objective.OutlineWidth = 2f;
        screen.objectiveText = objective;
        var start = PanelKit.Button(card, "Start", "START", ButtonStyle.Accent, PanelKit.Bottom, new Vector2(0f, 44f), new Vector2(420f, 110f));
        ButtonConfig.ToState(start, GameState.LevelStarting).WithInterstitial(InterstitialLocation.OnObjectiveOkButton);
        start.SceneObject.AddComponent<DefaultButton>();
        // Only the card grows; the shade is on the root, so it fades in at full size and no
        // uncovered edge shows.
        PanelKit.Animate(root, card);
        return root;
    }
}
