using Chicane.Game.core.Languages;

namespace Chicane.Game.race.Results;

/// <summary>A car as the results table needs it.</summary>
public readonly record struct ResultEntry(string Name, bool IsPlayer, bool Finished, double FinishTime, int LapsDown, int Place, double BestLap);

/// <summary>A line of the results table, in the order shown: place 1 first.</summary>
public readonly record struct ResultRow(int Place, string Name, bool IsPlayer, UiText Time, string BestLap);
