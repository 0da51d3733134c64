/*
 * Races whole games without a screen and turns them into Markdown tables, one row per course and
 * setup. Report reads the environment settings and builds the chosen tables; Row, TroubleRow and
 * DifficultyRow call Race once per seed and fold the Results into averages, maxima and counts.
 * Race steps a RaceWorld frame by frame with a RaceProbe measuring it, and for a stopped player a
 * Stopper that works the keys. The wall and garage rows run no race and ask WallTrap and LimitLap
 * instead. The race table has to come before the difficulty table, which reuses its autopilot
 * races.
 */
using System.Globalization;
using Chicane.Game.Content.Race;
using Chicane.Game.Content.Scenes;
using Chicane.Game.Content.Tracks;
using Chicane.Game.core;
using Chicane.Game.race;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Drivers;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Tests.Race;

/// <summary>
/// The race-quality report: every level and every circuit in both directions over many seeds, once with the autopilot driving the player's car, once
/// with it parked on the grid and once with it braked to a stop before a corner and then reset in the traffic;
/// then the wall trap, the garage's limit laps and the difficulties. Off by default; CHICANE_RACE_QUALITY=1 runs it
/// (CHICANE_RACE_QUALITY_LEVEL picks one level, 1 to 4, or one circuit and direction, NAME or NAME:reverse, raced as
/// --race races it; CHICANE_RACE_QUALITY_SEEDS the count, default 20;
/// CHICANE_RACE_QUALITY_TABLES some of "race,trouble,wall,garage,difficulty"; CHICANE_RACE_QUALITY_OUT a file for
/// the rows).
/// </summary>
public class RaceQualityReport(ITestOutputHelper output)
{
    /// <summary>
    /// Race turns this limit into a number of frames. Cars still racing when it runs out keep NaN
    /// as their finish time, which the averages have to leave out.
    /// </summary>
    private const double GiveUpSeconds = 600;

    /// <summary>
    /// The columns must stay in the order in which Row writes its cells; a column added here needs
    /// one there and one in the alignment line.
    /// </summary>
    private const string Header =
        "| course | player | place (mean, range) | player time | winner time | rival wins: pole, strongest | top four change after lap 1 | rival passes | contacts (mean, max) | hits over 2 m/s (mean, max) | largest contact group | longest stuck | shortcut gain | shared-place frames | wrong-place frames |\n" +
        "|---|---|---|---:|---:|---|---:|---:|---|---|---:|---:|---:|---:|---:|";

    private const string TroubleHeader =
        "| course | cars | hardest hit on the stopped car | stops hit over 5 m/s | largest contact group after the stop | resets overlapping a car | hardest hit within 3 s of the reset |\n" +
        "|---|---:|---:|---:|---:|---:|---:|";

    private const string WallHeader = "| angle into the barrier | speed | heading off the barrier after the hit | speed kept | trapped below 1 m/s |\n|---:|---:|---:|---:|---:|";

    private const string GarageHeader = "| car | price | limit lap track 1 | limit lap track 2 |\n|---|---:|---:|---:|";

    private const string DifficultyHeader =
        "| course | difficulty | strongest rival's best lap | off the free car's limit | autopilot place (mean, wins) |\n|---|---|---:|---:|---|";

    private static string? Setting(string name) => Environment.GetEnvironmentVariable(name);

    private enum Player { Autopilot, Parked, Stopped }

