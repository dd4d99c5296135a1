/*
 * Drives the menus with scripted key taps and checks where Escape, Tab, Enter and Space lead. Home
 * starts a game, installs the scripted input and clicks through to the home screen; the tests then
 * open a screen by clicking a comma-separated path of button names and send keys through Key.
 * Results are read from the game's panel and state, from the scene tree and from the focus held by
 * UiNavigation. Waits after clicks and keys matter, since the checks read the screen after it has
 * changed.
 */
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Game.Tests.Harness;
using Talonfall.UI;

namespace Talonfall.Game.Tests.UI;

/// <summary>The menus driven by keys alone, on the desktop's ad settings (no interstitials).</summary>
public sealed class MenuNavigationTests
{
    private const string DesktopAds = """{ "values": { "DisplayInterstitial": false, "DisplayAppOpenAd": false, "DisplayBanner": false, "DisplayLargeBanner": false } }""";

    /// <summary>
    /// Hands the running game to the caller, who must dispose it. The assertion makes a failed
    /// start show up here and not as a puzzling key result later.
    /// </summary>
    private static (GameHarness Game, ScriptedInputSource Keys) Home()
    {
        var game = new GameHarness(remoteConfig: DesktopAds);
        var keys = ScriptedInput.Install(game.Host).Source;
        game.Advance(8).Click("LetsGo").Advance(2.5);
        Assert.Equal(UIPanels.Home, game.Panel);
        return (game, keys);
    }

    /// <summary>
    /// Steps two frames after the tap so the game has handled the key before the caller looks at
    /// the result.
    /// </summary>
    private static void Key(GameHarness game, ScriptedInputSource keys, Key key)
    {
        keys.Tap(key);
        game.Frames(2);
    }

    /// <summary>
    /// Each row gives the buttons to click from Home, the number of Escape presses, and the state
    /// and panel expected afterwards. "Play,Campaign" with one press goes from level selection back
    /// to ModeSelection, not all the way to Home.
    /// </summary>
    [Theory]
    [InlineData("Settings", 1, GameState.MainMenu, UIPanels.Home)]
    [InlineData("Exit", 1, GameState.MainMenu, UIPanels.Home)]
    [InlineData("Shop", 1, GameState.MainMenu, UIPanels.Home)]
    [InlineData("Store", 1, GameState.MainMenu, UIPanels.Home)]
    [InlineData("DailyReward", 1, GameState.MainMenu, UIPanels.Home)]
    [InlineData("Play", 1, GameState.MainMenu, UIPanels.Home)]
    [InlineData("Play,Campaign", 1, GameState.ModeSelection, UIPanels.ModeSelection)]
    // The asset screen opens on guns; back walks to cars and characters before it leaves.
    [InlineData("Play,Campaign,Next", 3, GameState.LevelSelection, UIPanels.LevelSelection)]
    public void Esc_presses_the_back_button_of_every_menu_screen(string path, int presses, GameState state, UIPanels panel)
    {
        var (game, keys) = Home();
        using (game)
        {
            foreach (var step in path.Split(','))
            {
                game.Click(step).Advance(0.6);
            }
            // Remembered to rule out an empty pass: if the clicks had opened nothing, a row that
            // expects Home would hold without Escape having done anything.
            var before = game.Panel;
            for (var i = 0; i < presses; i++)
            {
                Key(game, keys, Engine.Key.Escape);
                game.Advance(0.6);
            }

            Assert.NotEqual(before, game.Panel);
            Assert.Equal(state, game.State);
            Assert.Equal(panel, game.Panel);
        }
    }

