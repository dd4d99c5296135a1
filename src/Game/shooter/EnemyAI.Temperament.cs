using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Shooter;

// What an alert creature does about the hunter: chase, call the pack, flee with the herd, bluff or charge.
public sealed partial class EnemyAI
{
    /// <summary>Plant-eaters this near a fleeing one, or a charging predator, run too.</summary>
    public const float HerdRadius = 45f;
    private const float PredatorScareRadius = 28f;
    private const float PackCallRadius = 70f;
    private const float FleeDistance = 75f;
    private const float FleeSeconds = 14f;
    private const float RetreatSeconds = 5f;

    private Vector3 _fleeFrom;
    private bool _fleeFromHunter;
    private float _fleeUntilDistance;
    private bool _bluffing;
    private bool _bluffed;
    private float _standUntil;
    private bool _retreating;
    private int _packPeak;
    private float _nextScare;
    private float _lastTrample = float.NegativeInfinity;

    /// <summary>The part this creature plays in its pack's attack; the crowd hands roles out every frame.</summary>
    public PackRole PackRole { get; internal set; }

    /// <summary>The side a flanker circles to: +1 or −1.</summary>
    public int PackSide { get; internal set; }

    /// <summary>True while rushing at the hunter only to stop short of him.</summary>
    public bool IsBluffing => _bluffing;

    /// <summary>True while a beaten pack falls back.</summary>
    public bool IsRetreating => _retreating;

    /// <summary>Calls that brought the pack in.</summary>
    public int PackCalls { get; private set; }

    /// <summary>Times a fleeing or charging body ran the hunter over.</summary>
    public int Tramples { get; private set; }

    /// <summary>Where it last fled from, while fleeing.</summary>
    public Vector3 FleeingFrom => _fleeFrom;

    /// <summary>Alarm raised by another creature (a herd's flight, a pack's call) about a threat at <paramref name="threat"/>.</summary>
    internal void Alarm(Vector3 threat)
    {
        if (State is not (CreatureState.Roaming or CreatureState.Investigating) || _halted || !IsActiveAndEnabled)
        {
            return;
        }
        _awareness = MathF.Max(_awareness, 1.2f);
        _lastKnown = threat;
        // Told where the hunter is: a called pack mate hunts as if it had seen him itself.
        _lastSeen = (float)Time.GameSeconds;
        _standUntil = 0f;
        React(threat, wounded: false);
    }

    private void React(Vector3 threat, bool wounded)
    {
        switch (Profile.Temperament)
        {
            case CreatureTemperament.Herbivore:
                StartFleeing(threat, alarmHerd: true);
                return;
            case CreatureTemperament.Armoured:
                var distance = FlatDistance(threat);
                // Only the hunter is charged; a passing predator is fled from.
                var hunter = playerObj is not null && Vector3.DistanceSquared(threat, playerObj.Placement.Position) < 16f;
                if (_targetIsVehicle)
                {
                    // A car is no rival to be driven off, even one that rammed it: it gets out of the way.
                    StartFleeing(threat, alarmHerd: true);
                }
                else if (hunter && (wounded || _provoked || distance <= Profile.CorneredRange))
                {
                    // Cornered or hurt: the charge is meant.
                    _provoked = true;
                    Notice();
                    CreatureCrowd.Of(Host).AlarmHerd(this, Placement.Position, HerdRadius, threat);
                }
                else if (hunter && distance <= Profile.BluffRange && !_bluffed)
                {
                    Bluff();
                }
                else
                {
                    StartFleeing(threat, alarmHerd: true);
                }
                return;
            default:
                Notice();
                return;
        }
    }

    private void StartFleeing(Vector3 threat, bool alarmHerd)
    {
        _fleeFrom = threat;
        // A stampede from a shot or a predator runs blind; one from the hunter keeps away from him.
        _fleeFromHunter = playerObj is not null && Vector3.DistanceSquared(threat, playerObj.Placement.Position) < 16f;
        _fleeUntilDistance = MathF.Max(FleeDistance, FlatDistance(threat) + 45f);
        _charging = false;
        _bluffing = false;
        SetState(CreatureState.Fleeing);
        _rig?.SnapJaw(0.7f);
        Voice(0.7f);
        if (alarmHerd)
        {
            CreatureCrowd.Of(Host).AlarmHerd(this, Placement.Position, HerdRadius, threat);
        }
    }

    /// <summary>Where a bluff pulls up: short of the distance at which the hunter would be charged for real.</summary>
    private float BluffStop => Profile.CorneredRange + 2f;

    /// <summary>A rush at the hunter that stops short: head down, a snort, then it stands its ground.</summary>
    private void Bluff()
    {
        _bluffed = true;
        _bluffing = true;
        _charging = true;
        SetState(CreatureState.Chasing);
        _rig?.SnapJaw(1f);
        Voice(0.9f);
    }

