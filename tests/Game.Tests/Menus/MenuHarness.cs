using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Game.Tests.Harness;
using Talonfall.Scenes;

namespace Talonfall.Game.Tests.Menus;

/// <summary>Shortcuts for tests of the selection menus.</summary>
internal static class MenuHarness
{
    /// <summary>A fresh installation on its home screen (optionally with values stored before the boot's first frame).</summary>
    public static GameHarness AtHome(Action<SaveFile>? stored = null, GameLaunchOptions? options = null) => ToHome(new GameHarness(options: options), stored);

    /// <summary>Runs a just-started installation to its home screen.</summary>
    public static GameHarness ToHome(GameHarness game, Action<SaveFile>? stored = null)
    {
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

    /// <summary>Closes the rewarded ad on screen before its end, as a player who gave up.</summary>
    public static void SkipAd(GameHarness game)
    {
        var ads = (LocalAdsService)game.Host.Services.Get<IAdsService>();
        game.Advance(3);
        Assert.True(ads.CloseFullScreenAd(), "no rewarded ad was on screen");
        game.Frames(2);
    }

    public static T Shown<T>(GameHarness game) where T : Component
        => game.Host.Scenes.Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on screen.");
}
