using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Content.UI;

/// <summary>Turns its element steadily (the loading indicator); real time, so it turns on a paused game too.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = -220f;

    private float _angle;

    protected override void OnFrame()
    {
        _angle = (_angle + (DegreesPerSecond * Time.RealDeltaTime)) % 360f;
        Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * (MathF.PI / 180f));
    }
}
