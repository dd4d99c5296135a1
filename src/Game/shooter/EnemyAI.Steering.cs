using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Shooter;

// Getting about: turning, walking round rocks, trunks and tents, pitching with the ground, leaving prints.
public sealed partial class EnemyAI
{
    private const float FeelerInterval = 0.12f;
    private const float FeelerHeight = 0.8f;
    private const float FeelerSpread = 0.7f;

    private float _yaw;
    private float _pitch;
    private float _feelerTimer;
    private int _detourSide;
    private float _detourUntil;
    private bool _blockedAhead;
    private float _spoorDistance;
    private int _spoorSide = 1;

    /// <summary>Heading in radians (0 looks along −Z, positive turns left).</summary>
    public float Yaw => _yaw;

    /// <summary>Nose-up pitch in radians that the body takes from the slope under it.</summary>
    public float BodyPitch => _pitch;

    /// <summary>Whether the creature is going round something in its way now.</summary>
    public bool IsDetouring => (float)Time.GameSeconds < _detourUntil;

    private Vector3 Forward => new(-MathF.Sin(_yaw), 0f, -MathF.Cos(_yaw));

    private void TakeYaw()
    {
        var f = Placement.Forward;
        f.Y = 0f;
        if (f.LengthSquared() > 1e-6f)
        {
            _yaw = MathF.Atan2(-f.X, -f.Z);
        }
    }

    /// <summary>Turns towards <paramref name="goal"/>, round anything in the way, and walks forward; returns the ground speed reached.</summary>
    private float MoveTowards(Vector3 goal, float speed, float dt, float turnScale = 1f)
    {
        if (dt <= 0f)
        {
            return 0f;
        }
        var heading = Steer(goal, speed, dt);
        var facing = TurnTowards(heading, dt, turnScale);
        // Big turns slow the creature down rather than letting it slide sideways.
        var pace = speed * SpeedFactor * Math.Clamp((facing + 0.3f) / 1.3f, 0.15f, 1f);
        var step = _blockedAhead ? 0f : MathF.Min(pace * dt, FlatDistance(goal));
        var p = Placement.Position + (Forward * step);
        p += Spread(p, dt);
        p.Y = CreatureGround.Height(Host, p.X, p.Z, p.Y);
        Placement.Position = p;
        FollowSlope(p, dt);
        LeaveSpoor(p, step);
        return step / dt;
    }

    /// <summary>What slows the creature's legs: its wounds (limp, tiredness, stagger); 1 for a sound body.</summary>
    private float SpeedFactor => _wounds is not null ? _wounds.SpeedFactor : 1f;

    /// <summary>
    /// Feelers ahead, a few times a second: a ray along the way to the goal and one either side of
    /// it. When the way is shut the creature picks the freer side and keeps to it until it is past.
    /// </summary>
    private Vector3 Steer(Vector3 goal, float speed, float dt)
    {
        var now = (float)Time.GameSeconds;
        _feelerTimer -= dt;
        if (_feelerTimer <= 0f)
        {
            // Feel again soon near something solid, less often in the open.
            _feelerTimer = Feel(goal, speed, now) ? FeelerInterval : FeelerInterval * 2.5f;
        }
        if (now >= _detourUntil)
        {
            return goal;
        }
        var to = goal - Placement.Position;
        to.Y = 0f;
        var wanted = MathF.Atan2(-to.X, -to.Z) + (_detourSide * 1.15f);
        return Placement.Position + (new Vector3(-MathF.Sin(wanted), 0f, -MathF.Cos(wanted)) * 6f);
    }

