/*
 * Checks which panel and background UIManager shows as the game state changes, and how popups,
 * independent panels and captions live beside the main panel. Most tests start a game on its home
 * screen with AtHome, then act through button clicks or straight on the UIManager and
 * GameStateManager singletons. The outcome is read from game.Panel, the main panel, and
 * game.Panels, a text listing the panels on screen and the background. Tests of the panel table
 * edit a copy of the content before the game or the settings loader reads it.
 */
using Talonfall.Content;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Game.Tests.Harness;
using Talonfall.Gameplay;
using Talonfall.Scenes;
using Talonfall.UI;

namespace Talonfall.Game.Tests.UI;

public sealed class UIManagerTests
{
    /// <summary>A run on its home screen: the Home panel up, the background off.</summary>
    private static GameHarness AtHome()
    {
        var game = new GameHarness();
        game.Advance(8).Click("LetsGo").AdvanceUntil(GameState.MainMenu);
        return game;
    }

    /// <summary>
    /// Reads the UIManager singleton, so it is meaningful only once a game has been started in the
    /// same test.
    /// </summary>
    private static bool BackgroundShown => UIManager.Instance.BG!.ActiveSelf;

    [Theory]
    // State entered, the panel shown after it, and the background (null: as it was).
    [InlineData(GameState.LoadingScreen, UIPanels.Loading, true)]
    [InlineData(GameState.InitialLoading, UIPanels.Loading, null)]
    [InlineData(GameState.MainMenu, UIPanels.Home, false)]
    [InlineData(GameState.ModeSelection, UIPanels.ModeSelection, true)]
    [InlineData(GameState.LevelPaused, UIPanels.Pause, true)]
    [InlineData(GameState.GameOverAllowReward, UIPanels.GameplayReward, true)]
    [InlineData(GameState.TimesUpAllowReward, UIPanels.GameplayReward, true)]
    [InlineData(GameState.Play, UIPanels.Gameplay, false)]
    [InlineData(GameState.LevelStarting, UIPanels.Home, false)]
    [InlineData(GameState.StopCutScenes, null, null)]
    [InlineData(GameState.Home, UIPanels.Home, null)]
    [InlineData(GameState.LoadingGameplay, UIPanels.Home, null)]
    [InlineData(GameState.GunSelection, UIPanels.Home, null)]
    public void Each_state_shows_its_panel_and_switches_the_background_by_its_set(GameState state, UIPanels? panel, bool? background)
    {
        using var game = AtHome();
        // Start from a shown background too, so "as it was" and "switched on" differ for the hide states.
        UIManager.Instance.ShowBG(true);

        // The game comes from MainMenu, so a row that expects Home for a state such as
        // GunSelection says that entering it leaves the present panel alone. StopCutScenes
        // differs: it takes the panel away and expects null.
        GameStateManager.Instance.SetGameState(state);

        Assert.Equal(panel, game.Panel);
        // A null in the row means unchanged, and the background was switched on just above, so it
        // is compared with true. InitialLoading must thus still show it, while Play must have
        // turned it off.
        Assert.Equal(background ?? true, BackgroundShown);
    }

    [Fact]
    public void A_panel_without_an_entry_in_the_table_leaves_no_main_panel_on_screen()
    {
        // Declared before the game so that it is disposed after it: the content folder has to
        // outlive the game that loads from it.
        using var content = new ContentCopy();
        content.Edit("settings/ui-data.json", "{ \"panelsUI\": \"Settings\", \"panelObject\": \"Settings\" },", "");
        using var game = new GameHarness(options: content.Options);
        game.Advance(8).Click("LetsGo").AdvanceUntil(GameState.MainMenu);

        UIManager.Instance.ActivatePanel(UIPanels.Settings);

        // The Home panel is removed although nothing takes its place, so the result is an empty
        // screen and not the old panel left standing.
        Assert.Null(game.Panel);
        Assert.Equal("panels (none); background off", game.Panels);
    }

    [Fact]
    public void A_home_button_whose_panel_is_not_in_the_table_is_greyed_out_instead_of_leading_to_an_empty_screen()
    {
        using var content = new ContentCopy();
        content.Edit("settings/ui-data.json", "{ \"panelsUI\": \"Settings\", \"panelObject\": \"Settings\" },", "");
        using var game = new GameHarness(options: content.Options);
        game.Advance(8).Click("LetsGo").AdvanceUntil(GameState.MainMenu);

        // Click refuses a button that cannot be pressed by throwing, which shows that it is greyed
        // out. PointerClick then sends the pointer at it regardless, and the panel must still be
        // Home.
        Assert.Throws<InvalidOperationException>(() => game.Click("Settings"));
        game.PointerClick("Settings");

        Assert.Equal(UIPanels.Home, game.Panel);
        // Exit is still in the table, so it shows that only the one button was disabled and the
        // menu goes on taking input.
        game.Click("Exit");
        Assert.Equal(UIPanels.Exit, game.Panel);
    }

