using Talonfall.Engine;

namespace Talonfall.Player;

/// <summary>
/// The player's mouse-look preferences, kept in the save file beside the control scheme: a
/// sensitivity factor (1 is the default speed) and whether moving the mouse up looks down.
/// </summary>
public static class LookSettings
{
    public const string SensitivityKey = "LOOK_SENSITIVITY_";
    public const string InvertYKey = "LOOK_INVERT_Y_";
    public const float DefaultSensitivity = 1f;
    public const float MinSensitivity = 0.2f;
    public const float MaxSensitivity = 3f;

    private static float? _sensitivity;
    private static bool? _invertY;

    static LookSettings() => StaticState.Register(static () =>
    {
        _sensitivity = null;
        _invertY = null;
        CaptureCursor = true;
    });

    /// <summary>
    /// Whether play captures the cursor. Tools that drive the game through the mouse pointer turn it off.
    /// </summary>
    public static bool CaptureCursor { get; set; } = true;

    // Read once per run and then from memory: the look code asks every frame.
    public static float Sensitivity
    {
        get => _sensitivity ??= Math.Clamp(Runtime.Host.SaveFile.Load(SensitivityKey, DefaultSensitivity), MinSensitivity, MaxSensitivity);
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : DefaultSensitivity;
            _sensitivity = v;
            Runtime.Host.SaveFile.Save(SensitivityKey, v);
        }
    }

    public static bool InvertY
    {
        get => _invertY ??= Runtime.Host.SaveFile.Load(InvertYKey, false);
        set
        {
            _invertY = value;
            Runtime.Host.SaveFile.Save(InvertYKey, value);
        }
    }
}
