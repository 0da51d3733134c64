using Chicane.Game.race.Modes;

namespace Chicane.Game;

/// <summary>A race asked for by name on the command line: the circuit, whether it is driven the other way round, and the mode.</summary>
public sealed record RaceRequest(string Circuit, bool Reverse, RaceMode Mode = RaceMode.QuickRace)
{
    public const string ReverseSuffix = ":reverse";

    /// <summary>"NAME" or "NAME:reverse", as the command line takes it.</summary>
    public override string ToString() => Reverse ? Circuit + ReverseSuffix : Circuit;
}
