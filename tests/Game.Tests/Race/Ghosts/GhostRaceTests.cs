/*
 * Runs whole autopilot races and checks the ghost while they go on: the gap shown at sensors,
 * which laps replace the ghost, when its file is written, how the ghost car looks, and that frames
 * allocate nothing. RaceAgainstKnownLap stores the setting, a lap record and a matching ghost file
 * before it starts the race, and the caller must dispose the race it returns. Other tests build
 * their own race to start with a different record or none. Runner holds the ghost in use, Recorder
 * the player's laps, and Tracker the sensors passed.
 */
using Chicane.Engine.Logging;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game.Content.Screens;
using Chicane.Game.core;
using Chicane.Game.race;
using Chicane.Game.race.Ghosts;
using Chicane.Game.race.Results;

namespace Chicane.Game.Tests.Race.Ghosts;

/// <summary>Autopilot races on level 1 against a known ghost lap: sensor s reached at s × 0.2 s, slower than any real lap.</summary>
[Collection(AllocationMeasurements.Name)]
public class GhostRaceTests(ITestOutputHelper output)
{
    private const float SensorPitch = 0.2f;
    /// <summary>
    /// The waits for a lap below are limited to 120, so a lap that ends in time is sure to beat
    /// this.
    /// </summary>
    private const float KnownLapTime = 500f;

    /// <summary>
    /// Looked up anew at each read, because the static RaceWorld members lead to the race now
    /// running.
    /// </summary>
    private static GhostRunner Runner => RaceWorld.Gameplay.Object.FindDescendant("Hud")!.Get<GhostRunner>()!;
    private static RaceRecorder Recorder => RaceWorld.Level.Object.Get<RaceRecorder>()!;
    private static Tally_Position Tracker => RaceWorld.Level.spawnedPlayer!.Get<Tally_Position>()!;

