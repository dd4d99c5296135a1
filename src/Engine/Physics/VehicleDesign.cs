using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// How a vehicle is built and how it handles. Units: kilograms, metres, seconds, newtons, newton
/// metres, m/s, revolutions per minute, degrees. Positions are in the vehicle's local space, whose
/// origin is the object's position; the vehicle looks along -Z with +X to its right and +Y up.
/// <para>
/// Things to be aware of: the final drive ratio is not given but worked out, so that the top gear
/// reaches the redline a little above <see cref="TopSpeed"/>; a governor holds the speed there.
/// Spring rates follow from <see cref="SuspensionFrequency"/> and the weight each wheel carries, so
/// a heavier car keeps the same ride.
/// </para>
/// </summary>
public sealed record VehicleDesign
{
    public string Name { get; init; } = "Car";

    public float Mass { get; init; } = 1400f;

    /// <summary>Width (X), height (Y) and length (Z) of the body: its collision box and its inertia.</summary>
    public Vector3 ChassisSize { get; init; } = new(1.8f, 0.9f, 4.1f);

    /// <summary>Centre of the body box.</summary>
    public Vector3 ChassisCenter { get; init; } = new(0f, 0.95f, 0f);

    /// <summary>Where the weight sits; keep it low or the car rolls over easily.</summary>
    public Vector3 CenterOfMass { get; init; } = new(0f, 0.55f, 0f);

    /// <summary>Scales the body box's moments of inertia; above 1 the car pitches and yaws more lazily.</summary>
    public float InertiaScale { get; init; } = 1.3f;

    public WheelDesign[] Wheels { get; init; } = WheelDesign.FourWheels(2.6f, 1.56f, 0.38f, 0.38f, VehicleDrive.Rear);

    /// <summary>How far each wheel can rise from full extension to the bump stop.</summary>
    public float SuspensionTravel { get; init; } = 0.28f;

    /// <summary>Bounce rate of the sprung body in hertz; 1 is soft, 2.5 is firm.</summary>
    public float SuspensionFrequency { get; init; } = 1.6f;

    /// <summary>Share of critical damping, 0 to 1; 0.3 floats, 0.7 is tight.</summary>
    public float SuspensionDamping { get; init; } = 0.5f;

    /// <summary>Anti-roll bar strength as a share of the spring rate; it resists leaning in corners.</summary>
    public float AntiRoll { get; init; } = 0.5f;

    /// <summary>Forward speed the engine can reach on the flat.</summary>
    public float TopSpeed { get; init; } = 30f;

    public float ReverseTopSpeed { get; init; } = 8f;

    /// <summary>Engine torque at <see cref="PeakTorqueRpm"/>; less at idle and at the redline.</summary>
    public float EngineTorque { get; init; } = 420f;

    public float IdleRpm { get; init; } = 900f;

    public float PeakTorqueRpm { get; init; } = 4000f;

    public float RedlineRpm { get; init; } = 6200f;

    /// <summary>Forward gears, first to top, each lower than the one before.</summary>
    public float[] GearRatios { get; init; } = [3.3f, 2.1f, 1.45f, 1.1f, 0.88f];

    public float ReverseRatio { get; init; } = 3.2f;

    /// <summary>Share of the engine torque that holds the car back off the throttle in gear (engine braking).</summary>
    public float EngineBraking { get; init; } = 0.2f;

    /// <summary>How long the drive is cut while the automatic gearbox changes gear.</summary>
    public float ShiftTime { get; init; } = 0.25f;

    /// <summary>Total braking force at full brake, shared over every wheel.</summary>
    public float BrakeForce { get; init; } = 16000f;

    /// <summary>Share of <see cref="BrakeForce"/> on the steered (front) wheels.</summary>
    public float FrontBrakeShare { get; init; } = 0.6f;

    /// <summary>Total force of the hand brake, shared over the hand-braked wheels.</summary>
    public float HandBrakeForce { get; init; } = 9000f;

    /// <summary>Tyre grip along the wheel (friction coefficient): traction and braking.</summary>
    public float LongitudinalGrip { get; init; } = 1.1f;

    /// <summary>Tyre grip across the wheel (friction coefficient): cornering.</summary>
    public float LateralGrip { get; init; } = 1.0f;

    /// <summary>Share of the grip left once a tyre slides, until it grips again.</summary>
    public float SlideGrip { get; init; } = 0.7f;

    /// <summary>Share of the sideways grip of hand-braked wheels while the car moves with the hand brake on.</summary>
    public float HandBrakeGrip { get; init; } = 0.45f;

    /// <summary>Rolling resistance as a share of each tyre's load.</summary>
    public float RollingResistance { get; init; } = 0.015f;

