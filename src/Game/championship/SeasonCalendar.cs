using Chicane.Game.Content.Tracks;

namespace Chicane.Game.championship;

/// <summary>
/// The order a season races in: every built-in circuit once, in the catalogue's order (its files sorted by name),
/// the first forward, the second in reverse, and so on alternately, so that both directions are raced.
/// </summary>
public static class SeasonCalendar
{
    public static SeasonRace[] Of(IEnumerable<string> circuits) =>
        [.. circuits.Select((name, index) => new SeasonRace(name, Reverse: index % 2 == 1))];

    public static SeasonRace[] BuiltIn() => Of(BuiltInCircuits.All.Select(c => c.Name));
}
