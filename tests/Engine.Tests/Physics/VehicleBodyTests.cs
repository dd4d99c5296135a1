/*
 * Drives simulated cars through scripted situations and checks the motion, gear, wheel and contact
 * values that VehicleBody reports. A test typically lays ground and obstacles in its VehicleScene,
 * places a car, then calls Run with a duration and often a callback that sets inputs or samples
 * state as the run goes on. Where a known approach speed matters, the car first settles on its
 * suspension without input and then has its Velocity set directly. Cars face -Z at yaw 0, so
 * driving forward lowers Z. Many results are checked against ranges, because they come out of the
 * simulation and not from a formula.
 */
using System.Numerics;

namespace Talonfall.Engine.Tests.Physics;

public sealed class VehicleBodyTests : IDisposable
{
    /// <summary>
    /// A layer index, not a mask: 1 &lt;&lt; 7 turns it into the bit that BlockingLayers works
    /// with.
    /// </summary>
    private const int CreatureLayer = 7;
    private readonly VehicleScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void FullThrottleOnFlatGroundDrivesForwardUprightThroughTheGears()
    {
        _scene.Ground(size: 600f);
        var car = _scene.Car(new VehicleDesign(), new Vector3(0, 0.2f, 250f));
        // Lets the car drop and settle before the start is read, so the fall does not count as
        // distance moved.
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
        Assert.InRange(car.EngineRpm, car.Design.IdleRpm, car.Design.RedlineRpm);
        // The spin angle has to stay within one turn, from 0 up to but not including Tau, however
        // far the wheel has rolled.
        Assert.True(car.Wheels[2].SpinSpeed > 0f && car.Wheels[2].SpinAngle is >= 0f and < MathF.Tau);
    }

    [Fact]
    public void ReverseThrottleBrakesToAStopThenBacksUpInReverse()
    {
        _scene.Ground(size: 600f);
        var car = _scene.Car(TestCars.Middle, new Vector3(0, 0.3f, 200f));
        _scene.Run(6f, () => car.Throttle = 1f);
        var from = car.ForwardSpeed;
        var start = car.Placement.Position.Z;
        // NaN marks that the car has not stopped yet. The callback fills it once, when the speed
        // first falls below 0.5, because backing up afterwards would make the measured distance
        // shrink again.
        var stopped = float.NaN;
        _scene.Run(8f, () =>
        {
            car.Throttle = -1f;
            if (float.IsNaN(stopped) && car.ForwardSpeed < 0.5f)
            {
                stopped = start - car.Placement.Position.Z;
            }
        });

        // Stopping distance close to v² / 2a with the brakes near the tyres' grip.
        var grip = car.Design.LongitudinalGrip * 9.81f;
        // The short limit is braking at full grip and the long one at half grip: from 20 m/s with
        // a grip of 1 they are about 20.4 m and 40.8 m.
        Assert.InRange(stopped, from * from / (2f * grip), from * from / (2f * 0.5f * grip));
        Assert.Equal(-1, car.Gear);
        // Speed is negative in reverse, so the 105 % limit is the lower end of the range.
        Assert.InRange(car.ForwardSpeed, -car.Design.ReverseTopSpeed * 1.05f, -car.Design.ReverseTopSpeed * 0.8f);
    }

    [Fact]
    public void OffTheThrottleTheEngineHoldsTheCarBackInGear()
    {
        _scene.Ground(size: 1200f, cell: 4f);
        var braking = _scene.Car(TestCars.Middle, new Vector3(-10, 0.3f, 550f), name: "braking");
        // Differs from the other car in EngineBraking alone and drives 20 m beside it, so the two
        // runs can be compared without the cars meeting.
        var free = _scene.Car(TestCars.Middle with { EngineBraking = 0f }, new Vector3(10, 0.3f, 550f), name: "free");
        _scene.Run(10f, () => braking.Throttle = free.Throttle = 1f);
        var from = braking.ForwardSpeed;
        Assert.True(MathF.Abs(from - free.ForwardSpeed) < 0.2f);

        _scene.Run(3f, () => braking.Throttle = free.Throttle = 0f);

        var lostBraking = from - braking.ForwardSpeed;
        var lostFree = from - free.ForwardSpeed;
        // Air drag and rolling are part of both losses, so the difference is the engine's share:
        // losing 5 m/s against 2 m/s would leave 3.
        Assert.InRange(lostBraking - lostFree, 1f, 6f);
        Assert.True(lostFree > 0.5f, "air drag and rolling alone slow it too");
        Assert.True(braking.Gear >= 1);
    }

