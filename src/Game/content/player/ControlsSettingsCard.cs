using System.Numerics;
using Talonfall.Content.UI;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Engine.UI;
using Talonfall.Player;

namespace Talonfall.Content.Player;

/// <summary>
/// The controls page of the settings: mouse, aim and gamepad look speeds, the field of view, the
/// inverted look and the on-screen controls switch, with the touch layouts and the keys on pages
/// of their own. It lies over the settings card, hidden until its button opens it.
/// </summary>
public static class ControlsSettingsCard
{
    public const string CardSprite = "scheme-card";
    public const string SelectedCardSprite = "scheme-card-selected";

    private static readonly Vector2 Tile = new(250f, 170f);

    /// <summary>Builds the page under <paramref name="root"/> (the settings screen) and returns it, hidden.</summary>
    public static SceneObject Build(SceneObject root)
    {
        RegisterSprites();
        var (page, card) = SettingsWidgets.Page(root, "ControlsPage", "Controls", new Vector2(1500f, 860f));

        // Looking: the speeds and the field of view, each with its value.
        var look = SettingsWidgets.FloatRow(card, "LookSpeed", DeviceSettings.MouseSensitivity, new Vector2(-330f, 250f), 720f);
        look.SceneObject.AddComponent<LookSensitivitySlider>();
        SettingsWidgets.FloatRow(card, "AimSpeed", DeviceSettings.AimSensitivity, new Vector2(-330f, 150f), 720f);
        SettingsWidgets.FloatRow(card, "PadLook", DeviceSettings.GamepadLookSensitivity, new Vector2(-330f, 50f), 720f);
        SettingsWidgets.FloatRow(card, "FieldOfView", DeviceSettings.FieldOfView, new Vector2(-330f, -50f), 720f);

        var invert = PanelKit.Button(card, "InvertLook", "Invert look: off", ButtonStyle.Secondary, PanelKit.Center, new Vector2(-520f, -170f), new Vector2(340f, 80f));
        invert.SceneObject.AddComponent<SettingToggleButton>().Setting = DeviceSettings.InvertLook;
        ButtonConfig.ClickSound(invert);
        SettingsWidgets.Toggle(card, "OnScreenControls", DeviceSettings.OnScreenControls, new Vector2(-150f, -170f), new Vector2(380f, 80f));

        var layouts = Layouts(root);
        SettingsWidgets.Opens(card, "TouchLayouts", "Touch layouts", layouts, PanelKit.Center, new Vector2(430f, 200f), new Vector2(380f, 84f));
        var keys = KeyBindingsPage.Build(root);
        SettingsWidgets.Opens(card, "KeyBindings", "Keys", keys, PanelKit.Center, new Vector2(430f, 90f), new Vector2(380f, 84f));
        var help = PanelKit.Body(card, "PadHelp",
            "Gamepad: left stick moves, right stick looks, RT fires, LT aims, X reloads, D-pad left and right change guns, Y interacts, A jumps, Start pauses, B goes back. The mouse wheel changes guns too.",
            PanelKit.Center, new Vector2(430f, -90f), new Vector2(480f, 220f));
        help.RaycastTarget = false;
        return page;
    }

    /// <summary>The six on-screen layouts, each a button with a little map of its controls; the chosen one is filled in.</summary>
    private static SceneObject Layouts(SceneObject root)
    {
        var (page, card) = SettingsWidgets.Page(root, "TouchLayoutsPage", "Touch layouts", new Vector2(1000f, 700f));
        for (var i = 0; i < 6; i++)
        {
            var column = i % 3;
            var row = i / 3;
            Scheme(card, (Controls)i, new Vector2((column - 1) * 290f, 130f - row * 200f));
        }
        return page;
    }

    private static void Scheme(SceneObject card, Controls control, Vector2 position)
    {
        var tile = PanelKit.Element(card, "Scheme" + ((int)control + 1), PanelKit.Center, position, Tile).SceneObject;
        var image = tile.AddComponent<Image>();
        image.Sprite = CardSprite;
        image.Color = Palette.Accent;
        tile.AddComponent<Button>();
        var button = tile.AddComponent<ControlButton>();
        button.control = control;
        button.selectedControlImageSprite = SelectedCardSprite;
        // A map of the layout: the screen as a dark pane, each control a dot where it sits.
        var screen = PanelKit.Element(tile, "Screen", PanelKit.Top, new Vector2(0f, -14f), new Vector2(192f, 108f)).SceneObject;
        var pane = screen.AddComponent<Image>();
        pane.Color = Palette.CardInset;
        pane.CornerRadius = 8f;
        pane.RaycastTarget = false;
        foreach (var p in ControlLayouts.Get(control).Controls)
        {
            if (p.Kind == Engine.Kits.TouchControls.TouchControlKind.LookArea)
            {
                continue;
            }
            var scale = 192f / 1920f;
            var center = new Vector2((p.Anchor.X * 1920f + p.Offset.X) * scale - 96f, (p.Anchor.Y * 1080f + p.Offset.Y) * scale - 54f);
            var size = MathF.Max(8f, p.Size.X * scale);
            var dot = PanelKit.Element(screen, p.Name, PanelKit.Center, center, new Vector2(size, size)).SceneObject.AddComponent<Image>();
            dot.Color = p.Name == Shooter.PlayerInput.Fire ? Palette.Danger : Palette.Ink;
            dot.CornerRadius = size / 2f;
            dot.RaycastTarget = false;
        }
        var label = PanelKit.Label(tile, "Name", ControlLayouts.Describe(control), 26f, Palette.Ink, PanelKit.Bottom, new Vector2(0f, 10f), new Vector2(230f, 36f), bold: true);
        label.OutlineWidth = 2f;
        label.RaycastTarget = false;
    }

    private static void RegisterSprites()
    {
        var library = SpriteLibrary.Of(Runtime.Host);
        if (library.Find(CardSprite) is null)
        {
            library.Add(new Sprite(CardSprite, 128, 96).Paint(static (u, v) => Frame(u, v, filled: false)));
            library.Add(new Sprite(SelectedCardSprite, 128, 96).Paint(static (u, v) => Frame(u, v, filled: true)));
        }
    }

    // A rounded frame: its rim only, or filled in (the chosen layout) with the rim kept brighter.
    private static Rgba Frame(float u, float v, bool filled)
    {
        var x = MathF.Abs(u - 0.5f) * 128f;
        var y = MathF.Abs(v - 0.5f) * 96f;
        const float radius = 14f;
        var dx = MathF.Max(0f, x - (64f - radius));
        var dy = MathF.Max(0f, y - (48f - radius));
        var inside = radius - MathF.Sqrt(dx * dx + dy * dy) - MathF.Max(0f, MathF.Max(x - 64f, y - 48f));
        var edge = Math.Clamp(inside + 0.5f, 0f, 1f);
        var rim = inside < 4f ? 1f : filled ? 0.85f : 0f;
        return new Rgba(255, 255, 255, (byte)(edge * rim * 255f));
    }
}
