using Talonfall.Engine;

namespace Talonfall.Player;

/// <summary>
/// The player's mouse-look preferences, device settings of the preferences store: a sensitivity
/// factor (1 is the default speed) and whether moving the mouse up looks down.
/// </summary>
public static class LookSettings
{
    public const string SensitivityKey = "LOOK_SENSITIVITY_";
    public const string InvertYKey = "LOOK_INVERT_Y_";
    public const float DefaultSensitivity = 1f;
    public const float MinSensitivity = 0.2f;
    public const float MaxSensitivity = 3f;

    static LookSettings() => StaticState.Register(static () => CaptureCursor = true);

    /// <summary>
    /// Whether play captures the cursor. Tools that drive the game through the mouse pointer turn it off.
    /// </summary>
    public static bool CaptureCursor { get; set; } = true;

    public static float Sensitivity
    {
        get => DeviceSettings.MouseSensitivity.Value;
        set => DeviceSettings.MouseSensitivity.Value = value;
    }

    public static bool InvertY
    {
        get => DeviceSettings.InvertLook.Value;
        set => DeviceSettings.InvertLook.Value = value;
    }
}
