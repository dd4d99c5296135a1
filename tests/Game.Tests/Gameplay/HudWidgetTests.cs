/*
 * Reads the clock, medals, health bar and kill counter from their components on the gameplay panel
 * once play has begun. The level numbers choose the case: (1, 1) has both a countdown and medals,
 * (1, 2) has no countdown and (2, 1) shows no medals.
 */
using Talonfall.Core;
using Talonfall.Gameplay;

namespace Talonfall.Game.Tests.Gameplay;

/// <summary>The level's HUD widgets on the real gameplay panel.</summary>
public sealed class HudWidgetTests
{
    [Fact]
    public void The_clock_medals_and_health_bar_follow_the_running_level()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        var level = LevelPlay.Level;
        // At a threshold of zero the first star falls as soon as time is used, so 3.5 seconds are
        // enough to go from three medals to two.
        level.percentageForOneStarLoss = 0;
        game.Advance(3.5);

        var clock = game.Get<GetGameplayTimer>();
        Assert.Equal("04:57", clock.timerText!.Value);

        var medals = game.Get<DisplayGamePlayMedals>();
        Assert.Equal(2, level.MedalGained);
        // The slots stay in place and only their first child is switched, so active first children
        // are the stars shown.
        var shown = medals.Placement.Children.Count(slot => slot.Children[0].SceneObject.ActiveSelf);
        Assert.Equal(2, shown);

        game.Console("damage 35");
        // From full health, 35 damage leaves 65 of 100, a fill of 0.65.
        Assert.Equal(0.65f, game.Get<DisplayGameplayHealth>().healthBar!.FillAmount, 3);
    }

    [Fact]
    public void The_clock_hides_itself_on_a_level_without_a_countdown()
    {
        using var game = LevelPlay.Start(1, 2).BeginLevel();
        Assert.False(game.Get<GetGameplayTimer>().SceneObject.ActiveSelf);
    }

    [Theory]
    // The free hunt awards no medals, yet its HUD used to show three stars.
    [InlineData(2, 1, false)]
    [InlineData(1, 1, true)]
    public void The_medals_show_in_campaign_levels_and_hide_in_the_free_hunt(int mode, int level, bool shown)
    {
        using var game = LevelPlay.Start(mode, level).BeginLevel();
        game.Advance(1);
        Assert.Equal(shown, game.Get<DisplayGamePlayMedals>().SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_kill_counter_shows_kills_of_all_tasks_in_the_campaign()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        game.Console("kill");
        game.AdvanceUntil(GameState.Play);
        Assert.Equal("1/3", game.Get<GetAndShowDinoStatus>().GetComponent<Engine.UI.Text>()!.Value);
    }
}
