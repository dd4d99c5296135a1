using Talonfall.Engine;

namespace Talonfall.App;

/// <summary>
/// The one place where the app hands the booted engine to the game. Until the game has its entry
/// point the engine runs its empty start scene, which keeps every command-line path usable.
/// </summary>
internal static class GameBoot
{
    public static void Boot(EngineHost host, AppOptions options)
    {
        _ = options;
        host.Log.Info("No game entry point yet; running the empty start scene.");
    }
}
