using System.Numerics;
using Talonfall.Engine;
using Talonfall.Gameplay;
using Talonfall.Player;

namespace Talonfall.Shooter;

/// <summary>
/// A dinosaur's behaviour. It walks its waypoint route or grazes; what it sees, hears and smells
/// of the hunter builds its awareness (unaware, suspicious, alert); once alert its temperament
/// decides: predators chase and strike, packs call, bait and flank, herds flee together, armoured
/// plant-eaters bluff or charge. It steers round rocks and trees, pitches with the slope, leaves
/// footprints, gives up a lost chase and dies once.
/// <para>
/// Things to be aware of: re-enabling the agent restarts it against its current
/// <see cref="playerObj"/> (that is how targets are handed over); a disabled agent is a dead or
/// halted one. Until something assigns a target the agent hunts whatever object is tagged
/// "Player". Senses run a few times a second, staggered, not every frame.
/// </para>
/// </summary>
public sealed partial class EnemyAI : Component
{
    public const string PlayerTag = "Player";

    public CreatureProfile Profile = new() { Name = "Dinosaur" };

    /// <summary>The object this dinosaur hunts.</summary>
    public SceneObject? playerObj;

    private CharacterDamage? _health;
    private CreatureAttack? _attack;
    private CreatureRig? _rig;
    private CreatureRoute? _route;
    private CreatureWounds? _wounds;
    private AudioSource? _voice;
    private AudioClip? _clip;
    private IPlayerDamage? _receiver;
    private IHuntedBody? _body;
    private bool _targetIsVehicle;
    private SceneObject? _receiverOf;
    private Action<CharacterDamage, float>? _onDamaged;
    private Action<CharacterDamage>? _onDied;
    private bool _halted;
    private bool _provoked;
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

    /// <summary>True after the creature has been hurt and until it gives up the fight.</summary>
    public bool IsProvoked => _provoked;

    public bool IsHalted => _halted;

    /// <summary>True while rushing in at charge speed (a real charge or a bluff).</summary>
    public bool IsCharging => _charging;

    /// <summary>Strikes that came due while the target stood outside the strike cone or reach.</summary>
    public int StrikesRefused { get; private set; }

    protected override void OnCreated()
    {
        CreatureLayer.Configure(Host.Physics);
        CreatureZoneLayer.Configure(Host.Physics);
        _onDamaged = OnDamaged;
        _onDied = OnDied;
        // Pack members spread round the player by a fixed angle of their own.
        _flankAngle = Host.Random.Range(-1f, 1f) * 1.1f;
        _senseTimer = Host.Random.Range(0f, SenseInterval);
        _feelerTimer = Host.Random.Range(0f, FeelerInterval);
        // Those waiting their turn stand at depths of their own, not shoulder to shoulder on one ring.
        _holdDepth = Host.Random.Range(0f, 1f);
    }

    protected override void OnFirstFrame()
    {
        var p = Placement.Position;
        p.Y = CreatureGround.Height(Host, p.X, p.Z, p.Y);
        Placement.Position = p;
        TakeYaw();
    }

    protected override void OnEnabled()
    {
        _health = GetComponent<CharacterDamage>();
        _attack = GetComponent<CreatureAttack>();
        _rig = GetComponent<CreatureRig>();
        _route = GetComponent<CreatureRoute>();
        _wounds = GetComponent<CreatureWounds>();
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
        _body = null;
        _targetIsVehicle = false;
        _receiverOf = null;
        _halted = false;
        _charging = false;
        _bluffing = false;
        _struck = false;
        _strikeTimer = 0f;
        _nextNoise = HuntNoise.Of(Host).Made;
        TakeYaw();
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
            CreatureState.Investigating => Investigate(dt),
            CreatureState.Fleeing => Flee(dt),
            CreatureState.WindingUp => WindUp(dt),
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
        _body = playerObj?.GetComponent<IHuntedBody>() ?? playerObj?.GetComponentInChildren<IHuntedBody>();
        _targetIsVehicle = playerObj?.GetComponent<AssignAITargets>() is { isCar: true };
    }

    /// <summary>Alert and after the hunter: the jaws open, a call goes out, and the chase starts.</summary>
    private void Notice()
    {
        if (playerObj is null)
        {
            SetState(CreatureState.Investigating);
            return;
        }
        SetState(CreatureState.Chasing);
        _flankDone = false;
        _baitHeld = 0f;
        _rig?.SnapJaw(1f);
        Voice(0.8f);
        if (Profile.PackHunter)
        {
            CallPack();
        }
    }

    private void GiveUp()
    {
        _provoked = false;
        _charging = false;
        _bluffing = false;
        _retreating = false;
        // It stays wary a while, and goes on looking where it last knew the hunter to be.
        _awareness = MathF.Min(_awareness, 0.6f);
        SetState(CreatureState.Investigating);
    }

    private void SetState(CreatureState state)
    {
        var changed = state != State;
        State = state;
        _stateTime = 0f;
        var trace = Host.Trace;
        if (trace.Enabled && changed)
        {
            trace.Write("creature", $"{Name} {Profile.Name} {state} {Awareness}");
        }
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
        // Being hurt tells a creature where the hunter is, whatever it sensed before.
        _lastSeen = now;
        _awareness = MaxAwareness;
        var threat = playerObj is not null ? playerObj.Placement.Position : Placement.Position;
        _lastKnown = threat;
        if (State is CreatureState.Roaming or CreatureState.Investigating
            || (State == CreatureState.Fleeing && Profile.Temperament == CreatureTemperament.Armoured)
            || _bluffing)
        {
            _bluffing = false;
            React(threat, wounded: true);
        }
        else if (State == CreatureState.Fleeing)
        {
            _fleeFrom = threat;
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
