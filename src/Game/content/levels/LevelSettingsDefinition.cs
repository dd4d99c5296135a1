/*
 * Carries the rules of one level as plain values fixed at construction: timer, health, medals,
 * rewards, extra texts and rating prompts. LevelSettingsReader fills it and does the checking; the
 * record itself checks nothing. A value whose switch is off holds a fallback such as 0 or an empty
 * text, so test the switch before using it. TaskReader also consults the timer and health types to
 * decide what a task may or must set.
 */
using Talonfall.Economics;
using Talonfall.Gameplay;

namespace Talonfall.Content.Levels;

/// <summary>The authored values of a level's <see cref="LevelComponent"/>.</summary>
public sealed record LevelSettingsDefinition
{
    /// <summary>
    /// The reader accepts 0 or 1; 1 is the free mode, which needs EconomyType and RewardAmount even
    /// when IsLevelEndReward is off.
    /// </summary>
    public required int Mode { get; init; }
    public required int Level { get; init; }
    public bool IsTimer { get; init; }
    public TimerType TimerType { get; init; }
    /// <summary>
    /// Stays 0 unless the timer is on and level-wise.
    /// </summary>
    public float TimerInSeconds { get; init; }
    public float LevelTotalTimeAllowedInSeconds { get; init; }
    public bool IsMedalByTime { get; init; }
    public int PercentageForOneStarLoss { get; init; }
    /// <summary>
    /// Greater than the one-star value whenever IsMedalByTime is on.
    /// </summary>
    public int PercentageForTwoStarsLoss { get; init; }
    public bool IsTimeReward { get; init; }
    public float RewardTimeInSeconds { get; init; }
    public bool IsHealth { get; init; }
    public HealthType HealthType { get; init; }
    public float TotalHealth { get; init; }
    public float LevelTotalHealth { get; init; }
    public bool IsMedalByHealth { get; init; }
    public int MinDamageForOneStarLoss { get; init; }
    public int MinDamageForTwoStarsLoss { get; init; }
    public float CarDamage { get; init; }
    public bool IsHealthReward { get; init; }
    public float HealthRewardAmount { get; init; }
    public bool IsLevelEndReward { get; init; }
    public Economy EconomyType { get; init; }
    public int RewardAmount { get; init; }
    public bool IsLevelCompleteExtraText { get; init; }
    public string LevelCompleteExtraText { get; init; } = "";
    public bool IsGameOverExtraText { get; init; }
    public string GameOverExtraText { get; init; } = "";
    public bool IsRateUs { get; init; }
    public bool IsRateOnComplete { get; init; }
    public bool IsRateOnOver { get; init; }
    public bool IsRateOnTimesUp { get; init; }
}
