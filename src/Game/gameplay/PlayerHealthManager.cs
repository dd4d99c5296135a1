using Norvik.Packages.GameStates;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Shooter;

namespace Talonfall.Gameplay;

/// <summary>
/// Prepares the health reward at every task set-up: once the player's asset exists, the reward
/// event has exactly one listener, which replaces the level's health by the reward amount.
/// </summary>
public sealed class PlayerHealthManager : ComponentWithGameStateInterface
{
    private CancellationTokenSource? _setting;
    private CancellationTokenSource? _deathHandler;

    static PlayerHealthManager() => StaticState.Register(static () => HealthRewardEvent = null);

    /// <summary>Raised by a successful health video or health item; lives across scene loads.</summary>
    public static event Action? HealthRewardEvent;

    public SceneObject? AssetObject => GameManager.Instance.AssetObject;

    public LevelComponent? currentLevel => GameManager.Instance.currentLevel;

    public TaskComponent? currentTask => GameManager.Instance.currentTask;

    public static void RaiseHealthReward() => HealthRewardEvent?.Invoke();

    public override void OnGameStateEnter(GameState state)
    {
        if (state == GameState.PlayingTheTask)
        {
            SettingHealth();
        }
    }

    public void SettingHealth()
    {
        _setting?.Cancel();
        _setting = new CancellationTokenSource();
        _ = SettingHealthRoutine(_setting.Token);
    }

    /// <summary>
    /// The health second chance: the level's health becomes the reward amount, a fallen hunter gets
    /// back on his feet, and a death handler still waiting is called off, so it cannot end the
    /// level again once play has resumed.
    /// </summary>
    public void SettingHealthReward()
    {
        var level = currentLevel;
        if (Exists(level))
        {
            level!.currentHealth = level.healthRewardAmount;
        }
        CancelDeathHandler();
        if (SceneObject.Exists(AssetObject) && AssetObject!.GetComponent<HunterPlayer>() is { } hunter)
        {
            hunter.Revive();
        }
    }

    /// <summary>For a player-death binding: after 3 game seconds, the game-over state if still in play.</summary>
    public void OnDead(SceneObject player)
    {
        CancelDeathHandler();
        _deathHandler = new CancellationTokenSource();
        _ = OnDeadRoutine(_deathHandler.Token);
    }

    private void CancelDeathHandler()
    {
        _deathHandler?.Cancel();
        _deathHandler?.Dispose();
        _deathHandler = null;
    }

    private async Routine SettingHealthRoutine(CancellationToken ct)
    {
        await WaitUntil(() => GameManager.InstanceExists && SceneObject.Exists(GameManager.Instance.AssetObject), ct);
        HealthRewardEvent = null;
        HealthRewardEvent += SettingHealthReward;
    }

    private async Routine OnDeadRoutine(CancellationToken ct)
    {
        var level = currentLevel!;
        if (level.isTimer)
        {
            level.PauseTimerAsync();
        }
        await WaitSeconds(3f, ct);
        if (GameStateManager.Instance.currentState == GameState.Play)
        {
            GameStateManager.Instance.SetGameState(level.isHealthReward ? GameState.GameOverAllowReward : GameState.GameOver);
        }
    }
}
