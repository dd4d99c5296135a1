/*
 * Plays the first level to a win or a loss and follows the buttons of the result panel. Finish
 * covers both endings and returns with the game frozen on that panel, where each test takes over.
 * Levels are counted from 0 in the checks, so 1 after "Next" is the second level.
 */
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine.UI;
using Talonfall.Game.Tests.Harness;
using Talonfall.Gameplay;
using Talonfall.UI;

namespace Talonfall.Game.Tests.Gameplay;

public sealed class ResultPanelTests
{
    /// <summary>
    /// A loss passes through the reward offer, which has to be declined before GameOver comes. A
    /// win takes the level's three kills, each made only once Play is back, because the task change
    /// between them leaves it.
    /// </summary>
    private static GameHarness Finish(bool won)
    {
        var game = LevelPlay.Start(1, 1).BeginLevel();
        if (!won)
        {
            game.Console("damage 1000");
            game.AdvanceUntil(GameState.GameOverAllowReward, 5);
            game.Click("NoThanks");
            return game.AdvanceUntil(GameState.GameOver, 2);
        }
        for (var kill = 0; kill < 3; kill++)
        {
            game.AdvanceUntil(GameState.Play, 10).Advance(1);
            game.Console("kill");
        }
        return game.AdvanceUntil(GameState.LevelCompleted, 10);
    }

    [Theory]
    [InlineData(true, "Next", GameState.ObjectiveScreen, 1)]
    [InlineData(true, "Restart", GameState.ObjectiveScreen, 0)]
    [InlineData(true, "Home", GameState.MainMenu, 0)]
    [InlineData(false, "Restart", GameState.ObjectiveScreen, 0)]
    [InlineData(false, "Home", GameState.MainMenu, 0)]
    public void Result_buttons_lead_to_the_next_level_the_same_level_or_home(bool won, string button, GameState reached, int level)
    {
        using var game = Finish(won);
        Assert.Equal(won ? UIPanels.LevelComplete : UIPanels.GameOver, UIManager.Instance.ShownPanel);
        Assert.Equal(0f, game.Host.Time.TimeScale);

        game.Click(button);
        game.AdvanceUntil(reached, 15);

        Assert.Equal(level, LocalAppData.level);
        // The result panel stops time, so leaving it must restore the scale or the next screen
        // would stand still.
        Assert.Equal(1f, game.Host.Time.TimeScale);
        // The main menu has no level to compare, so this holds only where one is loaded.
        if (reached == GameState.ObjectiveScreen)
        {
            Assert.Equal(level, GameManager.Instance.currentLevel!.level);
        }
    }

    [Fact]
    public void A_lost_level_offers_no_next_level_and_hides_extra_text_it_does_not_have()
    {
        using var game = Finish(won: false);
        var panel = UIManager.Instance.instantiatedPanel!;

        // Inactive objects are not asked for here, so the check is about buttons the player could
        // see.
        Assert.DoesNotContain(game.Host.Scenes.FindAll<Button>(), b => b.SceneObject.Name == "Next");
        Assert.False(panel.Find("Card/ExtraText")!.ActiveSelf);
        Assert.Equal("0", panel.Find("Card/Kills/Value")!.GetComponent<Text>()!.Value);
    }
}
