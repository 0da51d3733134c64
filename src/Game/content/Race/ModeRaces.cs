using Chicane.Game.Content.Tracks;
using Chicane.Game.core;
using Chicane.Game.race.Modes;
using Chicane.Game.race.Results;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Content.Race;

/// <summary>The modes' races: the levels' race on any circuit, with the player's own laps, field, difficulty and light.</summary>
public static class ModeRaces
{
    public const int MinLaps = 1;
    public const int MaxLaps = 10;
    public const int MinRivals = 1;
    public const int MaxRivals = 15;

    /// <summary>A quick race's laps and field unless the player picks others: the levels' own.</summary>
    public const int DefaultLaps = 3;
    public const int DefaultRivals = RaceLevels.Rivals;

    // Between the second and third levels' fields: close racing at Normal, the difficulty moves it either way.
    private const float StrongestRival = 0.55f;
    private const float WeakestRival = 0.30f;
    private const float RivalPace = 0.96f;

    /// <summary>A quick race; a circuit not lit for the day is raced by night whatever is asked.</summary>
    public static RaceSetup QuickRace(CircuitDefinition circuit, bool reverse, int laps, int rivals, DifficultyLevel difficulty, bool night,
        int? car = null)
    {
        laps = Math.Clamp(laps, MinLaps, MaxLaps);
        return new RaceSetup(NameOf("Quick race", circuit, reverse), circuit == BuiltInCircuits.Track1, laps, night || !circuit.SuitsDay,
            StrongestRival, WeakestRival, RivalPace)
        {
            Circuit = circuit,
            Reverse = reverse,
            Mode = RaceMode.QuickRace,
            Rivals = Math.Clamp(rivals, MinRivals, MaxRivals),
            Difficulty = difficulty,
            Car = car,
            Reward = laps * RaceRules.QuickRaceCoinsPerLap,
        };
    }

    /// <summary>A time trial: alone, by day where the circuit is lit for it, laps without end.</summary>
    public static RaceSetup TimeTrial(CircuitDefinition circuit, bool reverse, int? car = null, RecordSlot? secondGhost = null) =>
        new(NameOf("Time trial", circuit, reverse), circuit == BuiltInCircuits.Track1, Laps: 0, Night: !circuit.SuitsDay, 0, 0, 0)
        {
            Circuit = circuit,
            Reverse = reverse,
            Mode = RaceMode.TimeTrial,
            Rivals = 0,
            Reward = 0,
            Car = car,
            SecondGhost = secondGhost,
        };

    /// <summary>
    /// The race the command line asks for; a quick race on the run's grid of <paramref name="gridSize"/> cars, which
    /// --grid may make larger than a player's field for measuring.
    /// </summary>
    public static RaceSetup For(RaceRequest request, CircuitDefinition circuit, int gridSize) => request.Mode == RaceMode.TimeTrial
        ? TimeTrial(circuit, request.Reverse)
        : QuickRace(circuit, request.Reverse, DefaultLaps, DefaultRivals, Difficulty.Current, night: false) with { Rivals = gridSize - 1 };

    private static string NameOf(string mode, CircuitDefinition circuit, bool reverse) => $"{mode} {circuit.Name}{(reverse ? " reverse" : "")}";
}
