/*
 * Checks what the custom button actions do to the game state, the time scale, the save file, the
 * ads and the analytics. Many tests hand the action straight to ButtonsManager through
 * ClickAction, others click a button by its name, and those about the button itself build one with
 * AddButton. AtHome stops at the main menu, so a test that needs a GameManager adds a bare one or
 * begins a level through LevelPlay. The starting state is usually set just before the action,
 * because several actions do something only in certain states.
 */
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Game.Tests.Gameplay;
using Talonfall.Game.Tests.Harness;
using Talonfall.Gameplay;
using Talonfall.UI;

namespace Talonfall.Game.Tests.UI;

public sealed class ButtonActionTests
{
    /// <summary>
    /// The actions tested against it set the scale to 0 or 1, so finding 0.5 afterwards shows that
    /// the action left time alone.
    /// </summary>
    private const float Unchanged = 0.5f;

    private static GameHarness AtHome()
    {
        var game = new GameHarness();
        game.Advance(8).Click("LetsGo").AdvanceUntil(GameState.MainMenu);
        return game;
    }

    /// <summary>
    /// Goes around the button component, so no click event is involved. The state and panel
    /// arguments are the same for every action, and only the action tells the calls apart.
    /// </summary>
    private static void ClickAction(ButtonActions action)
        => ButtonsManager.Instance.CallingButtonClick(Buttons.CustomButtonActions, GameState.None, UIPanels.Home, action);

    /// <summary>The gameplay registry, as the gameplay scene would bring it.</summary>
    private static GameManager AddGameManager(GameHarness game)
    {
        var obj = new SceneObject("GameManager");
        var manager = obj.AddComponent<GameManager>();
        game.Host.Scenes.ActiveScene.Add(obj);
        return manager;
    }

