/*
 * Covers the engine's trace output and its developer console. The constructor turns the trace on
 * before each test and sends it to a StringWriter, which Lines splits into trimmed, non-empty rows
 * for comparison. Console calls go through Execute, which hands back a reply string; the tests
 * check that reply, the trace or the engine state it changed. Tests that don't advance the engine
 * see time stamps of 0.00.
 */
using Talonfall.Engine;
using Talonfall.Engine.Tests.Core;

namespace Talonfall.Engine.Tests.Scripting;

public sealed class TraceAndConsoleTests : IDisposable
{
    private readonly EngineFixture _engine = new(step: 0.1);
    private readonly StringWriter _out = new();

    public TraceAndConsoleTests() => _engine.Host.Trace.Enable(_out);

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Trimming also drops a carriage return, so the rows compare equal whichever line ending the
    /// writer used.
    /// </summary>
    private string[] Lines => _out.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void Trace_lines_carry_real_and_game_time_then_kind_and_text_on_one_line()
    {
        // Two steps of 0.1 s run at full speed and two at scale 0, so real time reaches 0.40 while
        // game time stays at 0.20.
        _engine.Host.Advance(2);
        _engine.Host.Time.TimeScale = 0;
        _engine.Host.Advance(2);
        _engine.Host.Trace.Write("panel", "Home\nsecond line");

        Assert.Equal(["t=0.40 gt=0.20 panel Home second line"], Lines);
    }

    [Fact]
    public void Engine_errors_are_echoed_as_error_lines_without_their_stack_and_other_levels_are_not()
    {
        // No row for the warning may appear: the exact comparison below would fail on a second
        // row.
        _engine.Host.Log.Warning("just a warning");
        _engine.Host.Log.Exception(new InvalidOperationException("boom"), "Loading failed");

        Assert.Equal(["t=0.00 gt=0.00 error Loading failed: InvalidOperationException: boom"], Lines);
    }

    [Fact]
    public void A_disabled_trace_writes_nothing()
    {
        _engine.Host.Trace.Disable();
        _engine.Host.Trace.Write("state", "Play");
        _engine.Host.Log.Error("not traced");

        Assert.Empty(_out.ToString());
    }

    [Fact]
    public void Registered_commands_get_their_words_and_return_their_output_which_is_also_traced()
    {
        var console = _engine.Host.DevConsole;
        // The quotes keep gold coins together as args[0], so 50 is args[1]; the command name
        // itself is not among the words.
        console.Register("give", "give <what> <amount>", args => $"gave {args[1]} {args[0]}");

        Assert.Equal("gave 50 gold coins", console.Execute("give \"gold coins\" 50"));
        Assert.Contains("t=0.00 gt=0.00 console give \"gold coins\" 50 -> gave 50 gold coins", Lines);
        Assert.Contains("give <what> <amount>", console.Execute("help"));
        Assert.Contains("timescale [x]", console.Execute("help"));
    }

    [Theory]
    [InlineData("nosuch 1", "unknown command 'nosuch' (type help for the list)")]
    [InlineData("timescale fast", "timescale: 'fast' is not a time scale (a number, 0 or more)")]
    [InlineData("timescale -1", "timescale: '-1' is not a time scale (a number, 0 or more)")]
    [InlineData("   ", "")]
    public void Bad_console_input_answers_with_a_message_and_changes_nothing(string line, string expected)
    {
        Assert.Equal(expected, _engine.Host.DevConsole.Execute(line));
        // The default scale of 1 must survive a rejected value, -1 included.
        Assert.Equal(1f, _engine.Host.Time.TimeScale);
    }

    [Fact]
    public void Built_in_timescale_and_quit_act_on_the_engine()
    {
        var console = _engine.Host.DevConsole;
        Assert.Equal("timescale 0.25", console.Execute("timescale 0.25"));
        Assert.Equal(0.25f, _engine.Host.Time.TimeScale);
        // Without an argument the command reports the current scale, and the name matches in any
        // case.
        Assert.Equal("timescale 0.25", console.Execute("TimeScale"));
        Assert.False(_engine.Host.QuitRequested);
        console.Execute("quit");
        Assert.True(_engine.Host.QuitRequested);
    }

    [Fact]
    public void A_throwing_command_reports_its_failure_and_logs_it_instead_of_crashing()
    {
        _engine.Host.DevConsole.Register("broken", "broken", _ => throw new InvalidOperationException("no level loaded"));

        Assert.Equal("broken failed: no level loaded", _engine.Host.DevConsole.Execute("broken"));
        Assert.True(_engine.Log.Contains(LogLevel.Error, "no level loaded"));
    }
}
