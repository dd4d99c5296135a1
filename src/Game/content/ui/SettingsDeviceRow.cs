/*
 * Builds the vibration switch and the privacy button as two equal buttons side by side on a
 * settings card. Add lays them out around the given position and attaches the components behind
 * them; State makes the ON and OFF pills, which are both handed to VibrationControl.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Services;

namespace Talonfall.Content.UI;

/// <summary>
/// One row of the settings panel: the vibration switch (ON/OFF) and, where the ads service says
/// it is required, the privacy-options button.
/// </summary>
public static class SettingsDeviceRow
{
    public static readonly Vector2 ButtonSize = new(380f, 88f);

    public static void Add(SceneObject card, Vector2 position)
    {
        // Centres 210 either side of the position and a width of 380 leave a gap of 40. The
        // button's own text is empty because the caption is a separate left-aligned label, keeping
        // the right end free for the pill.
        var vibration = PanelKit.Button(card, "Vibration", "", ButtonStyle.Secondary, PanelKit.Center, position + new Vector2(-210f, 0f), ButtonSize);
        PanelKit.Label(vibration.SceneObject, "Caption", "Vibration", 36f, Palette.Ink, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(200f, 60f),
            bold: true, alignment: TextAnchor.MiddleLeft);
        var control = vibration.SceneObject.AddComponent<VibrationControl>();
        control.OnObjects = State(vibration.SceneObject, "On", "ON", Palette.Primary);
        control.OffObjects = State(vibration.SceneObject, "Off", "OFF", Palette.Danger);
        vibration.OnClick.AddListener(control.ToggleVibrationSettings);
        ButtonConfig.ClickSound(vibration);

        var privacy = PanelKit.Button(card, "Privacy", "Privacy", ButtonStyle.Secondary, PanelKit.Center, position + new Vector2(210f, 0f), ButtonSize);
        privacy.SceneObject.AddComponent<PrivacyButton>();
        ButtonConfig.ClickSound(privacy);
    }

    private static SceneObject State(SceneObject button, string name, string text, Rgba color)
    {
        // ON and OFF get this same rectangle, so the two pills overlap whenever both are active.
        var pill = PanelKit.Element(button, name, new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(110f, 56f)).SceneObject;
        var face = pill.AddComponent<Image>();
        face.Color = color;
        face.CornerRadius = 28f;
        // Off so that a click on the pill reaches the button under it.
        face.RaycastTarget = false;
        PanelKit.Label(pill, "Label", text, 32f, Palette.Ink, PanelKit.Center, Vector2.Zero, new Vector2(100f, 50f), bold: true).Wrap = false;
        return pill;
    }
}
