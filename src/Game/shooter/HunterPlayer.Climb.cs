using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Kits.TouchControls;

namespace Talonfall.Shooter;

// Climbing a ledge: standing at a marked rock face, jump or keep walking into it and the hunter
// pulls himself up in a short animation: first up the face, then over the edge onto the top.
public sealed partial class HunterPlayer
{
    /// <summary>Seconds of game time a climb takes.</summary>
    public float climbSeconds = 0.8f;

    /// <summary>Seconds of walking into the face before the hunter climbs without a jump.</summary>
    public float climbPushSeconds = 0.3f;

    private const float RiseShare = 0.65f;

    private LedgeClimb? _ledge;
    private float _climbTime = -1f;
    private float _push;
    private Vector3 _climbFrom;
    private Vector3 _climbTo;

    /// <summary>Whether the hunter is climbing a ledge right now (his controls wait meanwhile).</summary>
    public bool IsClimbing => _climbTime >= 0f;

    /// <summary>Ledges climbed since the hunter appeared.</summary>
    public int LedgesClimbed { get; private set; }

    internal void EnterLedge(LedgeClimb ledge)
    {
        _ledge = ledge;
        _push = 0f;
    }

    internal void LeaveLedge(LedgeClimb ledge)
    {
        if (ReferenceEquals(_ledge, ledge))
        {
            _ledge = null;
        }
    }

    /// <summary>Starts or runs a climb; true while the climb owns the hunter's movement this frame.</summary>
    private bool Climb(bool control)
    {
        var dt = Time.DeltaTime;
        if (IsClimbing)
        {
            if (dt > 0f)
            {
                StepClimb(dt);
            }
            return true;
        }
        if (!control || _ledge is null || !Exists(_ledge) || !_ledge.IsActiveAndEnabled || IsDead)
        {
            _push = 0f;
            return false;
        }
        var forward = Placement.Forward;
        var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var facing = Vector3.Dot(flat, _ledge.IntoFace) > 0.5f;
        var walkingIn = facing && TouchControls.GetAxis(PlayerInput.MoveY) > 0.5f;
        _push = walkingIn ? _push + dt : 0f;
        if ((facing && TouchControls.GetButtonDown(PlayerInput.Jump)) || _push >= climbPushSeconds)
        {
            _climbFrom = Placement.Position;
            _climbTo = _ledge.Top;
            _climbTime = 0f;
            _push = 0f;
            _velocity = Vector3.Zero;
            PlaySound("step_dirt_1", 0.6f);
            return true;
        }
        return false;
    }

    private void StepClimb(float dt)
    {
        _climbTime += dt / MathF.Max(0.05f, climbSeconds);
        var t = MathF.Min(1f, _climbTime);
        var lift = MathF.Max(_climbTo.Y, _climbFrom.Y) + 0.15f;
        Vector3 at;
        if (t < RiseShare)
        {
            // Up the face, easing out as the arms reach the top.
            var k = t / RiseShare;
            k = 1f - ((1f - k) * (1f - k));
            at = new Vector3(_climbFrom.X, float.Lerp(_climbFrom.Y, lift, k), _climbFrom.Z);
        }
        else
        {
            // Over the edge and onto the top.
            var k = (t - RiseShare) / (1f - RiseShare);
            k = k * k * (3f - (2f * k));
            at = new Vector3(float.Lerp(_climbFrom.X, _climbTo.X, k), float.Lerp(lift, _climbTo.Y, k), float.Lerp(_climbFrom.Z, _climbTo.Z, k));
        }
        Placement.Position = at;
        if (_mover is not null)
        {
            _mover.VerticalSpeed = 0f;
        }
        if (head is not null)
        {
            // The head dips towards the hands on the way up and comes back as he stands.
            var dip = MathF.Sin(t * MathF.PI) * 0.25f;
            head.LocalPosition = new Vector3(0f, eyeHeight - dip, 0f);
        }
        if (t >= 1f)
        {
            _climbTime = -1f;
            _ledge = null;
            LedgesClimbed++;
            Footstep();
        }
    }
}
