using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Player;

namespace Talonfall.Content.UI;

/// <summary>The rows the settings pages are made of: a slider with its value, an on/off button, a modal page with its card.</summary>
public static class SettingsWidgets
{
    public const float ValueWidth = 130f;

    /// <summary>A slider row for <paramref name="setting"/>, its value written to the right of the track.</summary>
    public static Slider FloatRow(SceneObject card, string name, FloatSetting setting, Vector2 position, float width)
    {
        var slider = PanelKit.Slider(card, name, setting.Label, PanelKit.Center, position - new Vector2(ValueWidth / 2f, 0f), width - ValueWidth);
        var bound = slider.SceneObject.AddComponent<SettingSlider>();
        bound.Setting = setting;
        bound.ValueText = ValueLabel(card, name, position, width);
        return slider;
    }

    /// <summary>A text to the right of a slider row centred at <paramref name="position"/>.</summary>
    public static Text ValueLabel(SceneObject card, string name, Vector2 position, float width)
        => PanelKit.Label(card, name + "Value", "", 32f, Palette.Ink, PanelKit.Center, position + new Vector2((width - ValueWidth) / 2f + 10f, 0f), new Vector2(ValueWidth, 60f),
            bold: true, alignment: TextAnchor.MiddleRight);

    public static Button Toggle(SceneObject card, string name, BoolSetting setting, Vector2 position, Vector2 size)
    {
        var button = PanelKit.Button(card, name, setting.Label + ": off", ButtonStyle.Secondary, PanelKit.Center, position, size);
        button.SceneObject.AddComponent<SettingToggleButton>().Setting = setting;
        ButtonConfig.ClickSound(button);
        return button;
    }

    /// <summary>A button that steps through the choices of <paramref name="setting"/>, skipping those <paramref name="available"/> refuses.</summary>
    public static Button Choice(SceneObject card, string name, ChoiceSetting setting, Vector2 position, Vector2 size, Func<int, bool>? available = null, string note = "")
    {
        var button = PanelKit.Button(card, name, setting.Label, ButtonStyle.Secondary, PanelKit.Center, position, size);
        var choice = button.SceneObject.AddComponent<SettingChoiceButton>();
        choice.Setting = setting;
        choice.Available = available;
        choice.Note = note;
        ButtonConfig.ClickSound(button);
        return button;
    }

    /// <summary>A hidden page over <paramref name="root"/>: a dimmed modal layer with a card and a Done button that closes it (Esc too).</summary>
    public static (SceneObject Page, SceneObject Card) Page(SceneObject root, string name, string title, Vector2 size)
    {
        var page = PanelKit.Fill(root, name).SceneObject;
        var shade = page.AddComponent<Image>();
        shade.Color = Palette.Dim;
        page.AddComponent<Modal>();
        var card = PanelKit.Card(page, "Card", size);
        PanelKit.Title(card, title, size.X - 200f);
        var done = PanelKit.Button(card, name + "Done", "Done", ButtonStyle.Accent, PanelKit.Bottom, new Vector2(0f, 46f), new Vector2(300f, 84f));
        done.OnClick.AddListener(() => page.SetActive(false));
        done.SceneObject.AddComponent<BackButton>();
        ButtonConfig.ClickSound(done);
        page.SetActive(false);
        return (page, card);
    }

    /// <summary>A button that opens <paramref name="page"/>.</summary>
    public static Button Opens(SceneObject parent, string name, string label, SceneObject page, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = PanelKit.Button(parent, name, label, ButtonStyle.Secondary, anchor, position, size);
        button.OnClick.AddListener(() => page.SetActive(true));
        ButtonConfig.ClickSound(button);
        return button;
    }
}
