namespace Chicane.Engine.Logging;

/// <summary>The engine's log: information, error and (when enabled) debug lines, sent to every sink. Safe to call from any thread.</summary>
public sealed class Log
{
    private readonly Lock _lock = new();
    // Replaced, never mutated, so a write can read it without taking the lock first.
    private volatile ILogSink[] _sinks;
    private volatile bool _debugEnabled;

    public Log(params ILogSink[] sinks)
    {
        _sinks = [.. sinks];
    }

    /// <summary>A fresh log with no sinks, for code whose messages nobody needs to see.</summary>
    public static Log Silent => new();

    /// <summary>Whether debug lines reach the sinks.</summary>
    public bool DebugEnabled
    {
        get => _debugEnabled;
        set => _debugEnabled = value;
    }

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_lock)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    public void Info(string message) => Write(LogLevel.Information, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Debug(string message)
    {
        if (_debugEnabled)
        {
            Write(LogLevel.Debug, message);
        }
    }

    private void Write(LogLevel level, string message)
    {
        if (_sinks.Length == 0)
        {
            return;
        }

        lock (_lock)
        {
            var entry = new LogEntry(DateTime.Now, level, message);
            foreach (var sink in _sinks)
            {
                sink.Write(entry);
            }
        }
    }
}
