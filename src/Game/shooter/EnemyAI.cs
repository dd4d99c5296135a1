using System.Numerics;
using Talonfall.Engine;
using Talonfall.Gameplay;
using Talonfall.Player;

namespace Talonfall.Shooter;

/// <summary>
/// A dinosaur's behaviour: it walks its waypoint route, notices the body it hunts by distance and
/// line of sight, chases it over the terrain, strikes in reach, gives up when it loses it, and dies
/// once. Plant-eaters ignore the player until they are hurt.
/// <para>
/// Things to be aware of: re-enabling the agent restarts it against its current
/// <see cref="playerObj"/> (that is how targets are handed over); a disabled agent is a dead or
/// halted one. Until something assigns a target the agent hunts whatever object is tagged
/// "Player". Sight tests run a few times a second, staggered, not every frame.
/// </para>
/// </summary>
public sealed partial class EnemyAI : Component
{
    public const string PlayerTag = "Player";
    private const float SenseInterval = 0.25f;

    public CreatureProfile Profile = new() { Name = "Dinosaur" };

    /// <summary>The object this dinosaur hunts.</summary>
    public SceneObject? playerObj;

    private CharacterDamage? _health;
    private CreatureAttack? _attack;
    private CreatureRig? _rig;
    private CreatureRoute? _route;
    private AudioSource? _voice;
    private AudioClip? _clip;
    private IPlayerDamage? _receiver;
    private SceneObject? _receiverOf;
    private Action<CharacterDamage, float>? _onDamaged;
    private Action<CharacterDamage>? _onDied;
    private bool _halted;
    private bool _provoked;
    private bool _targetVisible;
    private float _senseTimer;
    private float _lastSeen = float.NegativeInfinity;
    private float _stateTime;
    private float _strikeTimer;
    private bool _struck;
    private bool _charging;
    private float _chargeCooldown;
    private float _targetSearch;
    private float _flankAngle;
    private float _holdDepth;
    private float _lastCry = float.NegativeInfinity;

    public CreatureState State { get; private set; }

    /// <summary>The hit points, once the dinosaur has them.</summary>
    public CharacterDamage? Health => _health;

    /// <summary>True after a plant-eater has been hurt and until it gives up the fight.</summary>
    public bool IsProvoked => _provoked;

    public bool IsHalted => _halted;

    protected override void OnCreated()
    {
        CreatureLayer.Configure(Host.Physics);
        CreatureZoneLayer.Configure(Host.Physics);
        _onDamaged = OnDamaged;
        _onDied = OnDied;
        // Pack members spread round the player by a fixed angle of their own.
        _flankAngle = Host.Random.Range(-1f, 1f) * 1.1f;
        _senseTimer = Host.Random.Range(0f, SenseInterval);
        // Those waiting their turn stand at depths of their own, not shoulder to shoulder on one ring.
        _holdDepth = Host.Random.Range(0f, 1f);
    }

    protected override void OnFirstFrame()
    {
        var p = Placement.Position;
        p.Y = CreatureGround.Height(Host, p.X, p.Z, p.Y);
        Placement.Position = p;
    }

    protected override void OnEnabled()
    {
        _health = GetComponent<CharacterDamage>();
        _attack = GetComponent<CreatureAttack>();
        _rig = GetComponent<CreatureRig>();
        _route = GetComponent<CreatureRoute>();
        _voice = GetComponent<AudioSource>();
        if (_health is not null)
        {
            _health.Damaged += _onDamaged;
            _health.Died += _onDied;
        }
        CreatureCrowd.Of(Host).Join(this);
        StartUp();
    }

    protected override void OnDisabled()
    {
        CreatureCrowd.Of(Host).Leave(this);
        if (_health is not null)
        {
            _health.Damaged -= _onDamaged;
            _health.Died -= _onDied;
        }
    }

    /// <summary>Halts the behaviour: the dinosaur stands where it is until restarted.</summary>
    public void StopAllRoutines()
    {
        _halted = true;
        _charging = false;
    }

    /// <summary>Starts the agent again against its current <see cref="playerObj"/>.</summary>
    public void ResetForCarTarget() => StartUp();

    private void StartUp()
    {
        _clip = CreatureVoice.AttackClip(Host);
        _receiver = null;
        _receiverOf = null;
        _halted = false;
        _charging = false;
        _struck = false;
        _strikeTimer = 0f;
        if (_health is not null && _health.IsDead)
        {
            State = CreatureState.Dead;
            return;
        }
        _rig?.ResetPose();
        SetState(CreatureState.Roaming);
        ResolveReceiver();
    }

