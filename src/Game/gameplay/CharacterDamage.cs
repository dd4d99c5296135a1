using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>
/// A dinosaur's hit points and the moment it dies. The death is reported to the level exactly
/// once: the sub-task counter, the kill, and in the free mode the location it held.
/// <para>
/// Things to be aware of: the dead flag is set before the level hears of the kill, so a hit that
/// arrives while the level reacts (or any later one) counts for nothing. Bodies, animation and
/// behaviour hook on through <see cref="Damaged"/> and <see cref="Died"/>; with nobody holding
/// the body (<see cref="RemoveAfterDeathSeconds"/> above 0) it is removed after that many game seconds.
/// </para>
/// </summary>
public sealed class CharacterDamage : Component
{
    public DinosaurSpecies species;
    public float maxHealth = 100f;
    public float health = 100f;

    /// <summary>
    /// Game seconds a dead body stays before it is removed; 0 or less keeps it. Kills lie where
    /// they fell for the rest of the level, so the default keeps them.
    /// </summary>
    public float RemoveAfterDeathSeconds;

    public bool IsDead { get; private set; }

    /// <summary>After every hit that took hit points: (this, damage).</summary>
    public event Action<CharacterDamage, float>? Damaged;

    /// <summary>Once, after the level has counted the kill.</summary>
    public event Action<CharacterDamage>? Died;

    /// <summary>Takes <paramref name="damage"/> hit points; the first time they reach zero or less the dinosaur dies.</summary>
    public void ApplyDamage(float damage)
    {
        if (IsDead || damage <= 0)
        {
            return;
        }
        health -= damage;
        Damaged?.Invoke(this, damage);
        if (health <= 0)
        {
            Die();
        }
    }

    /// <summary>Takes all remaining hit points at once.</summary>
    public void Kill() => ApplyDamage(MathF.Max(health, 0f) + 1f);

    /// <summary>Dies at once without touching the hit points or reporting a kill: the kill shot reports its own.</summary>
    public void ActivatingDie()
    {
        if (IsDead)
        {
            return;
        }
        IsDead = true;
        Died?.Invoke(this);
        if (RemoveAfterDeathSeconds > 0)
        {
            _ = RemoveBody();
        }
    }

    private void Die()
    {
        IsDead = true;
        var trace = Host.Trace;
        if (trace.Enabled)
        {
            trace.Write("kill", $"{Name} {species}");
        }
        if (GameManager.InstanceExists)
        {
            var manager = GameManager.Instance;
            var task = manager.currentTask;
            if (task is not null && task.isSubTask)
            {
                task.currentTask++;
            }
            if (Exists(manager.currentLevel))
            {
                manager.currentLevel!.DinosaursDied++;
                manager.currentLevel!.TaskCompleted();
            }
            else
            {
                Logs.ShowGameWarning($"'{Name}' died while no level is running; the kill is not counted.");
            }
        }
        if (LocalAppData.mode == 1)
        {
            GetComponent<OccupiedLocationIndex>()?.FreeThisLocation();
        }
        Died?.Invoke(this);
        if (RemoveAfterDeathSeconds > 0)
        {
            _ = RemoveBody();
        }
    }

    private async Routine RemoveBody()
    {
        await WaitSeconds(RemoveAfterDeathSeconds);
        SceneObject.Destroy();
    }
}
