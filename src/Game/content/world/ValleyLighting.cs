using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Content.World;

/// <summary>
/// The valley's light on the sun object: a warm sun low enough in the afternoon sky to model the
/// hills, a cool sky fill with a brown bounce from the ground, and haze that starts beyond the
/// hunting ground and swallows the far ridges into the horizon's colour.
/// </summary>
public sealed class ValleyLighting : Component
{
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.55f, -0.6f, -0.58f));

    protected override void OnEnabled()
    {
        Placement.LocalRotation = Placement.LookRotation(SunDirection, Vector3.UnitY);
        var sun = GetComponent<DirectionalLight>() ?? SceneObject.AddComponent<DirectionalLight>();
        sun.Color = new Rgba(255, 236, 208);
        sun.Intensity = 1.12f;
        var horizon = new Rgba(204, 216, 224);
        RenderWorld.Of(Host).Lighting = new LightingSettings
        {
            SunDirection = SunDirection,
            SunColor = sun.Color,
            SunIntensity = sun.Intensity,
            AmbientSky = new Rgba(124, 146, 174),
            AmbientGround = new Rgba(96, 84, 64),
            FogColor = horizon,
            FogStart = MathF.Min(85f, Talonfall.Player.QualityPreset.Current.FogEnd * 0.3f),
            FogEnd = Talonfall.Player.QualityPreset.Current.FogEnd,
            SkyTop = new Rgba(58, 118, 196),
            SkyHorizon = horizon,
            SkyGround = new Rgba(128, 124, 106),
        };
    }
}
