using System.Globalization;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Economics;
using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>
/// One level: its authored rules (timer, health, medals, rewards, extra texts, rate-us flags) and
/// the counters kept while it is played. The countdown lives in LevelComponent.Timer.cs, health
/// and medals in LevelComponent.Health.cs.
/// <para>
/// Things to be aware of: the enabling step registers the selected level and then disables this
/// component, so re-activating the level object never registers it twice; the countdown keeps
/// running on the object's waits regardless. Runtime fields start from their authored values with
/// every scene load, because restart and next level load the gameplay scene again.
/// </para>
/// </summary>
public sealed partial class LevelComponent : Component
{
    public int mode;
    public int level;
    public LevelTasks? levelTasks;

    // Grouping toggles of the level editor; nothing reads them at run time.
    public bool BoolAreaTimer;
    public bool BoolAreaHealth;
    public bool BoolAreaCash;
    public bool BoolAreaExtraText;
    public bool BoolAreaRateUs;

    public bool isTimer;
    public TimerType timerType;
    public float timerInSeconds;
    public float LevelTotalTimeAllowedInSeconds;
    public float timeConsumed;
    public float timeLeft;
    public bool isMedalByTime;
    public int percentageForOneStarLoss;
    public int percentageForTwoStarsLoss;
    public int MedalGained;
    public bool isTimeReward;
    public float rewardTimeInSeconds;

    public bool isHealth;
    public HealthType healthType;
    public float totalHealth;
    public float currentHealth;
    public float LevelTotalHealth;
    public float healthAffected;
    public bool isMedalByHealth;
    public int minDamageForOneStarLoss;
    public int minDamageForTwoStarsLoss;
    public float CarDamage;
    public bool isHealthReward;
    public float healthRewardAmount;

    public bool isLevelEndReward;
    public Economy economyType;
    public int rewardAmount;

    public bool isLevelCompleteExtraText;
    public string levelCompleteExtraText = "";
    public bool isGameOverExtraText;
    public string GameOverExtraText = "";

    public bool isRateUs;
    public bool isRateOnComplete;
    public bool isRateOnOver;
    public bool isRateOnTimesUp;

    public CancellationTokenSource? cancellationTokenSource;
    public int DinoKilled;

    /// <summary>Every dinosaur that died while this level ran, whether its death ended a task, a sub-task or neither.</summary>
    public int DinosaursDied;
    public int DinoHeadShots;

    private bool _levelEndRewardOwed;

    /// <summary>Raised after every change of <see cref="currentHealth"/> by damage.</summary>
    public event Action? healthBarUpdate;

    protected override void OnEnabled()
    {
        MedalGained = 3;
        SetReferenceAndDisable();
        StartHealthSettings();
    }

    /// <summary>Registers this level when it is the selected one; any other level switches itself off.</summary>
    public void SetReferenceAndDisable()
    {
        if (!GameManager.InstanceExists)
        {
            return;
        }
        if (mode != LocalAppData.mode || level != LocalAppData.level)
        {
            SceneObject.SetActive(false);
            return;
        }
        var manager = GameManager.Instance;
        manager.currentLevel = this;
        LocalAppData.task = 0;
        if (levelTasks is null)
        {
            Logs.ShowGameError($"Level {mode}/{level} '{Name}' has no task list.");
        }
        else
        {
            // The first task's countdown and health are read before the pointer below moves (at
            // level start and right after this step), so it is current from now on.
            levelTasks.MakeTaskCurrentNow();
            levelTasks.SetCurrentTask();
        }
        Enabled = false;
    }

    /// <summary>A dinosaur was killed: one sub-task, a free-mode kill, or the end of the current task.</summary>
    public void TaskCompleted()
    {
        var manager = GameManager.Instance;
        var task = manager.currentTask;
        if (task is not null && task.isSubTask)
        {
            task.CompleteSubTask();
            return;
        }
        DinoKilled++;
        if (mode == 1)
        {
            Host.Log.Info("This is a free Mode");
            GiveFreeModeReward();
            UpdateKillStatus(DinoKilled.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var total = levelTasks?.TotalTasks() ?? 0;
        UpdateKillStatus(string.Create(CultureInfo.InvariantCulture, $"{DinoKilled}/{total}"));
        GameStateManager.Instance.SetGameState(GameState.EndingTheTask);
    }

    /// <summary>Pays the level's reward for one free-mode kill, stored first and then animated.</summary>
    public void GiveFreeModeReward() => EconomyTransactions.EarnFromScreenMiddle(economyType, rewardAmount);

    /// <summary>Pays the level-end reward one unscaled second later (the game is frozen at completion).</summary>
    public void CashAwardAndPlayEconomyRewardAnimation() => _ = CashAwardRoutine();

    private async Routine CashAwardRoutine()
    {
        _levelEndRewardOwed = isLevelEndReward;
        await WaitRealSeconds(1f);
        PayOwedLevelEndReward(showFlight: true);
    }

    // The reward waits a second so its flight lands on the result panel. A player who presses
    // Replay or Home inside that second leaves the level (and this wait) behind, but has earned
    // the coins all the same: they are stored when the level goes, without the flight. (The level
    // switches itself off once registered, so going means being destroyed, not disabled.)
    protected override void OnDestroyed() => PayOwedLevelEndReward(showFlight: false);

    private void PayOwedLevelEndReward(bool showFlight)
    {
        if (!_levelEndRewardOwed)
        {
            return;
        }
        _levelEndRewardOwed = false;
        EconomyTransactions.EarnFromScreenMiddle(economyType, rewardAmount, showFlight);
    }

    private static void UpdateKillStatus(string text)
    {
        var status = GameManager.Instance.dinoKilledStatus;
        if (Exists(status))
        {
            status!.UpdateStatusText(text);
        }
    }

    private static TaskComponent? CurrentTask => GameManager.InstanceExists ? GameManager.Instance.currentTask : null;
}
