using System.Numerics;
using Talonfall.Engine;
using Talonfall.Gameplay;

namespace Talonfall.Shooter;

// The hunter's own hit points, the death that plays out, and slow motion.
public sealed partial class HunterPlayer
{
    public float maxHitPoints = 100f;
    public float hitPoints = 100f;

    /// <summary>Seconds of game time the fall to the ground takes.</summary>
    public float deathFallSeconds = 1.2f;

    private Quaternion _headRoll = Quaternion.Identity;
    private float _deathTime;
    private float _hurtFlash;
    private CancellationTokenSource? _bulletTime;

    public bool IsDead { get; private set; }

    /// <summary>0 alive, rising to 1 while the hunter falls and the view fades out.</summary>
    public float DeathProgress => IsDead ? Math.Clamp(_deathTime / (deathFallSeconds * 2f), 0f, 1f) : 0f;

    /// <summary>1 right after a hit, fading to 0; the HUD reddens the screen with it.</summary>
    public float HurtFlash => _hurtFlash;

    /// <summary>True while slow motion runs.</summary>
    public bool InBulletTime => _bulletTime is not null;

    /// <summary>Raised once when the hunter's hit points run out, with the hunter's object; the character templates bind the level's death handler to it.</summary>
    public event Action<SceneObject>? Died;

    /// <summary>A hit on the hunter: its own hit points drop, and so does the level's health budget.</summary>
    public void ApplyDamage(float damage)
    {
        if (IsDead || !(damage > 0f))
        {
            return;
        }
        hitPoints -= damage;
        _hurtFlash = 1f;
        var level = GameManager.CurrentLevelOrNull;
        level?.DamageHealth(damage);
        if (hitPoints <= 0f)
        {
            hitPoints = 0f;
            Die();
        }
        else
        {
            PlaySound("player_hurt", 0.8f);
        }
    }

    /// <summary>Gives hit points back, up to the maximum (a health reward).</summary>
    public void Heal(float amount)
    {
        if (!IsDead && amount > 0f)
        {
            hitPoints = MathF.Min(maxHitPoints, hitPoints + amount);
        }
    }

    /// <summary>
    /// Slows the game for <paramref name="duration"/> seconds of real time: the time scale eases down,
    /// holds, and eases back to normal. A second call while one runs starts over from the current speed.
    /// Slow motion gives way to any pause: once the game leaves play it stops touching the time scale.
    /// </summary>
    public void ActivateBulletTime(float duration)
    {
        _bulletTime?.Cancel();
        var cts = new CancellationTokenSource();
        _bulletTime = cts;
        _ = BulletTime(duration, cts);
    }

    private async Routine BulletTime(float duration, CancellationTokenSource cts)
    {
        const float Slow = 0.3f;
        const float EaseIn = 0.15f;
        const float EaseOut = 0.35f;
        var time = Time;
        var from = time.TimeScale > 0f ? time.TimeScale : 1f;
        var t = 0f;
        var total = EaseIn + MathF.Max(0f, duration) + EaseOut;
        try
        {
            while (t < total)
            {
                if (cts.IsCancellationRequested || !Exists(this) || !IsInPlay())
                {
                    return;
                }
                float scale;
                if (t < EaseIn)
                {
                    scale = float.Lerp(from, Slow, t / EaseIn);
                }
                else if (t < EaseIn + duration)
                {
                    scale = Slow;
                }
                else
                {
                    scale = float.Lerp(Slow, 1f, (t - EaseIn - duration) / EaseOut);
                }
                time.TimeScale = scale;
                await Wait.NextFrame();
                t += time.RealDeltaTime;
            }
            if (!cts.IsCancellationRequested && Exists(this) && IsInPlay())
            {
                time.TimeScale = 1f;
            }
        }
        finally
        {
            if (ReferenceEquals(_bulletTime, cts))
            {
                _bulletTime = null;
            }
        }
    }

    private void Die()
    {
        IsDead = true;
        _deathTime = 0f;
        ZoomSwitch(false);
        PlaySound("player_die", 1f);
        Host.Input.CursorCaptured = false;
        Died?.Invoke(SceneObject);
    }

    private void PlayDeath()
    {
        _deathTime += Time.DeltaTime;
        _hurtFlash = MathF.Max(0f, _hurtFlash - Time.DeltaTime);
        // Fall: the view drops to the ground and rolls onto its side, then stays there while it fades.
        var fall = Math.Clamp(_deathTime / deathFallSeconds, 0f, 1f);
        var eased = 1f - (1f - fall) * (1f - fall);
        _headRoll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, eased * 1.25f);
        if (head is not null)
        {
            head.LocalPosition = new Vector3(0f, float.Lerp(eyeHeight, 0.3f, eased), 0f);
            head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.Lerp(_pitch, -10f, eased) * (MathF.PI / 180f)) * _headRoll;
        }
        if (_mover is not null && Time.DeltaTime > 0f)
        {
            _mover.SimpleMove(Vector3.Zero);
        }
    }

    protected override void OnLateFrame()
    {
        if (!IsDead)
        {
            _hurtFlash = MathF.Max(0f, _hurtFlash - Time.RealDeltaTime * 1.5f);
        }
    }
}
