using System.Numerics;

namespace Talonfall.Engine.Tests.Physics;

/// <summary>How each of three different cars handles: top speed, parking on a slope, turning circle.</summary>
public sealed class VehicleHandlingTests : IDisposable
{
    private static readonly float Tan20 = MathF.Tan(20f * MathF.PI / 180f);
    private readonly VehicleScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData("light")]
    [InlineData("middle")]
    [InlineData("heavy")]
    public void FullThrottleOnTheFlatSettlesWithinFivePercentOfTopSpeed(string name)
    {
        var design = TestCars.Named(name);
        _scene.Ground(size: 1400f, cell: 4f);
        var car = _scene.Car(design, new Vector3(0, 0.3f, 650f));
        _scene.Run(22f, () => car.Throttle = 1f);
        var early = car.ForwardSpeed;
        _scene.Run(2f, () => car.Throttle = 1f);

        Assert.InRange(car.ForwardSpeed, design.TopSpeed * 0.95f, design.TopSpeed * 1.05f);
        Assert.True(MathF.Abs(car.ForwardSpeed - early) < 0.3f, $"still accelerating: {early} -> {car.ForwardSpeed}");
        Assert.Equal(design.GearRatios.Length, car.Gear);
        Assert.Equal(4, car.GroundedWheels);
    }

    [Theory]
    [InlineData("light", 0f)]
    [InlineData("light", 180f)]
    [InlineData("middle", 0f)]
    [InlineData("middle", 180f)]
    [InlineData("middle", 90f)]
    [InlineData("heavy", 0f)]
    [InlineData("heavy", 180f)]
    [InlineData("heavy", 90f)]
    [InlineData("middle", 180f, 1f)]
    public void HandBrakeHoldsTheCarOnATwentyDegreeSlope(string name, float yaw, float throttle = 0f)
    {
        // Ground rising towards -Z at 20 degrees: yaw 0 faces uphill, 180 downhill, 90 across.
        // The hand brake declutches the rear-driven wheels it holds, so even full throttle stays put.
        _scene.Ground(size: 200f, height: (x, z) => -z * Tan20);
        var car = _scene.Car(TestCars.Named(name), new Vector3(0, 0.4f, 0), yaw);
        _scene.Run(3f, () => car.SetInput(throttle, 0f, 0f, handBrake: true));
        var parked = car.Placement.Position;

        _scene.Run(6f, () => car.SetInput(throttle, 0f, 0f, handBrake: true));

        var crept = Vector3.Distance(parked, car.Placement.Position);
        Assert.True(crept < 0.03f, $"crept {crept} m");
        Assert.Equal(4, car.GroundedWheels);
        Assert.True(car.Speed < 0.02f);

        if (yaw != 90f)
        {
            // Let go, facing up or down the slope, and it rolls away downhill.
            _scene.Run(3f, () => car.SetInput(0f, 0f, 0f, handBrake: false));
            Assert.True(car.Placement.Position.Z - parked.Z > 1f, $"rolled only {car.Placement.Position.Z - parked.Z} m downhill");
        }
    }

    [Theory]
    [InlineData("light", 1f)]
    [InlineData("middle", 1f)]
    [InlineData("middle", -1f)]
    [InlineData("heavy", 1f)]
    public void FullLockAtWalkingPaceDrivesTheCircleTheSteeringGeometryGives(string name, float steer)
    {
        var design = TestCars.Named(name);
        _scene.Ground();
        var car = _scene.Car(design, new Vector3(0, 0.3f, 0));
        var radius = CircleRadius(car, speed: 4f, steer);

        // Rear axle centre turns on L / tan(angle); the centre of mass sits forward of it.
        var angle = design.MaxSteerAngle * MathF.PI / 180f;
        var rearAxle = design.Wheelbase / MathF.Tan(angle);
        var ahead = design.Wheels[2].Position.Z - design.CenterOfMass.Z;
        var expected = MathF.Sqrt(rearAxle * rearAxle + ahead * ahead);
        Assert.InRange(radius, expected * 0.9f, expected * 1.1f);

        // Turning right (+1) means turning clockwise seen from above: the heading swings towards +X.
        Assert.True(car.SteerAngle * steer > 0f);
    }

    [Fact]
    public void SteeringNarrowsWithSpeedSoTheCircleWidens()
    {
        _scene.Ground(size: 600f);
        var car = _scene.Car(TestCars.Middle, new Vector3(0, 0.3f, 0));
        var slow = CircleRadius(car, speed: 4f, steer: 1f);
        var slowAngle = MathF.Abs(car.Wheels[0].SteerAngle);
        var fast = CircleRadius(car, speed: 16f, steer: 1f);

        Assert.True(fast > slow * 2.5f, $"slow {slow} m, fast {fast} m");
        Assert.True(MathF.Abs(car.Wheels[0].SteerAngle) < slowAngle * 0.6f);
        Assert.Equal(4, car.GroundedWheels);
        Assert.True(car.Placement.Up.Y > 0.9f);
    }

    /// <summary>
    /// Reaches a speed going straight, holds it on full lock long enough to settle, then measures the
    /// circle its centre of mass drives.
    /// </summary>
    private float CircleRadius(VehicleBody car, float speed, float steer)
    {
        var turning = 0f;

        void Hold()
        {
            var error = speed - car.ForwardSpeed;
            car.Throttle = Math.Clamp(error * 0.6f, 0f, 1f);
            car.Brake = Math.Clamp(-error * 0.3f, 0f, 1f);
            car.Steer = turning;
        }

        _scene.Run(6f, Hold);
        turning = steer;
        _scene.Run(5f, Hold);
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        var lap = 2f * MathF.PI * 40f / speed;
        _scene.Run(MathF.Min(lap, 14f), () =>
        {
            Hold();
            var p = car.CenterOfMass;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        });
        return (maxX - minX + maxZ - minZ) * 0.25f;
    }
}