    [Fact]
    public void Report()
    {
        // Without the setting the test passes at once and races nothing.
        if (Setting("CHICANE_RACE_QUALITY") != "1") return;
        var seeds = int.TryParse(Setting("CHICANE_RACE_QUALITY_SEEDS"), out var s) ? s : 20;
        // The label must match exactly. One that fits no course leaves the list empty, and the
        // course tables then consist of their headers only.
        var courses = Setting("CHICANE_RACE_QUALITY_LEVEL") is { } only ? Courses().Where(c => c.Label == only).ToList() : Courses();
        // Names are split at commas without trimming, so "race, wall" would not find the wall
        // table. Their order is irrelevant: the tables come in the order of the calls below.
        var tables = (Setting("CHICANE_RACE_QUALITY_TABLES") ?? "race,trouble,wall,garage,difficulty").Split(',');
        var rows = new List<string>();
        // The rows come from a function so that a table left out costs no races. The empty row
        // ends the Markdown table before the next header.
        void Table(string name, string header, Func<IEnumerable<string>> make)
        {
            if (!tables.Contains(name)) return;
            rows.Add(header);
            rows.AddRange(make());
            rows.Add("");
        }
        // Autopilot results at normal difficulty by course label. Row fills it and DifficultyRow
        // reads it; it stays empty when the race table is not asked for, and the races are then
        // run there.
        var normal = new Dictionary<string, List<Result>>();
        Table("race", Header, () => courses.SelectMany(course => ((Player[])[Player.Autopilot, Player.Parked]).Select(player => Row(course, player, seeds, normal))).ToList());
        // A 32-car grid gets a quarter of the seeds but at least two: 20 seeds give 5 races with
        // 32 cars and 20 with 8.
        Table("trouble", TroubleHeader, () => courses.SelectMany(course => ((int[])[8, 32]).Select(cars => TroubleRow(course, cars, cars > 8 ? Math.Max(2, seeds / 4) : seeds))).ToList());
        Table("wall", WallHeader, () => WallRows().ToList());
        Table("garage", GarageHeader, () => GarageRows().ToList());
        Table("difficulty", DifficultyHeader, () => courses.SelectMany(course => Enum.GetValues<DifficultyLevel>().Select(d => DifficultyRow(course, d, seeds, normal))).ToList());
        output.WriteLine(string.Join("\n", rows));
        // Rows are appended, so the results of several runs collect in one file.
        if (Setting("CHICANE_RACE_QUALITY_OUT") is { } file) File.AppendAllLines(file, rows);
    }

    /// <summary>What a row races: a level, or a circuit in one direction raced as --race races it (level 1's race).</summary>
    private sealed record Course(string Label, int Level, RaceRequest? Request, TrackPath Track);

    /// <summary>
    /// Labels count levels from 1 while the game counts from 0, so label 4 is level 3. A circuit
    /// runs as level 0 with a request that names it. Track must be the road that this level and
    /// request lead to, because the probe measures all distances along it.
    /// </summary>
    private static List<Course> Courses() =>
    [
        .. RaceLevels.Plans.Select((plan, level) => new Course($"{level + 1}", level, null, RaceCourses.For(plan.Track1))),
        .. BuiltInCircuits.All.SelectMany(circuit => ((bool[])[false, true]).Select(reverse =>
            new Course(new RaceRequest(circuit.Name, reverse).ToString(), 0, new RaceRequest(circuit.Name, reverse), RaceCourses.Of(circuit, reverse)))),
    ];

    private static string Row(Course course, Player player, int seeds, Dictionary<string, List<Result>> normal)
    {
        var parked = player == Player.Parked;
        var races = Enumerable.Range(1, seeds).Select(seed => Race(course, seed, player)).ToList();
        if (!parked) normal[course.Label] = races;
        // Index 0 is the player and -1 means nobody finished, so only a positive winner is a
        // rival. This is the denominator of both rival win counts.
        var rivalWins = races.Count(r => r.Probe.Winner > 0);
        var track = course.Track;
        // Depends on the track and car 0 only, not on the seeds. A negative gain, where even the
        // best cut loses time, is shown as 0.
        var gain = CornerCuts.TimeAll(track, RaceCars.SpecOf(0)).Max(t => t.Gain);
        // Place faults are divided by the frames of all races together, so a long race weighs more
        // than a short one: 30 bad frames in 12,000 give 0.25 %.
        var frames = races.Sum(r => r.Probe.Frames);
        // Races the player did not finish are left out of the mean time; with none left the cell
        // shows a dash.
        var times = races.Where(r => !double.IsNaN(r.Probe.FinishTime[0])).Select(r => r.Probe.FinishTime[0]).ToList();
        // The invariant culture keeps the decimal point whatever the machine's language.
        return string.Create(CultureInfo.InvariantCulture,
            $"| {course.Label} | {player.ToString().ToLowerInvariant()} | {races.Average(r => r.Place):0.0} ({races.Min(r => r.Place)}–{races.Max(r => r.Place)}) " +
            $"| {(times.Count > 0 ? $"{times.Average():0.0} s" : "—")} | {races.Average(r => r.WinnerTime):0.0} s " +
            $"| {races.Count(r => r.Probe.Winner > 0 && r.Probe.Winner == r.Probe.Pole)}/{rivalWins}, {races.Count(r => r.Probe.Winner == 1)}/{rivalWins} " +
            $"| {races.Count(r => r.Probe.TopFourPasses > 0)}/{seeds} " +
            $"| {races.Average(r => r.Probe.RivalPasses):0.0} | {races.Average(r => r.Probe.Contacts):0.0}, {races.Max(r => r.Probe.Contacts)} " +
            $"| {races.Average(r => r.Probe.Hits):0.0}, {races.Max(r => r.Probe.Hits)} | {races.Max(r => r.Probe.LargestContactGroup)} " +
            $"| {races.Max(r => r.Probe.LongestStuck):0.0} s | {Math.Max(0, gain):0.00} s " +
            $"| {100.0 * races.Sum(r => r.Probe.SharedPlaceFrames) / frames:0.00} % | {100.0 * races.Sum(r => r.Probe.WrongPlaceFrames) / frames:0.00} % |");
    }