    private static (RaceWorld Race, DataFiles Files) RaceAgainstKnownLap(bool ghostOn = true)
    {
        var files = DataFiles.InMemory(Log.Silent);
        var race = new RaceWorld(seed: 3, autopilot: true, files: files);
        GhostSetting.Store(ghostOn);
        // A ghost is the lap of a lap record: the known lap is the level's.
        race.World.Store.SetFloat(LapRecords.BestLapKey(0, DifficultyLevel.Hard), KnownLapTime);
        var sensors = RaceWorld.Shared.PositionStorageTrack1.allPositionSensors.Count;
        // KnownLap times just 300 sensors, so its poses are kept and the sensor times are made
        // again to match the number of sensors on the track.
        var known = GhostFileTests.KnownLap(level: 0, lapTime: KnownLapTime);
        files.Write(GhostFile.NameFor(0),
            GhostFile.Encode(new GhostLap(0, KnownLapTime, known.Step, known.Poses, [.. Enumerable.Range(0, sensors).Select(s => s * SensorPitch)])));
        race.Start(level: 0).ToGreenLight();
        return (race, files);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_gap_to_the_ghost_is_shown_at_every_sensor_as_the_lap_time_there_less_the_ghost_time(bool colourSafe)
    {
        var (race, _) = RaceAgainstKnownLap();
        // A deconstructed variable cannot be declared with using, so this second name makes sure
        // the race is disposed.
        using var raceScope = race;
        GapColours.Store(colourSafe);
        var (ahead, behind) = colourSafe ? (Palette.SafeAhead, Palette.SafeBehind) : (Palette.Go, Palette.Racing);
        var reached = new HashSet<int>();
        var gapLabel = RaceWorld.Gameplay.Object.FindDescendant("GhostGapText")!;
        // The condition runs as the race goes on and also does the checking; its return value ends
        // the run after the first lap.
        race.Game.RunUntil(() =>
        {
            // Each sensor at the moment the car passed it, within its fixed step.
            var entries = Tracker.EnteredThisFrame;
            // LastGap holds one value, so the last sensor of the frame is the one to compare. The
            // time test leaves out a sensor passed before the lap began, and reached.Add is false
            // for a sensor already checked.
            if (Recorder.Player is { OnLap: true, CompletedLaps: 0 } lap && entries.Length > 0 && entries[^1] is var sensor &&
                sensor.Time >= lap.LapStart && reached.Add((int)sensor.Number))
            {
                // Sensor 100 passed 18.5 s into the lap gives 18.5 - 20 = -1.5, ahead of the
                // ghost.
                var expected = (float)(sensor.Time - lap.LapStart) - sensor.Number * SensorPitch;
                Assert.Equal(expected, Runner.LastGap, 3);
                var text = gapLabel.Get<Label>()!;
                Assert.Equal((GapTexts.Of(expected), GapTexts.IsAhead(expected) ? ahead : behind), (text.Text, text.Color));
                Assert.True(gapLabel.IsShown);
            }
            return Recorder.Player!.CompletedLaps == 1;
        }, 120, "the end of lap 1");
        var sensors = RaceWorld.Shared.PositionStorageTrack1.allPositionSensors.Count;
        output.WriteLine($"{reached.Count} of {sensors} sensors gave a gap");
        // A frame that passes several sensors checks just the last of them, so up to a tenth may
        // be missed.
        Assert.InRange(reached.Count, sensors * 9 / 10, sensors);
    }

    [Fact]
    public void A_counted_lap_faster_than_the_ghost_replaces_it_a_lap_that_does_not_count_does_not()
    {
        var (race, files) = RaceAgainstKnownLap();
        using var raceScope = race;
        race.Game.RunUntil(() => Recorder.Player!.OnLap, 20);
        // Voids the lap while it is being driven. Its time would beat 500 s, so the ghost can stay
        // only because the lap does not count.
        Recorder.LapDoesNotCount(RaceWorld.Level.spawnedPlayer!);
        race.Game.RunUntil(() => Recorder.Player!.CompletedLaps == 1, 120);
        // Two more frames, so the check does not depend on the ghost being settled in the very
        // frame that ends the lap.
        race.Game.Frames(2);
        Assert.Equal(KnownLapTime, Runner.Ghost!.LapTime);

        race.Game.RunUntil(() => Recorder.Player!.Finished, 120);
        race.Game.Frames(2);
        // LastLap is cast to the ghost's float, so that the comparisons can be exact.
        var lap = (float)Recorder.Player!.LastLap;
        Assert.Equal(lap, Runner.Ghost!.LapTime);
        // Flushed first, so the load does not depend on when the write is carried out.
        files.Flush();
        var saved = GhostFile.Load(files, 0, Log.Silent)!;
        Assert.Equal(lap, saved.LapTime);
        // One pose per step gives the lower bound; the two extra leave room for the poses at the
        // start and the end.
        Assert.InRange(saved.Poses.Length, (int)(lap / GhostRunner.Step), (int)(lap / GhostRunner.Step) + 2);
        output.WriteLine($"lap {lap:F2} s, {saved.Poses.Length} poses, {GhostFile.Encode(saved).Length} bytes");
    }

    [Fact]
    public void A_ghost_faster_than_the_lap_record_is_set_aside_and_the_file_takes_a_lap_only_when_its_race_is_finished()
    {
        var files = DataFiles.InMemory(Log.Silent);
        using var race = new RaceWorld(seed: 3, autopilot: true, files: files);
        // The file below claims 40 s, which cannot be the lap of a 1000 s record, so it must be
        // set aside when the race starts.
        race.World.Store.SetFloat(LapRecords.BestLapKey(0, DifficultyLevel.Normal), 1000f);
        files.Write(GhostFile.NameFor(0), GhostFile.Encode(GhostFileTests.KnownLap(level: 0, lapTime: 40f)));
        race.Start(level: 0).ToGreenLight();
        Assert.Null(Runner.Ghost);
        Assert.Single(race.Game.Logs.Entries, e => e.Message.Contains("is faster than the level's best lap, 1000.00 s", StringComparison.Ordinal));
        // Setting the ghost aside also takes the file away from its name.
        Assert.Equal(DataFileReadOutcome.Missing, files.Read(GhostFile.NameFor(0), GhostFile.MaxBytes).Outcome);

        race.Game.RunUntil(() => Recorder.Player!.CompletedLaps == 1, 120, "the end of lap 1");
        race.Game.Frames(2);
        Assert.Equal((float)Recorder.Player!.LastLap, Runner.Ghost!.LapTime);
        // Without the flush, a write still waiting would look the same as no write at all.
        files.Flush();
        Assert.Equal(DataFileReadOutcome.Missing, files.Read(GhostFile.NameFor(0), GhostFile.MaxBytes).Outcome);

        race.Game.RunUntil(() => Recorder.Player!.Finished, 240, "the finish");
        race.Game.Frames(2);
        files.Flush();
        // Read back through a new LapRecords, so the file and the ghost in use are compared with
        // what the store holds.
        var record = new LapRecords(race.World.Store).BestLapOfLevel(0);
        Assert.Equal((float)record, GhostFile.Load(files, 0, Log.Silent)!.LapTime);
        Assert.Equal((float)record, Runner.Ghost!.LapTime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ghost_drives_see_through_without_touching_anyone_unless_turned_off(bool on)
    {
        var (race, _) = RaceAgainstKnownLap(on);
        using var raceScope = race;
        race.Game.Seconds(12);
        // The ghost car exists even when the setting is off; it is then hidden, not left out.
        var ghost = RaceWorld.Level.Object.FindDescendant("GhostCar")!;
        Assert.Equal(on, ghost.IsShown);
        Assert.Equal(on, RaceWorld.Gameplay.Object.FindDescendant("GhostGapText")!.IsShown);
        // Without a Car component the ghost is no car of the race.
        Assert.Null(ghost.Get<Vehicles.Cars.Car>());
        Assert.All(ghost.Children, piece => Assert.True(piece.Get<Engine.Rendering.MeshRenderer>()!.Material!.Transparent));
    }

    [Fact]
    public void A_race_with_the_ghost_and_the_minimap_on_allocates_nothing_per_frame()
    {
        var (race, _) = RaceAgainstKnownLap();
        using var raceScope = race;
        // The first twelve seconds stay outside the measured stretch, so what the race allocates
        // while starting does not count.
        race.Game.Seconds(12);
        Assert.True(RaceWorld.Level.Object.FindDescendant("GhostCar")!.IsShown);
        Assert.True(RaceWorld.Gameplay.Object.FindDescendant("Minimap")!.IsShown);
        var before = GC.GetAllocatedBytesForCurrentThread();
        race.Game.Frames(300);
        // Taken before the output line, whose text allocates. The counter covers this thread
        // alone.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"{allocated} bytes over 300 frames");
        // A finite gap shows that the ghost was really being compared with the player, so the zero
        // below is not that of an idle ghost.
        Assert.True(Runner.LastGap is var gap && float.IsFinite(gap));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Drives two laps with no ghost to begin with: the first becomes the ghost and the second must
    /// replace it, and the bytes allocated are noted frame by frame. The level numbers count from
    /// 0, so level 2 needs three levels unlocked.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void The_lap_that_becomes_the_ghost_and_the_lap_that_beats_it_allocate_nothing_in_any_frame(int level)
    {
        var folder = Directory.CreateTempSubdirectory("chicane-ghost-laps-").FullName;
        try
        {
            var files = new DataFiles(folder, Log.Silent);
            using var race = new RaceWorld(seed: 3, autopilot: true, files: files);
            race.World.Store.SetInt(GameConstants.LevelsUnlockedPrefs, level + 1);
            race.Start(level).ToGreenLight();
            race.Game.Frames(1);
            // Looked up once here, to keep the searches out of the measured loop.
            var (runner, player) = (Runner, Recorder.Player!);
            // Allocated ahead of the loop, and its 14,400 entries also limit how long the loop may
            // run.
            var allocations = new long[240 * 60];
            var frames = 0;
            var (firstLap, ghostAfterFirst) = (double.NaN, float.NaN);
            // Stepped by hand: a condition's delegate or a failure message would allocate in the measured stretch.
            for (var after = 0; frames < allocations.Length && after < 3; frames++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                race.World.Loop.Step(GameWorld.Frame);
                allocations[frames] = GC.GetAllocatedBytesForCurrentThread() - before;
                // The NaN test lets this run once, in the frame that completes lap 1, so the ghost
                // must already be that lap by the end of the step.
                if (player.CompletedLaps == 1 && double.IsNaN(firstLap)) (firstLap, ghostAfterFirst) = (player.LastLap, runner.Ghost?.LapTime ?? float.NaN);
                if (player.CompletedLaps >= 2) after++;
            }
            // Kept now, because the race drives on and LastLap may change.
            var (measuredLaps, secondLap, ghostAfterSecond) = (player.CompletedLaps, (float)player.LastLap, runner.Ghost!.LapTime);
            // The file takes the ghost when the race is finished, as the lap records are.
            race.Game.RunUntil(() => player.Finished, 180, "the finish");
            race.Game.Frames(2);
            files.Flush();

            var worst = Array.IndexOf(allocations, allocations.Max());
            output.WriteLine($"level {level + 1}: laps {firstLap:F2} s and {secondLap:F2} s over {frames} frames; most in a frame {allocations[worst]} bytes, frame {worst}");
            Assert.Equal(2, measuredLaps);
            Assert.Equal((float)firstLap, ghostAfterFirst);
            // If the second lap were slower, the replacement of a ghost would not have been tested
            // at all.
            Assert.True(secondLap < firstLap, "The second lap did not beat the first.");
            Assert.Equal(secondLap, ghostAfterSecond);
            Assert.Equal((float)player.BestLap, runner.Ghost!.LapTime);
            Assert.Equal((float)player.BestLap, GhostFile.Load(files, level, Log.Silent)!.LapTime);
            Assert.Equal(0, allocations[worst]);
        }
        finally
        {
            // The race is disposed on leaving the try block, before its folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
