/*
 * Exercises the display settings from the menu click down to the window. AtDisplayPage puts a
 * HeadlessWindow into the harness's services and walks the menus to the display page, so a click
 * on a setting button reaches that window. Describe then reduces the window to one string for
 * comparison. Later starts are imitated by calling DisplayOptions.Apply on another HeadlessWindow,
 * with DisplayPins naming what the stored settings must leave alone. The stored values sit in
 * DeviceSettings, apart from the save file that DeleteAll empties.
 */
using Talonfall.Engine.Rendering;
using Talonfall.Game.Tests.Harness;
using Talonfall.Player;

namespace Talonfall.Game.Tests.Player;

public sealed class DisplaySettingsTests
{
    private const string DesktopAds = """{ "values": { "DisplayInterstitial": false, "DisplayAppOpenAd": false, "DisplayBanner": false, "DisplayLargeBanner": false } }""";

    /// <summary>
    /// The exact wording matters: the expected strings in the theory data are compared with it as a
    /// whole, so a setting that changes by accident fails the test too.
    /// </summary>
    private static string Describe(IGameWindow w) => $"{w.Width}x{w.Height} vsync {(w.VSync ? "on" : "off")} cap {w.FrameCap}";

    /// <summary>
    /// Leaves the harness open on the display page; the caller disposes it. The window is
    /// registered before the first Advance, so the game already has it when it starts running.
    /// </summary>
    private static GameHarness AtDisplayPage(HeadlessWindow window)
    {
        var game = new GameHarness(remoteConfig: DesktopAds);
        game.Host.Services.Set<IGameWindow>(window);
        game.Advance(8);
        game.Click("LetsGo").Advance(3);
        game.Click("Settings").Advance(1);
        game.Click("DisplaySettings").Advance(0.5);
        return game;
    }

    [Theory]
    [InlineData("WindowSize", "SETTINGS_WINDOW_SIZE", "1600x900 vsync on cap 0")]
    [InlineData("VSync", "SETTINGS_VSYNC", "1280x720 vsync off cap 0")]
    [InlineData("FrameCap", "SETTINGS_FRAME_CAP", "1280x720 vsync on cap 30")]
    public void A_display_setting_applies_at_once_is_stored_outlives_Delete_Data_and_applies_at_the_next_start(string button, string key, string applied)
    {
        var window = new HeadlessWindow(1920, 1080);
        using var game = AtDisplayPage(window);
        Assert.Equal("1280x720 vsync on cap 0", Describe(window));

        game.Click(button).Advance(0.2);

        Assert.Equal(applied, Describe(window));
        Assert.True(game.Host.Preferences.HasKey(key));

        game.Host.SaveFile.DeleteAll();
        using var next = game.NextRun();
        next.Advance(1);
        // The fresh window has had no clicks, so whatever it shows after Apply can only come from
        // the stored settings.
        var fresh = new HeadlessWindow(1920, 1080);
        DisplayOptions.Apply(fresh, DisplayPins.None);
        Assert.Equal(applied, Describe(fresh));
    }

    [Fact]
    public void The_window_size_offers_only_sizes_the_monitor_holds_and_a_stored_larger_one_falls_back()
    {
        var window = new HeadlessWindow(1600, 900);
        using var game = AtDisplayPage(window);

        // Starting from 1280x720, one click goes up to 1600x900, the next wraps round to 1024x768
        // and the third is back at the start. 1920x1080 must not turn up, because this monitor is
        // only 1600x900.
        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            game.Click("WindowSize").Advance(0.2);
            seen.Add($"{window.Width}x{window.Height}");
        }

        Assert.Equal(["1600x900", "1024x768", "1280x720"], seen);
        // Stores a size choice directly, past the button's own filter, to imitate a setting saved
        // with a larger monitor. Apply has to cope with it on a 1366x768 screen and lands on
        // 1280x720.
        DeviceSettings.WindowResolution.Value = 4;
        var small = new HeadlessWindow(1366, 768);
        DisplayOptions.Apply(small, DisplayPins.None);
        Assert.Equal("1280x720", $"{small.Width}x{small.Height}");
    }

    [Fact]
    public void What_the_command_line_chose_for_the_run_wins_over_the_stored_settings_at_start()
    {
        using var game = new GameHarness();
        game.Advance(1);
        DeviceSettings.WindowResolution.Value = 2;
        DeviceSettings.VSync.Value = false;
        DeviceSettings.FrameCap.Value = 2;
        var window = new HeadlessWindow(2560, 1440);
        window.SetWindowedSize(1024, 768);

        // Size and vsync are pinned, so 1024x768 and vsync on survive although other values are
        // stored. The frame cap is not pinned, so the stored choice 2 still applies and gives cap
        // 60.
        DisplayOptions.Apply(window, DisplayPins.WindowSize | DisplayPins.VSync);

        Assert.Equal("1024x768 vsync on cap 60", Describe(window));
    }

    [Fact]
    public void The_UI_scale_and_the_caption_size_are_stored_outlive_Delete_Data_and_apply_at_the_next_start()
    {
        using var game = new GameHarness();
        game.Advance(1);
        DeviceSettings.UiScale.Value = 0.8f;
        DeviceSettings.CaptionSize.Value = 1;
        Assert.Equal(0.8f, Talonfall.Engine.UI.UiSystem.Of(game.Host).FitScale, 0.001f);

        game.Host.SaveFile.DeleteAll();
        using var next = game.NextRun();
        next.Advance(1);

        Assert.Equal(0.8f, Talonfall.Engine.UI.UiSystem.Of(next.Host).FitScale, 0.001f);
        Assert.Equal(1, DeviceSettings.CaptionSize.Value);
    }
}
