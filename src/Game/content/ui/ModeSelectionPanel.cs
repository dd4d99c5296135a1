/*
 * Builds the mode selection screen as a detached tree and returns its root. Build prepares the
 * shared chrome and a horizontal row, then calls Mode for each card, which parents the button to
 * the row and stamps it with its mode number. The row is also handed to the ModeSelection
 * component on the root.
 */
using System.Numerics;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Menus;
using Talonfall.UI;

namespace Talonfall.Content.UI;

/// <summary>The mode selection: three picture cards (campaign, free hunt, multiplayer) side by side.</summary>
public static class ModeSelectionPanel
{
    public static SceneObject Build()
    {
        var root = PanelKit.Screen("ModeSelection");
        var layer = PanelKit.Fill(root, "Layout").SceneObject;
        MenuChrome.Heading(layer, "CHOOSE YOUR HUNT");
        MenuChrome.Back(layer, GameState.MainMenu);
        MenuChrome.Balances(layer);

        var area = PanelKit.Element(layer, "ModeContentArea", PanelKit.Center, new Vector2(0f, -40f), new Vector2(1560f, 520f)).SceneObject;
        var row = area.AddComponent<HorizontalLayout>();
        row.Spacing = 90f;
        row.PaddingLeft = 10f;
        var panel = root.AddComponent<ModeSelection>();
        panel.ModeContentArea = area;

        // List order matters twice: it is the order in which cards join the row and the order in
        // which PopIn shows them.
        var cards = new List<SceneObject>
        {
            Mode(area, "Campaign", "Campaign", "mode-campaign", 0, "Level by level through the valley"),
            Mode(area, "FreeMode", "Free Hunt", "mode-free", 1, "Endless hunting against the clock"),
            Mode(area, "Multiplayer", "Multiplayer", "mode-multiplayer", 2, "Coming soon"),
        };
        MenuMotion.PopIn(area, cards);

        PanelKit.Animate(root, layer);
        return root;
    }

    private static SceneObject Mode(SceneObject area, string name, string caption, string sprite, int mode, string hint)
    {
        var button = SelectionButtons.ModeButton(name, caption, sprite);
        area.AddChild(button);
        // SelectionButtons.ModeButton must supply this component; without it the assignment below
        // fails on null.
        var c = button.GetComponent<ModeSelectionComponent>()!;
        c.mode = mode;
        // The hint hangs beneath the card: its bottom edge is 56 units below the card's, and with
        // a height of 44 that leaves a gap of 12.
        PanelKit.Label(button, "Hint", hint, 28f, Palette.Muted, PanelKit.Bottom, new Vector2(0f, -56f), new Vector2(SelectionButtons.ModeSize.X, 44f));
        return button;
    }
}
