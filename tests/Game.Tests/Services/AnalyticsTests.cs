/*
 * Checks which analytics events leave the game, with which parameters, and when they are held
 * back. Tests change the game state or call the sending methods, then read what arrived through
 * the harness's AnalyticsEvents. Parameters are built from static LocalAppData values, so these
 * are set before sending. Stored indices start at zero and are sent counting from one, while rated
 * stars are already a count and go out unchanged. Sending needs the service to be initialised, so
 * time has to pass first.
 */
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Game.Tests.Harness;
using Talonfall.Scenes;
using Talonfall.Services;
using Talonfall.UI;

namespace Talonfall.Game.Tests.Services;

public sealed class AnalyticsTests
{
    private static List<string> Names(GameHarness game) => game.AnalyticsEvents().Select(e => e.Name).ToList();

    [Fact]
    public void The_start_up_flow_reports_the_home_screen_and_not_the_loading_screen()
    {
        using var game = new GameHarness();
        game.Advance(8);
        LoadingManager.LetsGo();
        game.AdvanceUntil(GameState.MainMenu);

        var events = game.AnalyticsEvents();
        // Comparing the whole list also proves that the loading screen, which a first run enters
        // twice, sent nothing.
        Assert.Equal(["State_MainMenu"], events.Select(e => e.Name));
        Assert.Empty(events[0].Parameters);
        Assert.True(game.Log.Contains(LogLevel.Info, "###Tallow Works  ###Analytics State_MainMenu"));
    }

    /// <summary>
    /// The rows fall into four groups: states that send mode, level, asset and task; states that
    /// leave the task out; a state sent without parameters; and states that send no event, marked
    /// by a null name.
    /// </summary>
    [Theory]
    [InlineData(GameState.Home, "State_Home", "PlayingMode=Mode_1 PlayingLevel=Level_2 PlayingAsset=Asset_3 PlayingTask=Task_3")]
    [InlineData(GameState.StartingATask, "State_StartingATask", "PlayingMode=Mode_1 PlayingLevel=Level_2 PlayingAsset=Asset_3 PlayingTask=Task_3")]
    [InlineData(GameState.LevelCompleted, "State_LevelCompleted", "PlayingMode=Mode_1 PlayingLevel=Level_2 PlayingAsset=Asset_3")]
    [InlineData(GameState.Play, "State_Play", "PlayingMode=Mode_1 PlayingLevel=Level_2 PlayingAsset=Asset_3")]
    [InlineData(GameState.ModeSelection, "State_ModeSelection", "")]
    [InlineData(GameState.GameplayLoaded, null, null)]
    [InlineData(GameState.EndingTheTask, null, null)]
    [InlineData(GameState.GunSelection, null, null)]
    [InlineData(GameState.DinoDeadWait, null, null)]
    public void Entering_a_state_sends_its_event_with_its_parameter_list(GameState state, string? name, string? parameters)
    {
        using var game = new GameHarness();
        // Reaching the loading screen sends no event, so whatever is read later belongs to the
        // state under test.
        game.AdvanceUntil(GameState.LoadingScreen);
        // The stored values 0, 1, 2 and 2 become Mode_1, Level_2, Task_3 and Asset_3 in the
        // expected text.
        LocalAppData.selectedMode = 0;
        LocalAppData.selectedLevel = 1;
        LocalAppData.currentTask = 2;
        LocalAppData.SaveCurrentCategorySelectedAsset(0, 2);

        GameStateManager.Instance.SetGameState(state);

        var sent = game.AnalyticsEvents();
        // A null name expects silence, and the return keeps the null parameters from being used
        // below.
        if (name is null)
        {
            Assert.Empty(sent);
            return;
        }
        // Single also fails if the state sent two events. An event without parameters prints as
        // its bare name, so the separating space is added only when parameters are expected.
        Assert.Equal(name + (parameters!.Length == 0 ? "" : " " + parameters), Assert.Single(sent).ToString());
    }

