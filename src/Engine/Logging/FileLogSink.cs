namespace Talonfall.Engine;

/// <summary>
/// Appends every line to a log file. A file that cannot be opened turns the sink silent:
/// a log must never be the reason the game stops.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            _writer = new StreamWriter(SafeFile.OpenAppend(path))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] cannot open log file {path}: {e.Message}");
            _writer = null;
        }
    }

    public void Write(in LogEntry entry)
    {
        if (_writer is null)
        {
            return;
        }
        try
        {
            _writer.WriteLine($"{DateTime.UtcNow:O} [{ConsoleLogSink.LevelWord(entry.Level)}] {entry.Message}");
        }
        catch (IOException)
        {
            _writer = null;
        }
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
