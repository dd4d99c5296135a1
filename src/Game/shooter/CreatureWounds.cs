using System.Numerics;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Gameplay;

namespace Talonfall.Shooter;

/// <summary>
/// What the hits a dinosaur has taken do to it beyond its hit points: a leg hit makes it limp, a
/// brain hit drops it at once, a heart hit within seconds, a lung hit bleeds it out over half a
/// minute or so, leaving a blood trail to follow; head and vital hits make it stagger; and running
/// tires it, faster the worse it is hurt. Movement multiplies its speed by <see cref="SpeedFactor"/>.
/// <para>
/// Things to be aware of: a wound counts only when the hit took a telling share of the animal's
/// hit points, so a round that barely scratched a thick hide leaves no limp and no bleed. Bleeding
/// takes hit points without counting as a new hit (no flinch, no cry); only the last drop goes
/// through the normal damage path, so the death and the kill are reported as for any other.
/// </para>
/// </summary>
public sealed class CreatureWounds : Component
{
    /// <summary>Share of the full hit points a hit must take before it leaves a wound.</summary>
    public const float TellingShare = 0.04f;

    /// <summary>Seconds a heart-shot animal has left.</summary>
    public const float HeartSeconds = 3f;

    /// <summary>Share of the full hit points a lung wound bleeds away each second.</summary>
    public const float LungBleedShare = 0.03f;

    /// <summary>Metres between drops of blood while the animal moves.</summary>
    public const float DropSpacing = 1.6f;

    /// <summary>Where the sounds of hits come from (a source of the animal's own, placed at each hit).</summary>
    public AudioSource? hitSource;

    private EnemyAI? _ai;
    private CharacterDamage? _health;
    private CreatureRig? _rig;
    private int _legs;
    private float _bleed;
    private float _lungBleed;
    private float _heartBleed;
    private float _stagger;
    private float _sinceDrop;
    private float _dropTimer;
    private Vector3 _last;
    private bool _placed;

    /// <summary>Factor on the animal's movement speed: 1 unhurt and fresh, less when limping, tired, staggered or dying.</summary>
    public float SpeedFactor { get; private set; } = 1f;

    /// <summary>0 spent to 1 fresh.</summary>
    public float Stamina { get; private set; } = 1f;

    /// <summary>Hit points lost to bleeding each second.</summary>
    public float BleedRate => _bleed + _lungBleed + _heartBleed;

    public bool IsBleeding => BleedRate > 0.01f;

    public bool LungsHit => _lungBleed > 0f;

    public bool HeartHit => _heartBleed > 0f;

    /// <summary>Legs wounded so far, one bit per leg.</summary>
    public int WoundedLegs => _legs;

    public bool IsLimping => _legs != 0;

    public bool IsStaggered => _stagger > 0f;

    /// <summary>Drops of blood this animal has left.</summary>
    public int BloodDropped { get; private set; }

    /// <summary>After every hit: the animal, the zone struck and whether the hit left a wound.</summary>
    public event Action<CreatureWounds, HitZone, bool>? Wounded;

    protected override void OnEnabled()
    {
        _ai = GetComponent<EnemyAI>();
        _health = GetComponent<CharacterDamage>();
        _rig = GetComponent<CreatureRig>();
    }

    /// <summary>A hit of <paramref name="damage"/> hit points on <paramref name="zone"/> (leg number <paramref name="leg"/> for a leg) at <paramref name="point"/>.</summary>
    public void TakeHit(HitZone zone, int leg, float damage, Vector3 point, Vector3 attackerPos)
    {
        _health ??= GetComponent<CharacterDamage>();
        PlayHitSound(zone, point);
        var health = _health;
        if (health is null || health.IsDead)
        {
            return;
        }
        var full = MathF.Max(1f, health.maxHealth);
        var telling = damage >= full * TellingShare;
        switch (zone)
        {
            case HitZone.Brain:
                Stagger(1.2f);
                if (telling)
                {
                    // A brain shot drops the animal where it stands.
                    health.Kill();
                }
                break;
            case HitZone.Head:
                Stagger(0.8f);
                break;
            case HitZone.Heart:
                Stagger(0.6f);
                if (telling)
                {
                    _heartBleed = MathF.Max(_heartBleed, MathF.Max(health.health, 1f) / HeartSeconds);
                }
                break;
            case HitZone.Lungs:
                Stagger(0.3f);
                if (telling)
                {
                    _lungBleed += full * LungBleedShare;
                }
                break;
            case HitZone.Neck:
                Stagger(0.4f);
                if (telling)
                {
                    _bleed += full * 0.012f;
                }
                break;
            case HitZone.Leg:
                if (telling && leg >= 0)
                {
                    _legs |= 1 << leg;
                    _bleed += full * 0.004f;
                }
                break;
            case HitZone.Body:
                if (telling)
                {
                    _bleed += full * 0.006f;
                }
                break;
        }
        if (_rig is not null && (HitZones.IsHead(zone) || HitZones.IsVital(zone)))
        {
            var local = Placement.InverseTransformPoint(attackerPos);
            _rig.Flinch(local.X);
        }
        Wounded?.Invoke(this, zone, telling && zone != HitZone.Tail && zone != HitZone.Head);
    }

