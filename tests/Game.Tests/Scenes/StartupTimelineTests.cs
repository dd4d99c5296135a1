/*
 * Checks when the game moves between its loading screen, home screen and gameplay states. A test
 * starts a GameHarness, lets simulated time pass, and reads the current state or the recorded list
 * of states with their times. Two clocks matter: some waits run on real time and continue while
 * TimeScale is 0, others run on game time and stand still. Several tests set TimeScale to 0 to
 * tell the two apart. Changes land on frames, so the time checks allow a frame or two of
 * tolerance.
 */
using Talonfall.Content.Scenes;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Game.Tests.Harness;
using Talonfall.Scenes;
using Talonfall.UI;

namespace Talonfall.Game.Tests.Scenes;

public sealed class StartupTimelineTests
{
    /// <summary>
    /// One harness step in seconds, used as the unit of tolerance for the time checks.
    /// </summary>
    private const double Frame = GameHarness.Step;

    /// <summary>
    /// Walks the states in recorded order and returns the time of the first match at or after the
    /// given time, so a state set several times yields its earliest entry. A missing state throws
    /// with the whole list, which explains a failure better than an invented time would.
    /// </summary>
    private static double FirstTime(GameHarness game, GameState state, double after = 0)
    {
        foreach (var (t, s) in game.States)
        {
            if (s == state && t >= after)
            {
                return t;
            }
        }
        throw new Xunit.Sdk.XunitException($"{state} was never set after {after} s; states: {string.Join(", ", game.States)}");
    }

    [Fact]
    public void The_first_run_shows_the_loading_screen_at_half_a_second_and_reaches_the_home_screen_two_seconds_after_LetsGo()
    {
        using var game = new GameHarness();

        // Eight seconds outlast the half-second start-up wait plus the panel's seven, 7.5 in all.
        // The single recorded state then shows that the game waits for LetsGo and does not move on
        // by itself.
        game.Advance(8);
        Assert.Equal([GameState.LoadingScreen], game.States.Select(s => s.State));
        // The scenes manager's first frame is the frame the menu scene arrives in (frame 1).
        Assert.InRange(FirstTime(game, GameState.LoadingScreen), 0.5, 0.5 + 2 * Frame);
        Assert.False(game.ReadSave(LocalAppData.firstTimeLoadingKey, false));

        LoadingManager.LetsGo();
        // On a first run LetsGo enters LoadingScreen a second time instead of going home, and
        // saves the flag at once. That flag is what lets a later run skip the extra wait.
        Assert.Equal(GameState.LoadingScreen, game.State);
        Assert.True(game.ReadSave(LocalAppData.firstTimeLoadingKey, false));

        game.Advance(2.1);
        Assert.Equal([GameState.LoadingScreen, GameState.LoadingScreen, GameState.MainMenu], game.States.Select(s => s.State));
        // LetsGo was called at 8 seconds and the extra wait is 2, hence the expected 10.
        Assert.InRange(FirstTime(game, GameState.MainMenu), 10 - Frame, 10 + 2 * Frame);
    }

    [Fact]
    public void The_second_run_of_an_installation_goes_from_LetsGo_straight_to_the_home_screen()
    {
        using var first = new GameHarness();
        first.Advance(8);
        LoadingManager.LetsGo();
        first.Advance(3);

        // NextRun carries the installation's saves over, so this harness boots with the first-time
        // flag already set.
        using var second = first.NextRun();
        second.Advance(8);
        Assert.Equal(GameState.LoadingScreen, second.State);
        LoadingManager.LetsGo();

        // No time passes between LetsGo and this check, so the change has to happen inside the
        // call.
        Assert.Equal(GameState.MainMenu, second.State);
        Assert.Equal([GameState.LoadingScreen, GameState.MainMenu], second.States.Select(s => s.State));
    }

