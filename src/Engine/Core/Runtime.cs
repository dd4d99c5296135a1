namespace Talonfall.Engine;

/// <summary>
/// The one way game code reaches the running engine. Booting an <see cref="EngineHost"/> sets it.
/// </summary>
public static class Runtime
{
    private static EngineHost? _host;

    public static EngineHost Host => _host ?? throw new InvalidOperationException("No engine is running; boot an EngineHost first.");

    public static bool IsRunning => _host is not null;

    public static GameTime Time => Host.Time;

    public static EngineLog Log => Host.Log;

    public static SceneManager Scenes => Host.Scenes;

    internal static void Set(EngineHost? host) => _host = host;

    /// <summary>Logs when an engine runs; used from places that may outlive one.</summary>
    internal static void TryLog(LogLevel level, string message)
    {
        if (_host is { } h)
        {
            h.Log.Write(level, message);
        }
        else
        {
            Console.Error.WriteLine(message);
        }
    }
}
