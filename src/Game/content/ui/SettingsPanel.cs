/*
 * Assembles the settings screen as one scene tree: a card of sliders and buttons, with further
 * pages and a delete confirmation laid over it. Build creates these layers up front under the same
 * root, and buttons on the card open them by switching them active. Accessibility and Display fill
 * pages made by SettingsWidgets, whose rows are bound to DeviceSettings entries, while Volume
 * binds its sliders to audio channels instead. Deleting goes through Confirmation, where the order
 * in which click listeners are added matters.
 */
using System.Numerics;
using Norvik.Sounds;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Player;
using Talonfall.UI;

namespace Talonfall.Content.UI;

/// <summary>
/// Settings: music and sound volume, the controls page (touch layout, mouse speed, inverted look), deleting the saved data (behind a confirmation), vibration and privacy options, and close,
/// which brings back the panel of the current state.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// Title of the info panel that Confirmation opens after a deletion; DeletedText is its
    /// message.
    /// </summary>
    public const string DeletedTitle = "Data deleted";

    public const string DeletedText = "Your coins, levels and rewards are gone. Your controls and other settings of this computer stay.";

    public static SceneObject Build()
    {
        var root = PanelKit.Screen("Settings", dim: true);
        var card = PanelKit.Card(root, "Card", new Vector2(940f, 980f));
        PanelKit.Title(card, "Settings");

        // Centred at 190 and 330 high, the inset spans 25 to 355 and so frames the three slider
        // rows at 290, 190 and 90. Moving or adding a row means resizing it.
        PanelKit.Inset(card, "Volumes", PanelKit.Center, new Vector2(0f, 190f), new Vector2(880f, 330f));
        SettingsWidgets.FloatRow(card, "MasterVolume", DeviceSettings.MasterVolume, new Vector2(0f, 290f), 840f);
        Volume(card, "MusicVolume", "Music", AudioSettings.Audio.Music, new Vector2(0f, 190f));
        Volume(card, "SoundVolume", "Sound", AudioSettings.Audio.Sound, new Vector2(0f, 90f));

        // Built before the delete button is wired, because the listener below captures this object
        // and only activates it.
        var confirm = Confirmation(root);
        var delete = PanelKit.Button(card, "DeleteData", "Delete Data", ButtonStyle.Danger, PanelKit.Center, new Vector2(-210f, -30f), new Vector2(380f, 88f));
        var controls = Player.ControlsSettingsCard.Build(root);
        var openControls = PanelKit.Button(card, "ControlsSettings", "Controls", ButtonStyle.Secondary, PanelKit.Center, new Vector2(210f, -30f), new Vector2(380f, 88f));
        openControls.OnClick.AddListener(() => controls.SetActive(true));
        ButtonConfig.ClickSound(openControls);
        delete.OnClick.AddListener(() => confirm.SetActive(true));
        ButtonConfig.ClickSound(delete);
        // The page is an argument, so it is built, already hidden, before the button that opens it
        // exists.
        SettingsWidgets.Opens(card, "AccessibilitySettings", "Accessibility", Accessibility(root), PanelKit.Center, new Vector2(-210f, -130f), new Vector2(380f, 88f));
        // The smaller font is set on the returned button. The `!` relies on the button having a
        // Label; a null one would throw here and stop the panel from being built.
        SettingsWidgets.Toggle(card, "MuteInBackground", DeviceSettings.MuteOnFocusLoss, new Vector2(210f, -130f), new Vector2(380f, 88f)).Label!.FontSize = 26f;
        // Button rows step down by 100 from -30 to -330; at 88 high they leave 12 between them.
        SettingsDeviceRow.Add(card, new Vector2(0f, -230f));
        SettingsWidgets.Opens(card, "DisplaySettings", "Display", Display(root), PanelKit.Center, new Vector2(0f, -330f), new Vector2(380f, 88f));
        var close = PanelKit.Button(card, "Close", "Close", ButtonStyle.Accent, PanelKit.Bottom, new Vector2(0f, 50f), new Vector2(340f, 96f));
        ButtonConfig.Close(close);
        close.SceneObject.AddComponent<BackButton>();

        PanelKit.Animate(root, card);
        return root;
    }

    /// <summary>What the hunt shows and moves: head bob, camera shake, the hit and damage indicators.</summary>
    private static SceneObject Accessibility(SceneObject root)
    {
        var (page, card) = SettingsWidgets.Page(root, "AccessibilityPage", "Accessibility", new Vector2(900f, 820f));
        var size = new Vector2(560f, 84f);
        SettingsWidgets.Toggle(card, "HeadBob", DeviceSettings.HeadBob, new Vector2(0f, 200f), size);
        SettingsWidgets.Toggle(card, "CameraShake", DeviceSettings.CameraShake, new Vector2(0f, 100f), size);
        SettingsWidgets.Toggle(card, "HitMarker", DeviceSettings.HitMarker, new Vector2(0f, 0f), size);
        SettingsWidgets.Toggle(card, "DamageDirection", DeviceSettings.DamageDirection, new Vector2(0f, -100f), size);
        SettingsWidgets.Choice(card, "CaptionSize", DeviceSettings.CaptionSize, new Vector2(0f, -200f), size);
        return page;
    }

    /// <summary>The window: its mode, its windowed size (only sizes the monitor holds), the wait for the display and the frame cap.</summary>
    private static SceneObject Display(SceneObject root)
    {
        var (page, card) = SettingsWidgets.Page(root, "DisplayPage", "Display", new Vector2(900f, 1000f));
        var size = new Vector2(620f, 84f);
        var window = PanelKit.Button(card, "WindowMode", "Window: windowed", ButtonStyle.Secondary, PanelKit.Center, new Vector2(0f, 200f), size);
        window.SceneObject.AddComponent<WindowModeButton>();
        ButtonConfig.ClickSound(window);
        // The predicate looks the window up on every call. Without a window service it accepts
        // every size; otherwise DisplayOptions.Fits decides by the index of the choice.
        SettingsWidgets.Choice(card, "WindowSize", DeviceSettings.WindowResolution, new Vector2(0f, 100f), size,
            static i => Runtime.Host.Services.Find<Engine.Rendering.IGameWindow>() is not { } w || DisplayOptions.Fits(w, i));
        SettingsWidgets.Toggle(card, "VSync", DeviceSettings.VSync, new Vector2(0f, 0f), size);
        SettingsWidgets.Choice(card, "FrameCap", DeviceSettings.FrameCap, new Vector2(0f, -100f), size);
        SettingsWidgets.FloatRow(card, "UiScale", DeviceSettings.UiScale, new Vector2(0f, -200f), 760f);
        // The valley is built with the level, so a new view distance and scenery show from the next one.
        SettingsWidgets.Choice(card, "Quality", DeviceSettings.Quality, new Vector2(0f, -300f), size, note: " (next hunt)");
        return page;
    }

    /// <summary>
    /// Lays out a row 840 wide like SettingsWidgets.FloatRow. For x = 0 the slider is 710 wide and
    /// centred at -65, so it ends at 290, and the value text starts at 300.
    /// </summary>
    private static void Volume(SceneObject card, string name, string caption, AudioSettings.Audio type, Vector2 position)
    {
        var slider = PanelKit.Slider(card, name, caption, PanelKit.Center, position - new Vector2(SettingsWidgets.ValueWidth / 2f, 0f), 840f - SettingsWidgets.ValueWidth);
        slider.SceneObject.AddComponent<AudioSettings>().audioType = type;
        // ValueLabel takes the unshifted position and the full row width, since it works out the
        // offset to the right itself.
        slider.SceneObject.AddComponent<SliderValueText>().ValueText = SettingsWidgets.ValueLabel(card, name, position, 840f);
    }

    /// <summary>"Delete all data?" over the settings card; hidden until the delete button asks.</summary>
    private static SceneObject Confirmation(SceneObject root)
    {
        var confirm = PanelKit.Fill(root, "Confirm").SceneObject;
        var shade = confirm.AddComponent<Engine.UI.Image>();
        shade.Color = Palette.Dim;
        // The shade covers the screen below and Modal marks this layer as a dialog over the card,
        // as on the pages from SettingsWidgets.Page.
        confirm.AddComponent<Engine.UI.Modal>();
        var card = PanelKit.Card(confirm, "Card", new Vector2(820f, 470f));
        PanelKit.Title(card, "Delete all data?", 700f);
        PanelKit.Body(card, "Message", "Coins, unlocked levels, rewards and saved progress will be lost; controls and other settings of this computer stay. This cannot be undone.",
            PanelKit.Center, new Vector2(0f, 10f), new Vector2(700f, 120f));
        var yes = PanelKit.Button(card, "ConfirmDelete", "Delete", ButtonStyle.Danger, PanelKit.Bottom, new Vector2(-180f, 50f), new Vector2(300f, 92f));
        // Added first, so the question is hidden before the deletion and the message that follows.
        // The message listener must stay after the delete action, because it reports the data as
        // already gone.
        yes.OnClick.AddListener(() => confirm.SetActive(false));
        ButtonConfig.Action(yes, ButtonActions.DeleteAppData);
        // The click has deleted the save file by now; say what went and what stays.
        yes.OnClick.AddListener(static () => UIManager.Instance.ActivateAndUpdateInfoPanel().SetInfo(DeletedTitle, DeletedText));
        var no = PanelKit.Button(card, "KeepData", "Keep", ButtonStyle.Secondary, PanelKit.Bottom, new Vector2(180f, 50f), new Vector2(300f, 92f));
        no.OnClick.AddListener(() => confirm.SetActive(false));
        ButtonConfig.ClickSound(no);
        // The back action sits on Keep rather than Delete, so leaving the question with Esc
        // changes nothing.
        no.SceneObject.AddComponent<BackButton>();
        // Hidden only after its content is complete; the delete button on the settings card shows
        // it again.
        confirm.SetActive(false);
        return confirm;
    }
}