    [Fact]
    public void The_background_rule_follows_the_newest_state_while_the_panel_follows_the_state_entered()
    {
        // The state is assigned directly and the enter call is made by hand, which puts the two
        // out of step. LoadingScreen calls for the background and MainMenu would hide it, so a
        // shown background with the Home panel tells which state each rule used.
        using var game = AtHome();
        // As in a nested change: told of MainMenu while LoadingScreen is already current.
        GameStateManager.Instance.currentState = GameState.LoadingScreen;

        UIManager.Instance.OnGameStateEnter(GameState.MainMenu);

        Assert.True(BackgroundShown);
        Assert.Equal(UIPanels.Home, game.Panel);
    }

    [Fact]
    public void A_replaced_panel_is_gone_and_an_information_popup_survives_a_panel_change()
    {
        using var game = AtHome();
        // Kept from before the change so the test can tell that the old panel object itself was
        // destroyed, not merely hidden.
        var home = UIManager.Instance.instantiatedPanel!;
        var info = UIManager.Instance.ActivateAndUpdateInfoPanel();
        info.SetInfo("Not Enough", "Earn more coins in the hunt.");

        game.Click("Settings");

        Assert.False(SceneObject.Exists(home));
        Assert.Equal(UIPanels.Settings, game.Panel);
        // The popup is held in tempPanel, apart from the main panel, which is why replacing Home
        // with Settings does not take it along.
        Assert.True(SceneObject.Exists(UIManager.Instance.tempPanel));
        Assert.Equal("Not Enough", info.titleText!.Value);
        Assert.Equal("panels Settings, InfoPanel; background off", game.Host.DevConsole.Execute("panels"));

        game.Click("OK");
        // The popup drops out of the list only after a frame has passed since the click on OK.
        game.Frames(1);
        Assert.Equal("panels Settings; background off", game.Panels);
    }

    [Fact]
    public void Close_brings_back_the_panel_of_the_state_and_fails_quietly_in_a_state_without_one()
    {
        using var game = AtHome();
        game.Click("Settings").Click("Close");
        Assert.Equal(UIPanels.Home, game.Panel);

        game.Click("Settings");
        // Entering LevelStarting keeps the present panel, so Settings and its Close button are
        // still there to click.
        GameStateManager.Instance.SetGameState(GameState.LevelStarting);
        game.Click("Close");

        // With no panel to go back to, Close leaves Settings up and logs an error; it does not
        // throw or clear the screen.
        Assert.Equal(UIPanels.Settings, game.Panel);
        Assert.True(game.Log.Contains(LogLevel.Error, "No panel is shown in state LevelStarting"));
    }

    [Fact]
    public void An_independent_panel_stays_over_the_main_panel_untracked()
    {
        using var game = AtHome();
        var home = UIManager.Instance.instantiatedPanel;

        UIManager.Instance.ActivateIndependentPanel(UIPanels.Exit);

        // The tracked panel is still the same Home object, so a later panel change would replace
        // Home and not the Exit panel lying over it.
        Assert.Same(home, UIManager.Instance.instantiatedPanel);
        Assert.Equal("panels Home, Exit; background off", game.Panels);
    }

    [Fact]
    public void The_cut_scene_caption_shows_its_text_and_removes_itself_after_its_time_even_on_a_frozen_game()
    {
        using var game = AtHome();
        // Game time stands still from here on, so the caption can only run out if it counts real
        // time.
        game.Host.Time.TimeScale = 0;

        var caption = UIManager.Instance.ActivateAndUpdateCutSceneObj();
        caption.SetInfo("The ridge", "Follow the tracks to the river.", 3f);
        caption.DeactiveAfterTime();

        Assert.Equal("Follow the tracks to the river.", caption.descriptionText!.Value);
        // The caption is given 3 seconds: at 2.9 it must still exist and at 3.1 it must be gone.
        game.Advance(2.9);
        Assert.True(SceneObject.Exists(caption.thisObj));
        game.Advance(0.2);
        Assert.False(Component.Exists(caption));
        Assert.Equal(UIPanels.Home, game.Panel);
    }

    /// <summary>
    /// Each row spoils the Exit entry, which is at index 2, in one field, and expects the error to
    /// point to that very index and field. In the second row Exit is renamed Settings, and the
    /// blame falls on the repeat.
    /// </summary>
    [Theory]
    [InlineData("\"panelObject\": \"Exit\"", "\"panelObject\": \"Quit\"", "panels[2].panelObject", "no known panel template 'Quit'")]
    [InlineData("\"panelsUI\": \"Exit\"", "\"panelsUI\": \"Settings\"", "panels[2].panelsUI", "lists Settings a second time")]
    [InlineData("\"panelsUI\": \"Exit\"", "\"panelsUI\": \"Quit\"", "panels[2].panelsUI", "not a UIPanels member")]
    public void A_panel_table_naming_an_unknown_template_or_an_id_twice_is_refused(string find, string replace, string path, string problem)
    {
        using var content = new ContentCopy();
        content.Edit("settings/ui-data.json", find, replace);

        // Only the settings loader runs, with no game started, so a bad table is refused at load
        // and not when its panel is first opened.
        var e = Assert.Throws<ContentException>(() => GameSettings.Load(content.Root));

        Assert.Equal("content/settings/ui-data.json", e.File);
        Assert.Equal(path, e.ContentPath);
        Assert.Contains(problem, e.Problem);
    }
}
