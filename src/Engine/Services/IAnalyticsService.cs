namespace Talonfall.Engine;

/// <summary>
/// Analytics, remote configuration, crash reporting and messaging. Every completion runs on the main
/// loop in a later frame, never inside the call that started the work.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>The result of the last dependency check; <see cref="DependencyStatus.UnavailableOther"/> before one ran.</summary>
    DependencyStatus DependencyStatus { get; }

    void CheckDependencies(Action<DependencyStatus> completed);

    void LogEvent(string name);

    void LogEvent(string name, IReadOnlyList<EventParameter> parameters);

    /// <summary>Registers default values (bool, whole number, floating number or text) read until fetched values are activated.</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action? completed);

    /// <summary>Fetches remote values unless the last successful fetch is younger than <paramref name="cacheExpiration"/>.</summary>
    void Fetch(TimeSpan cacheExpiration, Action<FetchCompletion>? completed);

    /// <summary>Makes the fetched values the ones read; <paramref name="completed"/> gets whether anything new was activated.</summary>
    void Activate(Action<bool>? completed);

    RemoteValue GetValue(string key);

    FetchInfo Info { get; }

    /// <summary>Reports exceptions nobody caught to the crash log.</summary>
    void ReportUncaughtExceptions(bool asFatal);

    /// <summary>Reports an exception the app caught (at top level, say) to the crash log.</summary>
    void ReportException(Exception exception, bool fatal = false);

    /// <summary>Gets the registration token (in a later frame) when subscribed.</summary>
    event Action<string>? TokenReceived;

    event Action<RemoteMessage>? MessageReceived;

    /// <summary>Delivers a message to <see cref="MessageReceived"/> on the main loop; any thread may call it.</summary>
    void DeliverMessage(RemoteMessage message);
}
