namespace Chicane.Engine.Logging;

/// <summary>Writes each entry to standard output as "[info] message", "[error] message" or "[debug] message".</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        // Console.Out is read on every line so a redirected output is honoured.
        Console.Out.WriteLine(entry.ToLine());
    }
}