    [Fact]
    public void The_first_loading_panel_of_a_run_offers_LetsGo_after_seven_seconds_of_game_time_and_later_panels_never_do()
    {
        using var game = new GameHarness();
        game.AdvanceUntil(GameState.LoadingScreen);

        var (indicator, letsGo) = ShownLoadingPanel();
        // Stops two frames short of seven seconds, then goes three frames further to 7 seconds
        // plus one frame. The swap from indicator to button must fall inside that gap.
        game.Advance(7 - 2 * Frame);
        Assert.True(indicator.ActiveSelf);
        Assert.False(letsGo.ActiveSelf);
        game.Advance(3 * Frame);
        Assert.False(indicator.ActiveSelf);
        Assert.True(letsGo.ActiveSelf);

        GameStateManager.Instance.SetGameState(GameState.LoadingScreen);
        // Entering LoadingScreen again puts up a new panel, so its objects are fetched again; the
        // earlier pair belongs to the old one.
        var (indicator2, letsGo2) = ShownLoadingPanel();
        game.Advance(10);
        Assert.True(indicator2.ActiveSelf);
        Assert.False(letsGo2.ActiveSelf);
    }

    [Fact]
    public void The_start_up_wait_is_real_time_and_ends_while_the_game_is_paused()
    {
        using var game = new GameHarness();
        // Game time stands still from the first frame, so 0.6 seconds reach the loading screen
        // only if the half-second wait counts real time.
        game.Host.Time.TimeScale = 0;

        game.Advance(0.6);

        Assert.Equal(GameState.LoadingScreen, game.State);
    }

    [Fact]
    public void With_the_testing_flag_the_game_loads_gameplay_first_and_announces_it_one_second_of_game_time_after_arrival()
    {
        using var game = new GameHarness();
        // Set before a frame runs, because start-up reads it to choose between the loading screen
        // and gameplay.
        LocalAppData.testingStarted = true;

        game.AdvanceUntil(GameState.LoadingGameplay);
        Assert.DoesNotContain(GameState.LoadingScreen, game.States.Select(s => s.State));
        game.Frames(1);
        Assert.Equal(TalonfallGame.GameSceneName, game.Host.Scenes.ActiveScene.Name);

        // Three paused seconds are well over the one-second wait, so a real-time timer would have
        // announced gameplay by now.
        game.Host.Time.TimeScale = 0;
        game.Advance(3);
        Assert.Equal(GameState.LoadingGameplay, game.State);

        game.Host.Time.TimeScale = 1;
        var resumed = game.RealSeconds;
        // The gameplay scene moves on to the objective screen within the same notification.
        game.AdvanceUntil(GameState.ObjectiveScreen);
        var announced = game.States.First(s => s.State == GameState.GameplayLoaded).Time;
        // A frame of game time may already have counted before the pause, which is why the lower
        // bound is slightly under one second.
        Assert.InRange(announced - resumed, 1 - Frame, 1 + 2 * Frame);
    }

    [Fact]
    public void Going_home_loads_the_menu_scene_keeps_the_managers_and_never_announces_gameplay()
    {
        using var game = new GameHarness();
        game.AdvanceUntil(GameState.LoadingScreen);
        var manager = GameStateManager.Instance;

        manager.SetGameState(GameState.Home);
        // Long enough for a mistaken GameplayLoaded to appear, since that follows the arrival of
        // the gameplay scene by one second.
        game.Advance(3);

        Assert.Equal(TalonfallGame.MenuSceneName, game.Host.Scenes.ActiveScene.Name);
        // The menu scene is loaded while the managers from start-up are alive. A second manager
        // surviving the load would raise this count to 2.
        Assert.Equal(1, game.Host.Scenes.Count<GameStateManager>());
        Assert.Same(manager, GameStateManager.Instance);
        Assert.DoesNotContain(GameState.GameplayLoaded, game.States.Select(s => s.State));
        Assert.False(game.Log.Contains(LogLevel.Warning, "You can only have one instance"));
    }

