/*
 * Plays through the small services around a hunt: the rating dialog, the privacy button, the
 * vibration switch with its rumble and view shake, and the ad test panel. Each test starts its own
 * game, in a level or on the home panel, acts through clicks, console commands or a direct strike,
 * and steps time before it looks. Results are read from the panel list, the components and the
 * save file. Ratings and vibration pass through the static LocalAppData, so a test sets or reads
 * them only after its own game has started.
 */
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Game.Tests.Gameplay;
using Talonfall.Game.Tests.Harness;
using Talonfall.Game.Tests.Menus;
using Talonfall.Gameplay;
using Talonfall.Services;
using Talonfall.Shooter;
using Talonfall.UI;

namespace Talonfall.Game.Tests.Services;

public sealed class RateUsPrivacyVibrationTests
{
    /// <summary>
    /// Panels is one text that describes what is open, so the dialog is found by its name inside
    /// that text.
    /// </summary>
    private static bool RateUsShown(GameHarness game) => game.Panels.Contains("RateUs", StringComparison.Ordinal);

    /// <summary>
    /// The rows cover three levels: level 1 does not ask after completion, level 2 asks after
    /// completion but not after either defeat, and level 3 asks after both defeats.
    /// </summary>
    [Theory]
    [InlineData(1, GameState.LevelCompleted, false)]
    [InlineData(2, GameState.LevelCompleted, true)]
    [InlineData(2, GameState.GameOver, false)]
    [InlineData(2, GameState.TimesUp, false)]
    [InlineData(3, GameState.GameOver, true)]
    [InlineData(3, GameState.TimesUp, true)]
    public void The_rating_dialog_opens_half_a_second_of_real_time_after_the_level_ends_the_level_asks_for(int level, GameState end, bool opens)
    {
        using var game = LevelPlay.Start(1, level).BeginLevel();
        game.Console("state " + end);
        // With the time scale at zero, scaled game time stands still, so the dialog can open only
        // if its delay runs on real time.
        game.Host.Time.TimeScale = 0f;

        // The two looks bracket the half second: nothing may show at 0.45 s, and at 0.55 s the
        // dialog must be there if the level asks for it.
        game.Advance(0.45);
        Assert.False(RateUsShown(game));
        game.Advance(0.1);

        Assert.Equal(opens, RateUsShown(game));
        if (opens)
        {
            // Over the result screen, which stays.
            Assert.NotNull(game.Panel);
            Assert.EndsWith("RateUs; background on", game.Panels);
        }
    }

    [Fact]
    public void The_dialog_opens_at_five_stars_and_reports_the_stars_chosen_then_closes()
    {
        using var game = LevelPlay.Start(1, 2).BeginLevel();
        game.Console("state LevelCompleted");
        game.Advance(0.6);
        var stars = game.Get<RateUsStars>();
        Assert.Equal(5, stars.stars);
        Assert.Equal(5, LocalAppData.starsRated);

        game.Click("Star3").Frames(1);

        // Choosing star 3 lights the first three objects and darkens the last two, so the lit
        // stars always run from the left without a gap.
        Assert.Equal([true, true, true, false, false], stars.allStars.Select(s => s.ActiveSelf));
        Assert.Equal(3, LocalAppData.starsRated);
        game.Click("Rate").Frames(2);
        // The event carries the count as text, so three stars are reported as "3_Star".
        Assert.Contains(game.AnalyticsEvents(), e => e.Name == "Stars_Rated" && e.Parameters.Contains(("Stars", "3_Star")));
        Assert.False(RateUsShown(game));
        Assert.Equal(UIPanels.LevelComplete, game.Panel);
        // The rating lives for this run only.
        Assert.False(game.SaveFile.HasKey("ratedStars"));
    }

    [Theory]
    [InlineData(PrivacyOptionsRequirement.Unknown, false)]
    [InlineData(PrivacyOptionsRequirement.NotRequired, false)]
    [InlineData(PrivacyOptionsRequirement.Required, true)]
    public void The_privacy_button_shows_only_where_the_form_is_required_and_opens_it(PrivacyOptionsRequirement requirement, bool shown)
    {
        using var next = new GameHarness();
        // Before the service's start-up decides the requirement.
        var nextAds = (LocalAdsService)next.Host.Services.Get<IAdsService>();
        // The option has to be set before ToHome moves the clock, because start-up reads it; the
        // assertion after it confirms that the service took the value over.
        nextAds.Options.PrivacyOptions = requirement;
        MenuHarness.ToHome(next);
        Assert.Equal(requirement, nextAds.PrivacyOptionsRequirement);

        next.Click("Settings").Advance(0.3);

        // Inactive objects are included because the button is hidden in two of the three cases,
        // and Single would throw if the search skipped it.
        var privacy = next.Host.Scenes.FindAll<PrivacyButton>(includeInactive: true).Single();
        Assert.Equal(shown, privacy.SceneObject.ActiveSelf);
        if (shown)
        {
            next.Click("Privacy").Frames(2);
            Assert.Equal(FullScreenAdKind.PrivacyOptionsForm, nextAds.CurrentFullScreenAd?.Kind);
        }
    }

