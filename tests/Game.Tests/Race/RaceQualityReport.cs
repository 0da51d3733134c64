using System.Globalization;
using Chicane.Game.Content.Race;
using Chicane.Game.race;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Tests.Race;

/// <summary>
/// The race-quality report: every level over many seeds, once with the autopilot driving the player's car and once
/// with it parked on the grid. Off by default; CHICANE_RACE_QUALITY=1 runs it (CHICANE_RACE_QUALITY_LEVEL picks one
/// level, 1 to 4; CHICANE_RACE_QUALITY_SEEDS the count, default 20; CHICANE_RACE_QUALITY_OUT a file for the rows).
/// </summary>
public class RaceQualityReport(ITestOutputHelper output)
{
    private const double GiveUpSeconds = 600;

    private const string Header =
        "| level | player | place (mean, range) | player time | winner time | pole wins | rival passes | contacts (mean, max) | hits over 2 m/s (mean, max) | largest contact group | longest stuck | shortcut gain | shared-place frames | wrong-place frames |\n" +
        "|---|---|---|---:|---:|---:|---:|---|---|---:|---:|---:|---:|---:|";

    private static string? Setting(string name) => Environment.GetEnvironmentVariable(name);

    [Fact]
    public void Report()
    {
        if (Setting("CHICANE_RACE_QUALITY") != "1") return;
        var seeds = int.TryParse(Setting("CHICANE_RACE_QUALITY_SEEDS"), out var s) ? s : 20;
        var levels = int.TryParse(Setting("CHICANE_RACE_QUALITY_LEVEL"), out var l) ? [l - 1] : Enumerable.Range(0, RaceLevels.Plans.Length);
        var rows = new List<string>();
        foreach (var level in levels)
            foreach (var parked in (bool[])[false, true])
                rows.Add(Row(level, parked, seeds));
        output.WriteLine(Header);
        foreach (var row in rows) output.WriteLine(row);
        if (Setting("CHICANE_RACE_QUALITY_OUT") is { } file) File.AppendAllLines(file, rows);
    }

    private static string Row(int level, bool parked, int seeds)
    {
        var plan = RaceLevels.Plans[level];
        var races = Enumerable.Range(1, seeds).Select(seed => Race(level, seed, parked)).ToList();
        var track = RaceCourses.For(plan.Track1);
        var gain = CornerCuts.TimeAll(track, RaceCars.SpecOf(0)).Max(t => t.Gain);
        var frames = races.Sum(r => r.Probe.Frames);
        var times = races.Where(r => !double.IsNaN(r.Probe.FinishTime[0])).Select(r => r.Probe.FinishTime[0]).ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"| {level + 1} | {(parked ? "parked" : "autopilot")} | {races.Average(r => r.Place):0.0} ({races.Min(r => r.Place)}–{races.Max(r => r.Place)}) " +
            $"| {(times.Count > 0 ? $"{times.Average():0.0} s" : "—")} | {races.Average(r => r.WinnerTime):0.0} s | {races.Count(r => r.PoleWon)}/{seeds} " +
            $"| {races.Average(r => r.Probe.RivalPasses):0.0} | {races.Average(r => r.Probe.Contacts):0.0}, {races.Max(r => r.Probe.Contacts)} " +
            $"| {races.Average(r => r.Probe.Hits):0.0}, {races.Max(r => r.Probe.Hits)} | {races.Max(r => r.Probe.LargestContactGroup)} " +
            $"| {races.Max(r => r.Probe.LongestStuck):0.0} s | {Math.Max(0, gain):0.00} s " +
            $"| {100.0 * races.Sum(r => r.Probe.SharedPlaceFrames) / frames:0.00} % | {100.0 * races.Sum(r => r.Probe.WrongPlaceFrames) / frames:0.00} % |");
    }

    /// <summary>Puts the car across the racing line at the apex of the track's tightest corner of the first kilometre.</summary>
    internal static void ParkAtFirstHairpin(Car car, TrackPath track)
    {
        var apex = Enumerable.Range(0, (int)(1000 / track.Spacing)).MaxBy(i => MathF.Abs(track.RacingLine.Curvature(i))) * track.Spacing;
        var ground = track.PointAt(apex) + track.RightAt(apex) * track.RacingLine.OffsetAt(apex);
        var tangent = track.TangentAt(apex);
        car.Place(new System.Numerics.Vector3(ground.X, 0, ground.Y), MathF.Atan2(tangent.X, tangent.Y));
    }

    private sealed record Result(RaceProbe Probe, int Place, double WinnerTime, bool PoleWon);

    private static Result Race(int level, int seed, bool parked)
    {
        using var race = new RaceWorld(seed, autopilot: !parked).Start(level).ToGreenLight();
        var cars = RaceWorld.Cars.ToList();
        var track = RaceCourses.For(RaceLevels.Plans[level].Track1);
        if (parked) ParkAtFirstHairpin(cars[0].Get<Car>()!, track);
        var laps = cars.Select(c => c.Get<Tally_Lap>()!).ToList();
        var probe = new RaceProbe(track, cars, parked);
        // Put down past the line without crossing it, the parked car is a lap short, as the lap count has it.
        if (parked) probe.Progress[0] -= track.Length;
        var start = race.World.Time;
        var frames = (int)(GiveUpSeconds / GameWorld.Frame);
        for (var i = 0; i < frames; i++)
        {
            if (parked ? laps.Skip(1).All(l => l.hasFinished) : laps[0].hasFinished) break;
            if (RaceWorld.Level.spawnedPlayer is not { IsAlive: true }) break;
            race.Game.Frames(1);
            probe.Observe(race.World.Time - start, (float)GameWorld.Frame);
        }
        var place = cars[0].Get<Tally_Position>()!.currentRacePosition + 1;
        var finishes = probe.FinishTime.Where(t => !double.IsNaN(t)).DefaultIfEmpty(double.NaN);
        var winner = probe.FinishTime.Select((t, i) => (t, i)).Where(x => !double.IsNaN(x.t)).OrderBy(x => x.t).Select(x => x.i).DefaultIfEmpty(-1).First();
        return new Result(probe, place, finishes.Min(), winner == 1);
    }
}
