using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Game.Tests.Harness;
using Talonfall.Scenes;

namespace Talonfall.Game.Tests.Menus;

/// <summary>Shortcuts for tests of the selection menus.</summary>
internal static class MenuHarness
{
    /// <summary>A fresh installation on its home screen (optionally with values stored before the boot's first frame).</summary>
    public static GameHarness AtHome(Action<SaveFile>? stored = null)
    {
        var game = new GameHarness();
        stored?.Invoke(game.SaveFile);
        game.Advance(8);
        LoadingManager.LetsGo();
        game.AdvanceUntil(GameState.MainMenu);
        game.Advance(0.3);
        return game;
    }

    /// <summary>Finishes the rewarded ad on screen, as a player who watched it to the end.</summary>
    public static void WatchAd(GameHarness game)
    {
        var ads = (LocalAdsService)game.Host.Services.Get<IAdsService>();
        Assert.True(ads.FinishFullScreenAd(), "no rewarded ad was on screen");
        game.Frames(2);
    }

    public static T Shown<T>(GameHarness game) where T : Component
        => game.Host.Scenes.Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on screen.");
}
