using System.Globalization;
using Chicane.Game.core.Languages;

namespace Chicane.Game.race.Results;

/// <summary>
/// Orders the cars for the results table and writes their times: the winner's race time, the others' gap to it,
/// "+1 lap" for a car lapped by the winner, and "RUNNING" for a car still racing on the winner's lap.
/// </summary>
public static class ResultsTable
{
    public const string NoTime = "-";

    /// <summary>The indices of <paramref name="cars"/> in the order of the table: place 1 first.</summary>
    public static int[] Order(IReadOnlyList<ResultEntry> cars) =>
        [.. Enumerable.Range(0, cars.Count).OrderBy(i => cars[i].LapsDown)
            .ThenBy(i => cars[i].Finished ? cars[i].FinishTime : double.PositiveInfinity).ThenBy(i => cars[i].Place)];

    public static ResultRow[] Rows(IReadOnlyList<ResultEntry> cars)
    {
        var ordered = Order(cars).Select(i => cars[i]).ToArray();
        var rows = new ResultRow[ordered.Length];
        var winner = ordered.Length > 0 && ordered[0].Finished ? ordered[0].FinishTime : (double?)null;
        for (var i = 0; i < ordered.Length; i++)
        {
            var car = ordered[i];
            rows[i] = new ResultRow(i + 1, car.Name, car.IsPlayer, TimeOf(car, i == 0, winner), RaceTime(car.BestLap));
        }
        return rows;
    }

    private static UiText TimeOf(ResultEntry car, bool first, double? winner)
    {
        if (car.LapsDown > 0) return car.LapsDown == 1 ? UiText.Of("results.lapDown") : UiText.Of("results.lapsDown", car.LapsDown);
        if (!car.Finished) return UiText.Of("results.running");
        if (first || winner is null) return RaceTime(car.FinishTime);
        // Cut to the hundredth like the times.
        var gap = Math.Floor((car.FinishTime - winner.Value) * 100 + 1e-6) / 100;
        return "+" + gap.ToString("0.00", CultureInfo.InvariantCulture);
    }

    /// <summary>"m:ss.cc", or "-" for no time.</summary>
    public static string RaceTime(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) return NoTime;
        // Cut to the hundredth, with room for the rounding of a sum of frame times.
        var hundredths = (long)Math.Floor(seconds * 100 + 1e-6);
        return string.Create(CultureInfo.InvariantCulture, $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}");
    }
}
