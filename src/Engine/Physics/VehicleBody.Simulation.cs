/*
 * Drives the vehicle as a single rigid body carried by wheel rays. Each step, Simulate takes over
 * the object's placement, turns the steering, runs several substeps, publishes the wheel states
 * and writes the placement back. A substep applies gravity and drag, casts the wheels for
 * suspension load, shares out drive, solves the tyres, moves the body and then collides it. Wheel,
 * tyre and contact forces act as impulses through Push, which changes the velocity at once, so
 * their order counts. Between substeps _com and _rotation hold the pose, and _position is derived
 * at the end. Build has to run first, as it sizes the wheel arrays and creates the drivetrain.
 */
using System.Numerics;

namespace Talonfall.Engine;

// The step: forces, wheels and tyres, integration; then the body box against the world.
public sealed partial class VehicleBody
{
    private const float LongestSubstep = 1f / 120f;
    private const float LongestSubstepTravel = 0.25f;
    private const int MostSubsteps = 16;
    private const int TyreIterations = 4;
    private const float MaxSpin = 20f;
    private const float AngularDamping = 0.15f;
    private const float UpsideDownUp = 0.25f;
    private const float UpsideDownSpeed = 2f;
    private const float JumpTime = 0.25f;
    /// <summary>
    /// Sliding starts at a higher sideways speed than it ends at, so a tyre near the limit does not
    /// flicker between the two states.
    /// </summary>
    private const float SlideStart = 0.4f;
    private const float SlideEnd = 0.25f;
    private const float ParkedSpeed = 1f;

    // A tyre spending all its grip on drive still keeps this much for cornering, and the engine is
    // held to a little over what the driven tyres can pass on, so flooring it in a turn does not
    // spin the car round.
    private const float MinCorneringShare = 0.6f;
    /// <summary>
    /// Being above 1, it still lets the engine ask for a little more than the grip, which
    /// PrepareTyres shows as wheelspin.
    /// </summary>
    private const float TractionLimit = 1.15f;

    private PhysicsBody? _body;
    private VehicleDrivetrain _drivetrain = null!;
    private VehicleWheelState[] _wheelStates = [];
    private WheelWork[] _work = [];
    /// <summary>
    /// For each wheel, the index of its mirror wheel on the same axle, or -1 when there is none.
    /// </summary>
    private int[] _rollPartner = [];
    private float _invMass;
    /// <summary>
    /// Inverse inertia about the body's own axes, so vectors must be turned into the body frame
    /// before it is applied.
    /// </summary>
    private Vector3 _invInertia;
    private float _springRate;
    private float _damperRate;
    private float _maxSuspensionForce;
    private float _drivenRadius;
    private int _drivenWheels;
    private int _handBrakeWheels;
    private int _frontWheels;
    private int _rearWheels;
    private float _rightHeight;

    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _com;
    private Vector3 _velocity;
    private Vector3 _angular;
    /// <summary>
    /// Placement as read back after the last write; a difference at the next step means something
    /// else moved the vehicle.
    /// </summary>
    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation;
    private bool _written;
    /// <summary>
    /// In degrees, positive to the right.
    /// </summary>
    private float _steerAngle;
    private float _airTime;
    private Vector3 _lastAirVelocity;

    /// <summary>One physics step of <paramref name="dt"/> seconds of game time.</summary>
    internal void Simulate(float dt)
    {
        // Written as a negated test so that NaN is turned away along with zero and negative times.
        if (!(dt > 0f) || World is null)
        {
            return;
        }
        // Comes first, because CacheChassis measures the shapes from the centre of mass and
        // rotation set here.
        SyncFromPlacement();
        CacheChassis();
        BeginReports();
        var speed = ForwardSpeed;
        var allowed = _design.SteerAngleAt(speed);
        var target = _steer * allowed;
        var turn = _design.SteerSpeed * dt;
        // The wheels turn towards the target at a limited rate rather than jumping there.
        _steerAngle += Math.Clamp(target - _steerAngle, -turn, turn);
        // The allowed angle depends on speed, so it can drop below the current angle faster than
        // the turn rate would follow.
        _steerAngle = Math.Clamp(_steerAngle, -allowed, allowed);

        var travel = _velocity.Length() * dt;
        // Enough substeps to keep each one short in time and in distance, so that the body does
        // not jump through things. A step of 1/60 s needs 2 for time; at speed 60 it covers 1
        // unit, which at 0.25 per substep raises the count to 4.
        var steps = (int)MathF.Ceiling(MathF.Max(dt / LongestSubstep, travel / MathF.Min(LongestSubstepTravel, 0.35f * _minChassisSize)));
        steps = Math.Clamp(steps, 1, MostSubsteps);
        var h = dt / steps;
        // Both gather the worst value over all wheels and substeps, so they are cleared once per
        // step.
        Slip = 0f;
        IsSliding = false;
        for (var i = 0; i < steps; i++)
        {
            Substep(h, i == steps - 1);
        }
        // The substeps move the centre of mass; FinishStep needs the matching origin to place the
        // wheels.
        _position = _com - Vector3.Transform(_design.CenterOfMass, _rotation);
        FinishStep(dt);
        WritePlacement();
    }

