using Talonfall.Core;
using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>
/// One level of a mode, on its object in the gameplay scene. So far it carries the second chance
/// of the reward states: what a watched rewarded video grants.
/// </summary>
public sealed class LevelComponent : Component
{
    /// <summary>Seconds left on the countdown.</summary>
    public float timeLeft;

    /// <summary>The time granted by the extra-time video.</summary>
    public float rewardTimeInSeconds;

    public float currentHealth;

    /// <summary>The health set (not added) by the extra-health video.</summary>
    public float healthRewardAmount;

    /// <summary>Result of the extra-time video: on success play goes on with the granted time.</summary>
    public void RewardTimeAndResumeTimer(bool isSuccess)
    {
        if (!isSuccess)
        {
            return;
        }
        GameStateManager.Instance.SetGameState(GameState.Play);
        timeLeft = rewardTimeInSeconds;
    }

    /// <summary>Result of the extra-health video: on success the health becomes the reward amount and play goes on.</summary>
    public void RewardHealth(bool isSuccess)
    {
        if (!isSuccess)
        {
            return;
        }
        currentHealth = healthRewardAmount;
        GameStateManager.Instance.SetGameState(GameState.Play);
    }
}
