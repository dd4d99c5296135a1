using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Player;

namespace Talonfall.Shooter;

// Eyes, ears and nose: what the creature makes of the hunter, a few times a second.
public sealed partial class EnemyAI
{
    private const float SenseInterval = 0.25f;
    private const float SuspiciousAt = 0.3f;
    private const float AlertAt = 1f;
    private const float MaxAwareness = 1.5f;
    /// <summary>Awareness lost per second: a glimpse now and then is forgotten, a steady one is not.</summary>
    private const float Forgetting = 0.15f;
    /// <summary>A creature that is already wary forgets more slowly.</summary>
    private const float WaryForgetting = 0.06f;

    private float _senseTimer;
    private float _awareness;
    private float _lastSeen = float.NegativeInfinity;
    private bool _targetVisible;
    private Vector3 _lastKnown;
    private int _nextNoise;
    private bool _heardNoise;
    private int _looks;
    private float _lastSight;
    private Vector3 _noiseAt;

    /// <summary>How much the creature knows of the hunter now.</summary>
    public AwarenessLevel Awareness => IsEngaged || _awareness >= AlertAt
        ? AwarenessLevel.Alert
        : _awareness >= SuspiciousAt ? AwarenessLevel.Suspicious : AwarenessLevel.Unaware;

    /// <summary>The awareness as a number: 0.3 makes it suspicious, 1 alert.</summary>
    public float AwarenessValue => _awareness;

    /// <summary>Whether it sensed the hunter at its last look (seen, sensed close by, or smelled).</summary>
    public bool SensesTarget => _targetVisible;

    private bool IsEngaged => State is CreatureState.Chasing or CreatureState.Attacking or CreatureState.Fleeing or CreatureState.WindingUp;

    private void Sense(float dt)
    {
        _senseTimer -= dt;
        if (_senseTimer > 0f)
        {
            return;
        }
        _senseTimer += SenseInterval;
        var now = (float)Time.GameSeconds;
        var gain = 0f;
        var sensed = false;
        var distance = float.PositiveInfinity;
        var target = Vector3.Zero;
        if (playerObj is not null)
        {
            target = playerObj.Placement.Position;
            distance = Vector3.Distance(target, Placement.Position);
            // Once it is after the hunter or running from him, a look every other time is plenty:
            // the chase is given up only after seconds without him.
            var sight = IsEngaged && (++_looks & 1) == 0 ? _lastSight : Sight(target, distance);
            _lastSight = sight;
            if (sight > 0f)
            {
                gain += 3f * sight * Profile.Alertness;
                sensed = true;
            }
            // Close by, an upright hunter is heard and felt even behind cover; a crouched one much less.
            var presence = Profile.HearingRange * (_body is { IsCrouching: true } ? 0.35f : 1f);
            if (distance <= presence)
            {
                gain += 2.5f;
                sensed = true;
            }
            var scent = HuntWind.Active?.Scent(target, Placement.Position, Profile.ScentRange) ?? 0f;
            if (scent > 0f)
            {
                gain += 1.6f * scent;
                sensed = true;
            }
        }
        _targetVisible = sensed;
        if (sensed)
        {
            _lastSeen = now;
            _lastKnown = target;
        }
        Listen();
        var forgetting = State == CreatureState.Investigating ? WaryForgetting : Forgetting;
        _awareness = Math.Clamp(_awareness + ((gain - forgetting) * SenseInterval), 0f, MaxAwareness);
        Decide(now, distance, sensed, target);
    }

    /// <summary>What the eyes make of the hunter: 0 when unseen, more the nearer, brighter, livelier and more upright he is.</summary>
    private float Sight(Vector3 target, float distance)
    {
        if (distance > Profile.SightRange)
        {
            return 0f;
        }
        var near = 1f - (distance / Profile.SightRange);
        var cone = FacingCos(target) >= MathF.Cos(Profile.ViewConeDegrees * (MathF.PI / 180f)) ? 1f : distance < 6f ? 0.5f : 0f;
        var motion = _body is null ? 1f : _body.IsSprinting ? 1.6f : _body.IsMoving ? 1f : 0.35f;
        var posture = _body is { IsCrouching: true } ? 0.3f : 1f;
        var visibility = (near * near * cone * motion * posture * LightFactor()) - 0.03f;
        if (visibility <= 0f || !LineOfSight(target, distance))
        {
            return 0f;
        }
        return visibility;
    }

