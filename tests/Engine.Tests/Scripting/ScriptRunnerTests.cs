/*
 * Runs scripts against a real host stepped at 0.1 s, with FakeGame standing in for the game. Start
 * parses a script and adds its runner to the host as a system; the host's steps then carry the
 * script forward, through RunToEnd or AdvanceSeconds. Results show in three places: the calls
 * FakeGame recorded, the trace lines written to _out, and the runner's ExitCode and Failure. The
 * game must be registered under both service interfaces before the first step, which the
 * constructor does.
 */
using Talonfall.Engine;
using Talonfall.Engine.Tests.Core;

namespace Talonfall.Engine.Tests.Scripting;

public sealed class ScriptRunnerTests : IDisposable
{
    private readonly EngineFixture _engine = new(step: 0.1);
    private readonly StringWriter _out = new();
    private readonly FakeGame _game = new();

    public ScriptRunnerTests()
    {
        _engine.Host.Trace.Enable(_out);
        _engine.Host.Services.Set<IGameInspector>(_game);
        _engine.Host.Services.Set<IScriptInput>(_game);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Splits the trace collected so far each time it is read.
    /// </summary>
    private string[] Lines => _out.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private ScriptRunner Start(string script)
    {
        var runner = new ScriptRunner(ScriptParser.Parse(script, _game.IsKnownKey));
        _engine.Host.AddSystem(runner);
        return runner;
    }

    /// <summary>Steps until the runner finishes or the host stops; returns the real time then.</summary>
    private double RunToEnd(ScriptRunner runner, double limit = 30)
    {
        // The limit is in real seconds and keeps a script that never ends from hanging the test.
        // Reaching it raises no error, so the caller's assertions must notice.
        while (!runner.Finished && !_engine.Host.QuitRequested && _engine.Host.Time.RealSeconds < limit)
        {
            _engine.Host.Step();
        }
        return _engine.Host.Time.RealSeconds;
    }

    [Fact]
    public void Timed_lines_wait_for_their_second_and_bare_lines_follow_the_previous_command()
    {
        _game.Buttons.Add(("PlayButton", "Play"));
        _game.Buttons.Add(("LetsGo", "Let's go!"));
        // Neither "lets go" nor "PLAY" is spelled as the buttons are, so matching has to be
        // lenient about more than case.
        var runner = Start("at 0.5 click lets go\nwait 1\nclick PLAY\nat 1.0 cmd timescale 0");

        _engine.Host.AdvanceSeconds(0.4);
        Assert.Empty(_game.Clicked);
        _engine.Host.AdvanceSeconds(0.1);
        Assert.Equal(["LetsGo"], _game.Clicked);
        // The wait began with the click at 0.5 and ends at 1.5; at 1.4 nothing more may have
        // happened.
        _engine.Host.AdvanceSeconds(0.9);
        Assert.Equal(["LetsGo"], _game.Clicked);
        _engine.Host.AdvanceSeconds(0.1);

        // 'at 1.0' has already passed when its turn comes after the 1 s wait, so it runs at once.
        Assert.Equal(["LetsGo", "PlayButton"], _game.Clicked);
        Assert.Equal(0f, _engine.Host.Time.TimeScale);
        Assert.True(runner.Finished);
        Assert.Equal(0, runner.ExitCode);
    }

    [Fact]
    public void A_click_that_finds_no_button_traces_a_miss_and_the_script_goes_on()
    {
        _game.Buttons.Add(("Settings", "Options"));
        var runner = Start("click Shop\nclick options");

        RunToEnd(runner);

        // Commands start on the first step, hence 0.10. The miss does not hold up the second
        // click, which finds the Settings button by its text.
        Assert.Contains("t=0.10 gt=0.10 script-miss click Shop: no active button by that name or text", Lines);
        Assert.Equal(["Settings"], _game.Clicked);
        Assert.Equal(0, runner.ExitCode);
    }

    [Fact]
    public void Click_also_reaches_interactable_ui_buttons_by_object_name_or_label_that_the_game_did_not_list()
    {
        var clicks = new List<string>();
        UiButton("AdCloseButton", "Close ad", clicks);
        // A button that cannot be interacted with is treated as absent, so the last click below
        // ends in a miss.
        UiButton("Shop", "Shop", clicks).Interactable = false;
        var runner = Start("click close ad\nclick adclosebutton\nclick Shop");

        RunToEnd(runner);

        // The first click matched the label and the second the object name; both record the name.
        Assert.Equal(["AdCloseButton", "AdCloseButton"], clicks);
        Assert.Contains(Lines, l => l.EndsWith("script-miss click Shop: no active button by that name or text", StringComparison.Ordinal));
    }

    /// <summary>
    /// The label is a Text on a child object, so a match by label has to look below the button
    /// itself.
    /// </summary>
    private Talonfall.Engine.UI.Button UiButton(string name, string label, List<string> clicks)
    {
        var obj = _engine.Create(name);
        var button = obj.AddComponent<Talonfall.Engine.UI.Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        obj.CreateChild("Label").AddComponent<Talonfall.Engine.UI.Text>().Value = label;
        return button;
    }

    [Fact]
    public void A_screenshot_holds_the_script_for_one_frame_so_the_next_command_is_not_in_the_picture()
    {
        var shots = new ShotRecorder(_engine.Host);
        _engine.Host.Services.Set<IScreenshotService>(shots);
        // Without the one-frame hold, both commands would run in the first step and the time scale
        // could be 0 before the picture was taken.
        Start("screenshot a.png\ncmd timescale 0");

        _engine.Host.Step();
        Assert.Equal(["a.png at frame 1, timescale 1"], shots.Requests);
        Assert.Equal(1f, _engine.Host.Time.TimeScale);
        _engine.Host.Step();
        Assert.Equal(0f, _engine.Host.Time.TimeScale);
    }

    private sealed class ShotRecorder(EngineHost host) : IScreenshotService
    {
        public List<string> Requests { get; } = [];

        /// <summary>
        /// Notes the frame and time scale at the moment of the request, which shows what had run by
        /// then.
        /// </summary>
        public void Request(string path) => Requests.Add($"{path} at frame {host.Time.Frame}, timescale {host.Time.TimeScale}");
    }

    [Fact]
    public void Wait_state_holds_the_script_until_the_state_is_current()
    {
        // The click on a button that does not exist only misses, so quit still runs in the same
        // step.
        var runner = Start("wait-state MainMenu 5\nclick x\nquit");
        _engine.Host.AdvanceSeconds(2);
        Assert.False(runner.Finished);

        _game.CurrentState = "MainMenu";
        RunToEnd(runner);

        Assert.Equal(0, runner.ExitCode);
        Assert.True(_engine.Host.QuitRequested);
        // Two seconds have passed and the state is seen on the next step, at 2.1; the range leaves
        // room for no other step.
        Assert.InRange(_engine.Host.Time.RealSeconds, 2.05, 2.15);
    }

    [Fact]
    public void Wait_button_holds_the_script_until_that_button_can_be_clicked()
    {
        var runner = Start("wait-button LetsGo 10\nclick LetsGo\nquit");
        _engine.Host.AdvanceSeconds(2);
        Assert.False(runner.Finished);
        Assert.Empty(_game.Clicked);

        // The button appears only now, so the click after the wait proves the wait ended with a
        // button that could be used.
        _game.Buttons.Add(("LetsGo", "Let's go!"));
        RunToEnd(runner);

        Assert.Equal(0, runner.ExitCode);
        Assert.Equal(["LetsGo"], _game.Clicked);
        Assert.InRange(_engine.Host.Time.RealSeconds, 2.05, 2.25);
    }

    /// <summary>
    /// The first two rows start at an absolute 1.0 and time out 2 s later, at 3.0. In the third,
    /// the wait starts on the first step, at 0.1, so the check runs at 1.1.
    /// </summary>
    [Theory]
    [InlineData("at 1 wait-state Play 2", "script line 1: waited 2 s for state Play, found MainMenu", 3.0)]
    [InlineData("at 1 wait-button LetsGo 2", "script line 1: waited 2 s for a clickable button LetsGo, found none (state MainMenu)", 3.0)]
    [InlineData("wait 1\nexpect-state Play\nquit", "script line 2: expected state Play, found MainMenu", 1.1)]
    public void A_failed_expectation_stops_the_run_with_exit_code_1_saying_what_was_expected_and_found(string script, string failure, double stoppedAt)
    {
        _game.CurrentState = "MainMenu";
        var runner = Start(script);

        var end = RunToEnd(runner);

        Assert.Equal(1, runner.ExitCode);
        Assert.Equal(failure, runner.Failure);
        Assert.True(_engine.Host.QuitRequested);
        Assert.Equal(stoppedAt, end, 3);
        Assert.Contains(Lines, l => l.EndsWith($"script-fail {failure}", StringComparison.Ordinal));
    }

    /// <summary>
    /// A wait without a timeout never fails by itself, so RunEnded has to. The second row shows
    /// that an expectation still to come counts as unmet as well.
    /// </summary>
    [Theory]
    [InlineData("wait-state Play", "script line 1: the run ended while waiting for state Play; the state was Loading")]
    [InlineData("wait 60\nexpect-state Play", "script line 2: the run ended before line 2 (expect-state Play) ran; the state was Loading")]
    [InlineData("wait-button LetsGo", "script line 1: the run ended while waiting for button LetsGo; the state was Loading")]
    public void A_run_that_ends_before_an_expectation_was_met_fails_rather_than_passing(string script, string failure)
    {
        _game.CurrentState = "Loading";
        var runner = Start(script);
        _engine.Host.AdvanceSeconds(3);

        runner.RunEnded(_engine.Host);

        Assert.Equal(1, runner.ExitCode);
        Assert.Equal(failure, runner.Failure);
    }

    [Fact]
    public void A_run_that_ends_during_plain_waits_is_not_a_failure()
    {
        // Only a click is left after the wait, and a click is no expectation, so ending early
        // leaves the exit code at 0.
        var runner = Start("wait 60\nclick x");
        _engine.Host.AdvanceSeconds(1);

        runner.RunEnded(_engine.Host);

        Assert.True(runner.Finished);
        Assert.Equal(0, runner.ExitCode);
    }

    [Fact]
    public void Input_commands_reach_the_scripted_input_and_hold_keeps_the_script_for_its_length()
    {
        var runner = Start("key Space\nhold W 1\nmouse 5 -3\nscreenshot shot.png");

        _engine.Host.AdvanceSeconds(0.5);
        // The hold keeps the mouse move back: it began on the first step, at 0.1, and lasts until
        // 1.1.
        Assert.Equal(["tap Space", "hold W 1"], _game.InputCalls);
        RunToEnd(runner);

        Assert.Equal(["tap Space", "hold W 1", "mouse 5 -3"], _game.InputCalls);
        // No screenshot service is registered in this test, so the command is traced as skipped
        // and the script still finishes.
        Assert.Contains("t=1.10 gt=1.10 screenshot skipped shot.png (no window)", Lines);
    }
}
