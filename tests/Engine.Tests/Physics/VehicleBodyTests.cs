using System.Numerics;

namespace Talonfall.Engine.Tests.Physics;

public sealed class VehicleBodyTests : IDisposable
{
    private readonly VehicleScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void FullThrottleOnFlatGroundDrivesForwardUprightThroughTheGears()
    {
        _scene.Ground(size: 600f);
        var car = _scene.Car(new VehicleSpec(), new Vector3(0, 0.2f, 250f));
        _scene.Run(1f);
        var start = car.Placement.Position;
        Assert.Equal(4, car.GroundedWheels);

        _scene.Run(6f, () => car.Throttle = 1f);

        var moved = car.Placement.Position - start;
        Assert.True(-moved.Z > 50f, $"moved {moved}");
        Assert.True(MathF.Abs(moved.X) < 0.5f, $"drifted sideways {moved.X}");
        Assert.True(car.Placement.Up.Y > 0.99f);
        Assert.True(car.ForwardSpeed > 15f);
        Assert.True(car.Gear >= 3, $"gear {car.Gear}");
        Assert.InRange(car.EngineRpm, car.Spec.IdleRpm, car.Spec.RedlineRpm);
        Assert.True(car.Wheels[2].SpinSpeed > 0f && car.Wheels[2].SpinAngle is >= 0f and < MathF.Tau);
    }
}
