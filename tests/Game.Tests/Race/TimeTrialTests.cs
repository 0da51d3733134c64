/*
 * Plays the time trial in a full GameWorld with the autopilot driving and a fixed seed. The first
 * class follows a session through three laps, a pause and a restart; the second measures memory
 * allocated while racing the best lap. Both wait for a living player car before they read
 * RaceWorld.Level, as the level and car appear only some frames after Launch.
 */
using Chicane.Engine.Input;
using Chicane.Game.race;
using Chicane.Game.race.Ghosts;
using Chicane.Game.race.Modes;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Race;

/// <summary>A time trial as --race NAME --mode time-trial starts it, online so that every interstitial offer would show.</summary>
public sealed class TimeTrialTests : IDisposable
{
    private readonly GameWorld _game = new(seed: 2, autopilot: true, race: new RaceRequest("track1", Reverse: false, RaceMode.TimeTrial));

    public TimeTrialTests()
    {
        _game.World.Platform.IsInternetReachable = true;
        _game.Launch();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Counted from the log by exact text, so a change to that message would leave this at zero and
    /// the pause check would pass without proving anything.
    /// </summary>
    private int AdsShown => _game.Logs.Messages().Count(l => l == "Showing interstitial ad.");
    /// <summary>
    /// Looked up on each read, so checks after the reset see the record as it is then.
    /// </summary>
    private static CarRecord Player => RaceWorld.Level.Object.Get<RaceRecorder>()!.Player!;
    private GhostRunner Ghosts => _game.World.All<GhostRunner>().Single();

    [Fact]
    public void Alone_and_rolling_its_laps_never_end_its_pause_shows_no_ad_and_the_reset_key_starts_the_lap_again_keeping_the_best()
    {
        _game.RunUntil(() => RaceWorld.Gameplay?.CurrentSpawnedLevel()?.spawnedPlayer is { IsAlive: true }, 10, "the car");
        var level = RaceWorld.Level;
        Assert.Empty(level.SpawnedNPCPlayers);
        // Without an end the lap counter never finishes the race, which is why Finished stays
        // false after three laps below.
        Assert.False(level.spawnedPlayer!.Get<Tally_Lap>()!.hasEnd);
        // No lights: the car drives from its first frame, towards the line from its run-up.
        _game.Frames(2);
        Assert.True(RaceWorld.Shared.PlayerControls.IsShown);

        _game.RunUntil(() => Player.CompletedLaps == 3, 300, "three laps");
        Assert.False(Player.Finished);
        var best = Ghosts.Ghost!.LapTime;
        Assert.Equal(Player.BestLap, best, 3);
        Assert.Equal(3, _game.Logs.Messages().Count(l => l.StartsWith("Lap ", StringComparison.Ordinal)));

        var ads = AdsShown;
        _game.World.Loop.Script.Tap(Key.Escape);
        _game.Frames(2);
        Assert.Equal(State.LevelPaused, RaceWorld.Manager.CurrentState);
        Assert.Equal(ads, AdsShown);
        _game.World.Loop.Script.Tap(Key.Escape);
        _game.Seconds(1);

        // The old car may still be alive just after the key is pressed, so the wait is for a
        // living car that is a different object.
        var before = level.spawnedPlayer;
        _game.World.Loop.Script.Tap(Key.R);
        _game.RunUntil(() => RaceWorld.Gameplay.CurrentSpawnedLevel()?.spawnedPlayer is { IsAlive: true } car && car != before, 5, "the car back on its run-up");
        _game.Frames(2);
        Assert.Equal(0, Player.CompletedLaps);
        // Compared exactly, without rounding: the restart must leave the best lap untouched.
        Assert.Equal(best, Ghosts.Ghost!.LapTime);
        _game.RunUntil(() => Player.CompletedLaps == 1, 120, "a lap after the restart");
        // The log runs on across the restart while CompletedLaps goes back to 0, so this is three
        // laps before and one after.
        Assert.Equal(4, _game.Logs.Messages().Count(l => l.StartsWith("Lap ", StringComparison.Ordinal)));
    }
}

/// <summary>
/// Tests in the same xUnit collection do not run in parallel with one another.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class TimeTrialAllocationTests(ITestOutputHelper output)
{
    [Fact]
    public void A_lap_against_the_best_with_its_splits_allocates_nothing()
    {
        using var game = new GameWorld(seed: 2, autopilot: true, race: new RaceRequest("track1", Reverse: false, RaceMode.TimeTrial));
        game.Launch();
        game.RunUntil(() => RaceWorld.Gameplay?.CurrentSpawnedLevel()?.spawnedPlayer is { IsAlive: true }, 10, "the car");
        var player = RaceWorld.Level.Object.Get<RaceRecorder>()!;
        // The first lap has to be complete, or there would be no best lap to race and compare
        // splits with.
        game.RunUntil(() => player.Player?.CompletedLaps == 1, 120, "a first lap, the best to race");
        game.Seconds(1);
        // Fetched before the first reading, because the query itself allocates.
        var splits = game.World.All<SectorSplits>().Single().SplitTexts;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Stepped by hand: a condition's delegate would allocate in the measured stretch. Two of the lap's three splits fall in it.
        for (var frame = 0; frame < 50 * 60; frame++) game.World.Loop.Step(GameWorld.Frame);
        // Read before the output line, whose formatted string allocates on this same thread.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"{allocated} bytes over 3000 frames");
        // Still one lap, so the 3000 frames all lie within the second lap and finishing a lap is
        // not part of the measurement.
        Assert.Equal(1, player.Player!.CompletedLaps);
        Assert.True(splits[0].Object.IsShown && splits[1].Object.IsShown, "The first two splits did not fall in the measured stretch.");
        Assert.Equal(0, allocated);
    }
}
