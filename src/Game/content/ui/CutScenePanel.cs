/*
 * Assembles the cut scene overlay in one pass: Build makes the root screen, has Bar pin a strip to
 * each edge, and parents the Skip button to the lower strip so that it follows that bar.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.UI;

namespace Talonfall.Content.UI;

/// <summary>While a cut scene plays: cinema bars top and bottom and a Skip button in the lower bar.</summary>
public static class CutScenePanel
{
    public const float BarHeight = 84f;

    public static SceneObject Build()
    {
        var root = PanelKit.Screen("CutScene");
        Bar(root, "TopBar", 1f);
        var bottom = Bar(root, "BottomBar", 0f);
        var skip = PanelKit.Button(bottom, "Skip", "SKIP  »", ButtonStyle.Secondary, PanelKit.BottomRight, new Vector2(-56f, 10f), new Vector2(230f, 64f));
        ButtonConfig.Action(skip, ButtonActions.SkipCutScenePart);
        var fade = root.AddComponent<PanelIntro>();
        fade.Card = null;
        return root;
    }

    /// <summary>
    /// The one y value is both anchor and pivot, so a bar grows inward from its edge: 1 pins it to
    /// the top, 0 to the bottom. The rim sits at 1 - y, which is the bar's inner edge.
    /// </summary>
    private static SceneObject Bar(SceneObject root, string name, float y)
    {
        var bar = root.CreateChild(name).AddComponent<RectLayout>();
        bar.AnchorMin = new Vector2(0f, y);
        bar.AnchorMax = new Vector2(1f, y);
        bar.Pivot = new Vector2(0.5f, y);
        // The anchors already span the full width, so a width delta of 0 adds nothing to it.
        bar.SizeDelta = new Vector2(0f, BarHeight);
        var image = bar.SceneObject.AddComponent<Image>();
        image.Color = new Rgba(0, 0, 0, 235);
        image.RaycastTarget = false;
        var rim = PanelKit.Element(bar.SceneObject, "Rim", new Vector2(0.5f, 1f - y), Vector2.Zero, new Vector2(1920f, 3f)).SceneObject.AddComponent<Image>();
        rim.Color = Palette.CardRim.WithAlpha(0.5f);
        rim.RaycastTarget = false;
        return bar.SceneObject;
    }
}
