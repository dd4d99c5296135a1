using Talonfall.Core;

namespace Talonfall.Game.Tests.Gameplay;

/// <summary>Console commands that once broke the level flow now answer with a refusal and change nothing.</summary>
public sealed class ConsoleTrapTests
{
    [Fact]
    public void Kills_and_damage_outside_the_hunt_are_refused()
    {
        // Regression: a kill on the objective screen, or after the level ended, drove the flow from the wrong state.
        using var game = LevelPlay.Start(1, 1);
        Assert.Equal("kill: refused in ObjectiveScreen; only a running hunt (Play) takes it", game.Console("kill"));
        Assert.Equal("damage: refused in ObjectiveScreen; only a running hunt (Play) takes it", game.Console("damage 10"));

        game.BeginLevel();
        Assert.StartsWith("killed ", game.Console("kill"));
        game.AdvanceUntil(GameState.Play);
        game.Console("state LevelCompleted");
        var health = LevelPlay.Level.currentHealth;
        var states = game.States.Count;

        Assert.Equal("kill-all: refused in LevelCompleted; only a running hunt (Play) takes it", game.Console("kill-all"));
        Assert.StartsWith("damage: refused in LevelCompleted", game.Console("damage 50"));
        game.Advance(1);
        Assert.Equal(GameState.LevelCompleted, game.State);
        Assert.Equal(health, LevelPlay.Level.currentHealth);
        Assert.Equal(states, game.States.Count);
    }

    [Theory]
    [InlineData("state None", "state: None is refused; it shows no panel, so nothing on screen would lead on from it")]
    [InlineData("state GunSelection", "state: GunSelection is refused; it shows no panel, so nothing on screen would lead on from it")]
    [InlineData("state TaskCompleted", "state: TaskCompleted is refused; it shows no panel, so nothing on screen would lead on from it")]
    [InlineData("timescale 3e38", "timescale: 3e38 is too fast; the most is 100")]
    // Regression (found by the monkey): entered mid-level, its start button armed the level again.
    [InlineData("state ObjectiveScreen", "state: ObjectiveScreen is refused in ObjectiveScreen; the game shows it once, when a level has loaded")]
    public void States_without_a_panel_and_absurd_time_scales_are_refused(string line, string answer)
    {
        using var game = LevelPlay.Start(1, 1);

        Assert.Equal(answer, game.Console(line));
        game.Advance(1);
        Assert.Equal(GameState.ObjectiveScreen, game.State);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.Equal("state ObjectiveScreen", game.Console("state"));
    }

    [Fact]
    public void Level_starting_is_taken_only_from_the_objective_screen_and_home_only_from_a_level()
    {
        using var game = new Harness.GameHarness();
        game.AdvanceUntil(GameState.LoadingScreen);

        Assert.Equal("state: LevelStarting is refused in LoadingScreen; it starts a level from its objective screen", game.Console("state LevelStarting"));
        // Regression (found by the monkey): Home in the menu stranded its popups' back buttons.
        Assert.Equal("state: Home is refused in LoadingScreen; it leaves a running level for the menu", game.Console("state Home"));
        Assert.Equal(GameState.LoadingScreen, game.State);
    }
}
