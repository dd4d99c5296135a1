/*
 * Reads the HUD and the panels put up by UIManager while a level from LevelPlay runs, driving them
 * by button names and console lines. Hud and Kills look the panel up anew at each use, so after a
 * pause and resume they read the panel shown then. Some tests change the level or task directly,
 * and must do so before the widget that reads the value is made.
 */
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Game.Tests.Harness;
using Talonfall.Gameplay;
using Talonfall.UI;

namespace Talonfall.Game.Tests.Gameplay;

public sealed class HudTests
{
    /// <summary>
    /// This is whichever panel is up, so it is the HUD only while the gameplay panel is shown.
    /// </summary>
    private static SceneObject Hud => UIManager.Instance.instantiatedPanel!;

    private static string Kills => Hud.Find("Kills/Count")!.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData(1, 1, 1, "1/3")]
    [InlineData(2, 1, 2, "2")]
    public void The_kill_counter_shows_kills_of_all_tasks_or_the_kills_alone_in_the_free_mode(int mode, int level, int kills, string shown)
    {
        using var game = LevelPlay.Start(mode, level).BeginLevel();
        Assert.Equal(mode == 1 ? "0/3" : "0", Kills);
        for (var i = 0; i < kills; i++)
        {
            game.Advance(1);
            game.Console("kill");
            // A campaign kill can lead out of Play while the task ends, so the next kill waits for
            // Play; the free hunt stays in it.
            game.AdvanceUntil(GameState.Play, 10);
        }
        game.Frames(1);

        Assert.Equal(shown, Kills);
    }

    [Fact]
    public void The_objective_button_shows_the_objective_hides_it_on_a_second_press_and_else_after_five_game_seconds()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        var area = Hud.Find("ObjectiveArea")!;
        var text = area.Find("Text")!.GetComponent<Text>()!;

        game.Click("Objective");
        Assert.True(area.ActiveSelf);
        Assert.Equal(LevelPlay.Task.taskObjective, text.Value);
        game.Advance(2);
        game.Click("Objective");
        Assert.False(area.ActiveSelf);
        // The cancelled auto-hide must not close the next showing early.
        game.Advance(1);
        game.Click("Objective");
        // The first showing's hide would fall due 5 seconds after its press, which is 2 seconds
        // into this wait (2 + 1 + 2), so a leftover timer is caught here. The new timer has half a
        // second left.
        game.Advance(4.5);
        Assert.True(area.ActiveSelf);

        // Two seconds at scale 0 must use up none of that half second; the 0.6 afterwards brings
        // the total to 5.1 and hides the area.
        game.Host.Time.TimeScale = 0f;
        game.Advance(2);
        Assert.True(area.ActiveSelf);
        game.Host.Time.TimeScale = 1f;
        game.Advance(0.6);
        Assert.False(area.ActiveSelf);
        Assert.False(Hud.Find("Objective")!.GetComponent<ObjInfoButton>()!.isInfoToShow);
    }

    [Fact]
    public void A_task_without_an_objective_hides_the_button_when_the_hud_is_made()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        LevelPlay.Task.isTaskObjective = false;

        // Pausing and resuming makes the HUD again, which is when the changed flag takes effect.
        game.Click("Pause");
        game.Click("Resume");
        game.Frames(2);

        Assert.False(Hud.Find("Objective")!.ActiveSelf);
    }

    [Fact]
    public void The_total_reward_is_the_kills_times_the_current_task_reward()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        LevelPlay.Level.DinoKilled = 5;
        LevelPlay.Task.rewardAmount = 20;

        var widget = game.Host.Scenes.ActiveScene.Create("Total");
        // The text goes on first, because the reward widget fills it without a frame being
        // stepped: 5 kills times 20 is 100.
        var text = widget.AddComponent<Text>();
        widget.AddComponent<GetAndShowTotalReward>();

        Assert.Equal("100", text.Value);
    }

    [Fact]
    public void The_pause_help_button_opens_the_information_popup_with_its_own_text()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        game.Click("Pause");

        game.Click("Help");

        var popup = game.Get<InfoPanel>();
        Assert.Equal(Talonfall.Content.UI.PausePanel.HelpTitle, popup.titleText!.Value);
        Assert.Equal(Talonfall.Content.UI.PausePanel.HelpText, popup.descriptionText!.Value);
        // The popup lies over the pause panel and does not replace it as the shown panel.
        Assert.Equal(UIPanels.Pause, UIManager.Instance.ShownPanel);
    }
}
