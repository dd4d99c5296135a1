using Talonfall.Core;
using Talonfall.Engine;

namespace Talonfall.App;

/// <summary>The one place where the app hands the booted engine to the game.</summary>
internal static class GameBoot
{
    public static void Boot(EngineHost host, AppOptions options)
    {
        TalonfallGame.Boot(host, new GameLaunchOptions { Start = options.Start, Autoplay = options.Autoplay, PinnedDisplay = options.PinnedDisplay });
    }
}