    private void Substep(float h, bool last)
    {
        var world = World!;
        // Velocity changes before position, which keeps springs steadier than moving with the old
        // velocity.
        _velocity += world.Gravity * h;
        var speed = _velocity.Length();
        if (speed > 0f && _design.AirDrag > 0f)
        {
            // The cap at 1 lets drag stop the car at most, never throw it backwards.
            _velocity -= _velocity * MathF.Min(1f, _design.AirDrag * speed * h * _invMass);
        }
        // Dividing keeps the factor between 0 and 1 for any substep length, so damping cannot
        // reverse the spin.
        _angular *= 1f / (1f + AngularDamping * h);

        var up = Vector3.Transform(Vector3.UnitY, _rotation);
        var forward = Vector3.Transform(-Vector3.UnitZ, _rotation);
        var forwardSpeed = Vector3.Dot(_velocity, forward);

        // The throttle drives, or brakes when it points against the way the car is rolling.
        var drive = 0f;
        var brake = _brake;
        if (_throttle > 0f)
        {
            // Within ParkedSpeed of standstill the throttle drives at once, so the car can change
            // direction without first stopping completely. Rolling back at 3 with a throttle of
            // 0.8 gives brake 0.8 and no drive.
            if (forwardSpeed < -ParkedSpeed)
            {
                brake = MathF.Max(brake, _throttle);
            }
            else
            {
                drive = _throttle;
            }
        }
        else if (_throttle < 0f)
        {
            if (forwardSpeed > ParkedSpeed)
            {
                brake = MathF.Max(brake, -_throttle);
            }
            else
            {
                drive = _throttle;
            }
        }
        var parked = HandBrake && speed < ParkedSpeed;

        // The loads found here set the traction and tyre grip used below.
        CastWheels(world, up, h);
        // Wheels held by the hand brake are declutched: the engine drives only the others.
        var drivenGrounded = 0;
        var wheelRate = 0f;
        var traction = 0f;
        for (var i = 0; i < _work.Length; i++)
        {
            var design = _design.Wheels[i];
            if (!design.Driven)
            {
                continue;
            }
            // Wheels in the air count towards the mean too, so the drivetrain sees them spinning
            // up.
            wheelRate += _work[i].SpinSpeed;
            if (_work[i].Grounded && !(HandBrake && design.HandBrake))
            {
                drivenGrounded++;
                // The sliding flag is still the one from the previous substep, as EndTyres updates
                // it last.
                traction += _design.LongitudinalGrip * _work[i].Load * (_work[i].Sliding ? _design.SlideGrip : 1f);
            }
        }
        wheelRate /= MathF.Max(1, _drivenWheels);
        var driveForce = _drivetrain.Update(drive, forwardSpeed, wheelRate, drivenGrounded > 0, _drivenRadius, h);
        // With no driven wheel on the ground, traction is 0 and so is the drive force.
        driveForce = Math.Clamp(driveForce, -traction * TractionLimit, traction * TractionLimit);

        PrepareTyres(up, forward, driveForce, drivenGrounded, brake, parked, h);
        // Each wheel's impulse changes the speed at the others, so several passes let them settle
        // on a shared answer.
        for (var it = 0; it < TyreIterations; it++)
        {
            SolveTyres();
        }
        EndTyres(drive, h);

        if (_angular.LengthSquared() > MaxSpin * MaxSpin)
        {
            // Only the length is cut; the axis of the spin stays.
            _angular = Vector3.Normalize(_angular) * MaxSpin;
        }
        Integrate(world, h);
        // Follows the move, so overlaps made by it are solved within the same substep.
        CollideChassis(world, h, last);
    }

