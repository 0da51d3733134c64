using Chicane.Game.Content.Tracks;
using Chicane.Game.core;
using Chicane.Game.race.Modes;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Content.Race;

/// <summary>
/// One race: where (a circuit and a direction), how long, against whom, by day or night, under which rules and for
/// what reward. The levels are four of these; the modes build the same race with other values. The rivals' skills run
/// from the strongest (on pole) to the weakest, at Normal difficulty; their cars have <see cref="RivalPace"/> of the power
/// of the player's first car.
/// </summary>
public sealed record RaceSetup(string Name, bool Track1, int Laps, bool Night, float StrongestRival, float WeakestRival, float RivalPace)
{
    /// <summary>The circuit raced: the level's track unless another is chosen.</summary>
    public CircuitDefinition Circuit { get; init; } = Track1 ? BuiltInCircuits.Track1 : BuiltInCircuits.Track2;

    public bool Reverse { get; init; }

    public RaceMode Mode { get; init; } = RaceMode.Level;

    /// <summary>Computer cars on the grid; none: as many as the run's grid has room for beside the player.</summary>
    public int? Rivals { get; init; }

    /// <summary>The rivals' difficulty; none: the stored one as the race is built.</summary>
    public DifficultyLevel? Difficulty { get; init; }

    /// <summary>The player's car; none: the one chosen in the garage.</summary>
    public int? Car { get; init; }

    /// <summary>A time trial's second ghost: another kept lap of the circuit and direction; none: no second ghost.</summary>
    public race.Results.RecordSlot? SecondGhost { get; init; }

    /// <summary>The coins of a win; none: the level's own from the wallet's table.</summary>
    public int? Reward { get; init; }

    /// <summary>Takes the finishing order, winner first, as the player finishes, in place of the results screens (a season's race); none: the results screens.</summary>
    public Action<IReadOnlyList<race.Results.ResultEntry>>? FinishTaker { get; init; }

    /// <summary>The centre line in the direction raced.</summary>
    public TrackPath Path => RaceCourses.Of(Circuit, Reverse);
}
