using System.Numerics;
using Talonfall.Content.UI;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Engine.UI;
using Talonfall.Player;

namespace Talonfall.Content.Player;

/// <summary>
/// The controls page of the settings: the six on-screen layouts as buttons (each with a little map
/// of where its controls sit; the chosen one is filled in), the mouse speed and the inverted look.
/// It lies over the settings card, hidden until its button opens it.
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
        var page = PanelKit.Fill(root, "ControlsPage").SceneObject;
        var shade = page.AddComponent<Image>();
        shade.Color = Palette.Dim;
        page.AddComponent<Modal>();
        var card = PanelKit.Card(page, "Card", new Vector2(1000f, 820f));
        PanelKit.Title(card, "Controls", 800f);
        for (var i = 0; i < 6; i++)
        {
            var column = i % 3;
            var row = i / 3;
            Scheme(card, (Controls)i, new Vector2((column - 1) * 290f, 150f - row * 200f));
        }
        var speed = PanelKit.Slider(card, "LookSpeed", "Mouse", PanelKit.Center, new Vector2(0f, -200f), 820f);
        speed.SceneObject.AddComponent<LookSensitivitySlider>();
        var invert = PanelKit.Button(card, "InvertLook", "Invert look: off", ButtonStyle.Secondary, PanelKit.Center, new Vector2(-320f, -300f), new Vector2(300f, 80f));
        invert.SceneObject.AddComponent<InvertLookButton>();
        ButtonConfig.ClickSound(invert);
        var onScreen = PanelKit.Button(card, "OnScreenControls", "On-screen controls: off", ButtonStyle.Secondary, PanelKit.Center, new Vector2(0f, -300f), new Vector2(320f, 80f));
        onScreen.SceneObject.AddComponent<SettingToggleButton>().Setting = DeviceSettings.OnScreenControls;
        ButtonConfig.ClickSound(onScreen);
        var done = PanelKit.Button(card, "ControlsDone", "Done", ButtonStyle.Accent, PanelKit.Center, new Vector2(320f, -300f), new Vector2(300f, 80f));
        done.OnClick.AddListener(() => page.SetActive(false));
        done.SceneObject.AddComponent<BackButton>();
        ButtonConfig.ClickSound(done);
        page.SetActive(false);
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