    private void CastWheels(PhysicsWorld world, Vector3 up, float h)
    {
        var travel = _design.SuspensionTravel;
        var down = -up;
        for (var i = 0; i < _work.Length; i++)
        {
            ref var w = ref _work[i];
            var design = _design.Wheels[i];
            // The ray starts one suspension travel above the wheel's hanging position, so a fully
            // pressed wheel can still find the ground.
            var mount = WorldPoint(design.Position + Vector3.UnitY * travel);
            var reach = travel + design.Radius;
            w.Mount = mount;
            w.Grounded = world.CastIgnoring(mount, 0f, down, reach, GroundLayers, SceneObject.Layer, _body, skipTerrain: false, out var hit);
            if (!w.Grounded)
            {
                // Clearing the history makes the next landing start from an extended spring.
                w.Compression = 0f;
                w.PreviousCompression = 0f;
                w.Load = 0f;
                w.Ground = null;
                w.Normal = up;
                continue;
            }
            // How far the ground pushes the wheel up from its hanging position. With a travel of
            // 0.2 and a radius of 0.35 the ray is 0.55 long, so a hit at 0.45 means 0.1.
            var compression = Math.Clamp(reach - hit.Distance, 0f, reach);
            var rate = (compression - w.PreviousCompression) / h;
            w.PreviousCompression = compression;
            w.Compression = compression;
            w.Point = hit.Point;
            w.Normal = hit.Normal;
            w.Ground = hit.Collider;
            var force = _springRate * compression + _damperRate * rate;
            // The lower limit keeps a fast rebound from pulling the car down to the ground; the
            // upper one keeps a hard landing from launching it.
            w.Load = Math.Clamp(force, 0f, _maxSuspensionForce);
            w.BumpStop = compression > travel;
        }
        for (var i = 0; i < _work.Length; i++)
        {
            var j = _rollPartner[i];
            // Testing j > i handles each pair once and skips wheels without a partner.
            if (j > i && _design.AntiRoll > 0f)
            {
                // The bar lifts the deeper side and pulls the other down, so the body leans less.
                var shift = _design.AntiRoll * _springRate * (_work[i].Compression - _work[j].Compression);
                // A spring rate of 20000, an AntiRoll of 0.5 and compressions of 0.10 and 0.06
                // move 400 of force from one wheel to the other.
                if (_work[i].Grounded)
                {
                    _work[i].Load = Math.Clamp(_work[i].Load + shift, 0f, _maxSuspensionForce);
                }
                if (_work[j].Grounded)
                {
                    _work[j].Load = Math.Clamp(_work[j].Load - shift, 0f, _maxSuspensionForce);
                }
            }
        }
        // A loop of its own, because the anti-roll shift must be finished for all wheels before
        // any load is applied.
        for (var i = 0; i < _work.Length; i++)
        {
            if (_work[i].Grounded && _work[i].Load > 0f)
            {
                Push(up * (_work[i].Load * h), _work[i].Point);
            }
        }
        for (var i = 0; i < _work.Length; i++)
        {
            ref var w = ref _work[i];
            if (!w.BumpStop)
            {
                continue;
            }
            // On the bump stop the wheel stops the body dead there: a blow, not a spring that
            // would throw the car back up into the air.
            var closing = Vector3.Dot(VelocityAt(w.Point), up);
            if (closing < 0f)
            {
                // Exactly the impulse that brings the closing speed at this point to zero, with
                // the body's spin taken into account.
                var impulse = -closing / EffectiveInverseMass(w.Point - _com, up);
                Push(up * impulse, w.Point);
                // Divided by h the blow counts as a force, so the tyre also gains grip from it, up
                // to twice the usual limit.
                w.Load = MathF.Min(_maxSuspensionForce * 2f, w.Load + impulse / h);
            }
        }
    }

