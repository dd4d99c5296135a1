/*
 * Drives LocalAnalyticsService through its remote-config life: defaults are set, a JSON file is
 * fetched, and the fetched values are activated before they can be read. Fetch outcomes reach
 * their callbacks only when the engine host is stepped, so the tests step the host between asking
 * and asserting. Time comes from a ManualClock that stands still unless a test moves it, which
 * makes cache expiry and throttling exact to the second. The second class covers a service that is
 * also handed served values in memory, and shows when the config file displaces them.
 */
using Talonfall.Engine;

namespace Talonfall.Engine.Tests.Services;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly ServiceFixture _engine = new();
    private readonly ManualClock _clock = new();
    private readonly LocalAnalyticsService _service;

    public RemoteConfigTests()
    {
        _service = new LocalAnalyticsService(Host, _clock);
        // Both banner and pause default to true and the frequency to 0, so a test can tell a
        // fetched value from a default by using false or a nonzero number.
        _service.SetDefaults(new Dictionary<string, object>
        {
            ["DisplayBanner"] = true,
            ["OnPauseButton"] = true,
            ["InterstitialAdFrequency"] = 0L,
        }, null);
    }

    private EngineHost Host => _engine.Host;

    public void Dispose() => _engine.Dispose();

    private void WriteConfig(string json) => _engine.WriteConfig("remote-config.json", json);

    /// <summary>Fetches with no cache, activates when it succeeded, and returns how the fetch ended.</summary>
    private FetchCompletion FetchAndActivate(TimeSpan? cache = null)
    {
        FetchCompletion? result = null;
        _service.Fetch(cache ?? TimeSpan.Zero, r => result = r);
        // The callback must not run inside Fetch itself; it is delivered by the Step that follows.
        Assert.Null(result);
        Host.Step();
        Assert.NotNull(result);
        // Activation is skipped after a failed or pending fetch, so such a test reads whatever was
        // in force before. After a success the new values can be read as soon as Activate returns,
        // without another step.
        if (_service.Info.LastFetchStatus == LastFetchStatus.Success)
        {
            _service.Activate(null);
        }
        return result.Value;
    }

    [Fact]
    public void A_missing_file_is_a_successful_fetch_that_keeps_the_defaults()
    {
        Assert.Equal(FetchCompletion.Completed, FetchAndActivate());
        Assert.Equal(LastFetchStatus.Success, _service.Info.LastFetchStatus);
        // The clock has not moved since the fetch, so the recorded time must equal Now exactly.
        Assert.Equal(_clock.Now, _service.Info.FetchTime);
        Assert.True(_service.GetValue("DisplayBanner").AsBool());
        Assert.Equal(RemoteValueSource.Default, _service.GetValue("DisplayBanner").Source);
        Assert.Equal(0L, _service.GetValue("InterstitialAdFrequency").AsLong());
        // A key with neither a fetched value nor a default still yields a value object, marked
        // Static, rather than null.
        Assert.Equal(RemoteValueSource.Static, _service.GetValue("Unknown").Source);
        Assert.Equal(0, _engine.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_successful_fetch_takes_effect_on_activation_and_leaves_absent_keys_at_their_defaults()
    {
        WriteConfig("""{"values": {"DisplayBanner": false, "InterstitialAdFrequency": 2, "Greeting": "hi"}}""");
        FetchCompletion? result = null;
        _service.Fetch(TimeSpan.Zero, r => result = r);
        Host.Step();
        Assert.Equal(FetchCompletion.Completed, result);
        // The fetch is complete but not activated, so the default true still shows although the
        // file says false.
        Assert.True(_service.GetValue("DisplayBanner").AsBool());

        bool? changed = null;
        _service.Activate(c => changed = c);
        Host.Step();
        Assert.True(changed);
        Assert.False(_service.GetValue("DisplayBanner").AsBool());
        Assert.Equal(2L, _service.GetValue("InterstitialAdFrequency").AsLong());
        Assert.Equal("hi", _service.GetValue("Greeting").AsString());
        // OnPauseButton is not in the file, so activation must leave its default in place.
        Assert.True(_service.GetValue("OnPauseButton").AsBool());
    }

    /// <summary>
    /// The cases are truncated JSON, a root that is no object, values that is no object, an array
    /// as a value, an unknown outcome word, a digit string that a plain Enum.TryParse would accept,
    /// and a misspelt top-level key. Each must fail the fetch as a whole rather than be skipped
    /// over.
    /// </summary>
    [Theory]
    [InlineData("{\"values\": {\"DisplayBanner\": fals")]
    [InlineData("[1, 2]")]
    [InlineData("{\"values\": 3}")]
    [InlineData("{\"values\": {\"DisplayBanner\": [true]}}")]
    [InlineData("{\"fetch\": {\"outcome\": \"sometimes\"}}")]
    [InlineData("{\"fetch\": {\"outcome\": \"1\"}}")]
    [InlineData("{\"vaules\": {}}")]
    public void A_malformed_file_is_a_failed_fetch_with_a_clear_error_and_the_defaults_hold(string json)
    {
        WriteConfig(json);
        Assert.Equal(FetchCompletion.Faulted, FetchAndActivate());
        Assert.Equal(LastFetchStatus.Failure, _service.Info.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Error, _service.Info.FailureReason);
        Assert.True(_engine.Log.Contains(LogLevel.Error, "remote-config.json"));
        Assert.True(_engine.Log.Contains(LogLevel.Error, "defaults"));
        Assert.True(_service.GetValue("DisplayBanner").AsBool());
    }

    [Fact]
    public void A_forced_failure_reports_its_reason_and_keeps_values_activated_earlier()
    {
        WriteConfig("""{"values": {"DisplayBanner": false}}""");
        FetchAndActivate();
        // The failing file and the default both say true while the activated value is false.
        // Reading false at the end therefore rules out both a leak from the failed fetch and a
        // fall back to the defaults.
        WriteConfig("""{"values": {"DisplayBanner": true}, "fetch": {"outcome": "failure", "reason": "server unreachable"}}""");
        Assert.Equal(FetchCompletion.Faulted, FetchAndActivate());
        Assert.Equal(FetchFailureReason.Error, _service.Info.FailureReason);
        Assert.Equal("server unreachable", _service.Info.FailureMessage);
        Assert.False(_service.GetValue("DisplayBanner").AsBool());
    }

    [Fact]
    public void Throttling_refuses_fetches_until_its_end_time_even_when_the_file_would_succeed()
    {
        // Throttling is set at 12:00:00 for 600 seconds, so it ends at 12:10:00. A fetch at
        // 12:09:59 is still refused although the file is good by then, and one at exactly 12:10:00
        // succeeds: the end time itself is no longer throttled.
        WriteConfig("""{"values": {"DisplayBanner": false}, "fetch": {"outcome": "throttled", "throttleSeconds": 600}}""");
        Assert.Equal(FetchCompletion.Faulted, FetchAndActivate());
        Assert.Equal(LastFetchStatus.Failure, _service.Info.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Throttled, _service.Info.FailureReason);
        var end = _clock.Now.AddSeconds(600);
        Assert.Equal(end, _service.Info.ThrottledEndTime);

        WriteConfig("""{"values": {"DisplayBanner": false}}""");
        _clock.Now = end.AddSeconds(-1);
        Assert.Equal(FetchCompletion.Faulted, FetchAndActivate());
        Assert.Equal(FetchFailureReason.Throttled, _service.Info.FailureReason);
        Assert.True(_service.GetValue("DisplayBanner").AsBool());

        _clock.Now = end;
        Assert.Equal(FetchCompletion.Completed, FetchAndActivate());
        Assert.False(_service.GetValue("DisplayBanner").AsBool());
    }

    [Fact]
    public void A_pending_fetch_is_reported_as_pending_and_changes_nothing()
    {
        // A pending fetch still calls back, or the helper's check for a result would fail. Its
        // status is not Success, so nothing is activated and the default stays.
        WriteConfig("""{"values": {"DisplayBanner": false}, "fetch": {"outcome": "pending"}}""");
        FetchAndActivate();
        Assert.Equal(LastFetchStatus.Pending, _service.Info.LastFetchStatus);
        Assert.True(_service.GetValue("DisplayBanner").AsBool());
    }

    [Fact]
    public void A_fetch_within_the_cache_expiry_keeps_the_cached_values_and_a_zero_expiry_reads_again()
    {
        WriteConfig("""{"values": {"InterstitialAdFrequency": 1}}""");
        FetchAndActivate();
        WriteConfig("""{"values": {"InterstitialAdFrequency": 5}}""");
        // One hour is inside the twelve-hour expiry, so the second fetch keeps 1 although the file
        // now holds 5. The zero expiry then forces a read and gives 5.
        _clock.Now += TimeSpan.FromHours(1);
        FetchAndActivate(TimeSpan.FromHours(12));
        Assert.Equal(1L, _service.GetValue("InterstitialAdFrequency").AsLong());
        FetchAndActivate(TimeSpan.Zero);
        Assert.Equal(5L, _service.GetValue("InterstitialAdFrequency").AsLong());
    }

    [Theory]
    [InlineData(null, DependencyStatus.Available)]
    [InlineData("{\"dependencies\": \"unavailableMissing\"}", DependencyStatus.UnavailableMissing)]
    public void The_dependency_check_answers_on_the_main_loop(string? json, DependencyStatus expected)
    {
        if (json is not null)
        {
            WriteConfig(json);
        }
        DependencyStatus? status = null;
        // No managed thread has the id -1, so the last assertion also fails if the callback never
        // stored one.
        var thread = -1;
        _service.CheckDependencies(s =>
        {
            status = s;
            thread = Environment.CurrentManagedThreadId;
        });
        Assert.Null(status);
        // Until the check has answered, the property reports UnavailableOther, not a guess of
        // Available.
        Assert.Equal(DependencyStatus.UnavailableOther, _service.DependencyStatus);
        Host.Step();
        Assert.Equal(expected, status);
        Assert.Equal(expected, _service.DependencyStatus);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    /// <summary>
    /// Bool words ignore case, and of the numbers here only 1 reads as true. 9000000000 is beyond
    /// the int range and must survive as a long. 2.0 is a whole number and gives 2, while 2.5 is
    /// not rounded but gives 0, as does empty text.
    /// </summary>
    [Theory]
    [InlineData("true", true, 0L)]
    [InlineData("FALSE", false, 0L)]
    [InlineData("1", true, 1L)]
    [InlineData("9000000000", false, 9000000000L)]
    [InlineData("2.0", false, 2L)]
    [InlineData("2.5", false, 0L)]
    [InlineData("", false, 0L)]
    public void Values_read_as_bool_and_whole_number(string text, bool asBool, long asLong)
    {
        var value = new RemoteValue(text, RemoteValueSource.Remote);
        Assert.Equal(asBool, value.AsBool());
        Assert.Equal(asLong, value.AsLong());
    }
}

public sealed class ServedRemoteConfigTests : IDisposable
{
    private readonly ServiceFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Without a file the served "false" beats the default and counts as Remote. With a file that
    /// names only OnPauseButton, DisplayBanner falls to its default "true": the file replaces the
    /// served set as a whole and is not merged with it key by key.
    /// </summary>
    [Theory]
    [InlineData(null, "false", RemoteValueSource.Remote)]
    [InlineData("""{"values": {"OnPauseButton": false}}""", "true", RemoteValueSource.Default)]
    public void The_served_values_stand_only_while_the_config_folder_has_no_file_of_its_own(string? file, string banner, RemoteValueSource source)
    {
        if (file is not null)
        {
            _engine.WriteConfig("remote-config.json", file);
        }
        var service = new LocalAnalyticsService(_engine.Host, new ManualClock(), new Dictionary<string, string> { ["DisplayBanner"] = "false" });
        service.SetDefaults(new Dictionary<string, object> { ["DisplayBanner"] = true }, null);

        service.Fetch(TimeSpan.Zero, null);
        _engine.Host.Step();
        service.Activate(null);

        Assert.Equal(banner, service.GetValue("DisplayBanner").Text);
        Assert.Equal(source, service.GetValue("DisplayBanner").Source);
    }
}
