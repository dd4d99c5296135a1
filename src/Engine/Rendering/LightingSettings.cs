using System.Numerics;

namespace Talonfall.Engine.Rendering;

/// <summary>
/// The scene-wide light and air: ambient light (sky from above, ground from below), distance fog
/// and the sky gradient behind everything. The sun falls back to <see cref="SunDirection"/> and
/// <see cref="SunColor"/> while no <see cref="DirectionalLight"/> is active.
/// </summary>
public sealed class LightingSettings
{
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -0.8f, -0.45f));

    public Rgba SunColor { get; set; } = new(255, 244, 222);

    public float SunIntensity { get; set; } = 1f;

    /// <summary>Ambient light on surfaces facing up.</summary>
    public Rgba AmbientSky { get; set; } = new(118, 136, 160);

    /// <summary>Ambient light on surfaces facing down.</summary>
    public Rgba AmbientGround { get; set; } = new(82, 72, 58);

    public Rgba FogColor { get; set; } = new(190, 208, 222);

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance where the fog colour covers everything.</summary>
    public float FogEnd { get; set; } = 320f;

    public Rgba SkyTop { get; set; } = new(70, 130, 200);

    public Rgba SkyHorizon { get; set; } = new(190, 208, 222);

    /// <summary>Below the horizon (seen only where no ground covers it).</summary>
    public Rgba SkyGround { get; set; } = new(120, 118, 104);
}