    /// <summary>Puts the car across the racing line at the apex of the track's tightest corner of the first kilometre.</summary>
    internal static void ParkAtFirstHairpin(Car car, TrackPath track)
    {
        // Sharpness is taken without sign, so left and right corners compete alike. The sample
        // index times the spacing gives metres: with 2 m spacing, 500 samples are searched.
        var apex = Enumerable.Range(0, (int)(1000 / track.Spacing)).MaxBy(i => MathF.Abs(track.RacingLine.Curvature(i))) * track.Spacing;
        var tangent = track.TangentAt(apex);
        // Atan2 takes X first, so the heading is measured from the Y axis: a tangent of (0, 1)
        // gives 0 and (1, 0) a quarter turn.
        car.Place(track.SurfacePoint(apex, track.RacingLine.OffsetAt(apex)), MathF.Atan2(tangent.X, tangent.Y));
    }

    /// <summary>
    /// Place counts from 1. WinnerTime is NaN when nobody finished, StrongestBestLap stays infinite
    /// until the recorder has been read, and Stop is null unless the player's car was made to
    /// brake.
    /// </summary>
    private sealed record Result(RaceProbe Probe, int Place, double WinnerTime, double StrongestBestLap, Stop? Stop);

    /// <summary>What the stopped car met: the hardest hit on it standing, and its reset's overlap and hits.</summary>
    private sealed record Stop(float HardestHit, bool ResetOverlapped, float HardestHitAfterReset);