    private void PrepareTyres(Vector3 up, Vector3 forward, float driveForce, int drivenGrounded, float brake, bool parked, float h)
    {
        var moving = !parked;
        for (var i = 0; i < _work.Length; i++)
        {
            ref var w = ref _work[i];
            var design = _design.Wheels[i];
            // Set before the ground check, so the wheels still turn visibly in the air.
            w.SteerAngle = design.Steers ? WheelSteer(design) : 0f;
            if (!w.Grounded)
            {
                w.LongImpulse = w.LatImpulse = 0f;
                continue;
            }
            // The sign is flipped because positive steering is to the right, while a positive turn
            // about the up axis goes left.
            var heading = design.Steers && w.SteerAngle != 0f
                ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, -w.SteerAngle * (MathF.PI / 180f)))
                : forward;
            var n = w.Normal;
            // Lays the heading flat on the ground surface. If it points almost straight along the
            // normal nothing usable is left, and the body's forward stands in.
            var f = heading - n * Vector3.Dot(heading, n);
            f = f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : forward;
            // Points to the wheel's right.
            var s = Vector3.Cross(f, n);
            w.Forward = f;
            w.Side = s;
            var r = w.Point - _com;
            // Impulse needed per unit of speed change at the contact along each tyre direction.
            w.MassForward = 1f / EffectiveInverseMass(r, f);
            w.MassSide = 1f / EffectiveInverseMass(r, s);
            // Turns the load into an impulse for this substep, so the limits below are impulses as
            // well.
            var load = w.Load * h;
            var longMax = _design.LongitudinalGrip * load * (w.Sliding ? _design.SlideGrip : 1f);
            w.LongMax = longMax;

            // Drive is a force, capped by the grip; what the tyre cannot pass on spins the wheel.
            w.DriveImpulse = 0f;
            w.Wheelspin = 0f;
            var handBraked = HandBrake && design.HandBrake;
            if (design.Driven && !handBraked && drivenGrounded > 0 && driveForce != 0f)
            {
                // Shared equally among the driven wheels on the ground, whatever their load.
                var want = driveForce / drivenGrounded * h;
                var given = Math.Clamp(want, -longMax, longMax);
                if (MathF.Abs(want) > longMax && longMax > 0f)
                {
                    // Wanting 120 where the tyre can pass on 100 gives (1.2 - 1) * 4 + 1 = 1.8 of
                    // extra surface speed, in the direction of the drive.
                    w.Wheelspin = MathF.Min(12f, (MathF.Abs(want) / longMax - 1f) * 4f + 1f) * MathF.Sign(want);
                }
                w.DriveImpulse = given;
                // Applied before the solver runs, so the side and brake impulses already answer to
                // it.
                Push(f * given, w.Point);
            }

            // Brakes and rolling resistance hold the tyre's speed along itself towards zero.
            var brakeForce = brake * _design.BrakeForce * (design.Steers
                ? _design.FrontBrakeShare / Math.Max(1, _frontWheels)
                : (1f - _design.FrontBrakeShare) / Math.Max(1, _rearWheels));
            // The hand brake adds to the foot brake, split over the wheels that have one.
            if (handBraked)
            {
                brakeForce += _design.HandBrakeForce / Math.Max(1, _handBrakeWheels);
            }
            // A parked car may use its whole grip to hold still, so it does not creep down a
            // slope.
            var hold = parked ? longMax : MathF.Min(longMax, (brakeForce + _design.RollingResistance * w.Load) * h);
            // Drive and braking share one grip: with a limit of 100 and 70 spent on drive, at most
            // 30 is left to hold.
            w.HoldMax = MathF.Max(0f, MathF.Min(hold, longMax - MathF.Abs(w.DriveImpulse)));
            w.Locked = parked || (handBraked && moving);
            w.LongImpulse = 0f;