    [Fact]
    public void HandBrakeTurnSlidesTheRearAndReportsSlip()
    {
        _scene.Ground(size: 600f);
        var car = _scene.Car(TestCars.Middle, new Vector3(0, 0.3f, 200f));
        _scene.Run(5f, () => car.Throttle = 1f);
        Assert.False(car.IsSliding);
        // Exact zero is expected here, so a wheel that grips must not report a small leftover
        // slip.
        Assert.Equal(0f, car.Wheels[2].Slip);

        // Both values gather over the whole turn, since the slide may be over when the run ends.
        // The flag needs both rear wheels sliding in the same step, while the peak slip of wheel 3
        // may come from another one.
        var slid = false;
        var slip = 0f;
        _scene.Run(1.5f, () =>
        {
            car.SetInput(0f, 0f, 1f, handBrake: true);
            slid |= car.Wheels[2].IsSliding && car.Wheels[3].IsSliding;
            slip = MathF.Max(slip, car.Wheels[3].Slip);
        });

        Assert.True(slid);
        Assert.True(slip > 2f, $"slip {slip}");
        Assert.True(car.Placement.Up.Y > 0.8f);
    }

    [Theory]
    [InlineData("light")]
    [InlineData("middle")]
    [InlineData("heavy")]
    public void AtTopSpeedItNeverSinksThroughTerrainSeamsOrBumps(string name)
    {
        // Four tiles meet at (0, 0); one sits 4 cm high, so every crossing hits a step.
        Func<float, float, float> hills = (x, z) => 1.2f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.045f);
        var tiles = new TerrainCollider[4];
        for (var i = 0; i < 4; i++)
        {
            // The remainder picks the X side and the half picks the Z side, so tile 3 is centred
            // at (100, 100). It is the raised one and also holds the car's start, so the car drops
            // off its edge at the corner.
            var cx = i % 2 == 0 ? -100f : 100f;
            var cz = i < 2 ? -100f : 100f;
            var lift = i == 3 ? 0.04f : 0f;
            tiles[i] = _scene.Ground(size: 200f, cell: 3f, height: (x, z) => hills(x, z) + lift, x: cx, z: cz, name: "tile" + i);
        }
        var design = TestCars.Named(name);
        // Heading diagonally through the corner where all four tiles meet.
        var car = _scene.Car(design, new Vector3(150f, hills(150f, 150f) + 0.4f, 150f), yawDegrees: 45f);
        _scene.Run(0.5f);
        // Turning the forward axis by the car's rotation gives about (-0.71, 0, -0.71) at 45
        // degrees, which sends it from (150, 150) straight at the corner.
        car.Velocity = Vector3.Transform(-Vector3.UnitZ, car.Placement.Rotation) * design.TopSpeed;
        var lowest = float.MaxValue;
        _scene.Run(13f, () =>
        {
            car.Throttle = 1f;
            var p = car.CenterOfMass;
            // At a seam several tiles can cover the same point, and the highest one counts because
            // it leaves the least clearance. Off all the tiles the value stays at float.MinValue,
            // so that step cannot lower the minimum.
            var ground = float.MinValue;
            foreach (var t in tiles)
            {
                if (t.Covers(p.X, p.Z))
                {
                    ground = MathF.Max(ground, t.GetHeight(p.X, p.Z));
                }
            }
            lowest = MathF.Min(lowest, p.Y - ground);
        });

