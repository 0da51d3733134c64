namespace Chicane.Engine.Logging;

/// <summary>Keeps every entry in memory so tests can check what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly Lock _lock = new();
    private readonly List<LogEntry> _entries = [];

    /// <summary>A snapshot of the entries so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_lock)
            {
                return [.. _entries];
            }
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (_lock)
        {
            _entries.Add(entry);
        }
    }

    /// <summary>The messages so far, oldest first, optionally only those of one level.</summary>
    public IReadOnlyList<string> Messages(LogLevel? level = null)
    {
        lock (_lock)
        {
            return [.. _entries.Where(entry => level is null || entry.Level == level).Select(entry => entry.Message)];
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            _entries.Clear();
        }
    }
}
