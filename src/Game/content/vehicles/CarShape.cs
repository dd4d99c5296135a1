using Talonfall.Engine;

namespace Talonfall.Content.Vehicles;

/// <summary>The looks of one car: paint, body size in metres, open or closed cab, wheel size.</summary>
public sealed record CarShape(string Name, Rgba Paint, float Width, float Length, float Height, bool Open, float WheelRadius)
{
    public float WheelWidth => WheelRadius * 0.7f;

    /// <summary>Height of the underside of the body above the ground at rest.</summary>
    public float BodyBase => WheelRadius * 0.9f;

    /// <summary>Where the driver's eyes are, for the cockpit view.</summary>
    public System.Numerics.Vector3 DriverEye => new(-Width * 0.2f, BodyBase + Height * 1.25f, Open ? -Length * 0.04f : -Length * 0.18f);
}