    [Fact]
    public void The_vibration_switch_starts_on_stores_its_opposite_and_two_presses_restore_setting_and_look()
    {
        using var game = MenuHarness.AtHome();
        game.Click("Settings").Advance(0.3);
        var control = game.Get<VibrationControl>();
        Assert.True(control.OnObjects!.ActiveSelf);
        Assert.False(control.OffObjects!.ActiveSelf);

        game.Click("Vibration");
        // The fallback passed to ReadSave is the opposite of the expected value here and after the
        // second press, so a setting that was never saved fails the test instead of passing by
        // default.
        Assert.False(game.ReadSave(LocalAppData.vibrationSettingsKey, true));
        Assert.False(control.OnObjects.ActiveSelf);
        Assert.True(control.OffObjects.ActiveSelf);

        game.Click("Vibration");
        Assert.True(game.ReadSave(LocalAppData.vibrationSettingsKey, false));
        Assert.True(control.OnObjects.ActiveSelf);
        Assert.False(control.OffObjects.ActiveSelf);
    }

    /// <summary>
    /// Stands in for the gamepad motor and counts the calls; strength and duration are ignored, so
    /// the test below fixes only how often it buzzes.
    /// </summary>
    private sealed class RecordingRumble : IGamepadRumble
    {
        public int Count { get; private set; }

        public void Rumble(float strength, float seconds) => Count++;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_strike_buzzes_the_gamepad_and_shakes_the_view_only_while_vibration_is_on(bool vibration)
    {
        using var game = LevelPlay.Start(1, 1).BeginLevel();
        // The setting is saved after the level has begun and before the strike, so the strike has
        // to respect a change made during play.
        LocalAppData.SaveVibration(vibration);
        var rumble = new RecordingRumble();
        ((LocalDeviceService)game.Host.Services.Get<IDeviceService>()).Rumble = rumble;
        var hunter = game.Get<HunterPlayer>();
        var view = hunter.viewCamera!.Placement;
        var attack = game.Host.Scenes.FindAll<CreatureAttack>(includeInactive: true).First();

        attack.Strike(hunter.SceneObject, null, null);
        // The shake is collected over ten frames with a logical or, so one displaced frame is
        // enough and a frame that happens to pass through rest does not hide it.
        var moved = false;
        for (var i = 0; i < 10; i++)
        {
            game.Frames(1);
            moved |= view.LocalPosition != System.Numerics.Vector3.Zero;
        }

        Assert.Equal(vibration ? 1 : 0, rumble.Count);
        Assert.Equal(vibration, moved);
        game.Advance(0.5);
        // The offset must return to exactly zero, or each strike would leave the view a little out
        // of place.
        Assert.Equal(System.Numerics.Vector3.Zero, view.LocalPosition);
    }

    [Fact]
    public void The_ad_test_panel_opens_from_the_console_only_and_reports_a_rewarded_video()
    {
        using var game = MenuHarness.AtHome();
        var panelButtons = new List<InspectedButton>();
        game.Host.Services.Get<IGameInspector>().CollectButtons(panelButtons);
        // The home panel's buttons are searched first, without regard to case, to show that no
        // visible button text leads to the test panel.
        Assert.DoesNotContain(panelButtons, b => b.Text.Contains("test", StringComparison.OrdinalIgnoreCase));

        game.Console("adtest");
        game.Frames(1);
        Assert.Contains("AdsTest", game.Panels);
        var ads = (LocalAdsService)game.Host.Services.Get<IAdsService>();
        // The fill is forced before the click, so the rewarded video is certain to have an ad to
        // show and the status can reach success.
        ads.Options.Fill = AdFill.Always;
        game.Click("ShowRewardedVideo").Frames(2);
        MenuHarness.WatchAd(game);
        Assert.Equal(TestCalling.VideoSuccess, game.Get<TestCalling>().StatusText!.Value);

        game.Click("CloseAdsTest").Frames(2);
        Assert.DoesNotContain("AdsTest", game.Panels);
    }
}
