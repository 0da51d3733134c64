namespace Chicane.Scripting;

/// <summary>Why a script cannot run; line 0 stands for the file as a whole.</summary>
public sealed record ScriptError(string File, int Line, string Reason)
{
    public override string ToString() => PrintableText.Of(Line > 0 ? $"{File}:{Line}: {Reason}" : $"{File}: {Reason}");
}