        // Ending beyond -50 on both axes shows that the car crossed the corner and went on over
        // tile 0, so the clearance was sampled over the seams.
        Assert.True(car.Placement.Position.X < -50f && car.Placement.Position.Z < -50f, $"ended at {car.Placement.Position}");
        Assert.True(lowest > 0.2f, $"centre of mass came within {lowest} m of the ground");
        Assert.True(car.Placement.Up.Y > 0.9f);
        Assert.True(car.ForwardSpeed > design.TopSpeed * 0.8f);
    }

    [Fact]
    public void AThinWallStopsItAtTopSpeedAndTheImpactIsReported()
    {
        _scene.Ground(size: 600f);
        var wall = _scene.Shapes.Box("wall", new Vector3(0, 1.5f, 0), new Vector3(20f, 3f, 0.1f));
        var car = _scene.Car(TestCars.Middle, new Vector3(0, 0.3f, 40f));
        _scene.Run(0.5f);
        car.Velocity = new Vector3(0, 0, -TestCars.Middle.TopSpeed);
        VehicleContact? hit = null;
        _scene.Run(2f, () =>
        {
            foreach (var c in car.Contacts)
            {
                if (c.Other == wall && c.Began)
                {
                    // Keeps the first contact that began, so the checks below see the first blow
                    // and not a weaker one after a rebound.
                    hit ??= c;
                }
            }
        });

        Assert.True(car.Placement.Position.Z > 0f, $"passed the wall: {car.Placement.Position}");
        Assert.NotNull(hit);
        Assert.True(hit.Value.ImpactSpeed > 20f, $"impact {hit.Value.ImpactSpeed}");
        // The car comes from +Z, so a normal near +Z points from the wall back towards the car.
        // The wall's near face lies at z = 0.05, which the range for the contact point surrounds.
        Assert.True(hit.Value.Normal.Z > 0.9f, $"normal {hit.Value.Normal}");
        Assert.InRange(hit.Value.Point.Z, -0.2f, 0.4f);

        // Pushed against it under throttle, the touch goes on without beginning again.
        _scene.Run(2f, () => car.Throttle = 0.6f);
        // Counting starts only after the two seconds above, which give the car time to return to
        // the wall after its rebound; a touch that begins in that time is not counted.
        var began = 0;
        var touching = 0;
        _scene.Run(1f, () =>
        {
            car.Throttle = 0.6f;
            foreach (var c in car.Contacts)
            {
                touching += c.Other == wall ? 1 : 0;
                began += c.Other == wall && c.Began ? 1 : 0;
            }
        });
        Assert.True(touching > 50, $"touching in {touching} of 60 steps");
        Assert.Equal(0, began);
        Assert.True(car.Placement.Position.Z > 0f);
    }

    [Fact]
    public void ItDrivesThroughCollidersOutsideItsBlockingLayersAndReportsWhoAndHowHard()
    {
        _scene.Ground(size: 600f);
        var flesh = _scene.Shapes.Add<CapsuleCollider>("raptor", new Vector3(0, 1f, 0), c =>
        {
            c.Radius = 0.5f;
            c.Height = 2f;
        }, layer: CreatureLayer);
        flesh.SceneObject.Tag = "Flesh";
        _scene.Shapes.Box("zone", new Vector3(0, 1f, 20f), new Vector3(6f, 2f, 1f), trigger: true);
        var car = _scene.Car(TestCars.Middle, new Vector3(0, 0.3f, 40f));
        // Clears bit 7 and leaves every other layer blocking, so the capsule cannot stop the car
        // while the ground still carries it.
        car.BlockingLayers = ~(1 << CreatureLayer);
        var carLog = car.SceneObject.AddComponent<PhysicsLog>();
        var raptorLog = flesh.SceneObject.AddComponent<PhysicsLog>();
        _scene.Run(0.5f);
        car.Velocity = new Vector3(0, 0, -15f);
        var reports = new List<VehicleContact>();
        var speedAtHit = 0f;
        _scene.Run(4f, () =>
        {
            foreach (var c in car.Contacts)
            {
                if (c.Other == flesh)
                {
                    // Keeps the speed from the first report only. This must come before the Add,
                    // because with the list already filled the speed would stay at 0.
                    speedAtHit = reports.Count == 0 ? car.Speed : speedAtHit;
                    reports.Add(c);
                }
            }
        });

        Assert.True(car.Placement.Position.Z < -10f, "the car should have driven on");
        Assert.NotEmpty(reports);
        Assert.True(reports[0].Began);
        Assert.Equal("Flesh", reports[0].SceneObject.Tag);
        // The capsule stands still, so the impact speed should be close to the car's own: at 14
        // m/s the range runs from 11.2 to 15.4.
        Assert.InRange(reports[0].ImpactSpeed, speedAtHit * 0.8f, speedAtHit * 1.1f);
        Assert.True(speedAtHit > 12f);
        Assert.All(reports.Skip(1), r => Assert.False(r.Began));

        // The ordinary physics callbacks hear it too, on both sides, and the car passes triggers.
        Assert.Equal(1, carLog.Count("contact:raptor"));
        Assert.Equal(1, raptorLog.Count("contact:car"));
        Assert.Equal(1, carLog.Count("entered:zone"));
        Assert.Equal(1, carLog.Count("left:zone"));
    }

    [Fact]
    public void RammingALooseBodyShovesItAndSlowsTheCarByMomentum()
    {
        _scene.Ground(size: 600f);
        var crate = _scene.Shapes.Box("crate", new Vector3(0, 0.6f, 0), new Vector3(1.2f, 1.2f, 1.2f));
        var body = crate.SceneObject.AddComponent<PhysicsBody>();
        body.Mass = 350f;
        // Without friction the ground does not brake the crate, so its speed at the end still
        // reflects the shove.
        body.Friction = 0f;
        var car = _scene.Car(TestCars.Middle, new Vector3(0, 0.3f, 30f));
        _scene.Run(0.5f);
        car.Velocity = new Vector3(0, 0, -12f);
        var touched = false;
        _scene.Run(2.5f, () => touched |= car.Contacts.ToArray().Any(c => c.Body == body));

        Assert.True(touched);
        Assert.True(body.Velocity.Z < -5f, $"crate velocity {body.Velocity}");
        // The car started at 12, so the upper limit makes it pay for the shove, while the lower
        // one rules out a stop like the one a wall would cause.
        Assert.True(car.ForwardSpeed is > 4f and < 11.5f, $"car speed {car.ForwardSpeed}");
    }

    [Fact]
    public void RammingAParkedCarShovesItForwardAndSlowsTheRammer()
    {
        _scene.Ground(size: 600f);
        var parked = _scene.Car(TestCars.Middle, new Vector3(0, 0.3f, 0), name: "parked");
        var rammer = _scene.Car(TestCars.Middle, new Vector3(0, 0.3f, 30f), name: "rammer");
        _scene.Run(0.5f);
        rammer.Velocity = new Vector3(0, 0, -14f);
        var before = rammer.Velocity.Z;
        var hit = false;
        // The null-conditional access lets contacts that carry no body compare as unequal instead
        // of throwing.
        _scene.Run(2f, () => hit |= rammer.Contacts.ToArray().Any(c => c.Body?.SceneObject == parked.SceneObject));

        Assert.True(hit);
        Assert.True(parked.Velocity.Z < -3f, $"parked car moves at {parked.Velocity}");
        // Velocities towards -Z are negative, so greater means slower: from -14 the rammer has to
        // end above -9.8. The sum below reads the same way, so -6 and -7 would pass with -13
        // against -14.
        Assert.True(rammer.Velocity.Z > before * 0.7f, $"rammer still at {rammer.Velocity}");
        // Equal masses: the pair keeps no more forward momentum than the rammer brought.
        Assert.True(parked.Velocity.Z + rammer.Velocity.Z > before, "momentum grew");
        Assert.True(parked.Placement.Up.Y > 0.9f && rammer.Placement.Up.Y > 0.9f);
    }

    [Fact]
    public void ACarCopiedFromATemplateDrivesOnItsOwn()
    {
        _scene.Ground(size: 600f);
        var wall = _scene.Shapes.Box("wall", new Vector3(0, 1.5f, 0), new Vector3(10f, 3f, 0.5f));
        var otherWall = _scene.Shapes.Box("other wall", new Vector3(40, 1.5f, -10), new Vector3(10f, 3f, 0.5f));
        var original = _scene.Car(TestCars.Light, new Vector3(0, 0.3f, 20f));
        // The design changes after the car is built and before the template is taken, so the copy
        // has to carry the current design and not the Light one it started with.
        original.Design = TestCars.Middle;
        var copy = _scene.Host.Instantiate(new ObjectTemplate(original.SceneObject), new Vector3(40f, 0.3f, 20f), Quaternion.Identity).GetComponent<VehicleBody>()!;
        _scene.Run(0.5f);

        // Each pushes against its own wall; each must report only its own.
        _scene.Run(5f, () =>
        {
            original.Throttle = 0.5f;
            copy.Throttle = 1f;
        });

        // Asks for the same instance and not just an equal one. The single box collider of
        // Middle's size then shows that the copy did not gain a second chassis box beside the
        // copied one.
        Assert.Same(TestCars.Middle, copy.Design);
        Assert.Single(copy.SceneObject.GetComponents<BoxCollider>());
        Assert.Equal(TestCars.Middle.ChassisSize, copy.SceneObject.GetComponent<BoxCollider>()!.Size);
        // The name filter drops the ground but keeps either wall, so a contact reported to the
        // wrong car would still reach the comparison and fail it.
        Assert.Equal([wall], original.Contacts.ToArray().Select(c => c.Other).Where(c => c.SceneObject.Name.Contains("wall")));
        Assert.Equal([otherWall], copy.Contacts.ToArray().Select(c => c.Other).Where(c => c.SceneObject.Name.Contains("wall")));
        Assert.Equal(2, _scene.World.VehicleCount);
    }

    [Fact]
    public void AJumpIsTimedAndItsLandingCounted()
    {
        _scene.Ground(size: 600f);
        var car = _scene.Car(TestCars.Middle, new Vector3(0, 3.2f, 0));
        var air = 0f;
        _scene.Run(0.3f, () => air = MathF.Max(air, car.AirTime));
        // The fall takes about 0.8 s, so after 0.3 s the car must still be in the air with no
        // landing counted.
        Assert.False(car.IsGrounded);
        Assert.Equal(0, car.Landings);

        _scene.Run(2f);

        Assert.Equal(1, car.Landings);
        Assert.True(car.IsGrounded);
        Assert.Equal(0f, car.AirTime);
        // Falling freely for 3.2 m takes about 0.81 s and ends at about 7.9 m/s; the wheels hang
        // below the body and touch sooner, so the ranges reach further down than up.
        Assert.InRange(car.LastAirTime, 0.6f, 0.9f);
        Assert.InRange(car.LastLandingSpeed, 6f, 8.5f);
        Assert.True(car.Placement.Up.Y > 0.99f);
        Assert.InRange(car.Placement.Position.Y, -0.3f, 0.1f);
    }

    /// <summary>
    /// The run includes the fall from 2 m, so it must last longer than the delay for a righting to
    /// happen: 2 s against a delay of 3 is too short, 6 s is enough. A delay of 0 turns righting
    /// off instead of making it immediate, so even 8 s leave the car on its roof.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, false)]
    [InlineData(3f, 6f, true)]
    [InlineData(1f, 3f, true)]
    [InlineData(0f, 8f, false)]
    public void OnItsRoofItRightsItselfAfterTheDelay(float delay, float seconds, bool righted)
    {
        _scene.Ground(size: 200f);
        var car = _scene.Car(TestCars.Middle, new Vector3(0, 2f, 0));
        car.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        car.AutoRightDelay = delay;

        _scene.Run(seconds);

        Assert.Equal(righted ? 1 : 0, car.Rightings);
        Assert.Equal(!righted, car.IsUpsideDown);
        if (righted)
        {
            Assert.True(car.Placement.Up.Y > 0.99f);
            Assert.Equal(4, car.GroundedWheels);
        }
        else
        {
            Assert.True(car.Placement.Up.Y < -0.9f);
            Assert.True(car.UpsideDownTime > 0f);
        }
    }

    [Fact]
    public void RightingKeepsTheHeadingAndTheCarDrivesOn()
    {
        _scene.Ground(size: 200f);
        var car = _scene.Car(TestCars.Middle, new Vector3(5, 2f, 5), yawDegrees: 30f);
        // Switches automatic righting off, so the one righting counted at the end must come from
        // the explicit call to Right.
        car.AutoRightDelay = 0f;
        // Concatenate applies its first argument first: the car rolls a quarter turn about its own
        // long axis and is then turned to its 30 degree heading. Swapped, the roll would be about
        // the world's Z axis and would spoil the heading.
        car.Placement.Rotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f), car.Placement.Rotation);
        _scene.Run(2f);
        Assert.True(car.IsUpsideDown);

        car.Right();
        _scene.Run(1f);
        // Read one second after righting, so the drop back onto the wheels does not bend the
        // measured heading.
        var from = car.Placement.Position;
        _scene.Run(2f, () => car.Throttle = 1f);

        var heading = Vector3.Normalize(car.Placement.Position - from);
        var expected = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30f * MathF.PI / 180f));
        // A dot product of 0.98 allows about 11 degrees between the two directions.
        Assert.True(Vector3.Dot(heading, expected) > 0.98f, $"heading {heading}");
        Assert.True(Vector3.Distance(car.Placement.Position, from) > 5f);
        Assert.Equal(1, car.Rightings);
    }

    [Fact]
    public void TheSameDriveTwiceGivesTheSameNumbers()
    {
        // Builds its own scene on every call, so nothing carries over from the first run to the
        // second; being static, it cannot capture the shared scene by accident.
        static float[] Drive()
        {
            using var scene = new VehicleScene();
            scene.Ground(size: 400f, height: (x, z) => 0.8f * MathF.Sin(x * 0.1f) * MathF.Cos(z * 0.07f));
            scene.Shapes.Box("rock", new Vector3(6, 0.5f, -40), new Vector3(3, 2, 3));
            var car = scene.Car(TestCars.Light, new Vector3(0, 1.5f, 0));
            var trace = new List<float>();
            var frame = 0;
            scene.Run(12f, () =>
            {
                frame++;
                // Inputs depend on the frame number alone, so both runs are driven alike. Throttle
                // turns to reverse at frame 500, and the hand brake is held for the first 20
                // frames of each 200, such as 200 to 219.
                car.SetInput(frame < 500 ? 1f : -0.5f, 0f, MathF.Sin(frame * 0.02f), handBrake: frame % 200 < 20);
                var p = car.Placement.Position;
                var q = car.Placement.Rotation;
                trace.AddRange([p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, car.EngineRpm, car.Wheels[1].SpinAngle]);
            });
            return [.. trace];
        }

        var first = Drive();
        var second = Drive();
        // Compares with no tolerance, so even a tiny drift in one sampled value of one step fails
        // the test.
        Assert.Equal(first, second);
    }

    [Fact]
    public void DrivingStepsAllocateNothing()
    {
        _scene.Ground(size: 400f, height: (x, z) => 0.5f * MathF.Sin(x * 0.1f));
        for (var i = 0; i < 12; i++)
        {
            _scene.Shapes.Box("rock" + i, new Vector3(-30 + 5 * i, 0.6f, -10 + 3 * (i % 4)), new Vector3(1.5f, 1.2f, 1.5f));
        }
        _scene.Shapes.Box("wall", new Vector3(0, 1.5f, 30), new Vector3(60, 3, 0.5f));
        var cars = new List<VehicleBody>();
        for (var i = 0; i < 4; i++)
        {
            // Even cars are Middle and face -Z, where the rocks lie; odd ones are Heavy and turned
            // by 180 degrees towards the wall at z = 30.
            cars.Add(_scene.Car(i % 2 == 0 ? TestCars.Middle : TestCars.Heavy, new Vector3(-12 + 8 * i, 1.2f, 0), yawDegrees: 180f * (i % 2)));
        }
        var world = _scene.World;
        var frame = 0;

        void Step()
        {
            frame++;
            for (var i = 0; i < cars.Count; i++)
            {
                cars[i].SetInput(MathF.Sin(frame * 0.01f + i), 0f, MathF.Cos(frame * 0.013f * (i + 1)), handBrake: frame % 150 < 10);
                // Reads contacts and wheel state in every step, so that an allocation made by
                // those reads would be counted as well.
                var _ = cars[i].Contacts.Length + cars[i].Wheels[0].Compression;
            }
            world.Step(1f / 60);
        }

        // Five seconds of warm-up keep one-time costs, such as buffers growing to their working
        // size, out of the measurement that follows.
        for (var i = 0; i < 300; i++)
        {
            Step();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            Step();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the cars were still moving, since idle ones would make zero allocations mean
        // little. Sum comes after the counter has been read, so its own allocations do not count.
        Assert.True(cars.Sum(c => c.Speed) > 4f);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ASpecThatCannotDriveIsRefused()
    {
        var car = new SceneObject("car").AddComponent<VehicleBody>();
        // Each entry spoils one aspect of an otherwise default design. The third keeps its four
        // wheels but leaves none of them driven, and the ratios 2 and 3 rise where those of the
        // heavy car fall from 4.2 to 0.9.
        VehicleDesign[] broken =
        [
            new() { Mass = 0f },
            new() { Wheels = [] },
            new() { Wheels = WheelDesign.FourWheels(2.6f, 1.5f, 0.4f, 0.4f, VehicleDrive.Rear).Select(w => w with { Driven = false }).ToArray() },
            new() { GearRatios = [2f, 3f] },
            new() { RedlineRpm = 500f },
            new() { TopSpeed = -1f },
        ];
        foreach (var design in broken)
        {
            // Assert.Throws accepts the exact type only, so a derived exception such as
            // ArgumentOutOfRangeException would fail here.
            Assert.Throws<ArgumentException>(() => car.Design = design);
        }
        Assert.Equal("Car", car.Design.Name);
    }
}
