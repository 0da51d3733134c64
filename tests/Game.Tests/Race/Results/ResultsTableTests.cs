using Chicane.Game.race.Results;

namespace Chicane.Game.Tests.Race.Results;

public class ResultsTableTests
{
    // A car: name, finished (time, or "-" still running), laps down when the winner finished, live place, best lap.
    private static ResultEntry Car(string name, string time, int lapsDown = 0, int place = 0, double best = 40, bool player = false) =>
        new(name, player, time != "-", time == "-" ? double.PositiveInfinity : double.Parse(time, System.Globalization.CultureInfo.InvariantCulture),
            lapsDown, place, best);

    public static TheoryData<ResultEntry[], string[]> Orders => new()
    {
        // Everyone finished: by time, the winner's race time, then gaps.
        {
            [Car("B", "95.5", place: 1), Car("A", "94.25", player: true), Car("C", "101.019", place: 2)],
            ["1 A 1:34.25", "2 B +1.25", "3 C +6.76"]
        },
        // The player finished second while the rest race on: running cars keep their live order.
        {
            [Car("C", "-", place: 3), Car("A", "80"), Car("B", "-", place: 2), Car("P", "81.5", player: true)],
            ["1 A 1:20.00", "2 P +1.50", "3 B RUNNING", "4 C RUNNING"]
        },
        // Lapped cars come after every car on the winner's lap, finished or not, by laps down.
        {
            [Car("L2", "-", lapsDown: 2, place: 7), Car("L1", "130", lapsDown: 1, place: 5), Car("R", "-", place: 4),
             Car("W", "100"), Car("L1b", "-", lapsDown: 1, place: 6)],
            ["1 W 1:40.00", "2 R RUNNING", "3 L1 +1 lap", "4 L1b +1 lap", "5 L2 +2 laps"]
        },
        // Nobody has finished yet: all running, by place.
        {
            [Car("B", "-", place: 1), Car("A", "-", place: 0)],
            ["1 A RUNNING", "2 B RUNNING"]
        },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Cars_are_ordered_by_laps_down_then_finish_then_place_with_the_winner_time_and_gaps(ResultEntry[] cars, string[] expected)
    {
        var rows = ResultsTable.Rows(cars);
        Assert.Equal(expected, rows.Select(r => $"{r.Place} {r.Name} {r.Time}"));
        Assert.Equal(cars.Count(c => c.IsPlayer), rows.Count(r => r.IsPlayer));
    }

    [Theory]
    [InlineData(62.349, "1:02.34")]
    [InlineData(0, "0:00.00")]
    [InlineData(600.5, "10:00.50")]
    [InlineData(double.PositiveInfinity, "-")]
    [InlineData(double.NaN, "-")]
    public void Times_show_minutes_seconds_and_hundredths_and_no_time_as_a_dash(double seconds, string shown) =>
        Assert.Equal(shown, ResultsTable.RaceTime(seconds));
}
