/*
 * Builds the message popup: InfoPanel on the root keeps references to the empty title and message
 * so that a caller can fill them, and OK destroys the whole popup.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.UI;

namespace Talonfall.Content.UI;

/// <summary>The information popup: a title, a message the caller fills, and OK, which closes it.</summary>
public static class InfoPanelTemplate
{
    public static SceneObject Build()
    {
        var root = PanelKit.Screen("InfoPanel", dim: true);
        var card = PanelKit.Card(root, "Card", new Vector2(880f, 500f));
        var info = root.AddComponent<InfoPanel>();
        info.titleTextRef = PanelKit.Title(card, "", 780f);
        info.descriptionTextRef = RichLabel.Add(card, "Message", PanelKit.BodySize, Palette.Muted, PanelKit.Center, new Vector2(0f, 10f), new Vector2(760f, 180f));
        var ok = PanelKit.Button(card, "OK", "OK", ButtonStyle.Accent, PanelKit.Bottom, new Vector2(0f, 50f), new Vector2(300f, 96f));
        // The lambda captures this root, so OK removes its own popup even if several are open. The
        // manager is looked up at the click, not while building.
        ok.OnClick.AddListener(() => ButtonsManager.Instance.DestroyThisSceneObject(root));
        ButtonConfig.ClickSound(ok);
        ok.SceneObject.AddComponent<BackButton>();
        PanelKit.Animate(root, card);
        return root;
    }
}
