namespace Chicane.Scripting;

public enum ScriptState
{
    Running,
    Finished,
    Failed,
}

/// <summary>Where a script stands after a frame; a failure carries the message to print and the exit code.</summary>
public readonly record struct ScriptStatus(ScriptState State, string? Message, int ExitCode)
{
    public static ScriptStatus Running => new(ScriptState.Running, null, ExitCodes.Ok);

    public static ScriptStatus Finished => new(ScriptState.Finished, null, ExitCodes.Ok);

    public static ScriptStatus Failed(string message, int exitCode) => new(ScriptState.Failed, message, exitCode);
}
