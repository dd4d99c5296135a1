using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.UI;

namespace Talonfall.Content.UI;

/// <summary>
/// The menu scene's UI root: a canvas carrying the <see cref="UIManager"/>, the shared background
/// <c>BG</c> and, above it, the <c>ContentArea</c> every panel is created in. One object, so the copy
/// a reloaded menu scene brings removes itself whole.
/// </summary>
public static class MenuUi
{
    public const int CanvasSortOrder = 10;

    public static SceneObject Build()
    {
        var root = new SceneObject(nameof(UIManager));
        PanelKit.SafeCanvas(root, CanvasSortOrder);
        var bg = MenuBackdrop.Build(root, "BG");
        bg.AddComponent<BackdropOverHunt>();
        var content = PanelKit.Fill(root, "ContentArea").SceneObject;
        var manager = root.AddComponent<UIManager>();
        manager.BG = bg;
        manager.ContentArea = content;
        return root;
    }
}