    private static string TroubleRow(Course course, int cars, int seeds)
    {
        var stops = Enumerable.Range(1, seeds).Select(seed => Race(course, seed, Player.Stopped, cars)).ToList();
        // A race that ended before the braking began has no Stop and drops out of the
        // denominators. DefaultIfEmpty keeps Max from throwing when that leaves nothing.
        var stopped = stops.Where(r => r.Stop is not null).Select(r => r.Stop!).ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"| {course.Label} | {cars} | {stopped.Select(x => x.HardestHit).DefaultIfEmpty(0).Max():0.0} m/s | {stopped.Count(x => x.HardestHit > 5)}/{stopped.Count} " +
            $"| {stops.Max(r => r.Probe.LargestGroupWatched)} | {stopped.Count(x => x.ResetOverlapped)}/{stopped.Count} | {stopped.Select(x => x.HardestHitAfterReset).DefaultIfEmpty(0).Max():0.0} m/s |");
    }

    private static IEnumerable<string> WallRows()
    {
        foreach (var angle in (float[])[30, 45, 60, 90])
            foreach (var speed in (float[])[0, 15, 30])
            {
                var hit = WallTrap.Drive(RaceCourses.Track1, RaceCars.SpecOf(0), angle, speed);
                yield return string.Create(CultureInfo.InvariantCulture,
                    $"| {angle:0}° | {speed:0} m/s | {hit.HeadingOff:0}° | {hit.SpeedKept:0.0} m/s | {hit.TrappedSeconds:0.00} s |");
            }
    }

    private static IEnumerable<string> GarageRows()
    {
        for (var car = 0; car < CarRoster.Cars.Length; car++)
        {
            var spec = RaceCars.SpecOf(car);
            yield return string.Create(CultureInfo.InvariantCulture,
                $"| {CarRoster.Cars[car].Name} | {CarRoster.Cars[car].Price} | {LimitLap.Seconds(RaceCourses.Track1, spec):0.00} s | {LimitLap.Seconds(RaceCourses.Track2, spec):0.00} s |");
        }
    }

    private static string DifficultyRow(Course course, DifficultyLevel difficulty, int seeds, Dictionary<string, List<Result>> normal)
    {
        // The race table's results can stand in because Race defaults to normal difficulty and the
        // same grid size, and both tables use seeds 1 to the count with the autopilot.
        var races = difficulty == DifficultyLevel.Normal && normal.TryGetValue(course.Label, out var known)
            ? known
            : Enumerable.Range(1, seeds).Select(seed => Race(course, seed, Player.Autopilot, difficulty: difficulty)).ToList();
        var limit = LimitLap.Seconds(course.Track, RaceCars.SpecOf(0));
        // Races without a finite best lap are left out, as one infinity would swallow the mean;
        // with none left the cell shows NaN.
        var best = races.Select(r => r.StrongestBestLap).Where(double.IsFinite).DefaultIfEmpty(double.NaN).Average();
        // The gap is a percentage over car 0's limit lap: a best of 63 s against a limit of 60 s
        // gives 5.0 %.
        return string.Create(CultureInfo.InvariantCulture,
            $"| {course.Label} | {difficulty} | {best:0.00} s | {100 * (best / limit - 1):0.0} % | {races.Average(r => r.Place):0.0}, {races.Count(r => r.Place == 1)}/{races.Count} |");
    }

    private static Result Race(Course course, int seed, Player player, int gridSize = RaceCourses.GridSize, DifficultyLevel difficulty = DifficultyLevel.Normal)
    {
        var parked = player == Player.Parked;
        // A car to be stopped starts on autopilot too; the Stopper switches it off when it brakes.
        using var race = new RaceWorld(seed, autopilot: !parked, gridSize: gridSize, race: course.Request);
        // Stored after the launch and ahead of Start, so the difficulty is in place when the level
        // creates its cars.
        Difficulty.Store(difficulty);
        race.Start(course.Level).ToGreenLight();
        var cars = RaceWorld.Cars.ToList();
        var track = course.Track;
        // The move has to precede the probe, whose constructor takes the starting distances; done
        // later, the jump would count as metres raced.
        if (parked) ParkAtFirstHairpin(cars[0].Get<Car>()!, track);
        var stopper = player == Player.Stopped ? new Stopper(race, track, cars) : null;
        var laps = cars.Select(c => c.Get<Tally_Lap>()!).ToList();
        var probe = new RaceProbe(track, cars, parked);
        // Put down past the line without crossing it, the parked car is a lap short, as the lap count has it.
        if (parked) probe.Progress[0] -= track.Length;
        var start = race.World.Time;
        var frames = (int)(GiveUpSeconds / GameWorld.Frame);
        var recorder = RaceWorld.Level.Object.Get<RaceRecorder>()!;
        var strongestBest = double.PositiveInfinity;
        for (var i = 0; i < frames; i++)
        {
            // On autopilot the race ends when the player finishes, so rivals behind it keep NaN as
            // finish time. A parked or stopped player may never finish, so there the rivals
            // decide.
            if (parked || stopper is not null ? laps.Skip(1).All(l => l.hasFinished) : laps[0].hasFinished) break;
            if (RaceWorld.Level.spawnedPlayer is not { IsAlive: true }) break;
            // Order matters: Act sets keys for the coming frame, Observe measures that frame, and
            // Watch reads the hits Observe has just found.
            stopper?.Act(probe, race.World.Time - start);
            race.Game.Frames(1);
            probe.Observe(race.World.Time - start, (float)GameWorld.Frame);
            stopper?.Watch(probe, race.World.Time - start);
            // Overwritten each frame, so the last reading counts. Car 1 is the one the tables call
            // the strongest rival.
            if (recorder.Cars.Count > 1) strongestBest = recorder.Cars[1].BestLap;
        }
        var place = cars[0].Get<Tally_Position>()!.currentRacePosition + 1;
        // Unfinished cars must go first, because Min over doubles returns NaN as soon as one value
        // is NaN.
        var finishes = probe.FinishTime.Where(t => !double.IsNaN(t)).DefaultIfEmpty(double.NaN);
        return new Result(probe, place, finishes.Min(), strongestBest, stopper?.Outcome);
    }

    /// <summary>
    /// Drives the player's car on autopilot until it nears the track's tightest corner after <see cref="StopAfter"/>
    /// seconds, brakes it to a stop on its line there and leaves it standing; once a car comes up behind, resets it.
    /// </summary>
    private sealed class Stopper(RaceWorld race, TrackPath track, List<Engine.Scene.SceneObject> cars)
    {
        private const double StopAfter = 30;
        /// <summary>
        /// Braking begins only with the apex 25 to 60 m ahead: at 70 m the car drives on, at 40 m
        /// it brakes, and at 20 m it waits for the next lap.
        /// </summary>
        private const float BrakeFrom = 60f;
        private const float BrakeTo = 25f;
        private const float ResetWhenBehind = 60f;
        private const double WatchResetFor = 3;
        /// <summary>
        /// Searches the whole lap, unlike ParkAtFirstHairpin, which looks at the first kilometre
        /// only.
        /// </summary>
        private readonly float _apex = Enumerable.Range(0, track.SampleCount).MaxBy(i => MathF.Abs(track.RacingLine.Curvature(i))) * track.Spacing;
        private readonly Car _car = cars[0].Get<Car>()!;
        /// <summary>
        /// 0 drives, 1 brakes, 2 stands, 3 has pressed reset, 4 has been moved by it. Act makes the
        /// steps up to 3 and Watch the one to 4.
        /// </summary>
        private int _phase;
        private double _resetAt;
        private float _stopHit;
        private bool _overlapped;
        private float _afterReset;
        private System.Numerics.Vector2 _standing;

        public Stop? Outcome => _phase >= 1 ? new Stop(_stopHit, _overlapped, _afterReset) : null;

        public void Act(RaceProbe probe, double time)
        {
            var input = race.World.Input;
            switch (_phase)
            {
                case 0:
                    var before = track.Ahead(_car.Location.Distance, _apex);
                    if (time < StopAfter || before > BrakeFrom || before < BrakeTo) return;
                    cars[0].Get<PlayerDriver>()!.Autopilot = false;
                    input.SetKey(Engine.Input.Key.Down, true);
                    probe.WatchFrom = time;
                    _phase = 1;
                    return;
                case 1:
                    if (_car.Speed > 0.5f) return;
                    input.SetKey(Engine.Input.Key.Down, false);
                    _phase = 2;
                    return;
                case 2:
                    var s = _car.Location.Distance;
                    // Measures from the rival forward to the stopped car: 40 m triggers the reset,
                    // while 80 m or a rival already past (negative) does not.
                    if (!cars.Skip(1).Any(c => c.Get<Car>()!.Location.Distance is var d && track.Ahead(d, s) is > 0 and < ResetWhenBehind)) return;
                    _stopHit = probe.HardestHitOnPlayer;
                    // The probe only ever raises this value, so it is cleared to keep hits on the
                    // standing car out of the reset's figure.
                    probe.HardestHitOnPlayer = 0;
                    _standing = _car.Physics.Position;
                    input.SetKey(Engine.Input.Key.R, true);
                    _phase = 3;
                    return;
                case 3:
                    input.SetKey(Engine.Input.Key.R, false);
                    return;
            }
        }

        public void Watch(RaceProbe probe, double time)
        {
            if (_phase == 1 || _phase == 2) _stopHit = MathF.Max(_stopHit, probe.HardestHitOnPlayer);
            if (_phase != 3 && _phase != 4) return;
            // The key press alone does not show that the reset took place; a jump of more than 2 m
            // from the standing position does.
            if (_phase == 3 && System.Numerics.Vector2.Distance(_car.Physics.Position, _standing) > 2f)
            {
                // Judged in the first frame after the move, before the cars have time to drive
                // apart. Cars on another level of the road, as at a bridge, do not count.
                _overlapped = cars.Skip(1).Any(c => RaceProbe.Touching(_car.Physics, c.Get<Car>()!.Physics) && !CarContacts.OnOtherLevels(_car.Physics, c.Get<Car>()!.Physics, track));
                // Cleared again, so hits between the key press and the move count neither for the
                // stop nor for the reset.
                probe.HardestHitOnPlayer = 0;
                _resetAt = time;
                _phase = 4;
            }
            if (_phase == 4 && time - _resetAt <= WatchResetFor) _afterReset = MathF.Max(_afterReset, probe.HardestHitOnPlayer);
        }
    }
}
