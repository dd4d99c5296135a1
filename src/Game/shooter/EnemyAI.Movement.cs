using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Shooter;

// Roaming, chasing and striking: where the creature goes and how fast, over the terrain.
public sealed partial class EnemyAI
{
    private const float WaypointReach = 2.5f;
    private const float WaitRadius = 14f;
    private int _waypoint;
    private Vector3 _home;
    private bool _hasHome;
    private float _grazePause;
    private Vector3 _wanderTarget;

    /// <summary>Follows the route at walking pace; without one, ambles about where it started.</summary>
    private float Roam(float dt)
    {
        if (!_hasHome)
        {
            _home = Placement.Position;
            _wanderTarget = _home;
            _hasHome = true;
        }
        var waypoints = _route?.Waypoints;
        Vector3 goal;
        if (waypoints is not null && Component.Exists(waypoints) && waypoints.Count > 0)
        {
            if (_waypoint >= waypoints.Count)
            {
                _waypoint = 0;
            }
            goal = waypoints.Point(_waypoint).Position;
            if (FlatDistance(goal) < WaypointReach)
            {
                _waypoint = (_waypoint + 1) % waypoints.Count;
                _grazePause = Profile.Temperament == CreatureTemperament.Herbivore ? Host.Random.Range(1f, 4f) : Host.Random.Range(0f, 1f);
            }
        }
        else
        {
            if (FlatDistance(_wanderTarget) < 1.5f)
            {
                var angle = Host.Random.Range(0f, MathF.Tau);
                var radius = Host.Random.Range(3f, 12f);
                _wanderTarget = _home + new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
                _grazePause = Host.Random.Range(1.5f, 5f);
            }
            goal = _wanderTarget;
        }
        if (_grazePause > 0f)
        {
            _grazePause -= dt;
            return 0f;
        }
        return MoveTowards(goal, Profile.WalkSpeed, dt);
    }

    private float Chase(float dt)
    {
        if (playerObj is null)
        {
            GiveUp();
            return 0f;
        }
        var target = playerObj.Placement.Position;
        var distance = FlatDistance(target);
        // Only a few close in at once; the others hold a ring further out, facing the prey.
        var crowd = CreatureCrowd.Of(Host);
        // The waiting ring widens with the crowd, so a bigger hunt spreads out instead of packing tighter.
        var holdAt = WaitRadius + (_holdDepth * (8f + (0.2f * crowd.Count))) + Profile.BodyRadius;
        if (distance < holdAt + 4f && !crowd.TakeSlot(playerObj))
        {
            _charging = false;
            if (distance <= holdAt)
            {
                TurnTowards(target, dt, 1f);
                return Hold(dt);
            }
            return MoveTowards(target, Profile.WalkSpeed * 1.5f, dt);
        }
        if (distance <= Profile.AttackRange)
        {
            SetState(CreatureState.Attacking);
            _strikeTimer = 0f;
            _struck = false;
            return 0f;
        }
        if (!_charging && Profile.ChargeRange > 0f && distance <= Profile.ChargeRange && _chargeCooldown <= 0f && _targetVisible)
        {
            _charging = true;
            _rig?.SnapJaw(1f);
            Voice(1f);
        }
        var goal = target;
        if (Profile.PackHunter && distance > Profile.AttackRange * 2.5f)
        {
            // Close in along a bent line, so a pack arrives from several sides at once.
            var away = Placement.Position - target;
            away.Y = 0;
            var rotated = Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _flankAngle));
            var bend = MathF.Min(1f, distance / 20f);
            goal = target + (rotated * (0.5f * bend));
        }
        var speed = _charging ? Profile.ChargeSpeed : Profile.RunSpeed;
        return MoveTowards(goal, speed, dt);
    }

    private float Attack(float dt)
    {
        if (playerObj is null)
        {
            GiveUp();
            return 0f;
        }
        ResolveReceiver();
        if (_receiver is { IsDown: true })
        {
            GiveUp();
            return 0f;
        }
        var target = playerObj.Placement.Position;
        CreatureCrowd.Of(Host).TakeSlot(playerObj);
        TurnTowards(target, dt, 2f);
        Hold(dt);
        _strikeTimer += dt;
        if (!_struck && _strikeTimer >= Profile.AttackWindup * 0.4f)
        {
            _rig?.SnapJaw(1f);
        }
        if (!_struck && _strikeTimer >= Profile.AttackWindup)
        {
            _struck = true;
            // A strike lands only if the target is still in reach when the jaws close.
            if (FlatDistance(target) <= Profile.AttackRange * 1.25f && _attack is not null)
            {
                ResolveReceiver();
                _attack.Strike(playerObj, _receiver, _clip, _charging ? Profile.ChargeDamageFactor : 1f);
            }
            if (_charging)
            {
                _charging = false;
                _chargeCooldown = 6f;
            }
        }
        if (_struck && _strikeTimer >= Profile.AttackInterval)
        {
            if (FlatDistance(target) > Profile.AttackRange)
            {
                SetState(CreatureState.Chasing);
                return 0f;
            }
            _strikeTimer = 0f;
            _struck = false;
        }
        return 0f;
    }

    /// <summary>Turns towards <paramref name="goal"/> and walks forward; returns the ground speed reached.</summary>
    private float MoveTowards(Vector3 goal, float speed, float dt)
    {
        var facing = TurnTowards(goal, dt, 1f);
        // Big turns slow the creature down rather than letting it slide sideways.
        var pace = speed * Math.Clamp((facing + 0.3f) / 1.3f, 0.15f, 1f);
        var step = MathF.Min(pace * dt, FlatDistance(goal));
        var forward = Placement.Forward;
        forward.Y = 0;
        var len = forward.Length();
        if (len < 1e-4f || dt <= 0f)
        {
            return 0f;
        }
        var p = Placement.Position + (forward / len * step);
        p += Spread(p, dt);
        p.Y = CreatureGround.Height(Host, p.X, p.Z, p.Y);
        Placement.Position = p;
        return step / dt;
    }

    /// <summary>Stands, giving way to others pressing in.</summary>
    private float Hold(float dt)
    {
        var here = Placement.Position;
        var pushed = here + Spread(here, dt);
        if (pushed != here)
        {
            pushed.Y = CreatureGround.Height(Host, pushed.X, pushed.Z, here.Y);
            Placement.Position = pushed;
        }
        return 0f;
    }

    /// <summary>Out of the way of other creatures, at most a few metres per second.</summary>
    private Vector3 Spread(Vector3 position, float dt)
    {
        var push = CreatureCrowd.Of(Host).Separation(this, position, Profile.BodyRadius);
        var len = push.Length();
        var most = 4f * dt;
        return len > most ? push / len * most : push;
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
        to /= len;
        var forward = Placement.Forward;
        forward.Y = 0;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        var current = MathF.Atan2(-forward.X, -forward.Z);
        var wanted = MathF.Atan2(-to.X, -to.Z);
        var delta = wanted - current;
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
            Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, current + turn);
        }
        return MathF.Cos(delta - turn);
    }

    private float FlatDistance(Vector3 point)
    {
        var d = point - Placement.Position;
        return MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
    }
}
