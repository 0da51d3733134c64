namespace Chicane.Game.championship;

/// <summary>One race of a season: a circuit by its name, and whether it is driven the other way round.</summary>
public readonly record struct SeasonRace(string Circuit, bool Reverse)
{
    public string Direction => Reverse ? "reverse" : "forward";
}
