/*
 * Runs the monkey, an automatic player installed on a game's host, and checks both that healthy
 * runs stay quiet and that a broken rule is reported. Most tests start a full game through
 * GameHarness, install the monkey, advance time and then read its Violation, where null means
 * nothing went wrong. The last test instead builds a bare EngineHost with a fake inspector, so
 * that the state and the buttons the monkey sees can be held still. Installing comes before the
 * time that is to be watched.
 */
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Game.Tests.Harness;

namespace Talonfall.Game.Tests.Core;

/// <summary>The monkey: a short run from every start point, and each invariant caught when broken.</summary>
public sealed class MonkeyTests
{
    public static TheoryData<int, int, int, bool> StartPoints => new()
    {
        // mode, level (0: the menu), seed, console commands
        { 0, 0, 1, false },
        { 0, 0, 2, true },
        { 1, 1, 3, false },
        { 1, 2, 4, true },
        { 1, 3, 5, false },
        { 2, 1, 6, true },
    };

    [Theory]
    [MemberData(nameof(StartPoints))]
    public void A_short_monkey_run_from_every_start_point_breaks_no_invariant(int mode, int level, int seed, bool console)
    {
        // Mode 0 becomes a null Start, so the first two rows open on the menu and their level is
        // ignored; the row 1, 2, 4, true starts at (1, 2).
        using var game = new GameHarness(options: new GameLaunchOptions { Start = mode == 0 ? null : (mode, level) });
        var monkey = Monkey.Install(game.Host, seed, console);

        game.Advance(15);

        Assert.True(monkey.Violation is null, monkey.Report());
        // A monkey that stopped working early would also leave Violation null, so the frame count
        // proves that the run really took place.
        Assert.True(monkey.Frames > 800);
    }

    [Fact]
    public void An_error_line_stops_the_run_with_the_seed_and_the_last_inputs()
    {
        using var game = new GameHarness();
        var monkey = Monkey.Install(game.Host, 7, console: false);
        game.Advance(10);

        // No step follows this line: the violation and the quit request must both be there by the
        // time the log call returns.
        game.Host.Log.Error("something broke");

        Assert.Equal("error line: something broke", monkey.Violation);
        Assert.True(game.Host.QuitRequested);
        var report = monkey.Report();
        Assert.Contains("--monkey 7", report);
        // Only the input lines of the report begin with two spaces and "t=", which lets them be
        // counted apart from the rest.
        var inputs = report.Split('\n').Count(l => l.StartsWith("  t=", StringComparison.Ordinal));
        Assert.InRange(inputs, 1, Monkey.RememberedInputs);
    }

    [Fact]
    public void A_quit_the_monkey_pressed_is_taken_back_so_the_run_goes_on()
    {
        // Regression: an hour-long run ended after nine minutes on the exit panel's focused Quit.
        using var game = new GameHarness();
        var monkey = Monkey.Install(game.Host, 12, console: false);
        game.Advance(2);

        game.Host.DevConsole.Execute("quit");
        // The quit is asked for between frames; this single step is what gives the monkey its
        // chance to withdraw and count it.
        game.Host.Step();

        Assert.False(game.Host.QuitRequested);
        Assert.Equal(1, monkey.QuitsIgnored);
        Assert.Contains("1 quits ignored", monkey.Report());
    }

    [Fact]
    public void The_lines_the_game_writes_by_design_are_no_violation()
    {
        using var game = new GameHarness(remoteConfig: """{ "dependencies": "UnavailableMissing" }""");
        var monkey = Monkey.Install(game.Host, 11, console: false);
        game.Advance(5);
        Talonfall.Core.Logs.ShowGameError("Stars Rated = 4");

        // Without this check the next one could pass merely because the unavailable dependencies
        // had never produced their error line.
        Assert.True(game.Log.Contains(LogLevel.Error, "Could not resolve all analytics dependencies"));
        Assert.Null(monkey.Violation);
        // Shares the words "Stars Rated" with the allowed line above, so an exemption that matched
        // on those words alone would fail here.
        Talonfall.Core.Logs.ShowGameError("Stars Rated is not the only line");
        Assert.NotNull(monkey.Violation);
    }

    [Theory]
    [InlineData("TaskCompleted", false, true)]
    [InlineData("LoadingScreen", false, true)]
    [InlineData("Play", false, false)]
    [InlineData("ObjectiveScreen", true, false)]
    public void A_state_with_nothing_to_press_and_no_hunt_is_a_violation_after_thirty_seconds(string state, bool button, bool violated)
    {
        var dir = Path.Combine(Path.GetTempPath(), "talonfall-monkey-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new EngineHost(new EngineOptions { DataDirectory = dir, LogToConsole = false, LogToFile = false });
            // The fake inspector is in place before the monkey is installed and takes the part of
            // a real game's inspector.
            host.Services.Set<IGameInspector>(new StuckGame(state, button));
            var monkey = Monkey.Install(host, 8, console: false);

            // Checks both sides of the limit: with 30 seconds, 29 pass without a violation and the
            // next call brings the total to 31.
            host.AdvanceSeconds(Monkey.StuckSeconds - 1);
            Assert.Null(monkey.Violation);
            host.AdvanceSeconds(2);

            Assert.Equal(violated ? $"no way forward for 30 s in state {state}: no button to press and no hunt running" : null, monkey.Violation);
        }
        finally
        {
            // The host is disposed on leaving the try block, before this runs, so the folder is no
            // longer in use by it when it is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A game frozen in one state, with or without one button on screen.</summary>
    private sealed class StuckGame(string state, bool button) : IGameInspector
    {
        public string CurrentState => state;

        public bool TrySetState(string name) => false;

        public void CollectButtons(List<InspectedButton> buttons)
        {
            if (button)
            {
                // Pressing this button does nothing, so the ObjectiveScreen row shows that a
                // button on screen is enough, even if the state never changes.
                buttons.Add(new InspectedButton("Ok", "OK", () => { }));
            }
        }
    }
}
