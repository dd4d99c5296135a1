/*
 * Supplies fixed vehicle designs that the physics tests drive, either taken directly as static
 * instances or looked up by a short name, so that a theory can pass a plain string in its inline
 * data. Tests share these instances, so one that needs a variation copies a design through a with
 * expression instead of changing it.
 */
using System.Numerics;

namespace Talonfall.Engine.Tests.Physics;

/// <summary>Three cars that handle differently, so behaviour is checked across light, middling and heavy builds.</summary>
public static class TestCars
{
    /// <summary>
    /// Sets the name alone, so changing a default in VehicleDesign changes this car and the tests
    /// that drive it.
    /// </summary>
    public static readonly VehicleDesign Middle = new() { Name = "middle" };

    public static readonly VehicleDesign Light = new()
    {
        Name = "light",
        Mass = 750f,
        ChassisSize = new Vector3(1.7f, 0.7f, 3.4f),
        ChassisCenter = new Vector3(0, 0.85f, 0),
        CenterOfMass = new Vector3(0, 0.5f, 0),
        Wheels = WheelDesign.FourWheels(2.3f, 1.6f, 0.42f, 0.42f, VehicleDrive.Rear),
        SuspensionTravel = 0.32f,
        SuspensionFrequency = 1.9f,
        TopSpeed = 34f,
        EngineTorque = 260f,
        RedlineRpm = 7000f,
        LateralGrip = 1.15f,
        MaxSteerAngle = 36f,
        TopSpeedSteerAngle = 5f,
    };

    public static readonly VehicleDesign Heavy = new()
    {
        Name = "heavy",
        Mass = 3600f,
        ChassisSize = new Vector3(2.2f, 1.6f, 5.6f),
        ChassisCenter = new Vector3(0, 1.45f, 0),
        CenterOfMass = new Vector3(0, 0.8f, 0),
        Wheels = WheelDesign.FourWheels(3.4f, 1.9f, 0.5f, 0.5f, VehicleDrive.All),
        SuspensionTravel = 0.3f,
        SuspensionFrequency = 1.3f,
        TopSpeed = 24f,
        EngineTorque = 1100f,
        RedlineRpm = 4200f,
        PeakTorqueRpm = 2200f,
        GearRatios = [4.2f, 2.6f, 1.7f, 1.2f, 0.9f],
        BrakeForce = 36000f,
        HandBrakeForce = 20000f,
        LongitudinalGrip = 0.95f,
        LateralGrip = 0.85f,
        AirDrag = 0.9f,
        MaxSteerAngle = 30f,
        TopSpeedSteerAngle = 5f,
    };

    /// <summary>
    /// Any name other than "light" or "heavy" gives Middle; "middle" itself relies on that
    /// fallback.
    /// </summary>
    public static VehicleDesign Named(string name) => name switch
    {
        "light" => Light,
        "heavy" => Heavy,
        _ => Middle,
    };
}
