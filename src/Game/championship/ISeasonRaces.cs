namespace Chicane.Game.championship;

/// <summary>How a season has its races run: the one place the championship meets the race start.</summary>
public interface ISeasonRaces
{
    /// <summary>Whether this game has the race's circuit.</summary>
    bool CanRun(SeasonRace race);

    /// <summary>Starts the race; <paramref name="finished"/> takes its finishing order, winner first, once the player finishes.</summary>
    void Start(SeasonRace race, Action<IReadOnlyList<Finisher>> finished);
}
