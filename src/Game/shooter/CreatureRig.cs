using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Shooter;

/// <summary>
/// The jointed body of a dinosaur and its procedural animation: legs swing in phase with the
/// ground speed, tail and neck sway, the jaw snaps on a bite, a hit makes the body flinch and a
/// death rolls it onto its side. The behaviour drives it once per frame through <see cref="Animate"/>.
/// <para>
/// Things to be aware of: every joint keeps its rest rotation and the animation is applied on top
/// of it, so the pose never drifts; a settled corpse costs nothing per frame.
/// </para>
/// </summary>
public sealed class CreatureRig : Component
{
    private const float DeathSeconds = 0.9f;

    public Placement? Body;
    public Placement[] Neck = [];
    public Placement? Head;
    public Placement? Jaw;
    public Placement[] Tail = [];
    public Placement[] Thighs = [];
    public Placement[] Shins = [];
    public Placement[] Feet = [];
    /// <summary>Phase offset of each leg in the stride, radians.</summary>
    public float[] LegPhases = [];
    public Placement[] Arms = [];

    /// <summary>Height of the body joint above the ground at rest, in the model's units.</summary>
    public float HipHeight = 1f;
    /// <summary>Height of the body joint when lying dead on its side.</summary>
    public float LyingHeight = 0.4f;
    /// <summary>Distance covered by one full stride, metres.</summary>
    public float StrideLength = 2f;
    /// <summary>Ground speed at which the legs reach their full walking swing.</summary>
    public float WalkSpeed = 2f;
    public float NeckPitch = 0.4f;
    public float KneeBend = 0.45f;

    /// <summary>The leg the animal favours (−1 for none) and how badly, 0 to 1: that leg barely swings and the body dips onto it.</summary>
    public int LimpLeg = -1;
    public float Limp;

    private Quaternion[] _neckRest = [];
    private Quaternion[] _tailRest = [];
    private Quaternion _jawRest = Quaternion.Identity;
    private Quaternion _bodyRotation = new(0, 0, 0, 0);
    private float _phase;
    private float _clock;
    private float _flinch;
    private float _flinchSide = 1f;
    private float _bite;
    private float _rear;
    private float _death = -1f;
    private bool _settled;
    private bool _captured;

    /// <summary>0 when the mouth is closed, 1 at the widest bite.</summary>
    public float Bite => _bite;

    public bool IsDying => _death >= 0f;

    /// <summary>Opens the jaw for a bite or a roar; it closes again by itself.</summary>
    public void SnapJaw(float amount = 1f) => _bite = MathF.Max(_bite, amount);

    /// <summary>Rears the body back, head high, as a warning before a bite or a charge; it settles again by itself.</summary>
    public void Rear(float amount) => _rear = MathF.Max(_rear, Math.Clamp(amount, 0f, 1f));

    /// <summary>0 standing normally, 1 reared right back.</summary>
    public float Rearing => _rear;

    /// <summary>A short recoil away from <paramref name="fromSide"/> (positive: hit from the right).</summary>
    public void Flinch(float fromSide)
    {
        _flinch = 1f;
        _flinchSide = fromSide >= 0 ? 1f : -1f;
    }

    public void PlayDeath()
    {
        if (_death < 0f)
        {
            _death = 0f;
            _settled = false;
        }
    }

    /// <summary>Back to the standing pose (a pooled or respawned body).</summary>
    public void ResetPose()
    {
        _death = -1f;
        _settled = false;
        _flinch = 0f;
        _bite = 0f;
        _rear = 0f;
    }

