namespace Talonfall.Engine;

/// <summary>A destination for engine log lines.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
