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
    private LevelComponent? _watchedLevel;
    private Action? _onBudget;

    public bool IsDead { get; private set; }

    /// <summary>Blows that hurt the hunter since he appeared; strikes on a car he sits in drain the level's budget without touching him.</summary>
    public int HitsTaken { get; private set; }

    /// <summary>0 alive, rising to 1 over real time while the hunter falls and the view fades out.</summary>
    public float DeathProgress => IsDead ? Math.Clamp(_deathTime / (deathFallSeconds * 2f), 0f, 1f) : 0f;

    /// <summary>1 right after a hit, fading to 0; the HUD reddens the screen with it.</summary>
    public float HurtFlash => _hurtFlash;

    /// <summary>True while slow motion runs.</summary>
    public bool InBulletTime => _bulletTime is not null;

    /// <summary>Raised once when the hunter falls, with the hunter's object; the character templates bind the level's death handler to it.</summary>
    public event Action<SceneObject>? Died;

    /// <summary>Raised whenever the health the player sees changes (a hit, a heal, a revive).</summary>
    public event Action? HealthChanged;

    /// <summary>
    /// The one health the player sees, 0 to 1: in a level with a health budget, the budget as the
    /// HUD bar shows it (a health of 100 fills it); elsewhere the hunter's own hit points.
    /// </summary>
    public float HealthFraction
    {
        get
        {
            if (LevelBudget() is { } level)
            {
                return Math.Clamp(level.currentHealth / 100f, 0f, 1f);
            }
            return maxHitPoints > 0f ? Math.Clamp(hitPoints / maxHitPoints, 0f, 1f) : 0f;
        }
    }

    /// <summary>
    /// A hit on the hunter. In a level with a health budget the budget is his health: the hit costs
    /// the budget, and he falls exactly when the budget runs out (the level ends itself then), never
    /// earlier from hit points of his own. Without a budget his own hit points apply.
    /// </summary>
    public void ApplyDamage(float damage)
    {
        if (IsDead || !(damage > 0f))
        {
            return;
        }
        HitsTaken++;
        _hurtFlash = 1f;
        WatchBudget();
        if (LevelBudget() is { } level)
        {
            // The budget's own update fells the hunter when this hit empties it (WatchBudget).
            level.DamageHealth(damage);
        }
        else
        {
            hitPoints -= damage;
            if (hitPoints <= 0f)
            {
                hitPoints = 0f;
                Die();
            }
        }
        if (!IsDead)
        {
            PlaySound("player_hurt", 0.8f);
        }
        HealthChanged?.Invoke();
    }

    /// <summary>
    /// Follows the running level's health budget, whoever drains it (a bite, a strike on the car
    /// he sits in, the console): the hunter falls on the update that leaves less than 1, the
    /// same update on which the level ends.
    /// </summary>
    private void WatchBudget()
    {
        var level = GameManager.CurrentLevelOrNull;
        if (ReferenceEquals(level, _watchedLevel))
        {
            return;
        }
        if (_watchedLevel is not null)
        {
            _watchedLevel.healthBarUpdate -= _onBudget;
        }
        _watchedLevel = level;
        if (level is not null)
        {
            _onBudget ??= OnBudgetChanged;
            level.healthBarUpdate += _onBudget;
        }
    }

    private void StopWatchingBudget()
    {
        if (_watchedLevel is not null && _onBudget is not null)
        {
            _watchedLevel.healthBarUpdate -= _onBudget;
        }
        _watchedLevel = null;
    }

    private void OnBudgetChanged()
    {
        if (!IsDead && LevelBudget() is { currentHealth: < 1f })
        {
            hitPoints = 0f;
            Die();
        }
    }

    /// <summary>Gives hit points back, up to the maximum (a health reward).</summary>
    public void Heal(float amount)
    {
        if (!IsDead && amount > 0f)
        {
            hitPoints = MathF.Min(maxHitPoints, hitPoints + amount);
            HealthChanged?.Invoke();
        }
    }

    /// <summary>
    /// Brings a fallen hunter back on his feet where he fell, with full hit points (the health
    /// second chance). A living hunter is left as he is.
    /// </summary>
    public void Revive()
    {
        if (!IsDead)
        {
            return;
        }
        IsDead = false;
        _deathTime = 0f;
        _headRoll = Quaternion.Identity;
        hitPoints = maxHitPoints;
        _hurtFlash = 0f;
        if (head is not null)
        {
            head.LocalPosition = new Vector3(0f, eyeHeight, 0f);
        }
        HealthChanged?.Invoke();
    }

    private static LevelComponent? LevelBudget()
        => GameManager.CurrentLevelOrNull is { isHealth: true } level ? level : null;

    /// <summary>
    /// Slows the game for <paramref name="duration"/> seconds of real time: the time scale eases down,
    /// holds, and eases back to normal. A second call while one runs starts over from the current speed.
    /// It keeps running when the state leaves play on its own (the kill that ends a task), and gives
    /// way to whatever else sets the time scale: a pause, the gun panel or a result screen freezing
    /// the game, entering play again restoring normal speed. From then on it never touches the
    /// time scale again. A game already frozen is not slowed.
    /// </summary>
    public void ActivateBulletTime(float duration)
    {
        _bulletTime?.Cancel();
        _bulletTime = null;
        if (Time.TimeScale <= 0f)
        {
            return;
        }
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
        var from = time.TimeScale;
        var written = from;
        var t = 0f;
        var total = EaseIn + MathF.Max(0f, duration) + EaseOut;
        try
        {
            while (t < total)
            {
                // Someone else set the time scale since the last frame: theirs wins.
                if (cts.IsCancellationRequested || !Exists(this) || time.TimeScale != written)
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
                written = time.TimeScale;
                await Wait.NextFrame();
                t += time.RealDeltaTime;
            }
            if (!cts.IsCancellationRequested && Exists(this) && time.TimeScale == written)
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

    // The fall plays on real time: the level usually ends on the same hit and freezes the game,
    // and the fall must still play out behind the game-over panel.
    private void PlayDeath()
    {
        _deathTime += Time.RealDeltaTime;
        _hurtFlash = MathF.Max(0f, _hurtFlash - Time.RealDeltaTime);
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
        WatchBudget();
        if (!IsDead)
        {
            _hurtFlash = MathF.Max(0f, _hurtFlash - Time.RealDeltaTime * 1.5f);
        }
    }
}