    protected override void OnFrame()
    {
        var health = _health;
        if (health is null || health.IsDead)
        {
            SpeedFactor = 0f;
            return;
        }
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        Bleed(health, dt);
        if (health.IsDead)
        {
            SpeedFactor = 0f;
            return;
        }
        var position = Placement.Position;
        var moved = 0f;
        if (_placed)
        {
            var d = position - _last;
            d.Y = 0f;
            moved = d.Length();
        }
        _placed = true;
        _last = position;
        LayBlood(position, moved, dt);
        Tire(health, moved / dt, dt);
        _stagger = MathF.Max(0f, _stagger - dt);
        var legs = System.Numerics.BitOperations.PopCount((uint)_legs);
        var legFactor = legs == 0 ? 1f : legs == 1 ? 0.55f : 0.35f;
        var staminaFactor = 0.45f + (0.55f * Stamina);
        var staggerFactor = _stagger > 0f ? 0.2f : 1f;
        // A heart-shot animal runs on for a few strides and its legs go.
        var heartFactor = _heartBleed > 0f ? 0.5f : 1f;
        SpeedFactor = legFactor * staminaFactor * staggerFactor * heartFactor;
        if (_rig is not null)
        {
            _rig.LimpLeg = legs == 0 ? -1 : System.Numerics.BitOperations.TrailingZeroCount(_legs);
            _rig.Limp = legs == 0 ? 0f : MathF.Min(1f, 0.7f + (0.3f * (legs - 1)));
        }
    }

    private void Stagger(float seconds) => _stagger = MathF.Max(_stagger, seconds);

    private void Bleed(CharacterDamage health, float dt)
    {
        if (!IsBleeding)
        {
            return;
        }
        var loss = BleedRate * dt;
        // Small wounds close up over a minute or so; the lungs and the heart never do.
        _bleed *= MathF.Exp(-dt / 45f);
        if (health.health - loss <= 0f)
        {
            health.ApplyDamage(loss);
        }
        else
        {
            health.health -= loss;
        }
    }

    private void LayBlood(Vector3 position, float moved, float dt)
    {
        if (!IsBleeding)
        {
            _sinceDrop = 0f;
            _dropTimer = 0f;
            return;
        }
        _sinceDrop += moved;
        _dropTimer -= dt;
        // A drop every couple of metres on the move, and a pool growing where it stands.
        if (_sinceDrop < DropSpacing && _dropTimer > 0f)
        {
            return;
        }
        _sinceDrop = 0f;
        _dropTimer = 2f;
        var full = MathF.Max(1f, _health!.maxHealth);
        var heavy = Math.Clamp(BleedRate / (full * LungBleedShare), 0.2f, 1.5f);
        var scale = _ai?.Profile.BodyRadius ?? 1f;
        var side = Host.Random.Range(-0.3f, 0.3f) * scale;
        BloodTrail.Of(Host).Drop(position + (Placement.Right * side), (0.25f + (0.35f * heavy)) * MathF.Sqrt(scale));
        BloodDropped++;
    }

    private void Tire(CharacterDamage health, float speed, float dt)
    {
        var walk = _ai?.Profile.WalkSpeed ?? 1.5f;
        var full = MathF.Max(1f, health.maxHealth);
        // How badly hurt: lost hit points, bleeding and wounded legs all weigh on the animal.
        var load = Math.Clamp((1f - (health.health / full)) + (BleedRate / (full * LungBleedShare)) + (_legs != 0 ? 0.5f : 0f), 0f, 2f);
        if (speed > walk * 1.6f)
        {
            Stamina = MathF.Max(0f, Stamina - (dt * (0.012f + (0.05f * load))));
        }
        else
        {
            Stamina = MathF.Min(1f, Stamina + (dt * 0.06f / (1f + load)));
        }
    }

    private void PlayHitSound(HitZone zone, Vector3 point)
    {
        var name = zone switch
        {
            HitZone.Head or HitZone.Brain => "hit_bone",
            HitZone.Heart or HitZone.Lungs => "hit_vital",
            _ => "hit_flesh",
        };
        if (hitSource is null)
        {
            return;
        }
        hitSource.Placement.Position = point;
        hitSource.PlayOneShot(Host.Audio.Library.Find(name), LocalAppData.GetSoundVolume() * 0.9f);
    }
}
