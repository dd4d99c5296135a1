/*
 * Appends every written entry to one list in call order, and the lookups scan that list from its
 * start, so memory grows until Clear is called.
 */
namespace Talonfall.Engine;

/// <summary>Keeps every line in memory; tests read it to check what was reported.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];

    /// <summary>
    /// A live view, not a snapshot: later writes appear in it and Clear empties it for whoever
    /// holds it.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(in LogEntry entry) => _entries.Add(entry);

    public bool Contains(LogLevel level, string fragment)
    {
        foreach (var e in _entries)
        {
            if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    public int Count(LogLevel level)
    {
        var n = 0;
        foreach (var e in _entries)
        {
            if (e.Level == level)
            {
                n++;
            }
        }
        return n;
    }

    public void Clear() => _entries.Clear();
}
