namespace Talonfall.Core;

/// <summary>How the app (or a test) starts the game on a booted engine.</summary>
public sealed class GameLaunchOptions
{
    /// <summary>The folder holding settings/ and levels/; null means content/ beside the game's assembly.</summary>
    public string? ContentDirectory { get; init; }

    public static string DefaultContentDirectory() => Path.Combine(AppContext.BaseDirectory, "content");
}
