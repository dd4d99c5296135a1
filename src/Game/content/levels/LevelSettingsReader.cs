/*
 * Turns the settings node of a level file into a LevelSettingsDefinition, or throws at the first
 * value that breaks a rule. Switches are read first, then the values that depend on them, each
 * through Under, which ties a field's presence to its switch. Checks that compare two values run
 * before the record is built. TaskReader uses Under for its own fields as well.
 */
using Talonfall.Economics;
using Talonfall.Gameplay;

namespace Talonfall.Content.Levels;

/// <summary>
/// Reads a level's rules. Every feature switch is required; the values under a switch are
/// required when it is on and refused when it is off, so a file never carries a value that
/// silently does nothing.
/// </summary>
internal static class LevelSettingsReader
{
    /// <summary>
    /// Switches nest: isTimer governs isMedalByTime, which in turn governs the star percentages.
    /// When an outer switch is off, the inner one falls back to false, and so the values below it
    /// are refused too.
    /// </summary>
    public static LevelSettingsDefinition Read(ContentNode n)
    {
        // These names must match the ones read below, including their mixed capitals; a new
        // setting belongs in both places.
        n.Expect(
            "mode", "level",
            "isTimer", "timerType", "timerInSeconds", "LevelTotalTimeAllowedInSeconds", "isMedalByTime",
            "percentageForOneStarLoss", "percentageForTwoStarsLoss", "isTimeReward", "rewardTimeInSeconds",
            "isHealth", "healthType", "totalHealth", "LevelTotalHealth", "isMedalByHealth",
            "minDamageForOneStarLoss", "minDamageForTwoStarsLoss", "CarDamage", "isHealthReward", "healthRewardAmount",
            "isLevelEndReward", "economyType", "rewardAmount",
            "isLevelCompleteExtraText", "levelCompleteExtraText", "isGameOverExtraText", "GameOverExtraText",
            "isRateUs", "isRateOnComplete", "isRateOnOver", "isRateOnTimesUp");
        var mode = n.Int("mode", 0, 1);
        var isTimer = n.Bool("isTimer");
        // The fallback is the level-wise type even with the timer off, so code that asks about the
        // type must ask about isTimer too, as the timerInSeconds check below does.
        var timerType = Under(n, isTimer, "isTimer", "timerType", x => x.AsEnum<TimerType>(), TimerType.LevelWiseTimer);
        var isMedalByTime = Under(n, isTimer, "isTimer", "isMedalByTime", x => x.AsBool(), false);
        var isTimeReward = Under(n, isTimer, "isTimer", "isTimeReward", x => x.AsBool(), false);
        var isHealth = n.Bool("isHealth");
        var healthType = Under(n, isHealth, "isHealth", "healthType", x => x.AsEnum<HealthType>(), HealthType.LevelWiseHealth);
        var isMedalByHealth = Under(n, isHealth, "isHealth", "isMedalByHealth", x => x.AsBool(), false);
        var isHealthReward = Under(n, isHealth, "isHealth", "isHealthReward", x => x.AsBool(), false);
        var isLevelEndReward = n.Bool("isLevelEndReward");
        // The free mode pays its kill reward with the same currency and amount.
        var pays = isLevelEndReward || mode == 1;
        var isRateUs = n.Bool("isRateUs");
        var isCompleteText = n.Bool("isLevelCompleteExtraText");
        var isOverText = n.Bool("isGameOverExtraText");
        var oneStar = Under(n, isMedalByTime, "isMedalByTime", "percentageForOneStarLoss", x => x.AsInt(0, 1000), 0);
        var twoStars = Under(n, isMedalByTime, "isMedalByTime", "percentageForTwoStarsLoss", x => x.AsInt(0, 1000), 0);
        // The second star must cost strictly more than the first: 20 and 40 pass, 20 and 20 are
        // refused. The test needs the switch, because with medals off both values are 0 and would
        // fail it.
        if (isMedalByTime && twoStars <= oneStar)
        {
            throw n.Field("percentageForTwoStarsLoss").Error($"{twoStars} must be above percentageForOneStarLoss ({oneStar})");
        }
        var oneDamage = Under(n, isMedalByHealth, "isMedalByHealth", "minDamageForOneStarLoss", x => x.AsInt(0, 1000), 0);
        var twoDamage = Under(n, isMedalByHealth, "isMedalByHealth", "minDamageForTwoStarsLoss", x => x.AsInt(0, 1000), 0);
        // The same strict order applies to damage, and the switch is tested for the same reason.
        if (isMedalByHealth && twoDamage <= oneDamage)
        {
            throw n.Field("minDamageForTwoStarsLoss").Error($"{twoDamage} must be above minDamageForOneStarLoss ({oneDamage})");
        }
        // The remaining values are read while the record is built. Timer seconds and total health
        // need both their switch and the level-wise type: with isTimer on and a task-wise type, a
        // timerInSeconds in the file is refused, since each task brings its own time.
        return new LevelSettingsDefinition
        {
            Mode = mode,
            Level = n.Int("level", 0, 999),
            IsTimer = isTimer,
            TimerType = timerType,
            TimerInSeconds = Under(n, isTimer && timerType == TimerType.LevelWiseTimer, "a level-wise isTimer", "timerInSeconds", x => x.AsFloat(1f, 36000f), 0f),
            LevelTotalTimeAllowedInSeconds = Under(n, isMedalByTime, "isMedalByTime", "LevelTotalTimeAllowedInSeconds", x => x.AsFloat(1f, 36000f), 0f),
            IsMedalByTime = isMedalByTime,
            PercentageForOneStarLoss = oneStar,
            PercentageForTwoStarsLoss = twoStars,
            IsTimeReward = isTimeReward,
            RewardTimeInSeconds = Under(n, isTimeReward, "isTimeReward", "rewardTimeInSeconds", x => x.AsFloat(1f, 3600f), 0f),
            IsHealth = isHealth,
            HealthType = healthType,
            TotalHealth = Under(n, isHealth && healthType == HealthType.LevelWiseHealth, "a level-wise isHealth", "totalHealth", x => x.AsFloat(1f, 100000f), 0f),
            LevelTotalHealth = Under(n, isMedalByHealth, "isMedalByHealth", "LevelTotalHealth", x => x.AsFloat(1f, 100000f), 0f),
            IsMedalByHealth = isMedalByHealth,
            MinDamageForOneStarLoss = oneDamage,
            MinDamageForTwoStarsLoss = twoDamage,
            CarDamage = Under(n, isHealth, "isHealth", "CarDamage", x => x.AsFloat(0f, 100000f), 0f),
            IsHealthReward = isHealthReward,
            HealthRewardAmount = Under(n, isHealthReward, "isHealthReward", "healthRewardAmount", x => x.AsFloat(1f, 100000f), 0f),
            IsLevelEndReward = isLevelEndReward,
            EconomyType = Under(n, pays, "isLevelEndReward (or mode 1)", "economyType", x => x.AsEnum<Economy>(), Economy.Coins),
            RewardAmount = Under(n, pays, "isLevelEndReward (or mode 1)", "rewardAmount", x => x.AsInt(0, 1000000), 0),
            IsLevelCompleteExtraText = isCompleteText,
            LevelCompleteExtraText = Under(n, isCompleteText, "isLevelCompleteExtraText", "levelCompleteExtraText", x => x.AsString(), ""),
            IsGameOverExtraText = isOverText,
            GameOverExtraText = Under(n, isOverText, "isGameOverExtraText", "GameOverExtraText", x => x.AsString(), ""),
            IsRateUs = isRateUs,
            IsRateOnComplete = Under(n, isRateUs, "isRateUs", "isRateOnComplete", x => x.AsBool(), false),
            IsRateOnOver = Under(n, isRateUs, "isRateUs", "isRateOnOver", x => x.AsBool(), false),
            IsRateOnTimesUp = Under(n, isRateUs, "isRateUs", "isRateOnTimesUp", x => x.AsBool(), false),
        };
    }

    /// <summary>A value that belongs to a switch: required when it is on, refused when it is off.</summary>
    internal static T Under<T>(ContentNode n, bool on, string switchName, string field, Func<ContentNode, T> read, T off)
    {
        if (on)
        {
            // A switch that is on makes the field mandatory; the fallback is not used to fill a
            // gap.
            if (!n.Has(field))
            {
                // A missing field has no node to raise the error from, so its path is put together
                // from the parent's: parent "settings" and field "level" give "settings.level",
                // and an empty parent path gives just "level".
                throw new ContentException(n.File, n.Path.Length == 0 ? field : n.Path + "." + field, $"is missing ({switchName} is on)");
            }
            // The delegate converts the value and applies its range, so a bad value throws from
            // there.
            return read(n.Field(field));
        }
        // Presence is what counts, not the value: with isTimer off, even an isMedalByTime of false
        // is refused.
        if (n.Has(field))
        {
            throw n.Field(field).Error($"is set, but {switchName} is off");
        }
        return off;
    }
}
