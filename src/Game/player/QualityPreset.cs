namespace Talonfall.Player;

/// <summary>
/// What one graphics quality draws: how far the view reaches (the fog's end; the cameras' far
/// plane stops a little past it, where everything is fog already) and how thick the small scenery
/// (grass tufts and bushes) stands, against the valley as authored.
/// </summary>
public sealed record QualityPreset(string Name, float FogEnd, float FarPlane, float SmallSceneryDensity)
{
    public static readonly QualityPreset Low = new("Low", 260f, 300f, 0.4f);

    public static readonly QualityPreset Medium = new("Medium", 430f, 1500f, 1f);

    public static readonly QualityPreset High = new("High", 620f, 1500f, 1.4f);

    /// <summary>In the order the settings offer them.</summary>
    public static readonly QualityPreset[] All = [Low, Medium, High];

    /// <summary>The preset the player chose (<see cref="DeviceSettings.Quality"/>).</summary>
    public static QualityPreset Current => All[DeviceSettings.Quality.Value];

    /// <summary>A camera's far plane under this preset: its own, but never past the view distance.</summary>
    public float Far(float authored) => MathF.Min(authored, FarPlane);

    public static string[] Names()
    {
        var names = new string[All.Length];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = All[i].Name;
        }
        return names;
    }
}