    private void EndBluff()
    {
        _bluffing = false;
        _charging = false;
        _standUntil = (float)Time.GameSeconds + 4f;
        SetState(CreatureState.Investigating);
        _rig?.SnapJaw(0.8f);
        Voice(0.7f);
    }

    /// <summary>Every look while it hunts: scare the grazers near it, and fall back when the pack is halved.</summary>
    private void Hunting()
    {
        var crowd = CreatureCrowd.Of(Host);
        var now = (float)Time.GameSeconds;
        if (Profile.Temperament == CreatureTemperament.Predator && (State == CreatureState.Chasing || State == CreatureState.WindingUp) && now >= _nextScare)
        {
            // Once a second is enough for grazers to notice a predator running past.
            _nextScare = now + 1f;
            crowd.AlarmHerd(this, Placement.Position, PredatorScareRadius, Placement.Position);
        }
        if (!Profile.PackHunter || playerObj is null)
        {
            return;
        }
        var size = crowd.PackSize(playerObj);
        _packPeak = Math.Max(_packPeak, size);
        if (_packPeak >= 2 && size * 2 <= _packPeak)
        {
            // Half the pack is down: the rest fall back, then come on again as what is left of it.
            _packPeak = size;
            StartFleeing(playerObj.Placement.Position, alarmHerd: false);
            _retreating = true;
            Voice(0.9f);
        }
    }

    private void CallPack()
    {
        PackCalls++;
        var target = playerObj is not null ? playerObj.Placement.Position : _lastKnown;
        CreatureCrowd.Of(Host).AlarmPack(this, PackCallRadius, target);
    }

    private float Flee(float dt)
    {
        if (_retreating && _stateTime >= RetreatSeconds)
        {
            _retreating = false;
            Notice();
            return 0f;
        }
        if (!_retreating && (FlatDistance(_fleeFrom) > _fleeUntilDistance || _stateTime > FleeSeconds))
        {
            Calm();
            return 0f;
        }
        Trample();
        var away = Placement.Position - _fleeFrom;
        away.Y = 0f;
        var len = away.Length();
        var dir = len > 0.1f ? away / len : Forward;
        // A startled animal wheels round fast.
        return MoveTowards(Placement.Position + (dir * 12f), Profile.RunSpeed, dt, turnScale: 2.5f);
    }

    /// <summary>Far enough: it settles where it ran to, still wary for a while.</summary>
    private void Calm()
    {
        _awareness = MathF.Min(_awareness, 0.6f);
        if (Profile.Temperament == CreatureTemperament.Herbivore)
        {
            _provoked = false;
        }
        _home = Placement.Position;
        _wanderTarget = _home;
        _hasHome = true;
        SetState(CreatureState.Investigating);
    }

    /// <summary>A body running blind through the hunter knocks him down: one hit per animal now and then.</summary>
    private void Trample()
    {
        if (playerObj is null || _attack is null)
        {
            return;
        }
        var now = (float)Time.GameSeconds;
        if (now - _lastTrample < 1.2f || FlatDistance(playerObj.Placement.Position) > Profile.BodyRadius + 0.8f)
        {
            return;
        }
        ResolveReceiver();
        if (_receiver is { IsDown: true })
        {
            return;
        }
        _lastTrample = now;
        Tramples++;
        _attack.Strike(playerObj, _receiver, _clip, 1.5f);
    }

    /// <summary>Suspicious: it stops and looks where it noticed something; a hunter goes to see.</summary>
    private float Investigate(float dt)
    {
        var now = (float)Time.GameSeconds;
        if (now < _standUntil && playerObj is not null)
        {
            TurnTowards(playerObj.Placement.Position, dt, 1f);
            return Hold(dt);
        }
        if (_awareness < SuspiciousAt && _stateTime > 1f)
        {
            return Roam(dt);
        }
        TurnTowards(_lastKnown, dt, 0.8f);
        if (Profile.Temperament == CreatureTemperament.Predator && FlatDistance(_lastKnown) > 4f && _stateTime > 0.6f)
        {
            return MoveTowards(_lastKnown, Profile.WalkSpeed * 1.4f, dt);
        }
        return Hold(dt);
    }

    /// <summary>The tyrant's warning: it rears back and roars, standing, before it charges.</summary>
    private float WindUp(float dt)
    {
        if (playerObj is null)
        {
            GiveUp();
            return 0f;
        }
        TurnTowards(playerObj.Placement.Position, dt, 1.5f);
        _rig?.Rear(1f);
        if (_stateTime >= Profile.Telegraph)
        {
            _charging = true;
            SetState(CreatureState.Chasing);
            _rig?.SnapJaw(1f);
        }
        return Hold(dt);
    }
}
