using Norvik.Packages.GameStates;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.Kits.TouchControls;
using Talonfall.Scenes;

namespace Talonfall.Gameplay;

/// <summary>
/// The gameplay scene's reaction to the states around the task flow: objective screen after the
/// load, the time scale at pause and at the end states, the touch controls around <c>Play</c>,
/// and level completion (unlock, reward, best time, medals).
/// </summary>
public sealed class GameplayManager : ComponentWithGameStateInterface
{
    public const float ControlsHideDelaySeconds = 0.3f;

    private readonly Dictionary<GameState, Action> gameStateActions = [];
    private readonly List<TouchButton> _buttons = [];

    public LevelComponent? currentLevel => GameManager.Instance.currentLevel;

    public SceneObject? AssetControlsObject => GameManager.Instance.AssetControlsObject;

    public override void OnGameStateEnter(GameState state)
    {
        if (gameStateActions.TryGetValue(state, out var action))
        {
            action();
        }
    }

    public override void OnGameStateExit(GameState state)
    {
        if (state != GameState.Play)
        {
            return;
        }
        ReleaseFireButton();
        _ = DeactivateControlsAfterTime();
        var level = currentLevel;
        if (Exists(level) && level!.isTimer)
        {
            level.PauseTimerAsync();
        }
    }

    protected override void OnFirstFrame()
    {
        gameStateActions[GameState.Home] = () =>
        {
            Host.Time.TimeScale = 1f;
            GameStateManager.Instance.SetGameState(LoadingType.Home);
        };
        gameStateActions[GameState.GameplayLoaded] = static () => GameStateManager.Instance.SetGameState(GameState.ObjectiveScreen);
        gameStateActions[GameState.ObjectiveScreen] = static () => { };
        gameStateActions[GameState.LevelCompleted] = LevelComplete;
        gameStateActions[GameState.TimesUp] = Freeze;
        gameStateActions[GameState.TimesUpAllowReward] = Freeze;
        gameStateActions[GameState.GameOver] = Freeze;
        gameStateActions[GameState.GameOverAllowReward] = Freeze;
        gameStateActions[GameState.LevelPaused] = static () =>
        {
            var caption = GameManager.Instance.cutSceneInfo;
            if (Exists(caption))
            {
                caption!.SceneObject.Destroy();
            }
        };
        gameStateActions[GameState.Play] = () =>
        {
            Host.Time.TimeScale = 1f;
            currentLevel?.ResumeTimer();
            var controls = AssetControlsObject;
            if (SceneObject.Exists(controls))
            {
                controls!.SetActive(true);
            }
        };
    }

    /// <summary>Completion of the running level: freeze, unlock from the highest level, reward, best time and medals.</summary>
    public void LevelComplete()
    {
        var level = currentLevel!;
        if (level.isTimer)
        {
            level.PauseTimerAsync();
        }
        Host.Time.TimeScale = 0f;
        if (LocalAppData.isCompletedLevelEqualsLastUnlockedLevel(level.level))
        {
            LocalAppData.UnlockNextLevel(level.mode);
        }
        level.CashAwardAndPlayEconomyRewardAnimation();
        LocalAppData.SaveBestTime((int)MathF.Floor(level.timeConsumed));
        LocalAppData.SaveRank(level.MedalGained);
    }

    private void Freeze()
    {
        Host.Time.TimeScale = 0f;
        var level = currentLevel;
        if (Exists(level) && level!.isTimer)
        {
            level.PauseTimerAsync();
        }
    }

    /// <summary>No shot may continue once play is left: every touch button of the control set lets go.</summary>
    private void ReleaseFireButton()
    {
        var controls = AssetControlsObject;
        if (!SceneObject.Exists(controls))
        {
            return;
        }
        _buttons.Clear();
        controls!.GetComponentsInChildren(_buttons, true);
        foreach (var button in _buttons)
        {
            if (button.ControlName == "Fire")
            {
                button.ResetControlState();
                button.ReleaseHeldTouches();
            }
        }
    }

    private async Routine DeactivateControlsAfterTime()
    {
        await WaitRealSeconds(ControlsHideDelaySeconds);
        var controls = AssetControlsObject;
        // Back in play by now (a quick resume): the controls stay.
        if (SceneObject.Exists(controls) && GameStateManager.Instance.currentState != GameState.Play)
        {
            controls!.SetActive(false);
        }
    }
}