    /// <summary>The level's light: a bright sun shows the hunter up, dusk hides him.</summary>
    private float LightFactor() => Math.Clamp(0.3f + (0.7f * RenderWorld.Of(Host).Lighting.SunIntensity), 0.3f, 1.15f);

    /// <summary>The noises made since it last listened: a near gunshot alarms at once, distant steps only build suspicion.</summary>
    private void Listen()
    {
        var noise = HuntNoise.Of(Host);
        _heardNoise = false;
        if (IsEngaged)
        {
            // Already hunting or fleeing: noises tell it nothing new.
            _nextNoise = noise.Made;
            return;
        }
        if (_nextNoise < noise.Made - HuntNoise.Capacity)
        {
            _nextNoise = noise.Made - HuntNoise.Capacity;
        }
        var ear = _rig?.Head is { } head ? head.Position : Placement.Position + new Vector3(0f, 1.5f, 0f);
        var loudest = 0f;
        for (; _nextNoise < noise.Made; _nextNoise++)
        {
            if (!noise.TryGet(_nextNoise, out var at, out var loudness))
            {
                continue;
            }
            var heard = HuntNoise.Heard(Host.Physics, at, loudness, ear);
            if (heard < 0.3f)
            {
                continue;
            }
            _awareness += MathF.Min(1.25f, 0.45f * heard * heard);
            _lastKnown = at;
            if (heard > loudest)
            {
                loudest = heard;
                _heardNoise = true;
                _noiseAt = at;
            }
        }
    }

    private void Decide(float now, float distance, bool sensed, Vector3 target)
    {
        switch (State)
        {
            case CreatureState.Roaming:
            case CreatureState.Investigating:
                if (now < _standUntil)
                {
                    // Standing its ground after a bluff: only a hunter who comes on regardless is charged.
                    if (sensed && distance <= Profile.CorneredRange)
                    {
                        _standUntil = 0f;
                        React(target, wounded: false);
                    }
                    return;
                }
                if (_awareness >= AlertAt)
                {
                    // What tipped it over is what it runs from: a shot behind a herd drives it on, whoever stands in front.
                    React(_heardNoise ? _noiseAt : sensed ? target : _lastKnown, wounded: false);
                }
                else if (State == CreatureState.Roaming && _awareness >= SuspiciousAt)
                {
                    SetState(CreatureState.Investigating);
                }
                else if (State == CreatureState.Investigating && _awareness < SuspiciousAt * 0.5f)
                {
                    SetState(CreatureState.Roaming);
                }
                return;
            case CreatureState.Fleeing:
                if (sensed && _fleeFromHunter && !_retreating)
                {
                    _fleeFrom = target;
                }
                return;
            default:
                if (distance > Profile.LoseRange || now - _lastSeen > Profile.GiveUpSeconds)
                {
                    GiveUp();
                    return;
                }
                Hunting();
                return;
        }
    }

    private bool LineOfSight(Vector3 target, float distance)
    {
        var eye = _rig?.Head is { } head ? head.Position : Placement.Position + new Vector3(0, 1.5f, 0);
        // A crouched hunter keeps his head below low cover.
        var from = target + new Vector3(0, _body is { IsCrouching: true } ? 0.9f : 1.5f, 0);
        var toEye = eye - from;
        var length = toEye.Length();
        if (length < 0.5f)
        {
            return true;
        }
        var dir = toEye / length;
        // Cast from the target's eyes towards this head, starting clear of the target's own body:
        // the first thing struck is either a dinosaur (visible) or cover (terrain, rock, trunk).
        if (!Physics.Raycast(from + (dir * 0.6f), dir, out var hit, length - 0.6f))
        {
            return true;
        }
        return hit.Collider.GetComponent<LocationDamage>() is not null;
    }

    /// <summary>Cosine of the flat angle between the snout and <paramref name="point"/>.</summary>
    private float FacingCos(Vector3 point)
    {
        var to = point - Placement.Position;
        to.Y = 0f;
        var len = to.Length();
        if (len < 1e-3f)
        {
            return 1f;
        }
        var forward = new Vector3(-MathF.Sin(_yaw), 0f, -MathF.Cos(_yaw));
        return Vector3.Dot(forward, to / len);
    }
}
