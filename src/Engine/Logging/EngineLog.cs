namespace Talonfall.Engine;

/// <summary>
/// The engine's log: information, warnings and errors fanned out to any number of sinks.
/// </summary>
public sealed class EngineLog
{
    private readonly List<ILogSink> _sinks = [];
    private readonly Func<double> _realTime;

    public EngineLog(Func<double>? realTime = null)
    {
        _realTime = realTime ?? (() => 0);
    }

    /// <summary>Called for every line after the sinks; the trace output hangs off this.</summary>
    public event Action<LogEntry>? Written;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception e, string context)
        => Write(LogLevel.Error, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, _realTime());
        for (var i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].Write(entry);
        }
        Written?.Invoke(entry);
    }
}
