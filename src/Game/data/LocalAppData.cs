using System.Globalization;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Player;
using Talonfall.Economics;

namespace Talonfall.Data;

/// <summary>
/// Everything the game keeps about the player between runs, read from and written to the save
/// file at every call (no copy is kept here), plus the selections that live for one run.
/// <para>
/// Things to be aware of: the key constants are the save format; changing one loses players'
/// progress. Numbers in keys are plain decimals appended without separators; enumerations by
/// member name. Every read has a default, so a deleted save file reads as a fresh install.
/// </para>
/// </summary>
public static class LocalAppData
{
    public const string MusicVolumeKey = "MUSIC_VOLUME_";
    public const string SoundVolumeKey = "SOUND_VOLUME_";
    public const string economyKey = "ECONOMY_";
    public const string UnlockedLevelKey = "LEVEL_UNLOCKED_";
    public const string ControlsKey = "CONTROLS_";
    public const string RewardDayKey = "REWARD_DAY_";
    public const string lastRewardTimeClaimedKey = "LAST_REWARD_TIME_";
    public const string AssetUnlockedKey = "ASSET_UNLOCKED_";
    public const string CurrentCatAssetKey = "CURRENT_CAT_ASSET_";
    public const string rankKey = "RANK_OF_";
    public const string bestTimeKey = "BEST_TIME_OF_";
    public const string firstTimeLoadingKey = "FIRST_TIME_LOADING";
    public const string fpsTutorialKey = "FPS_TUTORIAL";
    public const string vibrationSettingsKey = "VIBRATION_SETTINGS";

    public const int rewardIntervalInHours = 24;
    public const float PlayerDeadWait = 3.0f;

    public const float DefaultVolume = 0.5f;

    /// <summary>Medals run from 0 to 3.</summary>
    public const int MaxRank = 3;

    /// <summary>The daily reward's calendar has seven days, 0 to 6.</summary>
    public const int LastRewardDay = 6;

    // Run-only values: never stored, back to 0/false with every new engine.
    public static int mode;
    public static int level;
    public static int task;
    public static bool isRewardReset;
    public static bool initialLoad;
    public static bool testingStart;
    public static int ratedStars;

    static LocalAppData()
    {
        StaticState.Register(static () =>
        {
            mode = 0;
            level = 0;
            task = 0;
            isRewardReset = false;
            initialLoad = false;
            testingStart = false;
            ratedStars = 0;
        });
    }

    public static int selectedMode { get => mode; set => mode = value; }

    public static int selectedLevel { get => level; set => level = value; }

    public static int currentTask { get => task; set => task = value; }

    public static bool initiallyLoaded { get => initialLoad; set => initialLoad = value; }

    public static bool testingStarted { get => testingStart; set => testingStart = value; }

    public static int starsRated { get => ratedStars; set => ratedStars = value; }

    public static bool firstTimeLoaded
    {
        get => Store.Load(firstTimeLoadingKey, false);
        set => Store.Save(firstTimeLoadingKey, value);
    }

    public static bool isFPSTutorialCompleted
    {
        get => Store.Load(fpsTutorialKey, false);
        set => Store.Save(fpsTutorialKey, value);
    }

    private static SaveFile Store => Runtime.Host.SaveFile;

    // ---- volumes ----

    public static void SetMusicVolume(float volume) => Store.Save(MusicVolumeKey, volume);

    public static void SetSoundVolume(float volume) => Store.Save(SoundVolumeKey, volume);

    public static float GetMusicVolume() => Store.Load(MusicVolumeKey, DefaultVolume);

    public static float GetSoundVolume() => Store.Load(SoundVolumeKey, DefaultVolume);

    // ---- economy ----

    public static void SaveEconomy(Economy economy, int amount) => Store.Save(EconomyKey(economy), amount);

    public static int GetEconomy(Economy economy) => Store.Load(EconomyKey(economy), 0);

    /// <summary>Adds to the balance; a sum beyond the range of a whole number stays at its end instead of wrapping round.</summary>
    public static void AddEconomy(Economy economy, int amount)
        => SaveEconomy(economy, (int)Math.Clamp((long)GetEconomy(economy) + amount, int.MinValue, int.MaxValue));

    /// <summary>No lower bound here: the buying code checks the balance before it subtracts.</summary>
    public static void SubtractEconomy(Economy economy, int amount) => SaveEconomy(economy, GetEconomy(economy) - amount);

    // ---- levels ----

    public static int GetLastUnlockedLevel(int mode) => Store.LoadInRange(UnlockedLevelKey + Num(mode), 0, 0, LastLevelOf(mode));

