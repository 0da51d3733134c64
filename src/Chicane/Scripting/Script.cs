namespace Chicane.Scripting;

/// <summary>A parsed script: the file it came from and its commands in order.</summary>
public sealed record Script(string File, IReadOnlyList<ScriptCommand> Commands);
