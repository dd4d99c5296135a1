using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Kits.TouchControls;

namespace Talonfall.Shooter;

public sealed partial class HunterPlayer
{
    /// <summary>Seconds a full breath can be held.</summary>
    public const float BreathSeconds = 6f;

    /// <summary>Field of view through the binoculars, degrees.</summary>
    public const float BinocularFieldOfView = 9f;

    /// <summary>Farthest distance the binoculars' range finder reads, metres.</summary>
    public const float RangeFinderReach = 1500f;

    /// <summary>Sway of the aim through a scope at rest, degrees; breath-holding nearly stills it.</summary>
    public const float ScopeSwayDegrees = 0.3f;

    private readonly List<RaycastHit> _rangeHits = [];
    private float _breath = 1f;
    private float _gasp;
    private bool _holdingBreath;
    private bool _binoculars;
    private float _swayClock;
    private float _swayPitch;
    private float _swayYaw;
    private float _rangeTimer;

    /// <summary>True while the hunter looks through the binoculars (the gun lowered, no shots).</summary>
    public bool BinocularsUp => _binoculars;

    /// <summary>Breath left to hold, 0 to 1.</summary>
    public float Breath => _breath;

    public bool HoldingBreath => _holdingBreath;

    /// <summary>How far the aim wanders now, degrees.</summary>
    public float SwayAmplitude { get; private set; }

    /// <summary>The binoculars' range finder: metres to what lies under their mark, or −1 for nothing in reach.</summary>
    public float RangeReading { get; private set; } = -1f;

    /// <summary>Raises or lowers the binoculars now (the console's "binoculars").</summary>
    public void ToggleBinocularsNow() => _binoculars = !_binoculars;

    /// <summary>"Binoculars" raises or lowers them; they come down by themselves when control is lost.</summary>
    private void ToggleBinoculars(bool control)
    {
        if (!control)
        {
            _binoculars = false;
            return;
        }
        if (TouchControls.GetButtonDown(PlayerInput.Binoculars))
        {
            _binoculars = !_binoculars;
        }
    }

    /// <summary>Scope power, breath, sway, the field of view and the range finder, after the gun's frame.</summary>
    private void UpdateOptics(Gun? gun, bool control)
    {
        var dt = Time.DeltaTime;
        var scoped = gun is not null && gun.scoped && gun.AimAmount > 0.9f;
        if (control && scoped && TouchControls.GetButtonDown(PlayerInput.ScopeZoom))
        {
            gun!.CycleZoom();
        }
        var looking = scoped || _binoculars;
        var wantHold = control && looking && TouchControls.GetButton(PlayerInput.HoldBreath) && _gasp <= 0f;
        if (wantHold && _breath > 0f)
        {
            _breath = MathF.Max(0f, _breath - (dt / BreathSeconds));
            if (_breath <= 0f)
            {
                // Held too long: a gasp, and the aim shakes until the breath comes back.
                _gasp = 2.5f;
                PlaySound("player_hurt", 0.3f);
            }
        }
        else
        {
            _breath = MathF.Min(1f, _breath + (dt * 0.2f));
            _gasp = MathF.Max(0f, _gasp - dt);
        }
        _holdingBreath = wantHold && _breath > 0f;
        var amplitude = 0f;
        if (looking)
        {
            amplitude = ScopeSwayDegrees * (_binoculars ? 0.8f : 1f) * float.Lerp(1f, 0.55f, _crouch) * (IsMoving ? 2.2f : 1f);
            amplitude *= _holdingBreath ? 0.1f : _gasp > 0f ? 2.5f : 1f;
        }
        SwayAmplitude = amplitude;
        // A slow figure of eight, the way a rifle wanders with breath and pulse.
        _swayClock += dt;
        var follow = 1f - MathF.Exp(-dt * 4f);
        _swayPitch += ((MathF.Sin(_swayClock * 1.1f) * amplitude) - _swayPitch) * follow;
        _swayYaw += ((MathF.Sin((_swayClock * 0.55f) + 0.7f) * amplitude * 1.3f) - _swayYaw) * follow;
        if (gun?.model is { } model && _binoculars)
        {
            model.Visible = false;
        }
        else if (gun?.model is { } shown && !gun.scoped && !shown.Visible)
        {
            shown.Visible = true;
        }
        if (viewCamera is not null)
        {
            var aimed = gun is null ? normalFieldOfView : float.Lerp(normalFieldOfView, gun.AimFieldOfView, gun.AimAmount);
            viewCamera.FieldOfView = _binoculars ? BinocularFieldOfView : aimed;
        }
        RangeFinder(dt);
    }

    private void RangeFinder(float dt)
    {
        if (!_binoculars)
        {
            RangeReading = -1f;
            return;
        }
        _rangeTimer -= dt;
        if (_rangeTimer > 0f)
        {
            return;
        }
        _rangeTimer = 0.1f;
        var view = ViewPlacement;
        var reading = -1f;
        var count = World.RaycastAll(view.Position, view.Forward, _rangeHits, RangeFinderReach);
        for (var i = 0; i < count; i++)
        {
            var h = _rangeHits[i];
            if (!Owns(h.Collider) && (reading < 0f || h.Distance < reading))
            {
                reading = h.Distance;
            }
        }
        _rangeHits.Clear();
        RangeReading = reading;
    }

    /// <summary>The view's pitch and yaw offsets from sway, degrees.</summary>
    private Vector2 Sway => new(_swayPitch, _swayYaw);
}