    /// <summary>Air drag in newtons per (m/s) squared.</summary>
    public float AirDrag { get; init; } = 0.45f;

    /// <summary>Largest steering angle, at a standstill and at walking pace.</summary>
    public float MaxSteerAngle { get; init; } = 34f;

    /// <summary>Largest steering angle at top speed; between the two it narrows with the square of the speed.</summary>
    public float TopSpeedSteerAngle { get; init; } = 4f;

    /// <summary>How fast the wheels turn towards the steering input, degrees per second.</summary>
    public float SteerSpeed { get; init; } = 150f;

    /// <summary>Friction of the body box scraping along the ground and walls.</summary>
    public float ChassisFriction { get; init; } = 0.4f;

    /// <summary>Share of the closing speed the body box gives back when it hits something hard.</summary>
    public float ChassisBounce { get; init; } = 0.15f;

    /// <summary>Distance between the front and rear wheels (the first steered and first unsteered wheel).</summary>
    public float Wheelbase
    {
        get
        {
            float front = 0f, rear = 0f;
            bool hasFront = false, hasRear = false;
            foreach (var w in Wheels)
            {
                if (w.Steers && !hasFront)
                {
                    front = w.Position.Z;
                    hasFront = true;
                }
                else if (!w.Steers && !hasRear)
                {
                    rear = w.Position.Z;
                    hasRear = true;
                }
            }
            return hasFront && hasRear ? MathF.Abs(rear - front) : 0f;
        }
    }

    /// <summary>The steering angle (degrees) allowed at <paramref name="speed"/> m/s.</summary>
    public float SteerAngleAt(float speed)
    {
        var v = MathF.Abs(speed);
        var top = MathF.Max(1f, TopSpeed);
        if (v <= 1e-3f)
        {
            return MaxSteerAngle;
        }
        // Lateral pull of a turn grows with v²/radius, so the angle falls with the square of the speed.
        var tanTop = MathF.Tan(TopSpeedSteerAngle * (MathF.PI / 180f));
        var angle = MathF.Atan(tanTop * (top / v) * (top / v)) * (180f / MathF.PI);
        return Math.Clamp(angle, MathF.Min(TopSpeedSteerAngle, MaxSteerAngle), MaxSteerAngle);
    }

    /// <summary>Throws when the design cannot make a working vehicle.</summary>
    public void Validate()
    {
        Check(Mass > 0f, nameof(Mass), "must be positive");
        Check(ChassisSize.X > 0f && ChassisSize.Y > 0f && ChassisSize.Z > 0f, nameof(ChassisSize), "must be positive on every axis");
        Check(Wheels is { Length: > 0 }, nameof(Wheels), "needs at least one wheel");
        var driven = false;
        foreach (var w in Wheels)
        {
            Check(w.Radius > 0f, nameof(Wheels), "every wheel needs a positive radius");
            driven |= w.Driven;
        }
        Check(driven, nameof(Wheels), "needs at least one driven wheel");
        Check(SuspensionTravel > 0f, nameof(SuspensionTravel), "must be positive");
        Check(SuspensionFrequency > 0f, nameof(SuspensionFrequency), "must be positive");
        Check(SuspensionDamping >= 0f, nameof(SuspensionDamping), "must not be negative");
        Check(TopSpeed > 0f && ReverseTopSpeed > 0f, nameof(TopSpeed), "top speeds must be positive");
        Check(EngineTorque > 0f, nameof(EngineTorque), "must be positive");
        Check(IdleRpm > 0f && PeakTorqueRpm > IdleRpm && RedlineRpm > PeakTorqueRpm, nameof(RedlineRpm), "needs idle < peak torque < redline");
        Check(GearRatios is { Length: > 0 }, nameof(GearRatios), "needs at least one forward gear");
        for (var i = 0; i < GearRatios.Length; i++)
        {
            Check(GearRatios[i] > 0f && (i == 0 || GearRatios[i] < GearRatios[i - 1]), nameof(GearRatios), "must be positive and fall from first to top");
        }
        Check(ReverseRatio > 0f, nameof(ReverseRatio), "must be positive");
        Check(EngineBraking >= 0f, nameof(EngineBraking), "must not be negative");
        Check(LongitudinalGrip > 0f && LateralGrip > 0f, nameof(LateralGrip), "grip must be positive");
        Check(MaxSteerAngle is >= 0f and < 80f && TopSpeedSteerAngle >= 0f, nameof(MaxSteerAngle), "must lie between 0 and 80 degrees");
    }

    private void Check(bool ok, string field, string problem)
    {
        if (!ok)
        {
            throw new ArgumentException($"Vehicle '{Name}': {field} {problem}.", field);
        }
    }
}
