/*
 * Builds the keys page once from the list in KeyBindings.Actions. Build makes the card and its
 * notice line, then has Row place a name, a key button and a gamepad label for each action. Every
 * row's KeyBindingButton gets the same notice label, which the reset handler also writes to, so
 * the latest message replaces the one before.
 */
using System.Numerics;
using Talonfall.Content.UI;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Player;

namespace Talonfall.Content.Player;

/// <summary>
/// The keys page: every action in two columns, its key button (click, then press the new key or
/// mouse button) and its gamepad button, a notice line that says what a swap changed, and a reset.
/// </summary>
public static class KeyBindingsPage
{
    /// <summary>
    /// The key buttons are 42 high, so this step leaves 4 units between neighbours.
    /// </summary>
    private const float RowHeight = 46f;

    public static SceneObject Build(SceneObject root)
    {
        var (page, card) = SettingsWidgets.Page(root, "KeysPage", "Keys", new Vector2(1640f, 880f));
        var notice = PanelKit.Label(card, "Notice", "Click a key, then press the new one. Esc keeps the old key.", 28f, Palette.Muted,
            PanelKit.Top, new Vector2(0f, -128f), new Vector2(1400f, 40f));
        notice.RaycastTarget = false;
        var actions = KeyBindings.Actions;
        // Rounds up, so an odd count puts the extra action on the left: 15 actions give 8, with
        // indexes 0 to 7 left and 8 to 14 right. An empty list gives 0, but the loop that divides
        // by it then never runs.
        var perColumn = (actions.Count + 1) / 2;
        for (var i = 0; i < actions.Count; i++)
        {
            var column = i / perColumn;
            var row = i % perColumn;
            Row(card, actions[i], notice, new Vector2(column == 0 ? -400f : 400f, 215f - (row * RowHeight)));
        }
        var reset = PanelKit.Button(card, "ResetKeys", "Reset to defaults", ButtonStyle.Danger, PanelKit.Bottom, new Vector2(-420f, 46f), new Vector2(380f, 84f));
        reset.OnClick.AddListener(() =>
        {
            KeyBindings.ResetAll();
            notice.Value = "Every action has its default keys again.";
            KeyBindingButton.Refresh();
        });
        ButtonConfig.ClickSound(reset);
        return page;
    }

    private static void Row(SceneObject card, BindableAction action, Text notice, Vector2 position)
    {
        // Spaces are dropped for object names only; the binder below keeps the unchanged id.
        var id = action.Id.Replace(" ", "", StringComparison.Ordinal);
        var label = PanelKit.Label(card, "Action" + id, action.Label, 30f, Palette.Ink, PanelKit.Center, position + new Vector2(-230f, 0f), new Vector2(300f, 48f),
            bold: true, alignment: TextAnchor.MiddleLeft);
        label.RaycastTarget = false;
        var key = PanelKit.Button(card, "Key" + id, "", ButtonStyle.Secondary, PanelKit.Center, position + new Vector2(70f, 0f), new Vector2(260f, 42f));
        var binder = key.SceneObject.AddComponent<KeyBindingButton>();
        binder.ActionId = action.Id;
        binder.Notice = notice;
        ButtonConfig.ClickSound(key);
        var pad = PanelKit.Label(card, "Pad" + id, action.PadLabel, 24f, Palette.Muted, PanelKit.Center, position + new Vector2(290f, 0f), new Vector2(170f, 48f),
            alignment: TextAnchor.MiddleLeft);
        pad.RaycastTarget = false;
    }
}
