/*
 * Sends named events to the host's IAnalyticsService, with or without parameters, and builds the
 * parameter lists from LocalAppData and the current game state. Both send methods ask Service for
 * a target and return silently when it gives none; otherwise they log the event to the service,
 * then to the Firebase log and the trace. The parameter builders only read state, so callers
 * combine them with a send as they need.
 */
using System.Globalization;
using System.Text;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.UI;

namespace Talonfall.Services;

/// <summary>
/// The one way every analytics event leaves the game, and the builders of their parameters.
/// Events are dropped (never queued) while analytics is switched off or not yet initialised.
/// </summary>
public static class AnalyticsCalling
{
    public static bool isStopAnalytics;

    static AnalyticsCalling()
    {
        StaticState.Register(static () => isStopAnalytics = false);
    }

    public static void SendCustomEvent(string EventName)
    {
        if (Service() is not { } service)
        {
            return;
        }
        service.LogEvent(EventName);
        Logs.ShowFirebaseLog(EventName);
        Trace(EventName, null);
    }

    public static void SendCustomEventWithParameters(string EventNameParam, List<EventParameter> parameters)
    {
        if (Service() is not { } service)
        {
            return;
        }
        service.LogEvent(EventNameParam, parameters);
        Logs.ShowFirebaseLog(EventNameParam + " " + Describe(parameters));
        Trace(EventNameParam, parameters);
    }

    public static EventParameter customParameter(string param_name, string param_value) => new(param_name, param_value);

    /// <summary>
    /// Stored indices count from 0 and reports from 1, so mode 0 and level 4 are sent as "Mode_1"
    /// and "Level_5". The asset is the one selected in category 0.
    /// </summary>
    public static List<EventParameter> GetAllParameters() =>
    [
        customParameter("PlayingMode", "Mode_" + Num(LocalAppData.mode + 1)),
        customParameter("PlayingLevel", "Level_" + Num(LocalAppData.level + 1)),
        customParameter("PlayingAsset", "Asset_" + Num(LocalAppData.GetCurrentCategorySelectedAsset(0) + 1)),
    ];

    public static List<EventParameter> GetAllParametersWithTasks()
    {
        // GetAllParameters builds a new list on each call, so adding the task here does not alter
        // anyone else's list.
        var list = GetAllParameters();
        list.Add(customParameter("PlayingTask", "Task_" + Num(LocalAppData.task + 1)));
        return list;
    }

    public static List<EventParameter> GetParametersWithStates()
    {
        // Falls back to GameState.None when no state manager exists, so an ad request outside the
        // normal flow can still be reported.
        var state = GameStateManager.InstanceExists ? GameStateManager.Instance.currentState : GameState.None;
        var list = new List<EventParameter> { customParameter("PlayingState", "State_" + GenericFunctions.GetEnumName(state)) };
        list.AddRange(GetAllParameters());
        return list;
    }

    public static List<EventParameter> GetParametersWithRewardDay() => [customParameter("RewardDay", "Day_" + Num(LocalAppData.GetRewardDay() + 1))];

    /// <summary>
    /// The star count is sent as stored, without the +1 the index-based values get.
    /// </summary>
    public static List<EventParameter> GetParametersWithStars() => [customParameter("Stars", Num(LocalAppData.ratedStars) + "_Star")];

    /// <summary>The button actions whose clicks are reported.</summary>
    public static bool GetAllowedButtonActions(ButtonActions buttonActions)
        => buttonActions is ButtonActions.Like or ButtonActions.MoreApps or ButtonActions.DeleteAppData or ButtonActions.Restart or ButtonActions.Next;

    /// <summary>"name=value name=value", the form of the analytics log and trace lines.</summary>
    public static string Describe(IReadOnlyList<EventParameter> parameters)
    {
        var sb = new StringBuilder();
        foreach (var p in parameters)
        {
            // The space goes before every pair but the first, so two pairs give "a=1 b=2" and an
            // empty list gives an empty string.
            if (sb.Length > 0)
            {
                sb.Append(' ');
            }
            sb.Append(p.Name).Append('=').Append(p.Value);
        }
        return sb.ToString();
    }

    private static IAnalyticsService? Service()
    {
        // IsRunning is tested before Runtime.Host is used. The result can still be null when no
        // analytics service is installed.
        if (isStopAnalytics || !FirebaseManager.isFirebaseInitialized || !Runtime.IsRunning)
        {
            return null;
        }
        return Runtime.Host.Services.Find<IAnalyticsService>();
    }

    private static void Trace(string name, List<EventParameter>? parameters)
    {
        // Host is read without a check because both callers get here only after Service returned a
        // service, which requires a running runtime.
        var trace = Runtime.Host.Trace;
        if (trace.Enabled)
        {
            trace.Write("analytics", parameters is null || parameters.Count == 0 ? name : name + " " + Describe(parameters));
        }
    }

    /// <summary>
    /// The invariant culture keeps reported numbers the same on every player's system.
    /// </summary>
    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
