/*
 * Follows the way from the start through loading to the home screen and on to the mode selection,
 * checking state, panel, music and trace. A first run goes back to loading after LetsGo, while a
 * run made with NextRun goes home at once. Time passes only when a test advances it, so each wait
 * can be checked on both sides of its limit.
 */
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Game.Tests.Harness;
using Talonfall.Scenes;
using Talonfall.Sound;
using Talonfall.UI;

namespace Talonfall.Game.Tests.UI;

public sealed class HomeScreenTests
{
    /// <summary>
    /// Drops the first two words of each trace line and keeps those whose next word is one of the
    /// kinds, so "a b state MainMenu" becomes "state MainMenu". The space added to the kind makes
    /// it match as a whole word.
    /// </summary>
    private static string[] Lines(StringWriter trace, params string[] kinds)
        => trace.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => string.Join(' ', l.Split(' ').Skip(2)))
            .Where(l => kinds.Any(k => l.StartsWith(k + " ", StringComparison.Ordinal)))
            .ToArray();

    [Fact]
    public void On_the_first_run_a_click_on_LetsGo_leads_through_two_more_seconds_of_loading_to_the_home_screen_and_its_music()
    {
        using var game = new GameHarness();
        var trace = new StringWriter();
        game.Host.Trace.Enable(trace);

        game.Advance(6.5);
        Assert.Equal(UIPanels.Loading, game.Panel);
        // After 6.5 s the button cannot be clicked yet. The 1.5 s that follow make it available.
        Assert.Throws<InvalidOperationException>(() => game.Click("LetsGo"));

        game.Advance(1.5).PointerClick("LetsGo");
        Assert.Equal(GameState.LoadingScreen, game.State);
        game.Advance(2.1);

        Assert.Equal(GameState.MainMenu, game.State);
        Assert.Equal(UIPanels.Home, game.Panel);
        Assert.Equal(MusicEffect.MainMenu, SoundsManager.Instance.CurrentMusic);
        Assert.True(game.Get<MenuLiveManager>().MenuLiveObject!.ActiveSelf);
        Assert.Equal("panels Home; background off", game.Panels);
        // The loading state and panel come twice, once at the start and once more after the click.
        // The music has to follow the home panel.
        Assert.Equal(
            ["state LoadingScreen", "panel Loading", "sound ButtonClick", "state LoadingScreen", "panel Loading", "state MainMenu", "panel Home", "music MainMenu"],
            Lines(trace, "state", "panel", "sound", "music"));
    }

    [Fact]
    public void On_a_later_run_LetsGo_goes_straight_to_the_home_screen()
    {
        using var first = new GameHarness();
        // The first run has to get past LetsGo to the home screen before the next can count as a
        // later one.
        first.Advance(8).Click("LetsGo").Advance(3);

        using var second = first.NextRun();
        second.Advance(8).Click("LetsGo");

        // No time passes after the click, so the change has to be immediate, without the extra
        // loading.
        Assert.Equal(GameState.MainMenu, second.State);
        Assert.Equal(UIPanels.Home, second.Panel);
    }

    [Fact]
    public void Play_on_the_home_screen_goes_to_the_mode_selection_over_the_background()
    {
        using var game = new GameHarness();
        game.Advance(8).Click("LetsGo").AdvanceUntil(GameState.MainMenu);

        game.Click("Play");

        Assert.Equal(GameState.ModeSelection, game.State);
        Assert.Equal(MusicEffect.Selection, SoundsManager.Instance.CurrentMusic);
        Assert.Equal("panels ModeSelection; background on", game.Panels);
    }

    [Fact]
    public void A_home_button_grows_under_the_mouse_and_sinks_while_pressed()
    {
        using var game = new GameHarness();
        game.Advance(8).Click("LetsGo").AdvanceUntil(GameState.MainMenu).Advance(0.5);
        var play = game.Host.Scenes.FindAll<Button>().Single(b => b.SceneObject.Name == "Play");
        var ui = UiSystem.Of(game.Host);
        var centre = game.ScreenCentreOf("Play");

        ui.SetPointer(UiSystem.MousePointerId, centre, down: false);
        game.Advance(0.4);
        Assert.True(play.IsHovered);
        // After 0.4 s the hovered button stands at about 1.05 of its size, and held down it sinks
        // to about 0.94.
        Assert.InRange(play.Placement.LocalScale.X, 1.04f, 1.06f);

        ui.SetPointer(UiSystem.MousePointerId, centre, down: true);
        game.Advance(0.4);
        Assert.InRange(play.Placement.LocalScale.X, 0.93f, 0.95f);
        // Pressing alone must not act. The release over the button, one frame further on, is what
        // counts as the click.
        Assert.Equal(GameState.MainMenu, game.State);

        ui.SetPointer(UiSystem.MousePointerId, centre, down: false);
        game.Frames(1);
        Assert.Equal(GameState.ModeSelection, game.State);
    }
}
