using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Shooter;

// Roaming, chasing and striking: where the creature goes and how fast.
public sealed partial class EnemyAI
{
    private const float WaypointReach = 2.5f;
    private const float WaitRadius = 14f;
    private const float FlankRadius = 10f;
    private const float BaitHoldSeconds = 2.5f;
    private int _waypoint;
    private Vector3 _home;
    private bool _hasHome;
    private float _grazePause;
    private Vector3 _wanderTarget;
    private bool _flankDone;
    private float _baitHeld;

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
                _grazePause = Profile.Temperament != CreatureTemperament.Predator ? Host.Random.Range(1f, 4f) : Host.Random.Range(0f, 1f);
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
        if (_bluffing)
        {
            // A bluff stops short of the hunter, or when it has run long enough.
            if (distance <= BluffStop || _stateTime > 3f)
            {
                EndBluff();
                return 0f;
            }
            return MoveTowards(target, MathF.Max(Profile.ChargeSpeed, Profile.RunSpeed), dt);
        }
        // Only a few close in at once; the others hold a ring further out, facing the prey.
        var crowd = CreatureCrowd.Of(Host);
        // The waiting ring widens with the crowd, so a bigger hunt spreads out instead of packing tighter.
        var holdAt = WaitRadius + (_holdDepth * (8f + (0.2f * crowd.Count))) + Profile.BodyRadius;
        if (distance < holdAt + 4f && !crowd.TakeSlot(playerObj))
        {
            _charging = false;
            if (distance <= holdAt)
            {
                // Waiting, it keeps the prey roughly in front rather than tracking every step.
                if (FacingCos(target) < 0.97f)
                {
                    TurnTowards(target, dt, 1f);
                }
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
            if (Profile.Telegraph > 0f)
            {
                // Rear back and roar first: the charge comes when the wind-up is over.
                SetState(CreatureState.WindingUp);
                _rig?.SnapJaw(1f);
                Voice(1f);
                return 0f;
            }
            _charging = true;
            _rig?.SnapJaw(1f);
            Voice(1f);
        }
        var goal = target;
        var speed = _charging ? Profile.ChargeSpeed : Profile.RunSpeed;
        if (Profile.PackHunter)
        {
            goal = PackGoal(target, distance, dt, ref speed);
        }
        return MoveTowards(goal, speed, dt);
    }

    /// <summary>
    /// Where a pack hunter runs: the bait comes in from the front and holds off a moment, each flanker
    /// circles to its own side of the prey first; once round, they all close in.
    /// </summary>
    private Vector3 PackGoal(Vector3 target, float distance, float dt, ref float speed)
    {
        var crowd = CreatureCrowd.Of(Host);
        if (PackRole == PackRole.Flanker && !_flankDone && distance > Profile.AttackRange * 2.5f)
        {
            var bait = crowd.BaitPosition(playerObj!, Placement.Position);
            var front = bait - target;
            front.Y = 0f;
            if (front.LengthSquared() < 1f)
            {
                front = Placement.Position - target;
                front.Y = 0f;
            }
            front = front.LengthSquared() > 1e-4f ? Vector3.Normalize(front) : Vector3.UnitZ;
            var side = Vector3.Transform(front, Quaternion.CreateFromAxisAngle(Vector3.UnitY, PackSide * 1.75f));
            var point = target + (side * FlankRadius);
            if (FlatDistance(point) < 3f || _stateTime > 8f)
            {
                _flankDone = true;
            }
            return point;
        }
        if (PackRole == PackRole.Bait && distance < FlankRadius + 2f && _baitHeld < BaitHoldSeconds)
        {
            // Hold the prey's eye from in front, snapping, while the others get round.
            _baitHeld += dt;
            if (_baitHeld > BaitHoldSeconds * 0.5f)
            {
                _rig?.SnapJaw(0.5f);
            }
            speed = Profile.WalkSpeed;
            var back = Placement.Position - target;
            back.Y = 0f;
            var len = back.Length();
            return len > 0.1f ? target + (back / len * (FlankRadius - 1f)) : Placement.Position;
        }
        if (PackRole == PackRole.None && distance > Profile.AttackRange * 2.5f)
        {
            // Close in along a bent line, so a loose pack arrives from several sides at once.
            var away = Placement.Position - target;
            away.Y = 0;
            var rotated = Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _flankAngle));
            var bend = MathF.Min(1f, distance / 20f);
            return target + (rotated * (0.5f * bend));
        }
        return target;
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
        var facing = TurnTowards(target, dt, 2f);
        Hold(dt);
        var reach = FlatDistance(target);
        var cone = MathF.Cos(Profile.StrikeConeDegrees * (MathF.PI / 180f));
        if (!_struck && facing < cone)
        {
            // No strike starts until the snout is on the target; a target that slipped away is chased again.
            _strikeTimer = 0f;
            if (reach > Profile.AttackRange * 1.25f)
            {
                SetState(CreatureState.Chasing);
            }
            return 0f;
        }
        _strikeTimer += dt;
        var windup = Profile.AttackWindup + (Profile.Telegraph * 0.5f);
        if (!_struck && Profile.Telegraph > 0f)
        {
            _rig?.Rear(_strikeTimer / windup);
        }
        if (!_struck && _strikeTimer >= windup * 0.4f)
        {
            _rig?.SnapJaw(1f);
        }
        if (!_struck && _strikeTimer >= windup)
        {
            _struck = true;
            // A strike lands only if the target is still in reach and in front when the jaws close.
            if (reach <= Profile.AttackRange * 1.25f && FacingCos(target) >= cone && _attack is not null)
            {
                ResolveReceiver();
                _attack.Strike(playerObj, _receiver, _clip, _charging ? Profile.ChargeDamageFactor : 1f);
            }
            else
            {
                StrikesRefused++;
            }
            if (_charging)
            {
                _charging = false;
                _chargeCooldown = 6f;
            }
        }
        if (_struck && _strikeTimer >= Profile.AttackInterval)
        {
            if (reach > Profile.AttackRange)
            {
                SetState(CreatureState.Chasing);
                return 0f;
            }
            _strikeTimer = 0f;
            _struck = false;
        }
        return 0f;
    }

    /// <summary>Stands, giving way to others pressing in.</summary>
    private float Hold(float dt)
    {
        var here = Placement.Position;
        // Those standing and waiting keep a little more room round them than those on the move.
        var push = Spread(here, dt, 1.6f);
        // A brush of a few centimetres is let be: moving a standing body moves all its hit zones.
        if (push.LengthSquared() > 0.05f * 0.05f)
        {
            var pushed = here + push;
            pushed.Y = CreatureGround.Height(Host, pushed.X, pushed.Z, here.Y);
            Placement.Position = pushed;
        }
        return 0f;
    }

    /// <summary>Out of the way of other creatures, at most a few metres per second.</summary>
    private Vector3 Spread(Vector3 position, float dt, float room = 1f)
    {
        var push = CreatureCrowd.Of(Host).Separation(this, position, Profile.BodyRadius * room);
        var len = push.Length();
        var most = 4f * dt;
        return len > most ? push / len * most : push;
    }

    private float FlatDistance(Vector3 point)
    {
        var d = point - Placement.Position;
        return MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
    }
}
