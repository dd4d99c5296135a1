/*
 * Puts a channel tag in front of each message and passes it to the running engine's log at the
 * level its method stands for. Apart from ShowGameLog, which discards its text, the public methods
 * all go through Write.
 */
using Talonfall.Engine;

namespace Talonfall.Core;

/// <summary>
/// Tagged logging. Game information lines are accepted and dropped, so callers can keep their
/// chatter without it reaching the log; warnings and errors always go out.
/// </summary>
public static class Logs
{
    public const string Prefix = "###Tallow Works ";
    public const string AdFilter = " ###Ad ";
    public const string GameFilter = " ###Game ";
    public const string FirebaseFilter = " ###Analytics ";

    /// <summary>
    /// Monkey compares the start of error lines with tags built here, so callers should use these
    /// constants rather than retype the text.
    /// </summary>
    public const string AdTag = Prefix + AdFilter;
    public const string GameTag = Prefix + GameFilter;
    public const string FirebaseTag = Prefix + FirebaseFilter;

    public static void ShowAdLog(string text) => Write(LogLevel.Info, AdTag + text);

    public static void ShowAdError(string text) => Write(LogLevel.Error, AdTag + text);

    public static void ShowFirebaseLog(string text) => Write(LogLevel.Info, FirebaseTag + text);

    public static void ShowFirebaseError(string text) => Write(LogLevel.Error, FirebaseTag + text);

    public static void ShowFirebaseWarning(string text) => Write(LogLevel.Warning, FirebaseTag + text);

    public static void ShowGameLog(string text)
    {
        _ = text;
    }

    public static void ShowGameError(string text) => Write(LogLevel.Error, GameTag + text);

    public static void ShowGameWarning(string text) => Write(LogLevel.Warning, GameTag + text);

    private static void Write(LogLevel level, string line)
    {
        // Without a running engine there is no log to write to, so the line is dropped silently
        // instead of failing the caller.
        if (Runtime.IsRunning)
        {
            Runtime.Log.Write(level, line);
        }
    }
}
