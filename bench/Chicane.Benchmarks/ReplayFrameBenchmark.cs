/*
 * Compares the cost of one game-loop step while racing with one while replaying that race, without
 * drawing. Setup runs once per parameter value, driving a fresh world through the menu into level
 * 1 and leaving it at the moment to measure. Frame then advances that same world, which is not
 * rewound between calls, until Cleanup disposes it.
 */
using BenchmarkDotNet.Attributes;
using Chicane.AdNetworks;
using Chicane.Engine.Logging;
using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Engine.Timing;
using Chicane.Engine.UI;
using Chicane.Game;
using Chicane.Game.core;
using Chicane.Game.race.Replays;

namespace Chicane.Benchmarks;

/// <summary>
/// The game logic of a replay frame beside the race frame it shows: level 1 on autopilot, 35 s after the start lights,
/// raced (the race frame) or played again from REPLAY on its result screen (the replay frame), headless, no drawing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 6, iterationCount: 10, invocationCount: 256)]
public class ReplayFrameBenchmark
{
    private const double Step = 1.0 / 60.0;
    private const double ShownSeconds = 35;
    private World _world = null!;

    [Params(false, true)]
    public bool Replay { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new ManualClock(), 1, new Log(new MemoryLogSink()));
        _world.Store = KeyValueStore.InMemory(_world.Log);
        var ads = new AdRuntime(NetworkSettings.Instant(5) with { ConsentRequired = false }) { DeliverBeforeFrame = true };
        ChicaneGame.Install(_world, new GameLaunchOptions(Autopilot: true), ads);
        _world.Scenes.LoadAtOnce(0);
        Seconds(4);
        GameConstants.CurrentLevel = 0;
        var menus = MenuHandler.menuHandler!;
        menus.StartGameplay();
        // The player is spawned some steps after gameplay starts, so the count of shown seconds
        // begins only once it exists.
        while (menus.gameplayHandler?.CurrentSpawnedLevel()?.spawnedPlayer is null)
        {
            _world.Loop.Step(Step);
        }
        if (!Replay)
        {
            Seconds(ShownSeconds);
            return;
        }
        var gameplay = menus.gameplayHandler!;
        // The replay is opened from a result screen, so the race must first run to completion or
        // failure.
        while (!gameplay.isLevelComplete && !gameplay.isLevelFailed)
        {
            _world.Loop.Step(Step);
        }
        Seconds(3);
        var screen = gameplay.isLevelComplete ? gameplay.LevelCompleteMenu : gameplay.LevelFailMenu;
        screen.FindDescendant("ReplayBtn")!.Get<Button>()!.Click();
        // One step lets the click take effect before the replay player is looked up; indexing an
        // empty result would throw.
        _world.Loop.Step(Step);
        var player = _world.All<ReplayPlayer>()[0];
        player.Seek(ShownSeconds);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame() => _world.Loop.Step(Step);

    private void Seconds(double seconds)
    {
        // Converts game time to fixed steps: 4 seconds is about 240 steps, whatever real time they
        // take.
        for (var i = 0; i < seconds / Step; i++)
        {
            _world.Loop.Step(Step);
        }
    }
}
