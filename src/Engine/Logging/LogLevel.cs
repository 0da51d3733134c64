namespace Chicane.Engine.Logging;

/// <summary>How important a log line is; debug lines appear only when tracing.</summary>
public enum LogLevel
{
    Debug,
    Information,
    Error,
}
