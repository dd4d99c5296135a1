using Talonfall.Core;
using Talonfall.Engine.UI;
using Talonfall.Game.Tests.Harness;

namespace Talonfall.Game.Tests.UI;

public sealed class MenuAllocationTests
{
    [Theory]
    [InlineData(GameState.LoadingScreen)]
    [InlineData(GameState.MainMenu)]
    public void A_menu_screen_left_alone_steps_and_redraws_its_panels_without_allocating(GameState screen)
    {
        using var game = new GameHarness();
        game.Advance(8).Click("LetsGo").AdvanceUntil(GameState.MainMenu);
        GameStateManager.Instance.SetGameState(screen);
        // The screens and the managers behind them; the backdrop's creatures are measured with the creatures.
        game.Get<Talonfall.Scenes.MenuLiveManager>().MenuLiveObject!.Find("Creatures")?.SetActive(false);
        var renderer = new UiRenderer(game.Host);
        var ui = UiSystem.Of(game.Host);
        // Hover a button so its look and motion are part of the idle frame.
        var pointer = screen == GameState.MainMenu ? game.ScreenCentreOf("Play") : new System.Numerics.Vector2(960f, 700f);
        ui.SetPointer(UiSystem.MousePointerId, pointer, down: false);
        // Long enough for a loading screen to hand back to the home screen and for the home screen's
        // entrance and attention animations to have started: what is measured is the idle screen.
        for (var i = 0; i < 240; i++)
        {
            game.Host.Step();
            renderer.Build(1920, 1080);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            game.Host.Step();
            renderer.Build(1920, 1080);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(screen != GameState.MainMenu || game.Host.Scenes.FindAll<Button>().Single(b => b.SceneObject.Name == "Play").IsHovered);
        Assert.Equal(0, allocated);
    }
}
