namespace Chicane.Scripting;

/// <summary>Whether a <c>set</c> reached a control, and why not when it did not.</summary>
public readonly record struct SetControlResult(string? Problem)
{
    public static SetControlResult Done => default;

    public bool Succeeded => Problem is null;

    public static SetControlResult Failed(string problem) => new(problem);
}
