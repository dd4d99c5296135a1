using System.Globalization;
using System.Text;

namespace Talonfall.Engine;

/// <summary>
/// Writes crash reports to <c>crash.log</c> in the data folder. Exceptions nobody caught are reported
/// through the process-wide unhandled-exception event once <see cref="ReportUncaughtExceptions"/> is
/// on; the app reports what it catches at top level with <see cref="Report"/>. Safe from any thread.
/// </summary>
public sealed class CrashReporter
{
    // The process-wide event is subscribed once; it reports to the reporter of the running engine.
    private static readonly Lock Gate = new();
    private static CrashReporter? s_current;
    private static bool s_hooked;

    private readonly Func<DateTimeOffset> _now;

    static CrashReporter()
    {
        StaticState.Register(static () =>
        {
            lock (Gate)
            {
                s_current = null;
            }
        });
    }

    public CrashReporter(string path, Func<DateTimeOffset>? now = null)
    {
        Path = path;
        _now = now ?? (() => DateTimeOffset.UtcNow);
    }

    public string Path { get; }

    public bool UncaughtAreFatal { get; private set; }

    /// <summary>Makes this reporter receive the process's unhandled exceptions.</summary>
    public void ReportUncaughtExceptions(bool asFatal)
    {
        lock (Gate)
        {
            UncaughtAreFatal = asFatal;
            s_current = this;
            if (!s_hooked)
            {
                s_hooked = true;
                AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
            }
        }
    }

    /// <summary>Appends one report; false when the file could not be written.</summary>
    public bool Report(Exception exception, bool fatal, string? context = null)
    {
        var sb = new StringBuilder();
        sb.Append("=== ")
            .Append(_now().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture))
            .Append(fatal ? " FATAL" : " non-fatal");
        if (!string.IsNullOrEmpty(context))
        {
            sb.Append(" (").Append(context).Append(')');
        }
        sb.Append(" ===\n").Append(exception).Append("\n\n");
        lock (Gate)
        {
            try
            {
                using var file = SafeFile.OpenAppend(Path);
                var bytes = Encoding.UTF8.GetBytes(sb.ToString());
                file.Write(bytes, 0, bytes.Length);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    private static void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        CrashReporter? target;
        lock (Gate)
        {
            target = s_current;
        }
        if (target is null)
        {
            return;
        }
        var exception = e.ExceptionObject as Exception ?? new InvalidOperationException($"Non-exception thrown: {e.ExceptionObject}");
        target.Report(exception, target.UncaughtAreFatal || e.IsTerminating, "unhandled");
    }
}
