namespace Chicane.Engine.Logging;

/// <summary>One line of the log as the sinks receive it.</summary>
public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Message)
{
    /// <summary>The line without a timestamp, e.g. "[info] message".</summary>
    public string ToLine() => Level switch
    {
        LogLevel.Debug => "[debug] " + Message,
        LogLevel.Information => "[info] " + Message,
        _ => "[error] " + Message,
    };
}
