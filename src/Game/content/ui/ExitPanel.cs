/*
 * Builds the quit prompt as a dimmed screen with one card, where Quit runs the quit action and
 * Cancel closes the prompt.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.UI;

namespace Talonfall.Content.UI;

/// <summary>Asks before quitting; cancel brings back the panel of the current state.</summary>
public static class ExitPanel
{
    public static SceneObject Build()
    {
        var root = PanelKit.Screen("Exit", dim: true);
        var card = PanelKit.Card(root, "Card", new Vector2(860f, 480f));
        PanelKit.Title(card, "Leave Talonfall?", 760f);
        PanelKit.Body(card, "Message", "Your progress is saved. The valley will be waiting.", PanelKit.Center, new Vector2(0f, 10f), new Vector2(720f, 100f));
        // The two buttons mirror each other at -190 and 190. With a width of 320 each, that leaves
        // a gap of 60 between them.
        ButtonConfig.Action(PanelKit.Button(card, "Quit", "Quit", ButtonStyle.Danger, PanelKit.Bottom, new Vector2(-190f, 50f), new Vector2(320f, 96f)), ButtonActions.Quit);
        var cancel = PanelKit.Button(card, "Cancel", "Cancel", ButtonStyle.Accent, PanelKit.Bottom, new Vector2(190f, 50f), new Vector2(320f, 96f));
        ButtonConfig.Close(cancel);
        // The back key presses the button that carries this component, so it cancels and never
        // quits.
        cancel.SceneObject.AddComponent<BackButton>();
        PanelKit.Animate(root, card);
        return root;
    }
}