    /// <summary>Casts the feelers; returns whether anything solid was near.</summary>
    private bool Feel(Vector3 goal, float speed, float now)
    {
        var origin = Placement.Position + new Vector3(0f, FeelerHeight, 0f);
        var to = goal - Placement.Position;
        to.Y = 0f;
        var distance = to.Length();
        var reach = Profile.BodyRadius + 1.5f + (speed * 0.6f);
        // Right against something: no step forward until the creature has turned away from it.
        _blockedAhead = Obstacle(origin, Forward, Profile.BodyRadius + 0.35f, out _);
        if (distance < 0.5f)
        {
            return _blockedAhead;
        }
        var dir = to / distance;
        var look = MathF.Min(reach, distance + Profile.BodyRadius);
        if (!Obstacle(origin, dir, look, out var ahead))
        {
            return _blockedAhead;
        }
        if (now >= _detourUntil || _detourSide == 0)
        {
            var left = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.UnitY, FeelerSpread));
            var right = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -FeelerSpread));
            var leftFree = Obstacle(origin, left, reach, out var leftHit) ? leftHit : reach;
            var rightFree = Obstacle(origin, right, reach, out var rightHit) ? rightHit : reach;
            _detourSide = leftFree >= rightFree ? 1 : -1;
        }
        _detourUntil = now + 0.5f + (ahead / MathF.Max(1f, speed));
        return true;
    }

    /// <summary>Something solid that is neither ground, a creature, nor the body it hunts, within <paramref name="length"/>.</summary>
    private bool Obstacle(Vector3 origin, Vector3 dir, float length, out float distance)
    {
        distance = length;
        if (!Physics.Raycast(origin, dir, out var hit, length, CreatureLayer.NotCreatures))
        {
            return false;
        }
        if (hit.Collider is TerrainCollider)
        {
            return false;
        }
        if (playerObj is not null)
        {
            var p = hit.Collider.Placement;
            if (ReferenceEquals(p, playerObj.Placement) || p.IsChildOf(playerObj.Placement))
            {
                return false;
            }
        }
        distance = hit.Distance;
        return true;
    }

    /// <summary>Yaws towards <paramref name="goal"/> at the species' turn rate; returns the cosine of the angle left.</summary>
    private float TurnTowards(Vector3 goal, float dt, float rateScale)
    {
        var to = goal - Placement.Position;
        to.Y = 0;
        var len = to.Length();
        if (len < 1e-3f)
        {
            return 1f;
        }
        var wanted = MathF.Atan2(-to.X, -to.Z);
        var delta = wanted - _yaw;
        while (delta > MathF.PI)
        {
            delta -= MathF.Tau;
        }
        while (delta < -MathF.PI)
        {
            delta += MathF.Tau;
        }
        var maxTurn = Profile.TurnRate * rateScale * MathF.PI / 180f * dt;
        var turn = Math.Clamp(delta, -maxTurn, maxTurn);
        if (MathF.Abs(turn) > 1e-4f)
        {
            _yaw += turn;
            if (_yaw > MathF.PI)
            {
                _yaw -= MathF.Tau;
            }
            else if (_yaw < -MathF.PI)
            {
                _yaw += MathF.Tau;
            }
            ApplyRotation();
        }
        return MathF.Cos(delta - turn);
    }

    /// <summary>The body leans into the slope it walks on: nose up going uphill, down going down.</summary>
    private void FollowSlope(Vector3 p, float dt)
    {
        var r = MathF.Max(0.6f, Profile.BodyRadius);
        var f = Forward * r;
        var front = CreatureGround.Height(Host, p.X + f.X, p.Z + f.Z, p.Y);
        var back = CreatureGround.Height(Host, p.X - f.X, p.Z - f.Z, p.Y);
        var wanted = Math.Clamp(MathF.Atan2(front - back, 2f * r), -0.5f, 0.5f);
        var next = float.Lerp(_pitch, wanted, MathF.Min(1f, dt * 6f));
        if (MathF.Abs(next - _pitch) > 1e-4f)
        {
            _pitch = next;
            ApplyRotation();
        }
    }

    private void ApplyRotation() => Placement.Rotation = Quaternion.CreateFromYawPitchRoll(_yaw, _pitch, 0f);

    /// <summary>A footprint every stride, left and right in turn, for a hunter to follow.</summary>
    private void LeaveSpoor(Vector3 p, float step)
    {
        _spoorDistance += step;
        var stride = MathF.Max(0.9f, Profile.BodyRadius * 1.2f);
        if (_spoorDistance < stride)
        {
            return;
        }
        _spoorDistance -= stride;
        _spoorSide = -_spoorSide;
        var right = new Vector3(MathF.Cos(_yaw), 0f, -MathF.Sin(_yaw));
        var at = p + (right * (_spoorSide * Profile.BodyRadius * 0.35f));
        at.Y = CreatureGround.Height(Host, at.X, at.Z, p.Y);
        CreatureSpoor.Of(Host).Print(at, _yaw, Profile.BodyRadius);
    }
}
