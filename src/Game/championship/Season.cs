namespace Chicane.Game.championship;

/// <summary>
/// A championship season: its races in order, the drivers met so far, and each run race's finishing order. The
/// standings follow from them. Points tie-break by countback (more wins, then more second places, and so on), then
/// by the better place in the latest race, then by who was met first.
/// </summary>
public sealed class Season
{
    private readonly List<Finisher> _entrants = [];
    private readonly List<int[]> _results = [];

    public Season(int number, IReadOnlyList<SeasonRace> races)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentOutOfRangeException.ThrowIfZero(races.Count);
        Number = number;
        Races = [.. races];
    }

    /// <summary>Counts seasons from 1, so a prize is paid for each season once.</summary>
    public int Number { get; }

    public IReadOnlyList<SeasonRace> Races { get; }
    public IReadOnlyList<Finisher> Entrants => _entrants;

    /// <summary>Each run race's finishing order as indices into <see cref="Entrants"/>.</summary>
    public IReadOnlyList<int[]> Results => _results;

    public int RacesRun => _results.Count;
    public bool AllRun => RacesRun == Races.Count;

    /// <summary>The race to run next; none once all are run.</summary>
    public SeasonRace? NextRace => AllRun ? null : Races[RacesRun];

    /// <summary>Takes the next race's finishing order, winner first; a driver not met before joins the season.</summary>
    public void Record(IReadOnlyList<Finisher> order)
    {
        if (AllRun) throw new InvalidOperationException("Every race of the season is run.");
        _results.Add(Indices(order));
    }

    /// <summary>The standings after every run race; empty before the first.</summary>
    public Standing[] Standings() => StandingsAfter(RacesRun);

    /// <summary>The standings after the first <paramref name="races"/> races, the change against those one race earlier.</summary>
    public Standing[] StandingsAfter(int races)
    {
        var order = Ranking(races);
        var before = races > 1 ? Ranking(races - 1) : null;
        var standings = new Standing[order.Length];
        for (var place = 0; place < order.Length; place++)
        {
            var entrant = order[place];
            // A driver first met in the last race came from below everyone ranked before it.
            var earlier = before is null ? place : Array.IndexOf(before, entrant) is var at && at >= 0 ? at : before.Length;
            standings[place] = new Standing(place + 1, _entrants[entrant].Name, PointsOf(entrant, races), earlier - place,
                _entrants[entrant].IsPlayer);
        }
        return standings;
    }

    /// <summary>The player's line of the standings, if the player has raced.</summary>
    public Standing? PlayerStanding() => Standings().Cast<Standing?>().FirstOrDefault(s => s!.Value.IsPlayer);

    private int[] Indices(IReadOnlyList<Finisher> order)
    {
        var indices = new int[order.Count];
        for (var i = 0; i < order.Count; i++)
        {
            var at = _entrants.FindIndex(e => e.Name == order[i].Name);
            if (at < 0)
            {
                at = _entrants.Count;
                _entrants.Add(order[i]);
            }
            if (Array.IndexOf(indices, at, 0, i) >= 0) throw new ArgumentException($"{order[i].Name} finishes twice.", nameof(order));
            indices[i] = at;
        }
        return indices;
    }

    /// <summary>Entrants met in the first <paramref name="races"/> races, best first.</summary>
    private int[] Ranking(int races)
    {
        var met = _results.Take(races).SelectMany(r => r).Distinct().ToArray();
        Array.Sort(met, (a, b) => Compare(a, b, races));
        return met;
    }

    private int Compare(int a, int b, int races)
    {
        var byPoints = PointsOf(b, races).CompareTo(PointsOf(a, races));
        if (byPoints != 0) return byPoints;
        var places = _results.Take(races).Max(r => r.Length);
        for (var place = 1; place <= places; place++)
        {
            var byCount = Finishes(b, place, races).CompareTo(Finishes(a, place, races));
            if (byCount != 0) return byCount;
        }
        for (var race = races - 1; race >= 0; race--)
        {
            var byLatest = PlaceIn(a, race).CompareTo(PlaceIn(b, race));
            if (byLatest != 0) return byLatest;
        }
        return a.CompareTo(b);
    }

    private int PointsOf(int entrant, int races) => _results.Take(races).Sum(r => SeasonPoints.Of(PlaceIn(r, entrant)));

    private int Finishes(int entrant, int place, int races) => _results.Take(races).Count(r => PlaceIn(r, entrant) == place);

    // A driver missing from a race is behind everyone in it.
    private int PlaceIn(int entrant, int race) => PlaceIn(_results[race], entrant);

    private static int PlaceIn(int[] result, int entrant) => Array.IndexOf(result, entrant) is var at && at >= 0 ? at + 1 : int.MaxValue;
}