    protected override void OnFrame()
    {
        if (State == CreatureState.Dead)
        {
            return;
        }
        var dt = Time.DeltaTime;
        if (_halted)
        {
            _rig?.Animate(dt, 0f, false);
            return;
        }
        _stateTime += dt;
        _chargeCooldown -= dt;
        FindTarget(dt);
        Sense(dt);
        var speed = State switch
        {
            CreatureState.Chasing => Chase(dt),
            CreatureState.Attacking => Attack(dt),
            _ => Roam(dt),
        };
        _rig?.Animate(dt, speed, State != CreatureState.Roaming);
    }

    private void FindTarget(float dt)
    {
        if (playerObj is not null && SceneObject.Exists(playerObj))
        {
            return;
        }
        playerObj = null;
        _targetSearch -= dt;
        if (_targetSearch > 0f)
        {
            return;
        }
        _targetSearch = 1f;
        playerObj = Host.Scenes.FindWithTag(PlayerTag);
        ResolveReceiver();
    }

    private void ResolveReceiver()
    {
        if (ReferenceEquals(_receiverOf, playerObj))
        {
            return;
        }
        _receiverOf = playerObj;
        _receiver = playerObj?.GetComponent<IPlayerDamage>() ?? playerObj?.GetComponentInChildren<IPlayerDamage>();
    }

    /// <summary>Distance and sight of the target, a few times a second; notices and loses it.</summary>
    private void Sense(float dt)
    {
        _senseTimer -= dt;
        if (_senseTimer > 0f)
        {
            return;
        }
        _senseTimer += SenseInterval;
        if (playerObj is null)
        {
            _targetVisible = false;
            return;
        }
        var distance = Vector3.Distance(playerObj.Placement.Position, Placement.Position);
        _targetVisible = distance <= Profile.HearingRange
            || (distance <= Profile.SightRange && LineOfSight(playerObj.Placement.Position, distance));
        if (_targetVisible)
        {
            _lastSeen = (float)Time.GameSeconds;
        }
        if (State == CreatureState.Roaming)
        {
            var hunts = Profile.Temperament == CreatureTemperament.Predator || _provoked;
            if (hunts && _targetVisible)
            {
                Notice();
            }
            return;
        }
        if (distance > Profile.LoseRange || (float)Time.GameSeconds - _lastSeen > Profile.GiveUpSeconds)
        {
            GiveUp();
        }
    }

    private bool LineOfSight(Vector3 target, float distance)
    {
        var eye = _rig?.Head is { } head ? head.Position : Placement.Position + new Vector3(0, 1.5f, 0);
        var from = target + new Vector3(0, 1.5f, 0);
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

    private void Notice()
    {
        SetState(CreatureState.Chasing);
        _rig?.SnapJaw(1f);
        Voice(0.8f);
    }

    private void GiveUp()
    {
        _provoked = false;
        _charging = false;
        SetState(CreatureState.Roaming);
    }

    private void SetState(CreatureState state)
    {
        State = state;
        _stateTime = 0f;
    }

    private void OnDamaged(CharacterDamage health, float damage)
    {
        TargetHit.Remember(health);
        _rig?.Flinch(Host.Random.Range(-1f, 1f));
        // A cry on being hit, but not one per pellet of a shotgun blast.
        var now = (float)Time.GameSeconds;
        if (now - _lastCry > 0.6f && !health.IsDead)
        {
            _lastCry = now;
            _rig?.SnapJaw(0.6f);
            Voice(0.6f);
        }
        if (State == CreatureState.Dead || _halted)
        {
            return;
        }
        _provoked = true;
        // Being hurt tells a creature where the hunter is, whatever it saw before.
        _lastSeen = (float)Time.GameSeconds;
        if (State == CreatureState.Roaming && playerObj is not null)
        {
            Notice();
        }
    }

    private void OnDied(CharacterDamage health)
    {
        State = CreatureState.Dead;
        _charging = false;
        _rig?.PlayDeath();
        Voice(1f);
        // A dead dinosaur's agent is disabled: its body parts are then known as a corpse's.
        Enabled = false;
    }

    private void Voice(float volumeScale)
    {
        if (_voice is null || _clip is null)
        {
            return;
        }
        _voice.Pitch = Profile.VoicePitch;
        _voice.PlayOneShot(_clip, Talonfall.Data.LocalAppData.GetSoundVolume() * volumeScale);
    }
}