            // Sideways grip shrinks while the tyre spends its grip on drive, and on a hand-braked wheel.
            var used = longMax > 0f ? MathF.Abs(w.DriveImpulse) / longMax : 0f;
            // Follows a friction circle. Spending 0.6 of the grip leaves 0.8 sideways; spending
            // 0.9 would leave about 0.44, which is raised to MinCorneringShare.
            var share = MathF.Max(MinCorneringShare, MathF.Sqrt(MathF.Max(0f, 1f - used * used)));
            var lat = _design.LateralGrip * load * share * (w.Sliding ? _design.SlideGrip : 1f);
            if (handBraked && moving)
            {
                lat *= _design.HandBrakeGrip;
            }
            w.LatMax = lat;
            // The running totals start at zero in each substep, since the limits are worked out
            // anew.
            w.LatImpulse = 0f;
        }
    }

    private void SolveTyres()
    {
        for (var i = 0; i < _work.Length; i++)
        {
            ref var w = ref _work[i];
            if (!w.Grounded)
            {
                continue;
            }
            var vp = VelocityAt(w.Point);
            if (w.HoldMax > 0f)
            {
                var old = w.LongImpulse;
                // The clamp works on the total over all passes, so a later pass can undo part of
                // an earlier one while the sum stays within the grip.
                w.LongImpulse = Math.Clamp(old - Vector3.Dot(vp, w.Forward) * w.MassForward, -w.HoldMax, w.HoldMax);
                Push(w.Forward * (w.LongImpulse - old), w.Point);
                // Read again so that the sideways part sees the speed left after braking.
                vp = VelocityAt(w.Point);
            }
            var oldLat = w.LatImpulse;
            w.LatImpulse = Math.Clamp(oldLat - Vector3.Dot(vp, w.Side) * w.MassSide, -w.LatMax, w.LatMax);
            Push(w.Side * (w.LatImpulse - oldLat), w.Point);
        }
    }

    private void EndTyres(float drive, float h)
    {
        for (var i = 0; i < _work.Length; i++)
        {
            ref var w = ref _work[i];
            var design = _design.Wheels[i];
            if (!w.Grounded)
            {
                w.Sliding = false;
                w.Slip = 0f;
                // In the air a driven wheel spins up with the throttle; the others slowly run down.
                w.SpinSpeed = design.Driven && drive != 0f
                    ? w.SpinSpeed + (drive * _design.TopSpeed / design.Radius - w.SpinSpeed) * MathF.Min(1f, 3f * h)
                    : w.SpinSpeed * (1f - MathF.Min(1f, 0.5f * h));
                continue;
            }
            // Uses the velocity after all passes, so what is left sideways is real slip that the
            // tyre could not stop.
            var vp = VelocityAt(w.Point);
            var along = Vector3.Dot(vp, w.Forward);
            var across = MathF.Abs(Vector3.Dot(vp, w.Side));
            var gripping = MathF.Abs(w.LatImpulse) < w.LatMax * 0.99f;
            // A tyre starts to slide only when its side grip is used up and it still moves fast
            // enough sideways; once sliding, speed alone decides when it stops.
            w.Sliding = w.Sliding ? across > SlideEnd : !gripping && across > SlideStart;
            var skid = 0f;
            // Besides a locked wheel, this catches one whose brakes have the full grip to use, use
            // it all and still leave it moving.
            if (w.Locked || (w.HoldMax > 0f && MathF.Abs(w.LongImpulse) >= w.HoldMax * 0.99f && MathF.Abs(along) > SlideStart && w.HoldMax >= w.LongMax * 0.99f))
            {
                // A locked or fully braked wheel that still moves drags over the ground.
                skid = MathF.Abs(along);
                w.SpinSpeed = 0f;
            }
            else
            {
                // Rolling speed plus wheelspin, divided by the radius: 10 along the ground with a
                // radius of 0.35 gives about 28.6 radians per second.
                w.SpinSpeed = (along + w.Wheelspin) / design.Radius;
            }
            var spin = MathF.Abs(w.Wheelspin);
            w.Slip = MathF.Sqrt(across * across + skid * skid + spin * spin);
            // Very small leftovers of the solver count as no slip.
            if (w.Slip < 0.05f)
            {
                w.Slip = 0f;
            }
            Slip = MathF.Max(Slip, w.Slip);
            IsSliding |= w.Sliding || skid > SlideStart || spin > 1.5f;
        }
    }

    private void Integrate(PhysicsWorld world, float h)
    {
        var move = _velocity * h;
        var length = move.Length();
        if (length > 0.05f && _sweepRadius > 0f)
        {
            // The centre of mass never passes through a solid: a thin wall stops it at its face,
            // and the body box is then pushed back out on the side it came from.
            var dir = move / length;
            // Terrain is left out of the sweep, because BoxOnTerrain finds points below the ground
            // however deep they are.
            if (world.CastIgnoring(_com, _sweepRadius, dir, length, BlockingLayers, SceneObject.Layer, _body, skipTerrain: true, out var hit))
            {
                // Only the move is cut short. The velocity stays, so the contact solver still sees
                // the full speed of the hit.
                move = dir * hit.Distance;
            }
        }
        _com += move;
        var spin = _angular.Length();
        if (spin > 1e-6f)
        {
            // The spin is a world-space vector, so the turn is applied after the current rotation.
            // Normalizing stops rounding errors from building up.
            var turn = Quaternion.CreateFromAxisAngle(_angular / spin, spin * h);
            _rotation = Quaternion.Normalize(Quaternion.Concatenate(_rotation, turn));
        }
    }

    private void FinishStep(float dt)
    {
        var grounded = 0;
        var travel = _design.SuspensionTravel;
        for (var i = 0; i < _work.Length; i++)
        {
            ref var w = ref _work[i];
            var design = _design.Wheels[i];
            w.SpinAngle = (w.SpinAngle + w.SpinSpeed * dt) % MathF.Tau;
            // The remainder keeps the sign of the angle, so rolling backwards gives a negative
            // value: -1 becomes about 5.28.
            if (w.SpinAngle < 0f)
            {
                w.SpinAngle += MathF.Tau;
            }
            grounded += w.Grounded ? 1 : 0;
            // The ray can report compression beyond the travel, but the visible wheel stops at the
            // top of it.
            var rise = Math.Clamp(w.Compression, 0f, travel);
            var local = design.Position + Vector3.UnitY * rise;
            ref var state = ref _wheelStates[i];
            state.LocalPosition = local;
            state.Position = _position + Vector3.Transform(local, _rotation);
            state.Compression = rise;
            state.CompressionRatio = rise / travel;
            state.SteerAngle = w.SteerAngle;
            state.SpinAngle = w.SpinAngle;
            state.SpinSpeed = w.SpinSpeed;
            state.IsGrounded = w.Grounded;
            // In the air the contact point falls back to the wheel itself and the normal to
            // straight up, so readers get usable values.
            state.ContactPoint = w.Grounded ? w.Point : state.Position;
            state.ContactNormal = w.Grounded ? w.Normal : Vector3.UnitY;
            state.Ground = w.Ground;
            state.Load = w.Load;
            state.Slip = w.Slip;
            state.IsSliding = w.Sliding;
        }
        GroundedWheels = grounded;
        if (grounded == 0)
        {
            _airTime += dt;
            // Remembered because the suspension has already slowed the fall by the time a landing
            // is noticed.
            _lastAirVelocity = _velocity;
        }
        else
        {
            // Shorter hops, such as over bumps, do not count as landings.
            if (_airTime >= JumpTime)
            {
                LastAirTime = _airTime;
                LastLandingSpeed = MathF.Max(0f, -_lastAirVelocity.Y);
                Landings++;
            }
            _airTime = 0f;
        }
        AirTime = _airTime;

        var upY = Vector3.Transform(Vector3.UnitY, _rotation).Y;
        // Also true when the car lies on its side: the limit is reached at a tilt of about 75
        // degrees.
        IsUpsideDown = upY < UpsideDownUp;
        // Counts only while the car lies nearly still; any faster movement or spin starts it again
        // from zero.
        UpsideDownTime = IsUpsideDown && Speed < UpsideDownSpeed && _angular.Length() < 1.5f ? UpsideDownTime + dt : 0f;
        if (IsUpsideDown && AutoRightDelay > 0f && UpsideDownTime >= AutoRightDelay)
        {
            Right();
        }
    }

    // ---- the rigid body ----

    /// <summary>Applies an impulse at a world point to the centre of mass and the spin.</summary>
    private void Push(Vector3 impulse, Vector3 point)
    {
        // Takes effect at once, so each later VelocityAt in the same pass already includes it.
        _velocity += impulse * _invMass;
        // An impulse aimed straight through the centre of mass gives a zero cross product and adds
        // no spin.
        _angular += InverseInertia(Vector3.Cross(point - _com, impulse));
    }

    /// <summary>
    /// The spin adds speed in proportion to the distance from the centre of mass.
    /// </summary>
    private Vector3 VelocityAt(Vector3 point) => _velocity + Vector3.Cross(_angular, point - _com);

    private Vector3 InverseInertia(Vector3 v)
    {
        // Turns the vector into the body frame, where the inertia is one number per axis, scales
        // it there and turns it back.
        var local = Vector3.Transform(v, Quaternion.Conjugate(_rotation)) * _invInertia;
        return Vector3.Transform(local, _rotation);
    }

    /// <summary>How much an impulse along <paramref name="dir"/> at offset <paramref name="r"/> changes the speed there.</summary>
    private float EffectiveInverseMass(Vector3 r, Vector3 dir)
        => _invMass + Vector3.Dot(Vector3.Cross(InverseInertia(Vector3.Cross(r, dir)), r), dir);

    /// <summary>
    /// Design positions count from the vehicle's origin, while the pose is kept at the centre of
    /// mass, so the offset between them is taken off first.
    /// </summary>
    private Vector3 WorldPoint(Vector3 local) => _com + Vector3.Transform(local - _design.CenterOfMass, _rotation);

    /// <summary>The steering angle of one wheel: the inner wheel of a turn steers more, so both roll round one centre.</summary>
    private float WheelSteer(WheelDesign wheel)
    {
        var angle = _steerAngle;
        var wheelbase = _design.Wheelbase;
        // Close to straight ahead the turning radius grows without bound, so all wheels share the
        // plain angle.
        if (MathF.Abs(angle) < 0.01f || wheelbase <= 0f)
        {
            return angle;
        }
        // Distance from the middle of the axle to the centre of the turn. With a wheelbase of 2.6
        // and an angle of 20 degrees it is about 7.14; wheels at 0.8 either side then steer about
        // 22.3 on the inside and 18.1 on the outside.
        var radius = wheelbase / MathF.Tan(MathF.Abs(angle) * (MathF.PI / 180f));
        // Turning right (positive) the centre lies to +X: wheels at +X are on the inside.
        var offset = wheel.Position.X * MathF.Sign(angle);
        // The floor keeps the distance positive when a tight turn would put the centre under or
        // beyond the wheel.
        var own = MathF.Atan(wheelbase / MathF.Max(0.1f, radius - offset)) * (180f / MathF.PI);
        return own * MathF.Sign(angle);
    }

    private void SyncFromPlacement()
    {
        var p = Placement.Position;
        var q = Placement.Rotation;
        // An exact comparison works here because the stored values were read back from Placement.
        if (!_written || p != _writtenPosition || q != _writtenRotation)
        {
            // Moved from outside (placed, teleported or a parent moved): carry on from there.
            _position = p;
            _rotation = Quaternion.Normalize(q);
        }
        _com = _position + Vector3.Transform(_design.CenterOfMass, _rotation);
    }

    private void WritePlacement()
    {
        Placement.Position = _position;
        Placement.Rotation = _rotation;
        // Read back instead of copied, so any rounding in Placement does not look like a move from
        // outside.
        _writtenPosition = Placement.Position;
        _writtenRotation = Placement.Rotation;
        _written = true;
        _com = _position + Vector3.Transform(_design.CenterOfMass, _rotation);
    }

    private void ResetWheels()
    {
        for (var i = 0; i < _work.Length; i++)
        {
            // Without this the damper would compare the new place with the old one and kick the
            // car.
            _work[i].PreviousCompression = 0f;
            _work[i].Sliding = false;
            _work[i].SpinSpeed = 0f;
        }
        _airTime = 0f;
        _steerAngle = 0f;
        _drivetrain.Reset();
    }

    /// <summary>Height of the ground under a point, looking down from well above it.</summary>
    private float GroundBelow(Vector3 at)
    {
        var world = World ?? Host.Physics;
        // Starting 50 above and reaching 200 covers ground down to 150 below the point. When
        // nothing is hit, the point's own height is returned.
        var from = at + Vector3.UnitY * 50f;
        return world.CastIgnoring(from, 0f, -Vector3.UnitY, 200f, GroundLayers, SceneObject.Layer, _body, skipTerrain: false, out var hit)
            ? hit.Point.Y
            : at.Y;
    }

    private void Build()
    {
        var design = _design;
        var n = design.Wheels.Length;
        _wheelStates = new VehicleWheelState[n];
        _work = new WheelWork[n];
        _rollPartner = new int[n];
        _invMass = 1f / design.Mass;
        var size = design.ChassisSize;
        // Inertia of a solid box: a twelfth of the mass times the sum of the two squared sides
        // across the axis. The floor on the scale keeps the inverse finite.
        var k = design.Mass / 12f * MathF.Max(0.1f, design.InertiaScale);
        _invInertia = new Vector3(
            1f / (k * (size.Y * size.Y + size.Z * size.Z)),
            1f / (k * (size.X * size.X + size.Z * size.Z)),
            1f / (k * (size.X * size.X + size.Y * size.Y)));
        var sprung = design.Mass / n;
        var omega = 2f * MathF.PI * design.SuspensionFrequency;
        // Stiffness that makes one wheel's share of the mass swing at the wanted frequency: 300 at
        // 1.5 Hz gives about 26,600.
        _springRate = sprung * omega * omega;
        // A SuspensionDamping of 1 is critical damping, where the spring settles without swinging;
        // lower values let it bounce.
        _damperRate = 2f * design.SuspensionDamping * MathF.Sqrt(_springRate * sprung);
        // Fifteen times the weight that one wheel carries at rest.
        _maxSuspensionForce = sprung * 9.81f * 15f;
        float radius = 0f, lowest = float.MaxValue;
        int driven = 0;
        _handBrakeWheels = _frontWheels = _rearWheels = 0;
        for (var i = 0; i < n; i++)
        {
            var w = design.Wheels[i];
            if (w.Driven)
            {
                radius += w.Radius;
                driven++;
            }
            _handBrakeWheels += w.HandBrake ? 1 : 0;
            _frontWheels += w.Steers ? 1 : 0;
            _rearWheels += w.Steers ? 0 : 1;
            lowest = MathF.Min(lowest, w.Position.Y - w.Radius);
            _rollPartner[i] = -1;
            for (var j = 0; j < n; j++)
            {
                var o = design.Wheels[j];
                // Partners sit at the same Z with mirrored X. Wheels on the centre line are left
                // out, as they have no leverage against roll.
                if (j != i && MathF.Abs(o.Position.Z - w.Position.Z) < 0.05f && MathF.Abs(o.Position.X + w.Position.X) < 0.05f && MathF.Abs(w.Position.X) > 0.05f)
                {
                    _rollPartner[i] = j;
                }
            }
            _work[i].Normal = Vector3.UnitY;
        }
        // The mean radius of the driven wheels; the floor avoids dividing by zero when none is
        // driven.
        _drivenRadius = radius / Math.Max(1, driven);
        _drivenWheels = driven;
        // Righted, the wheels hang just clear of the ground and drop onto it.
        _rightHeight = -lowest + 0.15f;
        _drivetrain = new VehicleDrivetrain(design, _drivenRadius);
        _minChassisSize = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        // Kept well under half the smallest side, so the swept ball is thinner than the body box.
        _sweepRadius = MathF.Min(0.25f, 0.3f * _minChassisSize);
    }

    /// <summary>Working values of one wheel, kept between steps where the physics needs them.</summary>
    private struct WheelWork
    {
        public Vector3 Mount;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 Forward;
        public Vector3 Side;
        public Collider? Ground;
        public bool Grounded;
        /// <summary>
        /// Carried over to the next substep, where it lowers the grip before being judged again.
        /// </summary>
        public bool Sliding;
        public bool Locked;
        public bool BumpStop;
        public float Compression;
        public float PreviousCompression;
        /// <summary>
        /// A force, while the limits and impulses below are already multiplied by the substep time.
        /// </summary>
        public float Load;
        public float SteerAngle;
        public float MassForward;
        public float MassSide;
        public float LongMax;
        public float HoldMax;
        public float LatMax;
        public float DriveImpulse;
        public float LongImpulse;
        public float LatImpulse;
        /// <summary>
        /// Extra speed of the tyre surface over the ground, signed like the drive.
        /// </summary>
        public float Wheelspin;
        public float Slip;
        public float SpinSpeed;
        public float SpinAngle;
    }
}
