/*
 * Checks the local analytics service: events and crash reports go to files, while the registration
 * token and remote messages reach subscribers through events raised in a frame. File tests call
 * the service and read the file straight afterwards, so each write must be readable when the call
 * returns. Tests of the raised events subscribe first, assert that nothing has arrived yet, and
 * then step the engine.
 */
using System.Text.Json;
using Talonfall.Engine;

namespace Talonfall.Engine.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private readonly ServiceFixture _engine = new();
    private readonly LocalAnalyticsService _service;

    public AnalyticsTests()
    {
        _service = new LocalAnalyticsService(_engine.Host, new ManualClock());
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Events_are_appended_as_one_valid_json_object_per_line_with_awkward_text_intact()
    {
        // Mixes what JSON has to escape (quote, backslash, newline, tab, control character) with
        // non-ASCII text and markup; an unescaped newline would also split the event over two
        // lines of the file.
        const string awkward = "say \"hi\"\\ new\nline\ttab \u00e9\u4e16 \u0001 </script>";
        _engine.Host.Advance(5);
        _service.LogEvent("State_Home");
        _service.LogEvent("Clicked_Restart", [new("PlayingMode", "Mode_1"), new("Note", awkward), new("Broken", "a\ud800b")]);

        var lines = File.ReadAllLines(_service.EventsPath);
        Assert.Equal(2, lines.Length);
        using (var first = JsonDocument.Parse(lines[0]))
        {
            // Five steps have run and t comes to 0.5 s, so a step here is 0.1 s.
            Assert.Equal(0.5, first.RootElement.GetProperty("t").GetDouble(), 3);
            Assert.Equal("State_Home", first.RootElement.GetProperty("event").GetString());
            Assert.Empty(first.RootElement.GetProperty("params").EnumerateObject());
        }
        using var second = JsonDocument.Parse(lines[1]);
        var ps = second.RootElement.GetProperty("params");
        Assert.Equal("Mode_1", ps.GetProperty("PlayingMode").GetString());
        Assert.Equal(awkward, ps.GetProperty("Note").GetString());
        Assert.Equal("a\ufffdb", ps.GetProperty("Broken").GetString());
    }

    [Fact]
    public void An_event_without_a_name_is_dropped_with_a_warning()
    {
        _service.LogEvent(" ");
        Assert.False(File.Exists(_service.EventsPath));
        Assert.True(_engine.Log.Contains(LogLevel.Warning, "without a name"));
    }

    [Fact]
    public void Caught_exceptions_are_appended_to_the_crash_log_with_their_type_message_and_stack()
    {
        try
        {
            // Thrown for real, because an exception gets its stack trace when thrown, and the
            // test's own name is looked for in it. The second one is never thrown and so has no
            // stack.
            throw new InvalidOperationException("the herd stampeded");
        }
        catch (InvalidOperationException e)
        {
            _service.ReportException(e, fatal: true);
            _service.ReportException(new ArgumentException("second"));
        }
        var text = File.ReadAllText(_service.CrashLogPath);
        Assert.Contains("FATAL", text);
        Assert.Contains("System.InvalidOperationException: the herd stampeded", text);
        Assert.Contains(nameof(Caught_exceptions_are_appended_to_the_crash_log_with_their_type_message_and_stack), text);
        Assert.Contains("non-fatal", text);
        Assert.Contains("second", text);
    }

    [Fact]
    public void The_registration_token_arrives_in_a_later_frame_and_stays_the_same_for_this_installation()
    {
        var tokens = new List<string>();
        _service.TokenReceived += tokens.Add;
        Assert.Empty(tokens);
        _engine.Host.Step();
        Assert.Single(tokens);
        Assert.True(tokens[0].Length >= 16);

        var again = new LocalAnalyticsService(_engine.Host);
        Assert.Equal(tokens[0], again.RegistrationToken);
    }

    [Fact]
    public void A_message_delivered_from_another_thread_is_raised_on_the_main_loop()
    {
        var received = new List<(string From, int Thread)>();
        _service.MessageReceived += m => received.Add((m.From, Environment.CurrentManagedThreadId));
        var worker = new Thread(() => _service.DeliverMessage(new RemoteMessage("ranger-station")));
        worker.Start();
        // Joining first makes sure the delivery call is done, so an empty list means the message
        // is waiting for a frame, not still on its way.
        worker.Join();
        Assert.Empty(received);
        _engine.Host.Step();
        Assert.Equal([("ranger-station", Environment.CurrentManagedThreadId)], received);
    }
}