    [Fact]
    public void The_parameter_builders_count_from_one()
    {
        using var game = new GameHarness();
        game.AdvanceUntil(GameState.LoadingScreen);
        LocalAppData.currentTask = 2;
        LocalAppData.starsRated = 4;
        LocalAppData.SetRewardDay(6);

        Assert.Equal([new("PlayingState", "State_LoadingScreen"), new("PlayingMode", "Mode_1"), new("PlayingLevel", "Level_1"), new("PlayingAsset", "Asset_1")],
            AnalyticsCalling.GetParametersWithStates());
        // Index 3 is the task because mode, level and asset come before it; the stored task 2 is
        // sent as Task_3.
        Assert.Equal(new EventParameter("PlayingTask", "Task_3"), AnalyticsCalling.GetAllParametersWithTasks()[3]);
        // Day 6 is sent as Day_7, being an index, but 4 stars stay 4_Star.
        Assert.Equal([new("RewardDay", "Day_7")], AnalyticsCalling.GetParametersWithRewardDay());
        Assert.Equal([new("Stars", "4_Star")], AnalyticsCalling.GetParametersWithStars());
    }

    [Fact]
    public void With_analytics_switched_off_in_the_content_no_event_is_sent_at_all()
    {
        // The setting is edited before the harness is built on the copy's options, so the game
        // boots with analytics already off.
        using var content = new ContentCopy().Edit("settings/services.json", "\"stopAnaltics\": false", "\"stopAnaltics\": true");
        using var game = new GameHarness(options: content.Options);
        game.Advance(8);
        LoadingManager.LetsGo();
        game.AdvanceUntil(GameState.MainMenu);

        // State changes, rated stars and a custom event are separate ways to send, and the switch
        // has to stop all three.
        GameStateManager.Instance.SetGameState(GameState.Home);
        LocalAppData.starsRated = 5;
        NorvikGameUtils.SendRatedStarsToAnalytics();
        AnalyticsCalling.SendCustomEvent("Daily_Reward");

        Assert.True(AnalyticsCalling.isStopAnalytics);
        Assert.Empty(game.AnalyticsEvents());
    }

    [Fact]
    public void Events_sent_before_the_service_is_ready_are_dropped_and_later_ones_flow()
    {
        using var game = new GameHarness();

        // No frame has run yet, so the service is not ready. The event is dropped rather than
        // queued: the final list holds just the later one.
        AnalyticsCalling.SendCustomEvent("Too_Early");
        game.Advance(0.2);
        Assert.True(FirebaseManager.isFirebaseInitialized);
        AnalyticsCalling.SendCustomEvent("In_Time");

        Assert.Equal(["In_Time"], Names(game));
    }

    [Fact]
    public void Rated_stars_are_logged_as_a_game_error_line_and_sent()
    {
        using var game = new GameHarness();
        // Lets the service initialise; without this the event would be dropped and the check for a
        // single event would fail.
        game.Advance(0.2);
        LocalAppData.starsRated = 4;

        NorvikGameUtils.SendRatedStarsToAnalytics();

        Assert.True(game.Log.Contains(LogLevel.Error, "###Tallow Works  ###Game Stars Rated = 4"));
        Assert.Equal("Stars_Rated Stars=4_Star", Assert.Single(game.AnalyticsEvents()).ToString());
    }

    /// <summary>
    /// No harness is started, so the lookup must answer from the action alone, without a running
    /// game.
    /// </summary>
    [Theory]
    [InlineData(ButtonActions.Restart, true)]
    [InlineData(ButtonActions.Like, true)]
    [InlineData(ButtonActions.MoreApps, true)]
    [InlineData(ButtonActions.DeleteAppData, true)]
    [InlineData(ButtonActions.Next, true)]
    [InlineData(ButtonActions.Pause, false)]
    [InlineData(ButtonActions.LetsGo, false)]
    [InlineData(ButtonActions.None, false)]
    public void Only_some_button_actions_report_their_clicks(ButtonActions action, bool reported)
        => Assert.Equal(reported, AnalyticsCalling.GetAllowedButtonActions(action));
}
