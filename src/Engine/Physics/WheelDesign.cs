using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// One wheel of a vehicle. <see cref="Position"/> is the wheel's centre in the vehicle's local
/// space with the suspension fully extended (hanging in the air); it rises by up to the design's
/// suspension travel as the spring compresses. Radius in metres.
/// </summary>
public readonly record struct WheelDesign(Vector3 Position, float Radius, bool Steers, bool Driven, bool HandBrake)
{
    /// <summary>
    /// The usual four: steered front pair at -Z (the vehicle looks along -Z), hand-braked rear pair
    /// at +Z, <paramref name="track"/> apart side to side, centres <paramref name="height"/> above the
    /// vehicle's origin when hanging.
    /// </summary>
    public static WheelDesign[] FourWheels(float wheelbase, float track, float radius, float height, VehicleDrive drive)
    {
        var front = drive is VehicleDrive.Front or VehicleDrive.All;
        var rear = drive is VehicleDrive.Rear or VehicleDrive.All;
        var x = track * 0.5f;
        var z = wheelbase * 0.5f;
        return
        [
            new WheelDesign(new Vector3(-x, height, -z), radius, Steers: true, Driven: front, HandBrake: false),
            new WheelDesign(new Vector3(x, height, -z), radius, Steers: true, Driven: front, HandBrake: false),
            new WheelDesign(new Vector3(-x, height, z), radius, Steers: false, Driven: rear, HandBrake: true),
            new WheelDesign(new Vector3(x, height, z), radius, Steers: false, Driven: rear, HandBrake: true),
        ];
    }
}
