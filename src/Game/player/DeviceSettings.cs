using Talonfall.Engine;
using Talonfall.Engine.Kits.TouchControls;
using Talonfall.Engine.UI;

namespace Talonfall.Player;

/// <summary>
/// The settings that belong to this machine and its player's hands and eyes rather than to the
/// game's progress: controls, display, sound and accessibility. They live in the preferences store,
/// so Delete Data (which empties the save file) leaves them as they are.
/// </summary>
public static class DeviceSettings
{
    // Controls
    public static readonly BoolSetting OnScreenControls = new("SETTINGS_ONSCREEN_CONTROLS", "On-screen controls", false);
    public static readonly FloatSetting MouseSensitivity = new("LOOK_SENSITIVITY_", "Mouse sensitivity", 0.2f, 3f, 1f, "{0:0.00}", 0.05f);
    public static readonly BoolSetting InvertLook = new("LOOK_INVERT_Y_", "Invert look", false);
    public static readonly FloatSetting AimSensitivity = new("SETTINGS_AIM_SENSITIVITY", "Aim sensitivity", 0.2f, 2f, 1f, "{0:0.00}", 0.05f);
    public static readonly FloatSetting GamepadLookSensitivity = new("SETTINGS_PAD_LOOK", "Gamepad look", 0.2f, 3f, 1f, "{0:0.00}", 0.05f);
    public static readonly FloatSetting FieldOfView = new("SETTINGS_FOV", "Field of view", 60f, 110f, 70f, "{0:0}°", 1f);

    // Display
    public static readonly ChoiceSetting WindowResolution = new("SETTINGS_WINDOW_SIZE", "Window size", DisplayOptions.ResolutionNames(), 0);
    public static readonly BoolSetting VSync = new("SETTINGS_VSYNC", "Vsync", true);
    public static readonly ChoiceSetting FrameCap = new("SETTINGS_FRAME_CAP", "Frame cap", DisplayOptions.FrameCapNames(), 0);

    public static readonly ChoiceSetting Quality = new("SETTINGS_QUALITY", "Quality", QualityPreset.Names(), 1);
    public static readonly FloatSetting UiScale = new("SETTINGS_UI_SCALE", "UI scale", 0.7f, 1f, 1f, "{0:P0}", 0.05f);

    // Accessibility
    public static readonly ChoiceSetting CaptionSize = new("SETTINGS_CAPTION_SIZE", "Captions", ["normal", "large"], 0);
    public static readonly BoolSetting HeadBob = new("SETTINGS_HEAD_BOB", "Head bob", true);
    public static readonly BoolSetting CameraShake = new("SETTINGS_CAMERA_SHAKE", "Camera shake", true);
    public static readonly BoolSetting HitMarker = new("SETTINGS_HIT_MARKER", "Hit marker", true);
    public static readonly BoolSetting DamageDirection = new("SETTINGS_DAMAGE_DIRECTION", "Damage direction", true);

    // Sound
    public static readonly FloatSetting MasterVolume = new("SETTINGS_MASTER_VOLUME", "Master volume", 0f, 1f, 1f, "{0:P0}", 0.05f);
    public static readonly BoolSetting MuteOnFocusLoss = new("SETTINGS_MUTE_UNFOCUSED", "Mute when in background", true);

    static DeviceSettings()
    {
        MasterVolume.Changed += static v =>
        {
            if (Runtime.IsRunning)
            {
                Runtime.Host.Audio.Volume = v;
            }
        };
        WindowResolution.Changed += static _ => DisplayOptions.ApplyLive(DisplayPins.WindowSize);
        VSync.Changed += static _ => DisplayOptions.ApplyLive(DisplayPins.VSync);
        FrameCap.Changed += static _ => DisplayOptions.ApplyLive(DisplayPins.FrameCap);
        UiScale.Changed += static v =>
        {
            if (Runtime.IsRunning)
            {
                UiSystem.Of(Runtime.Host).FitScale = v;
            }
        };
        OnScreenControls.Changed += static v =>
        {
            if (Runtime.IsRunning)
            {
                TouchControlSystem.Of(Runtime.Host).OnScreenChosen = v;
            }
        };
    }

    /// <summary>
    /// Hands the stored choices to the engine parts that follow them; called once the game boots.
    /// The window choices <paramref name="pinned"/> names were made on the command line for this run.
    /// </summary>
    public static void Apply(EngineHost host, DisplayPins pinned = DisplayPins.None)
    {
        TouchControlSystem.Of(host).OnScreenChosen = OnScreenControls.Value;
        UiSystem.Of(host).FitScale = UiScale.Value;
        if (host.Services.Find<Engine.Rendering.IGameWindow>() is { } window)
        {
            DisplayOptions.Apply(window, pinned);
        }
        host.Audio.Volume = MasterVolume.Value;
        if (host.Services.Find<IDeviceService>() is { } device)
        {
            // Alt-tabbed away, the game keeps quiet if the player asked for it; back in front, the
            // master volume is what it was.
            device.AppStateChanged += state => host.Audio.Volume = state == AppState.Background && MuteOnFocusLoss.Value ? 0f : MasterVolume.Value;
        }
    }
}
