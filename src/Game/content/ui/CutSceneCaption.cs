using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Gameplay;

namespace Talonfall.Content.UI;

/// <summary>The cut-scene caption: a translucent strip low on the screen with an amber title and a line of text. It takes no clicks; its words follow the player's caption size.</summary>
public static class CutSceneCaption
{
    public static SceneObject Build()
    {
        var root = PanelKit.Screen("CutSceneObj");
        var stripLayout = PanelKit.Element(root, "Strip", PanelKit.Bottom, new Vector2(0f, 90f), new Vector2(1320f, 180f));
        var strip = stripLayout.SceneObject;
        var back = strip.AddComponent<Image>();
        back.Color = Palette.CardInset.WithAlpha(0.85f);
        back.CornerRadius = 28f;
        back.OutlineWidth = 3f;
        back.OutlineColor = Palette.CardRim.WithAlpha(0.7f);
        back.RaycastTarget = false;
        var info = root.AddComponent<CutSceneInfo>();
        info.titleTextRef = PanelKit.Label(strip, "Title", "", 44f, Palette.Accent, PanelKit.Top, new Vector2(0f, -16f), new Vector2(1240f, 60f), bold: true);
        info.descriptionTextRef = RichLabel.Add(strip, "Description", 34f, Palette.Ink, PanelKit.Bottom, new Vector2(0f, 18f), new Vector2(1240f, 90f), typing: 30f);
        var sizing = root.AddComponent<CaptionSizing>();
        sizing.Strip = stripLayout;
        sizing.Title = info.titleTextRef;
        sizing.Description = info.descriptionTextRef;
        PanelKit.Animate(root, strip);
        return root;
    }
}
