namespace Talonfall.Engine;

/// <summary>
/// Engine and automatic gearbox: turns the throttle and the driven wheels' rolling rate into a
/// drive force at the tyres, changes gear by engine speed, and keeps the engine speed the sound
/// follows.
/// </summary>
internal sealed class VehicleDrivetrain
{
    private const float Efficiency = 0.9f;
    private const float RadPerSecToRpm = 60f / (2f * MathF.PI);

    // The top gear reaches the redline this much faster than the top speed, so the governor and
    // not the rev limiter holds the car at its top speed.
    private const float TopGearHeadroom = 1.1f;
    private const float UpshiftShare = 0.9f;

    private readonly VehicleDesign _design;
    private readonly float _finalDrive;
    private readonly float _downshiftRpm;
    private float _shiftTimer;

    public VehicleDrivetrain(VehicleDesign design, float drivenRadius)
    {
        _design = design;
        var top = design.GearRatios[^1];
        var redline = design.RedlineRpm / RadPerSecToRpm;
        _finalDrive = redline * drivenRadius / (design.TopSpeed * TopGearHeadroom * top);
        // Low enough that the gear below, right after a change down, is still under the upshift point.
        var smallestStep = 1f;
        for (var i = 1; i < design.GearRatios.Length; i++)
        {
            smallestStep = MathF.Min(smallestStep, design.GearRatios[i] / design.GearRatios[i - 1]);
        }
        _downshiftRpm = MathF.Max(design.IdleRpm * 1.2f, MathF.Min(design.RedlineRpm * 0.45f, design.RedlineRpm * UpshiftShare * smallestStep * 0.85f));
        Rpm = design.IdleRpm;
    }

    /// <summary>-1 reverse, 0 neutral, 1 and up the forward gears.</summary>
    public int Gear { get; private set; }

    public float Rpm { get; private set; }

    public bool IsShifting => _shiftTimer > 0f;

    public float FinalDrive => _finalDrive;

    public void Reset()
    {
        Gear = 0;
        _shiftTimer = 0f;
        Rpm = _design.IdleRpm;
    }

    /// <summary>
    /// Signed drive force along the vehicle's forward axis for this step. <paramref name="drive"/>
    /// is the throttle already turned into a demand (positive forward, negative reverse);
    /// <paramref name="wheelRate"/> is the driven wheels' mean rolling rate in rad/s.
    /// </summary>
    public float Update(float drive, float forwardSpeed, float wheelRate, bool driveGrounded, float drivenRadius, float dt)
    {
        SelectGear(drive, forwardSpeed);
        // The gearbox shifts by road speed, so a spinning wheel does not make it hunt between gears.
        var road = MathF.Abs(forwardSpeed) / drivenRadius * _finalDrive * RadPerSecToRpm;
        if (Gear >= 1 && driveGrounded && _shiftTimer <= 0f)
        {
            if (road * Ratio() > _design.RedlineRpm * UpshiftShare && Gear < _design.GearRatios.Length)
            {
                Shift(Gear + 1, _design.ShiftTime);
            }
            else if (road * Ratio() < _downshiftRpm && Gear > 1)
            {
                Shift(Gear - 1, _design.ShiftTime * 0.5f);
            }
        }
        var ratio = Ratio();
        var coupled = MathF.Abs(wheelRate) * ratio * _finalDrive * RadPerSecToRpm;
        _shiftTimer = MathF.Max(0f, _shiftTimer - dt);

        var throttle = MathF.Abs(drive);
        var launch = (_design.IdleRpm + _design.PeakTorqueRpm) * 0.5f;
        float target;
        if (Gear == 0 || !driveGrounded || _shiftTimer > 0f)
        {
            // Nothing holds the engine back: it revs with the throttle (and drops while shifting).
            target = _design.IdleRpm + throttle * (_design.RedlineRpm * 0.95f - _design.IdleRpm);
            if (_shiftTimer > 0f && driveGrounded)
            {
                target = MathF.Max(_design.IdleRpm, coupled);
            }
        }
        else
        {
            // The clutch slips at pull-away, so the engine never labours below the launch speed.
            target = MathF.Max(coupled, _design.IdleRpm + throttle * (launch - _design.IdleRpm));
        }
        Rpm += (target - Rpm) * MathF.Min(1f, dt * 10f);
        Rpm = Math.Clamp(Rpm, _design.IdleRpm, _design.RedlineRpm);

        if (Gear == 0 || _shiftTimer > 0f || !driveGrounded)
        {
            return 0f;
        }
        if (throttle <= 0f)
        {
            // Off the throttle in gear the engine holds the car back, more the faster it turns.
            var spin = Math.Clamp((coupled - _design.IdleRpm) / (_design.RedlineRpm - _design.IdleRpm), 0f, 1f);
            var drag = _design.EngineBraking * _design.EngineTorque * spin * ratio * _finalDrive / drivenRadius;
            return -MathF.Sign(forwardSpeed) * drag;
        }
        if (coupled >= _design.RedlineRpm)
        {
            return 0f;
        }
        var force = Torque(Rpm) * throttle * ratio * _finalDrive * Efficiency / drivenRadius;
        // Governor: the pull fades over the last few percent below the top speed.
        var limit = Gear > 0 ? _design.TopSpeed : _design.ReverseTopSpeed;
        var along = Gear > 0 ? forwardSpeed : -forwardSpeed;
        force *= Math.Clamp((limit - along) / (0.03f * limit), 0f, 1f);
        return Gear > 0 ? force : -force;
    }

    /// <summary>Torque at <paramref name="rpm"/>: rising from idle to the peak, falling towards the redline.</summary>
    public float Torque(float rpm)
    {
        var s = _design;
        float share;
        if (rpm <= s.PeakTorqueRpm)
        {
            share = 0.65f + 0.35f * Math.Clamp((rpm - s.IdleRpm) / (s.PeakTorqueRpm - s.IdleRpm), 0f, 1f);
        }
        else
        {
            share = 1f - 0.25f * Math.Clamp((rpm - s.PeakTorqueRpm) / (s.RedlineRpm - s.PeakTorqueRpm), 0f, 1f);
        }
        return s.EngineTorque * share;
    }

    private void SelectGear(float drive, float forwardSpeed)
    {
        if (drive < 0f && Gear >= 0 && forwardSpeed < 1f)
        {
            Shift(-1, _design.ShiftTime);
        }
        else if (drive > 0f && Gear <= 0 && forwardSpeed > -1f)
        {
            Gear = 1;
        }
    }

    private void Shift(int gear, float time)
    {
        if (gear != Gear)
        {
            Gear = gear;
            _shiftTimer = time;
        }
    }

    private float Ratio() => Gear switch
    {
        > 0 => _design.GearRatios[Math.Min(Gear, _design.GearRatios.Length) - 1],
        < 0 => _design.ReverseRatio,
        _ => _design.GearRatios[0],
    };
}
