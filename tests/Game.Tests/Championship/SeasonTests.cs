using Chicane.Game.championship;

namespace Chicane.Game.Tests.Championship;

public sealed class SeasonTests
{
    private static readonly SeasonRace[] FourRaces = SeasonCalendar.Of(["a", "b", "c", "d"]);

    /// <summary>A season with these races run, each a finishing order of names; "YOU" is the player.</summary>
    private static Season Run(params string[] races)
    {
        var season = new Season(1, FourRaces);
        foreach (var race in races) season.Record([.. race.Split(' ').Select(n => new Finisher(n, n == "YOU"))]);
        return season;
    }

    private static string Table(Standing[] standings) => string.Join(", ", standings.Select(s => $"{s.Name} {s.Points} {s.ChangeText}"));

    [Theory]
    // Places 1 to 8 score 10 8 6 5 4 3 2 1; a ninth scores none.
    [InlineData(new[] { "A B C D E F G H I" }, "A 10 =, B 8 =, C 6 =, D 5 =, E 4 =, F 3 =, G 2 =, H 1 =, I 0 =")]
    // All on 16: B's two seconds lose to a win; A and C, a win and a third each, part on the latest race.
    [InlineData(new[] { "A B C", "C B A" }, "C 16 +2, A 16 -1, B 16 -1")]
    // The change is the places gained since the standings one race earlier, ties broken there too (D over A on 15).
    [InlineData(new[] { "A B C D", "D C B A", "B A D C" }, "B 24 +3, A 23 =, D 21 -2, C 19 -1")]
    // Same points and the same places: the better place in the latest race breaks it.
    [InlineData(new[] { "A B", "B A" }, "B 18 +1, A 18 -1")]
    // A driver first met in a later race comes in from below the field; one missing from a race is behind everyone in it.
    [InlineData(new[] { "A B C", "N C B" }, "C 14 +2, B 14 =, N 10 +1, A 10 -3")]
    public void Standings_count_the_points_table_break_ties_by_countback_and_show_the_change(string[] races, string expected) =>
        Assert.Equal(expected, Table(Run(races).Standings()));

    [Fact]
    public void Countback_prefers_a_win_to_any_number_of_second_places_at_equal_points()
    {
        // A: a win and a third, 16; B: two seconds, 16.
        var standings = Run("A Z1 Z2 Z3 Z4 Z5 Z6 Z7 B", "Z1 B Z2 Z3 Z4 Z5 Z6 Z7 A", "Z2 B A").Standings();
        var a = Array.FindIndex(standings, s => s.Name == "A");
        var b = Array.FindIndex(standings, s => s.Name == "B");
        Assert.Equal((16, 16), (standings[a].Points, standings[b].Points));
        Assert.Equal(b - 1, a);
    }

    [Fact]
    public void The_season_runs_its_races_in_order_and_takes_no_more()
    {
        var season = Run("YOU A", "A YOU", "YOU A");
        Assert.Equal(FourRaces[3], season.NextRace);
        season.Record([new Finisher("A", false), new Finisher("YOU", true)]);
        Assert.True(season.AllRun);
        Assert.Null(season.NextRace);
        Assert.Throws<InvalidOperationException>(() => season.Record([new Finisher("A", false)]));
        // 36 each, two wins and two seconds each: A won the latest race.
        Assert.Equal(new Standing(2, "YOU", 36, -1, IsPlayer: true), season.PlayerStanding());
    }

    [Fact]
    public void A_driver_cannot_finish_a_race_twice()
    {
        var season = new Season(1, FourRaces);
        Assert.Throws<ArgumentException>(() => season.Record([new Finisher("A", false), new Finisher("A", false)]));
    }

    [Fact]
    public void The_calendar_takes_every_circuit_once_and_alternates_the_direction()
    {
        Assert.Equal([new("a", false), new("b", true), new("c", false), new("d", true)], FourRaces);
        var builtIn = SeasonCalendar.BuiltIn();
        Assert.Equal(Game.Content.Tracks.BuiltInCircuits.All.Select(c => c.Name), builtIn.Select(r => r.Circuit));
        Assert.Contains(builtIn, r => r.Reverse);
    }

    [Theory]
    [InlineData(1, 10, 1000)]
    [InlineData(2, 8, 500)]
    [InlineData(3, 6, 250)]
    [InlineData(4, 5, 100)]
    [InlineData(8, 1, 100)]
    [InlineData(9, 0, 100)]
    public void Points_and_prize_by_place(int place, int points, int prize)
    {
        Assert.Equal(points, SeasonPoints.Of(place));
        Assert.Equal(prize, SeasonPoints.Prize(place));
    }

    [Fact]
    public void The_log_line_names_place_driver_points_and_signed_change()
    {
        Assert.Equal("Standings 2 YOU 16 +1", new Standing(2, "YOU", 16, 1, true).LogLine);
        Assert.Equal("Standings 3 TWO_WORDS 9 -2", new Standing(3, "TWO WORDS", 9, -2, false).LogLine);
        Assert.Equal("Standings 1 A 10 =", new Standing(1, "A", 10, 0, false).LogLine);
    }
}
