/*
 * Builds the level selection screen as a detached object tree and returns its root. Build lays the
 * shared menu chrome on a "Layout" child, then a scroll viewport whose content row is left empty.
 * That same row goes both to ScrollContent, which scrolls it, and to LevelSelection on the root.
 */
using System.Numerics;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Menus;

namespace Talonfall.Content.UI;

/// <summary>The level selection: a sideways-scrolling row of level cards, back to the modes and on to the hunter's kit.</summary>
public static class LevelSelectionPanel
{
    public static SceneObject Build()
    {
        var root = PanelKit.Screen("LevelSelection");
        var layer = PanelKit.Fill(root, "Layout").SceneObject;
        MenuChrome.Heading(layer, "SELECT LEVEL");
        MenuChrome.Back(layer, GameState.ModeSelection);
        MenuChrome.Balances(layer);

        var well = PanelKit.Inset(layer, "Well", PanelKit.Center, new Vector2(0f, -10f), new Vector2(1640f, 560f));
        well.Color = well.Color.WithAlpha(0.75f);
        var viewport = PanelKit.Element(layer, "Levels", PanelKit.Center, new Vector2(0f, -10f), new Vector2(1600f, 540f)).SceneObject;
        // The viewport's image is fully transparent but still a raycast target, so a drag can
        // start in the gaps between cards; the well behind ignores the pointer.
        var hit = viewport.AddComponent<Image>();
        hit.Color = Rgba.Clear;
        // Anchored to the viewport's left middle: 30 units in plus 1540 wide ends at 1570 of 1600,
        // an equal margin on the right.
        var content = PanelKit.Element(viewport, "Content", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(1540f, 470f));
        var row = content.SceneObject.AddComponent<HorizontalLayout>();
        row.Spacing = 44f;
        row.PaddingLeft = 20f;
        row.PaddingRight = 20f;
        row.FitContent = true;
        viewport.AddComponent<ScrollContent>().Content = content;

        var next = PanelKit.Button(layer, "Next", "NEXT", ButtonStyle.Accent, PanelKit.BottomRight, new Vector2(-90f, 70f), new Vector2(380f, 120f));
        ButtonConfig.ToState(next, GameState.AssetSelection);
        next.SceneObject.AddComponent<DefaultButton>();
        // Only the label moves, so the button's clickable area stays still. The lookup depends on
        // PanelKit.Button naming that child "Label".
        MenuMotion.Add(next.SceneObject.Find("Label")!, MenuMotion.Nudge);

        root.AddComponent<LevelSelection>().Content = content;
        PanelKit.Animate(root, layer);
        return root;
    }
}
