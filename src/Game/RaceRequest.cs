namespace Chicane.Game;

/// <summary>A race asked for by name on the command line: the circuit, and whether it is driven the other way round.</summary>
public sealed record RaceRequest(string Circuit, bool Reverse)
{
    public const string ReverseSuffix = ":reverse";

    /// <summary>"NAME" or "NAME:reverse", as the command line takes it.</summary>
    public override string ToString() => Reverse ? Circuit + ReverseSuffix : Circuit;
}