    /// <summary>
    /// CancelGameplayReward and SkipCutScenePart depend on the current state: each has rows where
    /// it moves the game on and one from Play where nothing may change.
    /// </summary>
    [Theory]
    [InlineData(ButtonActions.Pause, GameState.Play, GameState.LevelPaused, 0f)]
    [InlineData(ButtonActions.Resume, GameState.LevelPaused, GameState.Play, 1f)]
    [InlineData(ButtonActions.CancelGameplayReward, GameState.TimesUpAllowReward, GameState.TimesUp, Unchanged)]
    [InlineData(ButtonActions.CancelGameplayReward, GameState.GameOverAllowReward, GameState.GameOver, Unchanged)]
    [InlineData(ButtonActions.CancelGameplayReward, GameState.Play, GameState.Play, Unchanged)]
    [InlineData(ButtonActions.SkipCutScenePart, GameState.PlayCutScenes, GameState.StopCutScenes, Unchanged)]
    [InlineData(ButtonActions.SkipCutScenePart, GameState.Play, GameState.Play, Unchanged)]
    [InlineData(ButtonActions.GunSelection, GameState.Play, GameState.GunSelection, 0f)]
    [InlineData(ButtonActions.None, GameState.Play, GameState.Play, Unchanged)]
    public void A_custom_action_moves_the_game_to_its_state_and_time_scale(ButtonActions action, GameState from, GameState to, float timeScale)
    {
        using var game = AtHome();
        GameStateManager.Instance.SetGameState(from);
        // Set after the state, so that a scale set by entering that state cannot be taken for the
        // work of the action.
        game.Host.Time.TimeScale = Unchanged;

        ClickAction(action);

        Assert.Equal(to, game.State);
        Assert.Equal(timeScale, game.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData(ButtonActions.Pause)]
    [InlineData(ButtonActions.GunSelection)]
    public void Pause_and_gun_selection_are_refused_while_a_task_wait_runs(ButtonActions action)
    {
        using var game = AtHome();
        // This flag alone has to block the action, and the refusal must be complete: neither the
        // state nor the time scale may move.
        AddGameManager(game).isInTaskWait = true;
        GameStateManager.Instance.SetGameState(GameState.Play);
        game.Host.Time.TimeScale = 1f;

        ClickAction(action);

        Assert.Equal(GameState.Play, game.State);
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    [Fact]
    public void Skip_and_gun_selection_remove_the_cut_scene_caption_and_gun_selection_hides_the_controls_over_the_background()
    {
        using var game = AtHome();
        var manager = AddGameManager(game);
        var controls = new SceneObject("Controls");
        game.Host.Scenes.ActiveScene.Add(controls);
        manager.AssetControlsObject = controls;
        GameStateManager.Instance.SetGameState(GameState.Play);

        // The action finds the caption through this field. The local copy below keeps hold of it
        // for the check, whatever becomes of the field.
        manager.cutSceneInfo = UIManager.Instance.ActivateAndUpdateCutSceneObj();
        var caption = manager.cutSceneInfo;
        ClickAction(ButtonActions.SkipCutScenePart);
        Assert.False(Component.Exists(caption));
        // Skipping removes the caption in any case here, but the state stays, since only
        // PlayCutScenes leads on to StopCutScenes.
        Assert.Equal(GameState.Play, game.State);

        // The first caption is gone by now, so gun selection needs one of its own to remove.
        manager.cutSceneInfo = caption = UIManager.Instance.ActivateAndUpdateCutSceneObj();
        ClickAction(ButtonActions.GunSelection);
        Assert.False(Component.Exists(caption));
        Assert.False(controls.ActiveSelf);
        Assert.True(UIManager.Instance.BG!.ActiveSelf);
    }

    [Fact]
    public void Like_and_more_apps_open_the_store_pages_and_quit_ends_the_run()
    {
        using var game = AtHome();

        game.Click("Like").Click("MoreApps");
        // Compared as an ordered list, so each click has to open exactly one page, Like first.
        Assert.Equal(
            ["https://store.tallowworks.example/apps/details?id=com.tallowworks.talonfall&hl=en", "https://store.tallowworks.example/developer?id=Tallow+Works"],
            game.UrlOpener.Opened);

        game.Click("Exit").Click("Quit");
        Assert.True(game.Host.QuitRequested);
    }

    [Fact]
    public void Deleting_the_data_empties_the_save_file_after_the_confirmation_and_keeps_the_run_as_it_is()
    {
        using var game = AtHome();
        // Puts a key into the save file whose loss can be seen. The selected level set next is the
        // opposite case: it belongs to the run and has to outlast the deletion.
        LocalAppData.SetMusicVolume(0.8f);
        LocalAppData.selectedLevel = 2;
        game.Click("Settings").Click("DeleteData");

        // Declining leaves the file untouched, so the dialog has to be opened again before the
        // deletion can be confirmed.
        game.Click("Keep");
        Assert.True(game.SaveFile.HasKey(LocalAppData.MusicVolumeKey));

        game.Click("DeleteData").Click("ConfirmDelete");
        Assert.False(game.SaveFile.HasKey(LocalAppData.MusicVolumeKey));
        Assert.False(game.SaveFile.HasKey(LocalAppData.firstTimeLoadingKey));
        Assert.Equal(2, LocalAppData.selectedLevel);
        Assert.Equal(UIPanels.Settings, game.Panel);
    }

    [Fact]
    public void Restart_returns_to_the_menu_scene_and_loads_gameplay_again_three_seconds_later()
    {
        using var game = AtHome();
        // Starts frozen, as from a paused level, to show that the restart sets time going again
        // and its delay still comes to three real seconds.
        game.Host.Time.TimeScale = 0f;

        ClickAction(ButtonActions.Restart);
        var clicked = game.RealSeconds;
        game.Frames(1);

        Assert.Equal(TalonfallGame.MenuSceneName, game.Host.Scenes.ActiveScene.Name);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        game.AdvanceUntil(GameState.LoadingGameplay);
        // Time moves in whole steps, so the three seconds may measure one step short or up to two
        // steps long.
        Assert.InRange(game.RealSeconds - clicked, 3 - GameHarness.Step, 3 + 2 * GameHarness.Step);
    }

    /// <summary>
    /// In mode 0 level 3 is the last: it leads to the mode selection and the stored level stays 3.
    /// Level 0 becomes 1 and goes straight to loading.
    /// </summary>
    [Theory]
    [InlineData(3, GameState.ModeSelection, 3)]
    [InlineData(0, GameState.LoadingGameplay, 1)]
    public void Next_goes_to_the_next_level_or_after_the_last_back_to_the_mode_selection(int level, GameState after, int levelAfter)
    {
        using var game = AtHome();
        LocalAppData.selectedMode = 0;
        LocalAppData.selectedLevel = level;
        game.Host.Time.TimeScale = 0f;

        ClickAction(ButtonActions.Next);
        var clicked = game.RealSeconds;
        game.AdvanceUntil(after);

        Assert.InRange(game.RealSeconds - clicked, 3 - GameHarness.Step, 3 + 2 * GameHarness.Step);
        Assert.Equal(levelAfter, LocalAppData.selectedLevel);
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    /// <summary>
    /// Watching to the end returns either offer to Play. Closing the video early leaves the offer
    /// standing, so the state does not change.
    /// </summary>
    [Theory]
    [InlineData(GameState.TimesUpAllowReward, true, GameState.Play)]
    [InlineData(GameState.TimesUpAllowReward, false, GameState.TimesUpAllowReward)]
    [InlineData(GameState.GameOverAllowReward, true, GameState.Play)]
    [InlineData(GameState.GameOverAllowReward, false, GameState.GameOverAllowReward)]
    public void The_reward_video_grants_the_level_reward_of_its_state_only_when_watched_to_the_end(GameState offer, bool watched, GameState after)
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        GameStateManager.Instance.SetGameState(offer);
        var ads = game.Host.Services.Get<IAdsService>();

        ClickAction(ButtonActions.ShowGameplayRewardVideo);
        game.Frames(2);
        // There has to be a video on screen before it can be finished or closed, hence the two
        // frames before this.
        Assert.NotNull(ads.CurrentFullScreenAd);
        if (watched)
        {
            ads.FinishFullScreenAd();
        }
        else
        {
            ads.CloseFullScreenAd();
        }
        game.Frames(2);

        Assert.Equal(after, game.State);
    }

    [Fact]
    public void Outside_the_reward_states_the_reward_button_shows_no_video()
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();

        ClickAction(ButtonActions.ShowGameplayRewardVideo);
        game.Frames(2);

        Assert.Null(game.Host.Services.Get<IAdsService>().CurrentFullScreenAd);
        // The log line shows that the click did arrive and that only the video was held back.
        Assert.True(game.Log.Contains(LogLevel.Info, "Showing Rewarded Ad"));
    }

    [Fact]
    public void Only_reported_actions_send_their_click_event()
    {
        using var game = AtHome();
        GameStateManager.Instance.SetGameState(GameState.Play);
        var restart = AddButton(game, ButtonActions.Restart);
        var pause = AddButton(game, ButtonActions.Pause);

        pause.Click();
        // Restart comes last because it changes scenes, and both buttons sit in the scene that is
        // active now.
        restart.Click();

        var clicks = game.AnalyticsEvents().Where(e => e.Name.StartsWith(ButtonType.ButtonPrefix, StringComparison.Ordinal)).ToList();
        // Two clicks but a single event: Pause is not a reported action, so only Restart may
        // appear.
        var click = Assert.Single(clicks);
        Assert.Equal("Clicked_Restart", click.Name);
        Assert.Equal(["PlayingMode", "PlayingLevel", "PlayingAsset", "PlayingTask"], click.Parameters.Select(p => p.Item1));
    }

    [Fact]
    public void A_button_disabled_and_enabled_again_still_acts_once_per_click()
    {
        using var game = AtHome();
        var button = AddButton(game, ButtonActions.Pause);
        GameStateManager.Instance.SetGameState(GameState.Play);
        var before = game.States.Count;

        // If enabling added the click handler a second time, one click would set the state twice
        // and the count below would be off.
        button.SceneObject.SetActive(false);
        button.SceneObject.SetActive(true);
        button.Click();

        Assert.Equal(before + 1, game.States.Count);
    }

    [Fact]
    public void The_pause_toggle_freezes_and_unfreezes_time_and_is_its_buttons_only_action()
    {
        using var game = AtHome();
        var button = AddButton(game, ButtonActions.Pause);
        // With this component on the button the Pause action itself must not run. Otherwise the
        // state would become LevelPaused, and the second click could not bring the scale back to
        // 1.
        button.SceneObject.AddComponent<PauseGameComponent>();
        GameStateManager.Instance.SetGameState(GameState.Play);

        button.Click();
        Assert.Equal(0f, game.Host.Time.TimeScale);
        button.Click();
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.Equal(GameState.Play, game.State);
    }

    /// <summary>
    /// Sets the type and action before the object joins the scene, so the button is complete by the
    /// time the scene takes it in.
    /// </summary>
    private static Button AddButton(GameHarness game, ButtonActions action)
    {
        var obj = new SceneObject(action + "Button");
        var button = obj.AddComponent<Button>();
        var type = obj.AddComponent<ButtonType>();
        type.buttonType = Buttons.CustomButtonActions;
        type.buttonActions = action;
        game.Host.Scenes.ActiveScene.Add(obj);
        return button;
    }
}
