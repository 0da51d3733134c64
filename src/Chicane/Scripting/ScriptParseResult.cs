namespace Chicane.Scripting;

/// <summary>A script, or the first error found in it.</summary>
public abstract record ScriptParseResult
{
    private ScriptParseResult()
    {
    }

    public sealed record Parsed(Script Script) : ScriptParseResult;

    public sealed record Invalid(ScriptError Error) : ScriptParseResult;
}
