using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Content.UI;

/// <summary>The short overlay before an interstitial: the screen dims and says an ad is coming. Hidden until asked for.</summary>
public static class AdLoadingOverlay
{
    /// <summary>Above the game's panels, below the ads themselves.</summary>
    public const int CanvasSortOrder = 20000;

    public static SceneObject Build(SceneObject parent)
    {
        var root = parent.CreateChild("AdLoading");
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var shade = PanelKit.Fill(root, "Shade").SceneObject;
        shade.AddComponent<Image>().Color = Palette.Dim;
        shade.AddComponent<Modal>();
        var card = PanelKit.Card(shade, "Card", new Vector2(620f, 220f));
        PanelKit.Label(card, "Text", "Loading ad...", 44f, Palette.Ink, PanelKit.Center, Vector2.Zero, new Vector2(560f, 80f), bold: true);
        root.SetActive(false);
        return root;
    }
}
