/*
 * Turns game state changes into analytics events. On entry a state is matched against three
 * groups, which decide whether its event goes out bare, with mode, level and asset, or with the
 * task as well; a state in no group sends nothing.
 */
using Norvik.Packages.GameStates;
using Talonfall.Core;

namespace Talonfall.Services;

/// <summary>Sends a "State_" event on entering the states the flow is measured by.</summary>
public sealed class AnalyticsGameStateManager : ComponentSingletonWithGameStateInterface<AnalyticsGameStateManager>
{
    public const string StatePrefix = "State_";

    /// <summary>Authored: switches every analytics event off for the run.</summary>
    public bool stopAnaltics;

    public static bool isSendAnalyticsSimple(GameState state)
        => state is GameState.MainMenu or GameState.ModeSelection or GameState.LevelSelection or GameState.AssetSelection;

    public static bool isSendAnalyticsWithSimpleParameters(GameState state)
        => state is GameState.LevelStarting or GameState.Play or GameState.LevelCompleted or GameState.LevelPaused
            or GameState.GameOver or GameState.TimesUp;

    public static bool isSendAnalyticsWithTasksParameters(GameState state)
        => state is GameState.Home or GameState.StartingATask or GameState.TaskCompleted;

    public override void OnGameStateEnter(GameState state)
    {
        // Compares numeric values, so a state numbered after TimesUp is dropped even if a group
        // lists it; keep that in mind when adding or reordering GameState members.
        if (stopAnaltics || (int)state > (int)GameState.TimesUp)
        {
            return;
        }
        var name = StatePrefix + GenericFunctions.GetEnumName(state);
        if (isSendAnalyticsSimple(state))
        {
            AnalyticsCalling.SendCustomEvent(name);
        }
        else if (isSendAnalyticsWithSimpleParameters(state))
        {
            AnalyticsCalling.SendCustomEventWithParameters(name, AnalyticsCalling.GetAllParameters());
        }
        else if (isSendAnalyticsWithTasksParameters(state))
        {
            AnalyticsCalling.SendCustomEventWithParameters(name, AnalyticsCalling.GetAllParametersWithTasks());
        }
    }

    protected override void OnFirstFrame()
    {
        // Copies the authored switch to the shared flag, which stops events from other senders
        // too. Until this first frame only the check in OnGameStateEnter applies it.
        AnalyticsCalling.isStopAnalytics = stopAnaltics;
    }
}
