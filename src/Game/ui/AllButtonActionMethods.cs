using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Gameplay;
using Talonfall.Scenes;
using Talonfall.Services;

namespace Talonfall.UI;

/// <summary>The custom actions of buttons. Stateless: everything they need is read when they run.</summary>
public sealed class AllButtonActionMethods
{
    public const float NextToModeSelectionWait = 3f;

    public void ChangeGameState(GameState state) => GameStateManager.Instance.SetGameState(state);

    public void RateUsButton() => NorvikGameUtils.RateUs();

    public void MoreAppsButton() => NorvikGameUtils.MoreApps();

    public void QuitButton() => Runtime.Host.RequestQuit();

    /// <summary>Deletes every stored value; this run's selections and screens stay as they are.</summary>
    public void DeleteAppData() => Runtime.Host.SaveFile.DeleteAll();

    /// <summary>Removes the cut-scene caption; in a cut scene, jumps to its next part or ends it.</summary>
    public void Skip()
    {
        if (GameManager.InstanceExists && GameManager.Instance.cutSceneInfo is { } caption)
        {
            if (Component.Exists(caption))
            {
                caption.SceneObject.Destroy();
            }
            GameManager.Instance.cutSceneInfo = null;
        }
        if (State != GameState.PlayCutScenes)
        {
            return;
        }
        // Cut scenes with several fly-throughs hand the skip to the next one; a cut scene with no
        // part left to skip to ends here.
        if (GameManager.InstanceExists && GameManager.Instance.MoveToNextFlythrough is { } next && Component.Exists(next))
        {
            next.SkipThisAndMoveToNext();
            return;
        }
        ChangeGameState(GameState.StopCutScenes);
    }

    public void Pause()
    {
        if (InTaskWait)
        {
            return;
        }
        Runtime.Time.TimeScale = 0f;
        ChangeGameState(GameState.LevelPaused);
    }

    public void Resume()
    {
        Runtime.Time.TimeScale = 1f;
        ChangeGameState(GameState.Play);
    }

    /// <summary>
    /// Offers the rewarded video of a reward state: the running level's time reward in
    /// <see cref="GameState.TimesUpAllowReward"/>, its health reward in
    /// <see cref="GameState.GameOverAllowReward"/>. Without a running level (or in any other state)
    /// there is nothing to grant, so only the ads log line is written.
    /// </summary>
    public void ShowGameplayRewardedVideo()
    {
        Action<bool>? callback = null;
        if (GameManager.InstanceExists && GameManager.Instance.currentLevel is { } level)
        {
            callback = State switch
            {
                GameState.TimesUpAllowReward => level.RewardTimeAndResumeTimer,
                GameState.GameOverAllowReward => level.RewardHealth,
                _ => null,
            };
        }
        AdsCalling.ShowRewardedVideo(callback);
    }

    public void CancelGameplayReward()
    {
        switch (State)
        {
            case GameState.TimesUpAllowReward:
                ChangeGameState(GameState.TimesUp);
                break;
            case GameState.GameOverAllowReward:
                ChangeGameState(GameState.GameOver);
                break;
        }
    }

    public void Restart()
    {
        ScenesManager.Instance.UnloadCurrentScene();
        GameStateManager.Instance.SetGameState(LoadingType.Restart);
    }

    public void LetsGo() => LoadingManager.LetsGo();

    /// <summary>The next level of the mode, or back to the mode selection after its last level.</summary>
    public void Next()
    {
        if (LocalAppData.selectedLevel == LocalAppData.GetCurrentModeTotalLevels())
        {
            Runtime.Time.TimeScale = 1f;
            ScenesManager.Instance.LoadScene(SceneName.Menu);
            GameStateManager.Instance.SetGameState(GameState.ModeSelection, NextToModeSelectionWait);
            return;
        }
        LocalAppData.selectedLevel++;
        Runtime.Time.TimeScale = 1f;
        GameStateManager.Instance.SetGameState(LoadingType.Restart);
    }

    public void SendRateUsEventWithStars() => NorvikGameUtils.SendRatedStarsToAnalytics();

    /// <summary>Freezes play and opens the asset selection in gun mode over the background.</summary>
    public void OpenGunPanel()
    {
        if (InTaskWait)
        {
            return;
        }
        Runtime.Time.TimeScale = 0f;
        if (GameManager.InstanceExists && SceneObject.Exists(GameManager.Instance.AssetControlsObject))
        {
            GameManager.Instance.AssetControlsObject!.SetActive(false);
        }
        UIManager.Instance.ShowBG(true);
        ChangeGameState(GameState.GunSelection);
        UIManager.Instance.ActivatePanel(UIPanels.AssetSelection);
        if (GameManager.InstanceExists && GameManager.Instance.cutSceneInfo is { } caption)
        {
            if (Component.Exists(caption))
            {
                caption.SceneObject.Destroy();
            }
            GameManager.Instance.cutSceneInfo = null;
        }
    }

    private static GameState State => GameStateManager.Instance.GetGameState();

    private static bool InTaskWait => GameManager.InstanceExists && GameManager.Instance.isInTaskWait;
}
