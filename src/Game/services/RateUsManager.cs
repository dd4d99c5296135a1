using Norvik.Packages.GameStates;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Gameplay;
using Talonfall.UI;

namespace Talonfall.Services;

/// <summary>
/// Opens the rate-us dialog over the result screen half a second (real time) after a level ends
/// in a way the level asks to be rated after: completion, game over or time's up.
/// </summary>
public sealed class RateUsManager : ComponentWithGameStateInterface
{
    public const float ShowDelaySeconds = 0.5f;

    public LevelComponent? currentLevel => GameManager.CurrentLevelOrNull;

    public override void OnGameStateEnter(GameState state)
    {
        var level = currentLevel;
        if (level is null)
        {
            return;
        }
        var asked = state switch
        {
            GameState.LevelCompleted => level.isRateOnComplete,
            GameState.GameOver => level.isRateOnOver,
            GameState.TimesUp => level.isRateOnTimesUp,
            _ => false,
        };
        if (level.isRateUs && asked)
        {
            ShowRateUsPanelIndependently();
        }
    }

    public override void OnGameStateExit(GameState state)
    {
    }

    /// <summary>The result screen is frozen (time scale 0), so the wait is on real time.</summary>
    public void ShowRateUsPanelIndependently() => _ = ShowLater();

    private async Routine ShowLater()
    {
        await WaitRealSeconds(ShowDelaySeconds);
        if (UIManager.InstanceExists)
        {
            UIManager.Instance.ActivateIndependentPanel(UIPanels.RateUs);
        }
    }
}