    [Fact]
    public void Esc_closes_the_topmost_dialog_first_and_does_nothing_where_the_screen_has_no_way_back()
    {
        var (game, keys) = Home();
        using (game)
        {
            // The controls page opens on top of the Settings panel, so game.Panel stays Settings
            // while it is up and the page object has to be looked up by name.
            game.Click("Settings").Advance(0.6).Click("ControlsSettings").Frames(2);
            var page = game.Host.Scenes.FindObject("ControlsPage")!;
            Assert.True(page.ActiveInHierarchy);

            // The first press hides only the page and keeps Settings; the second one leaves
            // Settings for Home.
            Key(game, keys, Engine.Key.Escape);
            Assert.False(page.ActiveInHierarchy);
            Assert.Equal(UIPanels.Settings, game.Panel);

            Key(game, keys, Engine.Key.Escape);
            Assert.Equal(UIPanels.Home, game.Panel);

            // The home screen has no back button: Esc leaves it as it is.
            Key(game, keys, Engine.Key.Escape);
            game.Advance(0.5);
            Assert.Equal(UIPanels.Home, game.Panel);
            Assert.Equal(GameState.MainMenu, game.State);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("Settings")]
    [InlineData("Play")]
    [InlineData("Play,Campaign")]
    [InlineData("Play,Campaign,Next")]
    public void Tab_walks_the_focus_over_every_button_of_the_screen_and_Enter_presses_the_focused_one(string path)
    {
        var (game, keys) = Home();
        using (game)
        {
            // Dropping empty entries turns the path "" into no clicks at all, which tests the home
            // screen itself; a plain split would yield one empty button name.
            foreach (var step in path.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                game.Click(step).Advance(0.6);
            }
            // The expected set is taken from the scene, not from a list of names: whatever is
            // selectable, interactable and active in the hierarchy must be reachable.
            var screen = game.Host.Scenes.FindAll<Selectable>()
                .Where(b => b.IsInteractable() && b.SceneObject.ActiveInHierarchy)
                .Select(b => b.SceneObject)
                .ToHashSet();
            var navigation = UiNavigation.Of(game.Host);
            var reached = new HashSet<SceneObject>();
            // Two more taps than there are elements carry the focus past the end, so it must wrap
            // round without becoming null. With 5 elements there are 7 taps, and the set absorbs
            // the repeats.
            for (var i = 0; i < screen.Count + 2; i++)
            {
                Key(game, keys, Engine.Key.Tab);
                Assert.NotNull(navigation.Focused);
                reached.Add(navigation.Focused!.SceneObject);
            }

            // Equality works both ways: an element Tab skips fails, and so does focus landing on
            // something hidden or disabled. Sorting is needed because sets have no order to
            // compare.
            Assert.Equal(screen.OrderBy(o => o.Name), reached.OrderBy(o => o.Name));

            // Enter on a focused button presses it.
            while (navigation.Focused is not Button)
            {
                // Focus may rest on a selectable that is not a button and has no OnClick, so Tab
                // goes on until it meets one.
                Key(game, keys, Engine.Key.Tab);
            }
            var focused = (Button)navigation.Focused!;
            var clicks = 0;
            focused.OnClick.AddListener(() => clicks++);
            Key(game, keys, Engine.Key.Enter);
            // Exactly one, so a tap that clicked on both key down and key up would fail with 2.
            Assert.Equal(1, clicks);
        }
    }

    [Fact]
    public void Enter_and_Space_press_the_main_button_of_a_screen_while_nothing_has_the_focus()
    {
        using var game = new GameHarness(remoteConfig: DesktopAds);
        var keys = ScriptedInput.Install(game.Host).Source;
        game.Advance(8);
        // The loading screen waits for its button, so it is still up after 8 seconds and Space has
        // something to press.
        Assert.Equal(UIPanels.Loading, game.Panel);

        Key(game, keys, Engine.Key.Space);
        game.Advance(2.5);
        Assert.Equal(UIPanels.Home, game.Panel);

        // No Tab has been sent, so Enter falls to the home screen's main button, which leads to
        // mode selection as a click on Play does.
        Key(game, keys, Engine.Key.Enter);
        Assert.Equal(GameState.ModeSelection, game.State);
    }
}
