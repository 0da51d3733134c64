namespace Chicane.Game.championship;

/// <summary>A car of a finished race as a season takes it: its driver's name and whether it is the player's.</summary>
public readonly record struct Finisher(string Name, bool IsPlayer);
