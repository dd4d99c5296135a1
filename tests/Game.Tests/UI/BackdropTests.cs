/*
 * Checks the two looks of the one menu background, UIManager's BG object. Over a running hunt it
 * is a see-through veil with its child objects hidden, and in the menus it shows with all of them.
 * Both tests get there by clicks and then read the OverHunt flag and the children's active state.
 */
using Talonfall.Content.UI;
using Talonfall.Core;
using Talonfall.Game.Tests.Gameplay;
using Talonfall.Game.Tests.Harness;
using Talonfall.UI;

namespace Talonfall.Game.Tests.UI;

public sealed class BackdropTests
{
    [Fact]
    public void Over_a_hunt_the_background_shows_in_the_same_states_but_only_as_a_veil_over_the_frozen_game()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        var bg = UIManager.Instance.BG!;
        var look = bg.GetComponent<BackdropOverHunt>()!;
        Assert.False(bg.ActiveSelf);

        game.Click("Pause").Frames(2);

        Assert.Equal(GameState.LevelPaused, game.State);
        Assert.True(bg.ActiveSelf);
        Assert.True(look.OverHunt);
        Assert.All(bg.Placement.Children, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.True(bg.GetComponent<Engine.UI.Image>()!.Color.A < 200);
    }

    [Fact]
    public void In_the_menus_the_background_is_the_whole_landscape()
    {
        using var game = new GameHarness();
        // The 2.5 s outlast the loading that follows LetsGo on a first run, so the home screen is
        // up when Play is clicked.
        game.Advance(8).Click("LetsGo").Advance(2.5).Click("Play").Frames(2);
        var bg = UIManager.Instance.BG!;

        Assert.True(bg.ActiveSelf);
        Assert.False(bg.GetComponent<BackdropOverHunt>()!.OverHunt);
        Assert.All(bg.Placement.Children, c => Assert.True(c.SceneObject.ActiveSelf));
    }
}
