/*
 * Walks a running game through its menus and one level, and after each step checks that the
 * visible UI lies inside a window of a given size. The tests differ in window size and UI scale,
 * but both menu tests share one walk, WalkTheMenus, which must start from a fresh game and leaves
 * it on the asset selection screen. After each click the game is advanced so the new screen can
 * settle, then AssertInside sets the screen size and descends the scene tree from the active
 * canvases, collecting the paths of elements that stick out.
 */
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Player;
using Talonfall.Game.Tests.Gameplay;
using Talonfall.Game.Tests.Harness;

namespace Talonfall.Game.Tests.UI;

/// <summary>Every screen laid out at 4:3, 16:9 and 21:9 keeps each drawn element inside the window, read from the UI tree.</summary>
public sealed class LayoutTests
{
    /// <summary>
    /// Remote config that turns off four ad displays, so the walk meets the menu screens themselves
    /// and not an ad over them.
    /// </summary>
    private const string DesktopAds = """{ "values": { "DisplayInterstitial": false, "DisplayAppOpenAd": false, "DisplayBanner": false, "DisplayLargeBanner": false } }""";

    public static readonly TheoryData<int, int> Windows = new() { { 800, 600 }, { 1280, 720 }, { 2560, 1080 } };

    /// <summary>Every drawn element outside the window, by path; decor of the backdrop and content clipped by a mask are not elements of their own.</summary>
    private static List<string> Outside(GameHarness game, int width, int height)
    {
        // The size is set before a rectangle is read, because elements are judged against exactly
        // this width and height. A canvas without a CanvasGroup counts as visible, since the
        // pattern only rejects a group whose alpha is zero or less.
        var ui = UiSystem.Of(game.Host);
        ui.ScreenSize = new System.Numerics.Vector2(width, height);
        var outside = new List<string>();
        foreach (var canvas in ui.Canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.SceneObject.GetComponent<CanvasGroup>() is not { Alpha: <= 0f })
            {
                Visit(ui, canvas.SceneObject, canvas.SceneObject.Name, width, height, outside);
            }
        }
        return outside;
    }

    /// <summary>
    /// Depth-first walk below obj; obj itself is not measured, only its descendants. An inactive,
    /// fully transparent or "BG" child is dropped with its whole subtree, so a visible element
    /// beneath one goes unchecked.
    /// </summary>
    private static void Visit(UiSystem ui, SceneObject obj, string path, int width, int height, List<string> outside)
    {
        foreach (var child in obj.Placement.Children)
        {
            var o = child.SceneObject;
            if (!o.ActiveSelf || o.Name == "BG" || o.GetComponent<CanvasGroup>() is { Alpha: <= 0f })
            {
                continue;
            }
            var name = path + "/" + o.Name;
            if (o.GetComponent<RectLayout>() is { } layout && o.GetComponent<UiGraphic>() is { IsActiveAndEnabled: true })
            {
                // Called for its effect on the layout, as the result is discarded, so it belongs
                // ahead of the ScreenRect read.
                ui.ElementToScreenPoint(layout);
                var r = layout.ScreenRect;
                // One pixel of slack on each side absorbs rounding: in an 800 wide window a right
                // edge at 801 passes and one at 801.5 is reported.
                if (r.X < -1f || r.Y < -1f || r.XMax > width + 1f || r.YMax > height + 1f)
                {
                    outside.Add($"{name} {r}");
                }
            }
            // The masked element has been measured above; only its content is left out, since
            // scrolled content may lawfully extend past the window.
            if (o.GetComponent<RectMask>() is null)
            {
                Visit(ui, o, name, width, height, outside);
            }
        }
    }

    private static void AssertInside(GameHarness game, int width, int height, string screen)
    {
        var outside = Outside(game, width, height);
        // The offenders are collected first and joined into the message, so one failure names them
        // all with their rectangles.
        Assert.True(outside.Count == 0, $"{screen} at {width}x{height}: " + string.Join("; ", outside));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_menu_screen_and_settings_page_fits_the_window(int width, int height)
    {
        using var game = new GameHarness(remoteConfig: DesktopAds);
        WalkTheMenus(game, width, height);
    }

    [Theory]
    [InlineData(0.7f, 0.7f)]
    [InlineData(0.85f, 0.85f)]
    // Above 100 % the layout would leave a 4:3 window; the setting holds at its end.
    [InlineData(1.2f, 1f)]
    public void At_every_UI_scale_the_menus_fit_a_4_by_3_window(float chosen, float applied)
    {
        using var game = new GameHarness(remoteConfig: DesktopAds);
        // Set before the walk, so the screens opened on the way are laid out at the chosen scale.
        DeviceSettings.UiScale.Value = chosen;
        WalkTheMenus(game, 800, 600);
        var menus = UiSystem.Of(game.Host).Canvases.First(c => c.FitReference && c.IsActiveAndEnabled);
        // The smaller of the two ratios to 1920x1080 decides: 800/1920 is 0.417 and 600/1080 is
        // 0.556, so the base is 0.417. A choice of 0.7 gives 0.292, while 1.2 is held at 1 and
        // gives 0.417 instead of 0.5.
        Assert.Equal(MathF.Min(800f / 1920f, 600f / 1080f) * applied, menus.ScaleFactor(new System.Numerics.Vector2(800f, 600f)), 0.001f);
    }

    private static void WalkTheMenus(GameHarness game, int width, int height)
    {
        game.Advance(8);
        AssertInside(game, width, height, "Loading");
        game.Click("LetsGo").Advance(3);
        AssertInside(game, width, height, "Home");
        // Each row starts on Home, opens one screen and then its pages in order, each page from
        // the one before. Settings is therefore listed again for each branch, as KeyBindings and
        // TouchLayouts are both reached through ControlsSettings.
        foreach (var (open, pages) in new (string, string[])[]
        {
            ("Settings", ["ControlsSettings", "KeyBindings"]),
            ("Settings", ["ControlsSettings", "TouchLayouts"]),
            ("Settings", ["AccessibilitySettings"]),
            ("Settings", ["DisplaySettings"]),
            ("Exit", []),
            ("Shop", []),
            ("Store", []),
            ("DailyReward", []),
        })
        {
            game.Click(open).Advance(1);
            AssertInside(game, width, height, open);
            foreach (var page in pages)
            {
                game.Click(page).Advance(0.5);
                AssertInside(game, width, height, open + "/" + page);
            }
            // Back closes one layer at a time, so a nested page takes several presses. The loop
            // ends only when Home is the panel, so a new row must name a screen from which back
            // leads there.
            UiNavigation.Of(game.Host).PressBack();
            game.Advance(0.3);
            while (game.Panel != Talonfall.UI.UIPanels.Home)
            {
                UiNavigation.Of(game.Host).PressBack();
                game.Advance(0.3);
            }
        }
        game.Click("Play").Advance(1);
        AssertInside(game, width, height, "ModeSelection");
        game.Click("Campaign").Advance(1);
        AssertInside(game, width, height, "LevelSelection");
        game.Click("Next").Advance(1);
        AssertInside(game, width, height, "AssetSelection");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_hunt_its_pause_screen_and_its_objective_fit_the_window(int width, int height)
    {
        using var game = LevelPlay.Start(1, 1);
        // The objective screen comes up before play, so it is measured first; BeginLevel then
        // leaves it, and Pause can only be clicked once the level runs.
        game.AdvanceUntil(GameState.ObjectiveScreen).Advance(1);
        AssertInside(game, width, height, "Objectives");
        game.BeginLevel().Advance(1);
        AssertInside(game, width, height, "Play");
        game.Click("Pause").Advance(1);
        AssertInside(game, width, height, "Pause");
    }
}
