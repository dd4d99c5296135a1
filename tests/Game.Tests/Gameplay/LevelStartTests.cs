using Talonfall.Core;
using Talonfall.Engine;

namespace Talonfall.Game.Tests.Gameplay;

public sealed class LevelStartTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    public void A_second_press_of_the_briefing_start_button_does_not_start_the_level_again(int mode, int level)
    {
        // Regression (found by the monkey): the objectives panel stays up while the first task sets
        // up, and a second press armed the level again; free mode then ran out of spawn places.
        using var game = LevelPlay.Start(mode, level);
        // Both presses land before the frame ends, as a double click between two frames does.
        game.Click("Start").Click("Start");
        game.AdvanceUntil(GameState.Play);
        game.Advance(3);

        Assert.Single(game.States, s => s.State == GameState.LevelStarting);
        Assert.Equal(0, game.Log.Count(LogLevel.Error));
    }
}
