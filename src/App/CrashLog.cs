using System.Globalization;

namespace Talonfall.App;

/// <summary>Appends an exception nobody caught to crash.log in the data folder.</summary>
internal static class CrashLog
{
    /// <summary>The file written, or null when even that failed (the message still reaches standard error).</summary>
    public static string? Write(string dataDirectory, Exception e)
    {
        var path = Path.Combine(dataDirectory, "crash.log");
        try
        {
            Directory.CreateDirectory(dataDirectory);
            var stamp = DateTimeOffset.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
            File.AppendAllText(path, $"=== {stamp} FATAL ===\n{e}\n\n");
            return path;
        }
        catch (Exception inner) when (inner is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