    /// <summary>Opens the next level of <paramref name="mode"/>, never past the selected mode's last level.</summary>
    public static void UnlockNextLevel(int mode)
    {
        var last = GetLastUnlockedLevel(mode);
        if (last < GetCurrentModeTotalLevels())
        {
            Store.Save(UnlockedLevelKey + Num(mode), last + 1);
        }
    }

    public static bool isCompletedLevelEqualsLastUnlockedLevel(int level) => level == GetLastUnlockedLevel(selectedMode);

    /// <summary>The index of the last level of the selected mode.</summary>
    public static int GetCurrentModeTotalLevels() => SettingsManager.LevelSelectionSettings.mode[selectedMode].properties.Count - 1;

    /// <summary>Ranks only rise.</summary>
    public static void SaveRank(int rank)
    {
        var key = rankKey + Num(selectedMode) + Num(selectedLevel);
        if (Store.LoadInRange(key, 0, 0, MaxRank) >= rank)
        {
            return;
        }
        Store.Save(key, rank);
    }

    /// <summary>Best times only fall; 0 means no time yet.</summary>
    public static void SaveBestTime(int seconds)
    {
        // A stored 0 reads as "no best time yet", so a level finished inside its first second
        // must not write one over a real best.
        if (seconds <= 0)
        {
            return;
        }
        var key = bestTimeKey + Num(selectedMode) + Num(selectedLevel);
        var best = Store.LoadInRange(key, 0, 0, int.MaxValue);
        if (best == 0 || seconds < best)
        {
            Store.Save(key, seconds);
        }
    }

    public static int GetCurrentModeAndLevelRank(int level) => Store.LoadInRange(rankKey + Num(selectedMode) + Num(level), 0, 0, MaxRank);

    public static int GetCurrentModeAndLevelBestTime(int level) => Store.LoadInRange(bestTimeKey + Num(selectedMode) + Num(level), 0, 0, int.MaxValue);

    // ---- controls, daily reward ----

    public static void SaveControls(Controls controls) => Store.Save(ControlsKey, controls);

    public static Controls GetControls() => Store.Load(ControlsKey, Controls.Control1);

    public static void SetRewardDay(int day) => Store.Save(RewardDayKey, day);

    public static int GetRewardDay() => Store.LoadInRange(RewardDayKey, 0, 0, LastRewardDay);

    public static void SetLastRewardedTime(string time) => Store.Save(lastRewardTimeClaimedKey, time);

    /// <summary>The stored claim time, or the minimum date-time so any comparison finds the last claim long past.</summary>
    public static string GetLastRewardedTime()
        => Store.HasKey(lastRewardTimeClaimedKey)
            ? Store.Load(lastRewardTimeClaimedKey, RewardTime.MinimumText)
            : RewardTime.MinimumText;

    // ---- assets ----

    public static void UnlockAsset(int assetCategory, int AssetNumber) => Store.Save(AssetUnlockedKey + Num(assetCategory) + Num(AssetNumber), true);

    public static bool isAssetUnlocked(int assetCategory, int AssetNumber) => Store.Load(AssetUnlockedKey + Num(assetCategory) + Num(AssetNumber), false);

    public static void SaveCurrentCategorySelectedAsset(int assetCategory, int AssetNumber) => Store.Save(CurrentCatAssetKey + Num(assetCategory), AssetNumber);

    public static int GetCurrentCategorySelectedAsset(int assetCategory)
        => Store.LoadInRange(CurrentCatAssetKey + Num(assetCategory), 0, 0, LastAssetOf(assetCategory));

    // ---- rewarded videos ----

    public static void VideosWatchedIncrement(string key) => Store.Save(key, GetVideosWatched(key) + 1);

    public static int GetVideosWatched(string key) => Store.Load(key, 0);

    public static void ResetWatchCount(string key) => Store.Save(key, 0);

    // ---- vibration ----

    public static void SaveVibration(bool on) => Store.Save(vibrationSettingsKey, on);

    public static bool GetVibration() => Store.Load(vibrationSettingsKey, true);

    // A stored number outside what the content offers (a level -1, a fourth medal, the eighth
    // reward day) would lock every card or index past a list; the store brings it in range on read.
    private static int LastLevelOf(int mode)
    {
        var modes = SettingsManager.InstanceExists ? SettingsManager.Instance.levelSelectionSettings?.mode : null;
        return modes is not null && mode >= 0 && mode < modes.Count ? modes[mode].properties.Count - 1 : int.MaxValue;
    }

    private static int LastAssetOf(int category)
    {
        var categories = SettingsManager.InstanceExists ? SettingsManager.Instance.assetSelectionSettings?.assetSelectionCategories : null;
        return categories is not null && category >= 0 && category < categories.Count ? categories[category].selectionAssets.Count - 1 : int.MaxValue;
    }

    private static string EconomyKey(Economy economy) => economyKey + GenericFunctions.GetEnumName(economy);

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