    [Theory]
    [InlineData(LoadingType.GameplayLoading, 2.0, GameState.LoadingGameplay)]
    [InlineData(LoadingType.Restart, 3.0, GameState.LoadingGameplay)]
    [InlineData(LoadingType.Home, 3.0, GameState.MainMenu)]
    public void A_loading_waits_its_real_time_even_when_paused_then_sets_its_next_state(LoadingType type, double wait, GameState next)
    {
        using var game = new GameHarness();
        game.AdvanceUntil(GameState.LoadingScreen);
        // With game time stopped, a wait measured in game time would not end, so reaching the next
        // state proves the real-time clock.
        game.Host.Time.TimeScale = 0;

        GameStateManager.Instance.SetGameState(type);
        var started = game.RealSeconds;
        game.AdvanceUntil(next);

        Assert.InRange(game.RealSeconds - started, wait - Frame, wait + 2 * Frame);
    }

    [Fact]
    public void The_live_menu_object_shows_only_while_the_home_screen_is_up()
    {
        using var game = new GameHarness();
        game.Advance(8);
        var live = game.Host.Scenes.Find<MenuLiveManager>()!.MenuLiveObject!;
        Assert.False(live.ActiveSelf);

        LoadingManager.LetsGo();
        game.AdvanceUntil(GameState.MainMenu);
        Assert.True(live.ActiveSelf);

        // The live object must follow the state within the call, since no frame runs between these
        // changes and their checks.
        GameStateManager.Instance.SetGameState(GameState.ModeSelection);
        Assert.False(live.ActiveSelf);
        GameStateManager.Instance.SetGameState(GameState.MainMenu);
        Assert.True(live.ActiveSelf);
        Assert.Equal(MenuScene.MenuLiveObjectName, live.Name);
    }

    [Fact]
    public void Entering_InitialLoading_runs_the_loading_last_requested_without_changing_its_type()
    {
        using var game = new GameHarness();
        game.AdvanceUntil(GameState.LoadingScreen);
        // Restart is chosen because it waits three seconds where gameplay loading waits two; the
        // time measured below tells which loading InitialLoading ran.
        GameStateManager.Instance.SetGameState(LoadingType.Restart);
        game.AdvanceUntil(GameState.LoadingGameplay);

        GameStateManager.Instance.SetGameState(GameState.InitialLoading);
        var entered = game.RealSeconds;
        game.AdvanceUntil(GameState.LoadingGameplay);

        Assert.InRange(game.RealSeconds - entered, 3 - Frame, 3 + 2 * Frame);
        Assert.Equal(LoadingType.Restart, LoadingManager.Instance.loadingType);
    }

    [Fact]
    public void The_first_time_cover_shows_once_per_run_for_its_wait_in_game_time()
    {
        using var game = new GameHarness();
        game.Frames(2);
        var cover = new SceneObject("Cover");
        var holder = new SceneObject("CoverHolder");
        holder.AddChild(cover);
        var script = holder.AddComponent<InitialLoadingScript>();
        // Wired up before the holder joins the scene, so the script already has its cover when it
        // is enabled.
        script.FirstTimeLoadingObj = cover;
        game.Host.Scenes.ActiveScene.Add(holder);
        Assert.True(cover.ActiveSelf);

        game.Host.Time.TimeScale = 0;
        game.Advance(3);
        Assert.True(cover.ActiveSelf);
        game.Host.Time.TimeScale = 1;
        // The three paused seconds did not count, so the full two-second wait still has to run,
        // plus a frame for the change to land.
        game.Advance(2 + Frame);
        Assert.False(cover.ActiveSelf);

        // Switching the holder off and on enables the script again. The cover staying hidden shows
        // that the memory of having shown it outlives that.
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.False(cover.ActiveSelf);
    }

    /// <summary>The indicator and the LetsGo button of the loading panel on screen.</summary>
    private static (SceneObject Indicator, SceneObject LetsGo) ShownLoadingPanel()
    {
        // Needs a loading panel to be up: with no panel, or one without a Loading component, this
        // throws.
        var loading = UIManager.Instance.instantiatedPanel!.GetComponent<Loading>()!;
        return (loading.LoadingObjects!, loading.LetsGoButton!);
    }
}
