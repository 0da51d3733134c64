/*
 * Runs whole races in a RaceWorld to check recording and playback together. The long test samples
 * car poses while an autopilot race is recorded, opens the replay from the result screen by keys,
 * and compares the replay's models with the samples. It then tries the playback controls, reads
 * back the saved file and closes the replay, in an order where each stage relies on the state the
 * last one left. The second test measures what recording allocates.
 */
using System.Diagnostics;
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Logging;
using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Game.race;
using Chicane.Game.race.Replays;
using Chicane.Vehicles.Cameras;
using Chicane.Vehicles.Cars;

namespace Chicane.Game.Tests.Race.Replays;

public sealed class ReplayRaceTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets a folder of its own, and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("chicane-replays-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private sealed record Sample(double Time, Vector3[] Positions, Quaternion PlayerRotation);

    [Fact]
    public void A_race_on_autopilot_plays_again_from_REPLAY_with_every_car_where_it_was_and_the_result_screen_comes_back()
    {
        var files = new DataFiles(_folder, Log.Silent);
        using var race = new RaceWorld(seed: 5, autopilot: true, files: files).Start(level: 0);
        var recorder = RaceWorld.Level.Object.FindDescendant("ReplayRecorder")!.Get<ReplayRecorder>()!;
        var cars = RaceWorld.Cars.ToArray();
        var samples = new List<Sample>();
        for (var frame = 0; !RaceWorld.Gameplay.isLevelComplete && !RaceWorld.Gameplay.isLevelFailed; frame++)
        {
            // Caps the race at 400 seconds of 60 frames, so a race that never ends fails here
            // instead of hanging the run.
            Assert.True(frame < 400 * 60, "the race did not end");
            race.Game.Frames(1);
            // One sample about every 6.6 seconds, and only while all cars are alive, because a
            // sample holds a position for each of them.
            if (frame % 397 == 0 && cars.All(c => c.IsAlive))
                samples.Add(new Sample(race.World.SimulationTime, [.. cars.Select(c => c.Position)], cars[0].Rotation));
        }
        race.Game.Seconds(2);
        // The autopilot may win or lose, so the screen that is actually up is used and both
        // outcomes are valid.
        var screen = RaceWorld.Manager.CurrentState == core.GameManager.GameState.LevelComplete
            ? RaceWorld.Gameplay.LevelCompleteMenu
            : RaceWorld.Gameplay.LevelFailMenu;
        // Kept for the last assertion: coming back from the replay must not pay the race's reward
        // a second time.
        var coins = core.StoreManager.storeManager!.GetTotalEarnedCoins();
        var tape = ReplayRecorder.TapeOf(race.World);
        output.WriteLine($"{samples.Count} samples, tape {tape.CarCount} cars x {tape.StepCount} steps ({tape.Duration:0.0} s), {RaceWorld.Manager.CurrentState}");
        Assert.Equal(cars.Length, tape.CarCount);

        // The keys' way to the button, as a player without a mouse goes.
        var replayButton = screen.FindDescendant("ReplayBtn")!;
        // Stops as soon as the button has focus; four presses are the limit, after which the next
        // assertion reports the failure.
        for (var i = 0; i < 4 && race.World.Focus.Focused?.Object != replayButton; i++) race.Press(Key.Left);
        Assert.Same(replayButton, race.World.Focus.Focused?.Object);
        var opening = Stopwatch.StartNew();
        race.Press(Key.Enter);
        output.WriteLine($"opened in {opening.Elapsed.TotalMilliseconds:0} ms");
        var player = race.World.Find("ReplayScreen")!.Get<ReplayPlayer>()!;
        Assert.True(ReplayPlayer.IsOpen(race.World));
        Assert.False(screen.FindDescendant("DialougRef")!.IsShown);

        // Posed, not driven: the simulation stands still and the race's own cars are gone or out of sight.
        race.Press(Key.Space);
        // Playback has to be paused here, or the frame run after each Seek below would move the
        // replay past the sampled time.
        Assert.True(player.Paused);
        var simulated = race.World.SimulationTime;
        foreach (var sample in samples)
        {
            // The drawn pose of a race frame lags its last step by one step.
            player.Seek(sample.Time - World.FixedDeltaTime - recorder.FirstStepTime);
            // The frame lets the player pose its models at the time just sought.
            race.Game.Frames(1);
            for (var car = 0; car < cars.Length; car++)
                Assert.True(Vector3.Distance(sample.Positions[car], player.ModelOf(car).Position) < 0.05f,
                    $"car {car} at {sample.Time:0.00} s: race {sample.Positions[car]}, replay {player.ModelOf(car).Position}");
            // A quaternion and its negative are the same rotation, so only the size of the dot
            // product counts.
            Assert.True(MathF.Abs(Quaternion.Dot(sample.PlayerRotation, player.ModelOf(0).Rotation)) > 0.9999f);
        }
        Assert.Equal(simulated, race.World.SimulationTime);
        Assert.All(race.World.All<Car>(), car => Assert.False(car.Object.IsShown && car.Object.IsAlive));

        // Next car, trackside cameras that cut as the car goes by, fast forward, a jump back.
        race.Press(Key.Right);
        // The player's car is number 0 and is followed first, so one press to the right follows
        // car 1.
        Assert.Equal(1, player.Followed);
        Assert.Same(player.ModelOf(1), race.World.Find("ReplayCamera")!.Get<ChaseCamera>()!.Target);
        race.Press(Key.C);
        race.Press(Key.Up);
        race.Press(Key.Up);
        Assert.Equal(4f, player.PlaybackRate);
        player.Seek(10);
        race.Press(Key.Space);
        // Holds the distinct camera spots seen; a camera that never cut would leave just one.
        var spots = new HashSet<int>();
        for (var frame = 0; frame < 20 * 60; frame++)
        {
            race.Game.Frames(1);
            spots.Add(player.TracksideSpot);
        }
        Assert.False(player.Paused);
        // 1200 frames are 20 seconds, which at rate 4 play 80 seconds of race, so time should go
        // from 10 to about 90. The range 86 to 94 allows one real second either way.
        Assert.InRange(player.Time, 10 + 4 * 19.0, 10 + 4 * 21.0);
        Assert.True(spots.Count >= 5, $"the camera cut {spots.Count - 1} times in 80 s of race");
        var before = player.Time;
        race.Press(Key.J);
        // Playback is still running at rate 4, where a single frame adds about 0.07 seconds, so
        // the upper bound is the looser one.
        Assert.InRange(player.Time, before - ReplayPlayer.JumpSeconds - 0.1, before - ReplayPlayer.JumpSeconds + 0.2);

        // Saved as the level's replay, and the file plays the same race.
        race.Press(Key.S);
        // Makes sure the save has reached the disk before the file is read back. Level 0 is stored
        // under level1.
        files.Flush();
        var saved = ReplayFile.Read(Path.Combine(_folder, "replay-level1.bin"), out var problem);
        Assert.Null(problem);
        Assert.Equal(tape.StepCount, saved!.StepCount);
        Assert.True(tape.StepAt(tape.StepCount / 2).SequenceEqual(saved.StepAt(tape.StepCount / 2)));

        race.Press(Key.Escape);
        race.Game.Frames(1);
        Assert.False(ReplayPlayer.IsOpen(race.World));
        Assert.Null(race.World.Find("ReplayCars"));
        Assert.True(screen.FindDescendant("DialougRef")!.IsShown);
        Assert.Same(replayButton, race.World.Focus.Focused?.Object);
        Assert.Equal(coins, core.StoreManager.storeManager!.GetTotalEarnedCoins());
    }

    [Fact]
    public void Recording_a_race_of_sixteen_cars_allocates_nothing_per_frame()
    {
        using var race = new RaceWorld(autopilot: true, gridSize: ReplayTape.MaxCars).Start(level: 0).ToGreenLight();
        // Five seconds of racing first, so that one-time allocations at the start of recording
        // fall outside the measurement.
        race.Game.Seconds(5);
        var tape = ReplayRecorder.TapeOf(race.World);
        var steps = tape.StepCount;
        // Counts this thread's allocations only. The difference is taken before the assertions,
        // whose own allocations would otherwise be included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        race.Game.Frames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(ReplayTape.MaxCars, tape.CarCount);
        // 300 frames at 60 per second are 5 seconds, and 250 steps in that time mean 50 simulation
        // steps per second.
        Assert.Equal(steps + 250, tape.StepCount);
        Assert.Equal(0, allocated);
    }
}
