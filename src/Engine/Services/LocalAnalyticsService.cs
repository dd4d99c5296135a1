/*
 * Keeps three sets of text values that together answer GetValue: defaults set by the game, values
 * fetched but not yet in use, and active values. Fetch fills the waiting set from the config file,
 * Activate swaps it in, and GetValue looks at the active set first and then the defaults, so a
 * fetch alone changes nothing the game reads. The work itself is done inside the call, while
 * completions, tokens and messages are posted to the main loop queue. Events and crash reports are
 * handed to their own writers, and both the fetch times and the crash reporter use the same clock.
 */
using System.Globalization;
using System.Security.Cryptography;

namespace Talonfall.Engine;

/// <summary>
/// Analytics and remote configuration kept on this machine. Events go to <c>analytics.jsonl</c> in the
/// data folder; remote values come from <c>remote-config.json</c> in the config folder (a missing file
/// is a successful fetch of nothing, so the defaults hold), whose <c>fetch</c> block can make a fetch
/// fail, be throttled or stay pending. Crash reports go to <c>crash.log</c>. Nothing leaves the machine.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    public static readonly TimeSpan DefaultCacheExpiration = TimeSpan.FromHours(12);

    private readonly EngineHost _host;
    private readonly MainLoopQueue _queue;
    private readonly TimeProvider _clock;
    private readonly AnalyticsEventLog _events;
    private readonly CrashReporter _crashes;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    /// <summary>
    /// Null means no fetched values wait for Activate. An empty dictionary is different: it is a
    /// successful fetch of nothing, and activating it clears the active values.
    /// </summary>
    private Dictionary<string, string>? _fetched;
    /// <summary>
    /// MinValue stands for "no successful fetch yet", which FetchNow tests before it measures the
    /// age of the cache.
    /// </summary>
    private DateTimeOffset _lastSuccess = DateTimeOffset.MinValue;
    private Action<string>? _tokenReceived;
    private string? _token;

    public LocalAnalyticsService(EngineHost host, TimeProvider? clock = null, IReadOnlyDictionary<string, string>? servedWithoutFile = null)
    {
        ServedWithoutFile = servedWithoutFile;
        _host = host;
        _clock = clock ?? TimeProvider.System;
        _queue = MainLoopQueue.Of(host);
        _events = new AnalyticsEventLog(Path.Combine(host.DataDirectory, "analytics.jsonl"), host.Log);
        _crashes = new CrashReporter(Path.Combine(host.DataDirectory, "crash.log"), _clock.GetUtcNow);
    }

    /// <summary>
    /// What the local server answers a fetch with when the config folder has no
    /// <c>remote-config.json</c>; null serves nothing, so the game's own defaults hold.
    /// </summary>
    public IReadOnlyDictionary<string, string>? ServedWithoutFile { get; }

    public string EventsPath => _events.Path;

    public string CrashLogPath => _crashes.Path;

    public string RemoteConfigPath => Path.Combine(_host.ConfigDirectory, RemoteConfigFile.FileName);

    public DependencyStatus DependencyStatus { get; private set; } = DependencyStatus.UnavailableOther;

    public FetchInfo Info { get; private set; } = FetchInfo.None;

    public event Action<string>? TokenReceived
    {
        // Only the handler being added gets the token, through the queue, so earlier subscribers
        // do not hear it again. The token is read or made here, during the subscription, and
        // captured for the later call.
        add
        {
            _tokenReceived += value;
            if (value is not null)
            {
                var token = RegistrationToken;
                _queue.Post(() => value(token));
            }
        }
        remove => _tokenReceived -= value;
    }

    public event Action<RemoteMessage>? MessageReceived;

    /// <summary>This installation's token, made once and kept in the data folder.</summary>
    public string RegistrationToken => _token ??= LoadOrMakeToken();

    public static LocalAnalyticsService Install(EngineHost host, IReadOnlyDictionary<string, string>? servedWithoutFile = null)
    {
        var analytics = new LocalAnalyticsService(host, servedWithoutFile: servedWithoutFile);
        host.Services.Set<IAnalyticsService>(analytics);
        return analytics;
    }

    public void CheckDependencies(Action<DependencyStatus> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        // The file may mark the service unavailable, so the game's analytics-off path can be played.
        var status = DependencyStatus.Available;
        // The file is read at the time of the call. A missing or unreadable file leaves the status
        // at Available; only a file that parses can change it.
        if (TryReadConfig(out var file, out _) && file is not null)
        {
            status = file.Dependencies;
        }
        // The property changes in the same queued step that runs the callback, so code reading it
        // straight after the call still sees the previous status.
        _queue.Post(() =>
        {
            DependencyStatus = status;
            completed(status);
        });
    }

    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, IReadOnlyList<EventParameter> parameters)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            _host.Log.Warning("An analytics event without a name was dropped");
            return;
        }
        _events.Append(_host.Time.RealSeconds, name, parameters);
    }

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action? completed)
    {
        foreach (var (key, value) in defaults)
        {
            // Values are stored as text, whatever their type. Bool needs its own case because it
            // is not IFormattable and would otherwise become "True" instead of "true". The
            // invariant culture keeps 0.5 as "0.5" on a machine that writes decimals with a comma.
            // Keys absent from this call keep their earlier defaults.
            _defaults[key] = value switch
            {
                bool b => b ? "true" : "false",
                string s => s,
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                _ => value?.ToString() ?? string.Empty,
            };
        }
        if (completed is not null)
        {
            _queue.Post(completed);
        }
    }

    public void Fetch(TimeSpan cacheExpiration, Action<FetchCompletion>? completed)
    {
        var result = FetchNow(cacheExpiration);
        if (completed is not null)
        {
            _queue.Post(() => completed(result));
        }
    }

    public void Activate(Action<bool>? completed)
    {
        var changed = false;
        if (_fetched is { } fetched)
        {
            // Clearing the waiting set makes a second Activate without a new fetch report false.
            // The comparison has to come before the swap, since afterwards both names would refer
            // to the same dictionary. The whole active set is replaced, not merged, so a key
            // missing from the new fetch falls back to its default.
            _fetched = null;
            changed = !SameValues(fetched, _active);
            _active = fetched;
        }
        if (completed is not null)
        {
            _queue.Post(() => completed(changed));
        }
    }

    public RemoteValue GetValue(string key)
    {
        // A remote entry hides the default even when its text is empty, because only the presence
        // of the key counts. A key found in neither set gives a null value marked Static.
        if (_active.TryGetValue(key, out var remote))
        {
            return new RemoteValue(remote, RemoteValueSource.Remote);
        }
        return _defaults.TryGetValue(key, out var fallback)
            ? new RemoteValue(fallback, RemoteValueSource.Default)
            : new RemoteValue(null, RemoteValueSource.Static);
    }

    public void ReportUncaughtExceptions(bool asFatal) => _crashes.ReportUncaughtExceptions(asFatal);

    public void ReportException(Exception exception, bool fatal = false)
    {
        if (!_crashes.Report(exception, fatal, "caught"))
        {
            _host.Log.Error($"A crash report could not be written to {_crashes.Path}");
        }
    }

    public void DeliverMessage(RemoteMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        // The event is read when the queued step runs, so handlers added before then also get the
        // message; with none subscribed by that time it is dropped.
        _queue.Post(() => MessageReceived?.Invoke(message));
    }

    private FetchCompletion FetchNow(TimeSpan cacheExpiration)
    {
        var now = _clock.GetUtcNow();
        // Throttling is tested before the cache, so even a fetch with zero expiration fails until
        // the end time. With a throttle of 60 seconds set at 10:00:00, a fetch at 10:00:59 is
        // refused without reading the file, and one at 10:01:00 goes on.
        if (now < Info.ThrottledEndTime)
        {
            Info = Info with { LastFetchStatus = LastFetchStatus.Failure, FailureReason = FetchFailureReason.Throttled };
            return FetchCompletion.Faulted;
        }
        // Zero or negative expiration skips the cache and forces a read. With 12 hours and a
        // success at 10:00, a fetch at 21:00 completes here and leaves Info as it was, while one
        // at 22:00 reads the file again because the age must be strictly below the limit.
        if (_lastSuccess != DateTimeOffset.MinValue && cacheExpiration > TimeSpan.Zero && now - _lastSuccess < cacheExpiration)
        {
            // Young enough: the values already fetched stand, as a cache would serve them.
            return FetchCompletion.Completed;
        }
        if (!TryReadConfig(out var file, out var error))
        {
            _host.Log.Error($"{RemoteConfigPath}: {error}; remote values keep their defaults");
            Info = Info with { LastFetchStatus = LastFetchStatus.Failure, FailureReason = FetchFailureReason.Error, FailureMessage = error };
            return FetchCompletion.Faulted;
        }
        // A null file means there is none on disk, which counts as success. The failure and
        // throttled branches can therefore use file! safely: they are reached only when a file
        // supplied the outcome.
        switch (file?.Outcome ?? RemoteFetchOutcome.Success)
        {
            case RemoteFetchOutcome.Success:
                _fetched = file?.Values ?? Served();
                _lastSuccess = now;
                // Success builds a fresh FetchInfo, which drops any earlier failure message and
                // throttle time. The other branches use "with" and so keep the fields they do not
                // name, such as the time of the last success.
                Info = new FetchInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, null, DateTimeOffset.MinValue, now);
                return FetchCompletion.Completed;
            case RemoteFetchOutcome.Failure:
                Info = Info with { LastFetchStatus = LastFetchStatus.Failure, FailureReason = FetchFailureReason.Error, FailureMessage = file!.Reason ?? "the fetch failed" };
                return FetchCompletion.Faulted;
            case RemoteFetchOutcome.Throttled:
                Info = Info with
                {
                    LastFetchStatus = LastFetchStatus.Failure,
                    FailureReason = FetchFailureReason.Throttled,
                    FailureMessage = file!.Reason ?? "too many fetches",
                    ThrottledEndTime = now + TimeSpan.FromSeconds(file.ThrottleSeconds),
                };
                return FetchCompletion.Faulted;
            case RemoteFetchOutcome.Pending:
                // A pending fetch leaves the waiting values and the last success time alone, so it
                // does not start a cache period and the next call reads the file again.
                Info = Info with { LastFetchStatus = LastFetchStatus.Pending, FailureReason = FetchFailureReason.Invalid, FailureMessage = null };
                return FetchCompletion.Completed;
            default:
                return FetchCompletion.Canceled;
        }
    }

    private Dictionary<string, string> Served()
    {
        // Copied into a new ordinal dictionary, because this set may become the active one and
        // should not share storage with the caller's.
        var served = new Dictionary<string, string>(StringComparer.Ordinal);
        if (ServedWithoutFile is { } values)
        {
            foreach (var (key, value) in values)
            {
                served[key] = value;
            }
        }
        return served;
    }

    /// <summary>Reads the config file; a missing file is fine (<paramref name="file"/> null).</summary>
    private bool TryReadConfig(out RemoteConfigFile? file, out string? error)
    {
        file = null;
        error = null;
        var path = RemoteConfigPath;
        if (SafeFile.KindOf(path, followLinks: true) is FileKind.Missing)
        {
            return true;
        }
        try
        {
            file = RemoteConfigFile.Parse(SafeFile.ReadAllText(path, SafeFile.ContentLimitBytes));
            return true;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            // Only bad content and file access errors become a false result with a message; other
            // exception types pass through to the caller.
            error = e.Message;
            return false;
        }
    }

    private static bool SameValues(Dictionary<string, string> a, Dictionary<string, string> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }
        // With equal counts and unique keys, finding each pair of one set in the other is enough
        // to prove them equal, so no check in the other direction is needed.
        foreach (var (k, v) in a)
        {
            if (!b.TryGetValue(k, out var other) || other != v)
            {
                return false;
            }
        }
        return true;
    }

    private string LoadOrMakeToken()
    {
        var path = Path.Combine(_host.DataDirectory, "messaging-token");
        try
        {
            // A stored token is kept only if it has 16 to 256 characters after trimming; a shorter
            // or longer one is replaced. A new token is 16 random bytes written as 32 hex digits,
            // so it passes this check on the next run.
            if (File.Exists(path) && SafeFile.ReadAllText(path, 4096).Trim() is { Length: >= 16 and <= 256 } kept)
            {
                return kept;
            }
            var made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            SafeFile.WriteAllTextAtomic(path, made);
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _host.Log.Warning($"The messaging token could not be kept in {path}: {e.Message}");
            // RegistrationToken caches this unsaved token too, so it stays the same for the life
            // of this service even though it was not stored.
            return Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        }
    }
}
