using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Content.World;

/// <summary>
/// Circles its object slowly around a point, looking at it: the unhurried camera of the menu
/// backdrop. Runs on real time, so it keeps moving while the game's clock is paused.
/// </summary>
public sealed class CameraDrift : Component
{
    public Vector3 Target { get; set; }

    public float Radius { get; set; } = 60f;

    public float Height { get; set; } = 14f;

    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 3f;

    public float StartAngle { get; set; } = 30f;

    private float _angle;

    protected override void OnEnabled()
    {
        _angle = StartAngle;
        Apply();
    }

    protected override void OnFrame()
    {
        _angle += Speed * Time.RealDeltaTime;
        Apply();
    }

    private void Apply()
    {
        var a = _angle * MathF.PI / 180f;
        // A gentle bob keeps the shot from feeling like a turntable.
        var bob = MathF.Sin(a * 3f) * 1.5f;
        Placement.Position = Target + new Vector3(MathF.Cos(a) * Radius, Height + bob, MathF.Sin(a) * Radius);
        Placement.LookAt(Target + new Vector3(0, 4f, 0));
    }
}