    /// <summary>Poses the body for this frame. <paramref name="speed"/> is the ground speed in metres per second, <paramref name="alert"/> lowers the head into a hunting stance.</summary>
    public void Animate(float dt, float speed, bool alert)
    {
        if (_settled || Body is null)
        {
            return;
        }
        Capture();
        _clock += dt;
        _flinch = MathF.Max(0f, _flinch - (dt * 4f));
        _bite = MathF.Max(0f, _bite - (dt * 2.5f));
        _rear = MathF.Max(0f, _rear - (dt * 1.5f));
        if (_death >= 0f)
        {
            return;
        }
        _phase += dt * speed / MathF.Max(0.1f, StrideLength) * MathF.Tau;
        if (_phase > MathF.Tau * 64f)
        {
            _phase -= MathF.Tau * 64f;
        }
        var gait = Math.Clamp(speed / MathF.Max(0.1f, WalkSpeed), 0f, 2f);
        var swing = (0.42f * MathF.Min(gait, 1f)) + (0.18f * MathF.Max(0f, gait - 1f));
        for (var i = 0; i < Thighs.Length; i++)
        {
            var phi = _phase + LegPhases[i];
            var s = MathF.Sin(phi);
            var legSwing = i == LimpLeg ? swing * (1f - (0.65f * Limp)) : swing;
            // The knee folds while the foot travels forward through the air, so the step lifts.
            var lift = MathF.Max(0f, MathF.Cos(phi)) * legSwing * 1.3f;
            var thigh = (KneeBend * 0.5f) + (legSwing * s);
            var shin = -KneeBend - lift;
            Thighs[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, thigh);
            Shins[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, shin);
            Feet[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -(thigh + shin) + (lift * 0.4f));
        }
        var bob = MathF.Cos(_phase * 2f) * 0.035f * MathF.Min(gait, 1.5f) * HipHeight;
        // A limp: each time the bad leg takes the weight the body drops and rolls towards it.
        var dip = 0f;
        var limpRoll = 0f;
        if (Limp > 0f && LimpLeg >= 0 && LimpLeg < LegPhases.Length)
        {
            var weight = MathF.Max(0f, -MathF.Sin(_phase + LegPhases[LimpLeg])) * Limp * MathF.Min(gait, 1f);
            dip = weight * 0.07f * HipHeight;
            limpRoll = weight * 0.14f * (LimpLeg % 2 == 0 ? 1f : -1f);
        }
        var bodyPosition = new Vector3(0, HipHeight + bob - dip - (alert ? HipHeight * 0.04f : 0f), 0);
        var lean = (alert ? 0.06f : 0f) + (0.04f * gait);
        var bodyRotation = Quaternion.CreateFromYawPitchRoll(MathF.Sin(_phase) * 0.04f * gait, -lean + (_flinch * 0.12f) + (_rear * 0.3f), (_flinch * 0.22f * _flinchSide) + limpRoll);
        // A body standing still keeps its joint untouched, so its hit zones do not count as moved.
        if (bodyPosition != Body.LocalPosition || bodyRotation != _bodyRotation)
        {
            Body.LocalPosition = bodyPosition;
            Body.LocalRotation = bodyRotation;
            _bodyRotation = bodyRotation;
        }
        var sway = 0.1f + (0.06f * gait);
        for (var i = 0; i < Tail.Length; i++)
        {
            var yaw = MathF.Sin((_clock * 1.6f) + (_phase * 0.5f) - (i * 0.7f)) * sway;
            var pitch = (MathF.Sin((_clock * 1.1f) - (i * 0.5f)) * 0.04f) - (_flinch * 0.1f);
            Tail[i].LocalRotation = _tailRest[i] * Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
        }
        var neckDrop = alert ? 0.22f : 0f;
        var look = MathF.Sin(_clock * 0.7f) * (alert ? 0.05f : 0.18f);
        for (var i = 0; i < Neck.Length; i++)
        {
            var pitch = (i == 0 ? -neckDrop : 0f) + (MathF.Sin((_clock * 2.1f) + i) * 0.03f) + (_flinch * 0.2f) - (_bite * 0.15f) + (_rear * 0.25f);
            Neck[i].LocalRotation = _neckRest[i] * Quaternion.CreateFromYawPitchRoll(look / Neck.Length, pitch, 0f);
        }
        if (Jaw is not null)
        {
            var idle = MathF.Max(0f, MathF.Sin(_clock * 0.9f) - 0.9f) * 1.5f;
            Jaw.LocalRotation = _jawRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -((_bite * 0.75f) + idle + (_flinch * 0.3f)));
        }
        for (var i = 0; i < Arms.Length; i++)
        {
            var a = 0.5f + (MathF.Sin(_phase + (i * MathF.PI)) * 0.2f * gait) + (_bite * 0.4f);
            Arms[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, a);
        }
    }

    protected override void OnFrame()
    {
        // The fall plays by itself: the behaviour that poses the living body has stopped by then.
        if (_death >= 0f && !_settled && Body is not null)
        {
            Capture();
            AnimateDeath(Time.DeltaTime);
        }
    }

    private void AnimateDeath(float dt)
    {
        _death = MathF.Min(1f, _death + (dt / DeathSeconds));
        // Eased in: the legs give way first, then the body drops fast.
        var d = _death * _death;
        Body!.LocalPosition = new Vector3(0, HipHeight + ((LyingHeight - HipHeight) * d), 0);
        Body.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.1f * d, 1.45f * d);
        for (var i = 0; i < Thighs.Length; i++)
        {
            var splay = (i % 2 == 0 ? 0.6f : 0.2f) * d;
            Thighs[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (KneeBend * 0.5f) + splay);
            Shins[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -KneeBend * (1f - (0.6f * d)));
        }
        for (var i = 0; i < Tail.Length; i++)
        {
            Tail[i].LocalRotation = _tailRest[i] * Quaternion.CreateFromYawPitchRoll(0.08f * d, -0.05f * d, 0f);
        }
        for (var i = 0; i < Neck.Length; i++)
        {
            Neck[i].LocalRotation = _neckRest[i] * Quaternion.CreateFromAxisAngle(Vector3.UnitX, (i == 0 ? -NeckPitch : -0.1f) * d);
        }
        if (Jaw is not null)
        {
            Jaw.LocalRotation = _jawRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f * d);
        }
        _settled = _death >= 1f;
    }

    private void Capture()
    {
        if (_captured)
        {
            return;
        }
        _captured = true;
        _neckRest = new Quaternion[Neck.Length];
        for (var i = 0; i < Neck.Length; i++)
        {
            _neckRest[i] = Neck[i].LocalRotation;
        }
        _tailRest = new Quaternion[Tail.Length];
        for (var i = 0; i < Tail.Length; i++)
        {
            _tailRest[i] = Tail[i].LocalRotation;
        }
        _jawRest = Jaw?.LocalRotation ?? Quaternion.Identity;
    }
}
