/*
 * Checks the tools for watching and steering a running game: the state trace, the console's state
 * command and the inspector that tests use to read states and click buttons. Each test boots its
 * own GameHarness and advances game time until the state it needs is reached. Names typed by a
 * user are matched loosely, while unknown ones are refused and leave the state as it was.
 */
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Game.Tests.Harness;
using Talonfall.Scenes;

namespace Talonfall.Game.Tests.Core;

public sealed class ConsoleAndTraceTests
{
    [Fact]
    public void Every_state_set_is_traced_in_the_order_it_was_set()
    {
        using var game = new GameHarness();
        var output = new StringWriter();
        // Enabled before the game advances, so the first state, set about half a second in, is
        // caught.
        game.Host.Trace.Enable(output);

        game.Advance(8);
        // Called at about 8 seconds; the main menu follows some two seconds later, which matches
        // the 10.0 expected in the last trace line.
        LoadingManager.LetsGo();
        game.Advance(2.1);

        var states = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.Contains(" state ", StringComparison.Ordinal)).ToList();
        // LoadingScreen appears twice, so setting a state that is already current is traced as
        // well.
        Assert.Equal(3, states.Count);
        Assert.Matches(@"^t=0\.5\d gt=0\.5\d state LoadingScreen$", states[0]);
        Assert.EndsWith(" state LoadingScreen", states[1]);
        Assert.Matches(@"^t=10\.0\d gt=10\.0\d state MainMenu$", states[2]);
    }

    /// <summary>
    /// Without an argument the command only reports. Names match whatever their case, but numbers
    /// are refused even though the state is an enum, and after a refusal the game is still in
    /// LoadingScreen, where the test began.
    /// </summary>
    [Theory]
    [InlineData("state", "state LoadingScreen", GameState.LoadingScreen)]
    [InlineData("state ModeSelection", "state ModeSelection", GameState.ModeSelection)]
    [InlineData("state modeselection", "state ModeSelection", GameState.ModeSelection)]
    [InlineData("state Nowhere", "state: 'Nowhere' is not a game state", GameState.LoadingScreen)]
    [InlineData("state 4", "state: '4' is not a game state", GameState.LoadingScreen)]
    public void The_state_command_shows_or_sets_the_state_by_name(string line, string output, GameState after)
    {
        using var game = new GameHarness();
        game.AdvanceUntil(GameState.LoadingScreen);

        Assert.StartsWith(output, game.Host.DevConsole.Execute(line));
        Assert.Equal(after, game.State);
    }

    [Fact]
    public void The_inspector_names_the_current_state_and_sets_states_as_a_button_would()
    {
        using var game = new GameHarness();
        var inspector = game.Host.Services.Get<IGameInspector>();
        // Before the first state is set the inspector gives an empty string, not null.
        Assert.Equal("", inspector.CurrentState);

        game.AdvanceUntil(GameState.LoadingScreen);
        Assert.Equal("LoadingScreen", inspector.CurrentState);

        Assert.True(inspector.TrySetState("Home"));
        Assert.Equal(GameState.Home, game.State);
        Assert.False(inspector.TrySetState("NotAState"));
        Assert.Equal(GameState.Home, game.State);
    }

    [Fact]
    public void Clicks_reach_the_buttons_the_inspector_offers_by_name_or_text()
    {
        using var game = new GameHarness();
        var clicked = new List<string>();
        // The source is a callback that fills a list handed to it.
        game.Host.Services.Get<GameInspector>().AddButtonSource(list =>
        {
            list.Add(new InspectedButton("LetsGoButton", "Let's Go!", () => clicked.Add("letsgo")));
            list.Add(new InspectedButton("Settings", "", () => clicked.Add("settings")));
        });

        // Matching ignores case and punctuation, so "lets go" finds the text "Let's Go!".
        // "SETTINGS" matches by name, as that button's text is empty.
        game.Click("lets go").Click("SETTINGS").Click("LetsGoButton");

        Assert.Equal(["letsgo", "settings", "letsgo"], clicked);
        var e = Assert.Throws<InvalidOperationException>(() => game.Click("Shop"));
        Assert.Contains("LetsGoButton, Settings", e.Message);
    }
}
