/*
 * Drops entries whose level compares below the minimum, so filtering relies on the order of
 * LogLevel's values.
 */
namespace Talonfall.Engine;

/// <summary>Writes lines at or above a level to standard error.</summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Warning) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimum)
        {
            return;
        }
        Console.Error.WriteLine($"[{LevelWord(entry.Level)}] {entry.Message}");
    }

    /// <summary>
    /// Shared with FileLogSink; levels other than Info and Warning read "error".
    /// </summary>
    internal static string LevelWord(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
