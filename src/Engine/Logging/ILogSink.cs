namespace Chicane.Engine.Logging;

/// <summary>A destination for log lines. The log calls it under its own lock, one entry at a time.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
