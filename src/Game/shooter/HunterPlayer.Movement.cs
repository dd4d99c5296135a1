/*
 * Turns the move axes and buttons into horizontal velocity once per frame, when OnFrame calls Move
 * because Climb returned false. Move updates crouch and sprint first, since speed, body height and
 * noise depend on them, then drives the mover and passes the resulting speed to HeadBob. HeadBob
 * advances a phase with distance walked, and that phase both places the head and triggers
 * Footstep. The optics half of the class also reads _crouch and IsMoving to scale aim sway.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Kits.TouchControls;
using Talonfall.Player;

namespace Talonfall.Shooter;

// Walking, sprinting, crouching and jumping on the character mover, with head bob and footsteps.
public sealed partial class HunterPlayer
{
    public float walkSpeed = 4.2f;
    public float sprintSpeed = 7f;
    public float crouchSpeed = 2f;
    public float jumpSpeed = 5.2f;
    public float standHeight = 1.8f;
    public float crouchHeight = 1.1f;

    /// <summary>Eye height above the feet when standing; crouching lowers it with the body.</summary>
    public float eyeHeight = 1.62f;

    public float bobAmount = 0.045f;

    private static readonly string[] StepClips = ["step_grass_1", "step_dirt_1", "step_grass_2", "step_dirt_2", "step_grass_3", "step_dirt_3"];

    /// <summary>
    /// Horizontal only, Y stays 0: jump speed lives in the mover's VerticalSpeed.
    /// </summary>
    private Vector3 _velocity;
    /// <summary>
    /// 0 is standing, 1 fully crouched; a full change takes 1/7 s.
    /// </summary>
    private float _crouch;
    private float _bobPhase;
    private float _bobWeight;
    private int _stepIndex;
    private bool _sprinting;
    /// <summary>
    /// Starts at -1, which no real height matches, so the first ApplyCrouchShape call writes the
    /// mover's shape.
    /// </summary>
    private float _appliedHeight = -1f;
    private float _airTime;

    /// <summary>Whether the hunter walks (not just stands or drifts) this frame.</summary>
    public bool IsMoving => _velocity.X * _velocity.X + _velocity.Z * _velocity.Z > 0.5f;

    public bool IsCrouching => _crouch > 0.5f;

    public bool IsSprinting => _sprinting;

    /// <summary>
    /// Without a mover the hunter counts as grounded, so he still gets ground acceleration and
    /// footsteps.
    /// </summary>
    public bool IsGrounded => _mover?.IsGrounded ?? true;

    /// <summary>Footsteps played since the hunter appeared.</summary>
    public int Footsteps { get; private set; }

    private void Move(bool control)
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        // Losing control zeroes the input rather than the velocity, so the hunter eases to a stop
        // and stands up.
        var h = control ? TouchControls.GetAxis(PlayerInput.MoveX) : 0f;
        var v = control ? TouchControls.GetAxis(PlayerInput.MoveY) : 0f;
        var crouchHeld = control && TouchControls.GetButton(PlayerInput.Crouch);
        _crouch = MoveTowards(_crouch, crouchHeld ? 1f : 0f, dt * 7f);
        _sprinting = control && v > 0.3f && !crouchHeld && TouchControls.GetButton(PlayerInput.Sprint) && (CurrentGun?.AimAmount ?? 0f) < 0.5f;
        var speed = _sprinting ? sprintSpeed : float.Lerp(walkSpeed, crouchSpeed, _crouch);
        var forward = Placement.Forward;
        forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var right = new Vector3(-forward.Z, 0f, forward.X);
        var wish = right * h + forward * v;
        // Only lengths above 1 are cut: diagonals gain no speed, while a half-pushed stick still
        // walks slowly.
        if (wish.LengthSquared() > 1f)
        {
            wish = Vector3.Normalize(wish);
        }
        var grounded = IsGrounded;
        // A heavy landing after a jump or a drop carries a good way.
        if (grounded && _airTime > 0.35f)
        {
            HuntNoise.Of(Host).Emit(Placement.Position, HuntNoise.Landing);
        }
        // Reset only after the landing check above, which needs the time spent in the air.
        _airTime = grounded ? 0f : _airTime + dt;
        var target = wish * speed;
        var accel = grounded ? 14f : 2.5f;
        // At 60 frames a second this closes about 23% of the gap on the ground and 4% in the air;
        // the cap stops a long frame overshooting.
        var k = MathF.Min(1f, accel * dt);
        _velocity = new Vector3(float.Lerp(_velocity.X, target.X, k), 0f, float.Lerp(_velocity.Z, target.Z, k));

        if (_mover is not null)
        {
            ApplyCrouchShape();
            if (control && grounded && _crouch < 0.5f && TouchControls.GetButtonDown(PlayerInput.Jump))
            {
                _mover.VerticalSpeed = jumpSpeed;
            }
            _mover.SimpleMove(_velocity);
            // What the mover really did: walking into a rock should not keep the bob going.
            var real = _mover.Velocity;
            // A blocked walk at 4.2 drops to 2.1 here, and the next frame accelerates from that.
            _velocity = new Vector3(real.X, 0f, real.Z) * 0.5f + _velocity * 0.5f;
        }
        else
        {
            Placement.Position += _velocity * dt;
        }
        HeadBob(dt, grounded);
    }

    private void ApplyCrouchShape()
    {
        var height = float.Lerp(standHeight, crouchHeight, _crouch);
        if (MathF.Abs(height - _appliedHeight) < 0.001f)
        {
            return;
        }
        _appliedHeight = height;
        _mover!.Height = height;
        // Half the height keeps the body's bottom at the feet: 0.9 standing, 0.55 crouched.
        _mover.Center = new Vector3(0f, height * 0.5f, 0f);
    }

    private void HeadBob(float dt, bool grounded)
    {
        var flatSpeed = MathF.Sqrt(_velocity.X * _velocity.X + _velocity.Z * _velocity.Z);
        var moving = grounded && flatSpeed > 0.7f;
        _bobWeight = MoveTowards(_bobWeight, moving ? 1f : 0f, dt * 5f);
        if (moving)
        {
            var before = _bobPhase;
            // About one step per 0.75 m walked, a little longer strides when sprinting.
            _bobPhase += flatSpeed * dt * (_sprinting ? 3.6f : 4.2f);
            // Each multiple of π passed is one step: π / 4.2 is about 0.75 m walking, π / 3.6
            // about 0.87 m sprinting.
            if ((int)(_bobPhase / MathF.PI) != (int)(before / MathF.PI))
            {
                Footstep();
            }
        }
        // Checked after the steps, so a hunter without a head still makes footsteps and noise.
        if (head is null)
        {
            return;
        }
        var aimDamp = 1f - 0.8f * (CurrentGun?.AimAmount ?? 0f);
        var amount = DeviceSettings.HeadBob.Value ? bobAmount * _bobWeight * aimDamp * (_sprinting ? 1.5f : 1f) : 0f;
        var eye = float.Lerp(eyeHeight, eyeHeight - (standHeight - crouchHeight), _crouch);
        // The absolute sine dips to zero at each footfall, while the cosine swings to the opposite
        // side on alternate steps.
        head.LocalPosition = new Vector3(MathF.Cos(_bobPhase) * amount * 0.6f, eye + MathF.Abs(MathF.Sin(_bobPhase)) * amount, 0f);
    }

    private void Footstep()
    {
        Footsteps++;
        _stepIndex = (_stepIndex + 1) % StepClips.Length;
        PlaySound(StepClips[_stepIndex], IsCrouching ? 0.25f : _sprinting ? 0.7f : 0.45f);
        // Crouching is tested first, so a sprint begun while still rising stays quiet until
        // _crouch falls to half.
        HuntNoise.Of(Host).Emit(Placement.Position, IsCrouching ? HuntNoise.CrouchStep : _sprinting ? HuntNoise.SprintStep : HuntNoise.WalkStep);
    }

    /// <summary>
    /// Stops exactly at the target; step must not be negative, which Move ensures by returning
    /// early unless dt is positive.
    /// </summary>
    private static float MoveTowards(float value, float target, float step)
        => value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}
