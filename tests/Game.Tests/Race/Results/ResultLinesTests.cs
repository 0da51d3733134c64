/*
 * Runs a full autopilot race with debug logging on and checks the result lines written at its end.
 * Parse turns each line into a Line record, which is compared with the grid order noted before the
 * start and with the times held by RaceRecorder. The grid has to be captured before the green
 * light, because it is worked out from where the cars stand.
 */
using System.Globalization;
using Chicane.Engine.Logging;
using Chicane.Game.Content.Race;
using Chicane.Game.race;
using Chicane.Vehicles.Cars;

namespace Chicane.Game.Tests.Race.Results;

/// <summary>The debug lines a traced run's log is scored from: one per car when the race ends for the player.</summary>
public class ResultLinesTests
{
    /// <summary>
    /// Time and Best are null where the log shows a dash.
    /// </summary>
    private sealed record Line(int Place, string Name, int Grid, double? Time, double? Best);

    private static Line Parse(string message)
    {
        // A line reads like "Result 1 YOU grid 8 time 94.250 best 40.100", nine parts split at
        // single spaces. A name with a space in it would shift the keywords and fail the checks
        // below.
        var f = message.Split(' ');
        Assert.Equal(["Result", "grid", "time", "best"], new[] { f[0], f[3], f[5], f[7] });
        Assert.Equal(9, f.Length);
        // The invariant culture keeps the decimal point readable on machines that use a comma.
        static double? Seconds(string text) => text == "-" ? null : double.Parse(text, CultureInfo.InvariantCulture);
        return new Line(int.Parse(f[1], CultureInfo.InvariantCulture), f[2], int.Parse(f[4], CultureInfo.InvariantCulture), Seconds(f[6]), Seconds(f[8]));
    }

    [Fact]
    public void The_end_of_a_race_logs_every_car_in_place_order_with_its_true_grid_slot_and_times()
    {
        using var race = new RaceWorld(seed: 3, autopilot: true);
        race.World.Log.DebugEnabled = true;
        race.Start(level: 0);
        var cars = RaceWorld.Cars.ToList();
        // Pole is the slot furthest up the road, whichever car drew it.
        var track = cars[0].Get<Car>()!.CurrentTrack!;
        // ToList fixes the order now. Left lazy, the query would run again after the race and sort
        // by where the cars ended up.
        var byGrid = cars.OrderByDescending(c => track.Ahead(0, c.Get<Car>()!.Location.Distance)).ToList();
        race.ToGreenLight();
        // The lines belong to the end of the race, so none may appear before it starts.
        Assert.DoesNotContain(race.Game.Logs.Messages(LogLevel.Debug), m => m.StartsWith("Result ", StringComparison.Ordinal));
        race.Game.RunUntil(() => RaceWorld.Gameplay.isLevelComplete || RaceWorld.Gameplay.isLevelFailed, 400, "the race's end");
        race.Game.Seconds(2);

        var lines = race.Game.Logs.Messages(LogLevel.Debug).Where(m => m.StartsWith("Result ", StringComparison.Ordinal)).Select(Parse).ToList();
        var recorder = RaceWorld.Level.Object.Get<RaceRecorder>()!;
        Assert.Equal(Enumerable.Range(1, cars.Count), lines.Select(l => l.Place));
        // Sorted, the slots must be exactly 1 to the number of cars, so none is repeated or left
        // out.
        Assert.Equal(Enumerable.Range(1, cars.Count), lines.Select(l => l.Grid).Order());
        var player = Assert.Single(lines, l => l.Name == "YOU");
        Assert.Equal(byGrid.IndexOf(cars[0]) + 1, player.Grid);
        // PlayerSlot counts from zero, the logged grid from one.
        Assert.Equal(RaceLevels.PlayerSlot + 1, player.Grid);
        foreach (var line in lines)
        {
            // Single throws if two cars share a name, so this lookup relies on names being unique.
            var record = recorder.Cars.Single(c => c.Name == line.Name);
            Assert.Equal(byGrid.IndexOf(record.Car) + 1, line.Grid);
            // No time becomes -1 on both sides, so a car still running matches only a line with a
            // dash.
            Assert.Equal(record.Finished ? record.FinishTime : -1, line.Time ?? -1, 3);
            Assert.Equal(double.IsFinite(record.BestLap) ? record.BestLap : -1, line.Best ?? -1, 3);
        }
        // Finishers first, by time; the rest after them, still running.
        var times = lines.TakeWhile(l => l.Time is not null).Select(l => l.Time!.Value).ToList();
        Assert.Equal(times.Order(), times);
        Assert.NotNull(player.Time);
        // Skipping the timed lines at the top leaves the rest, where a time would mean a finisher
        // was listed below a running car.
        Assert.All(lines.SkipWhile(l => l.Time is not null), l => Assert.Null(l.Time));
    }
}
