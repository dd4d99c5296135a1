using Talonfall.Core;

namespace Talonfall.Gameplay;

// The health budget and the damage medal.
public sealed partial class LevelComponent
{
    /// <summary>Blows that cost the budget: hits on the hunter and strikes on the car he sits in.</summary>
    public int BudgetHits { get; private set; }

    public void StartHealthSettings()
    {
        if (!isHealth)
        {
            return;
        }
        if (healthType != HealthType.TaskWiseHealth)
        {
            currentHealth = totalHealth;
            return;
        }
        var task = CurrentTask;
        if (task is null)
        {
            // Only the level that is not selected gets here: the selected one made its first task current.
            return;
        }
        currentHealth = task.taskHealth;
    }

    public void DamageHealth(float damage)
    {
        if (!isHealth)
        {
            return;
        }
        if (damage > 0f)
        {
            BudgetHits++;
        }
        healthAffected += damage;
        currentHealth -= damage;
        if (GameManager.InstanceExists && Exists(GameManager.Instance.MiniMap))
        {
            GameManager.Instance.MiniMap!.Flash();
        }
        healthBarUpdate?.Invoke();
        CalculateHealthDamage();
    }

    public void CalculateHealthDamage()
    {
        if (!isHealth)
        {
            return;
        }
        if (isMedalByHealth)
        {
            MedalGained = MedalRule.Medals(healthAffected / LevelTotalHealth * 100f, minDamageForOneStarLoss, minDamageForTwoStarsLoss);
            if (currentHealth >= 1)
            {
                return;
            }
            MedalGained = 0;
        }
        else if (currentHealth >= 1)
        {
            return;
        }
        GameStateManager.Instance.SetGameState(isHealthReward ? GameState.GameOverAllowReward : GameState.GameOver);
    }

    /// <summary>The extra-health video's result: health replaced by the reward amount, back to play.</summary>
    public void RewardHealth(bool isSuccess)
    {
        if (!isSuccess)
        {
            return;
        }
        PlayerHealthManager.RaiseHealthReward();
        GameStateManager.Instance.SetGameState(GameState.Play);
        ResumeTimer();
    }
}
