namespace Chicane.Scripting;

/// <summary>Whether a click or a set reached its control, and why not when it did not.</summary>
public readonly record struct ActionResult(string? Problem)
{
    public static ActionResult Done => default;

    public bool Succeeded => Problem is null;

    public static ActionResult Failed(string problem) => new(problem);
}
