using BenchmarkDotNet.Attributes;
using Chicane.AdNetworks;
using Chicane.Engine.Logging;
using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Engine.Timing;
using Chicane.Game;
using Chicane.Game.core;
using Chicane.Vehicles.Cars;

namespace Chicane.Benchmarks;

/// <summary>
/// The game logic of one race frame with the real content, headless on the manual clock: the player's car on
/// autopilot among computer drivers, positions, sensors, HUD and chase camera, but no drawing. Measured under way,
/// before the finish: the first twenty-five seconds warm up (the code reaches its optimised tier, the field spreads
/// out of the start), the next twenty-five are measured.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 6, iterationCount: 6, invocationCount: 256)]
public class RaceFrameBenchmark
{
    private const double Step = 1.0 / 60.0;
    private World _world = null!;

    [Params(1, 2, 3, 4)]
    public int Level { get; set; }

    [Params(8, 32)]
    public int Cars { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new ManualClock(), 1, new Log(new MemoryLogSink()));
        _world.Store = KeyValueStore.InMemory(_world.Log);
        var ads = new AdRuntime(NetworkSettings.Instant(5) with { ConsentRequired = false }) { DeliverBeforeFrame = true };
        ChicaneGame.Install(_world, new GameLaunchOptions(Autopilot: true) { GridSize = Cars }, ads);
        _world.Scenes.LoadAtOnce(0);
        Seconds(4);
        GameConstants.CurrentLevel = Level - 1;
        var menus = MenuHandler.menuHandler!;
        menus.StartGameplay();
        while (!menus.PlayerControls.IsShown)
        {
            _world.Loop.Step(Step);
        }
        // Past the start, where the field has spread out as it does for most of a race.
        Seconds(10);
        var racing = _world.All<Car>().Count;
        if (racing != Cars)
        {
            throw new InvalidOperationException($"{racing} cars race, not {Cars}.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame() => _world.Loop.Step(Step);

    private void Seconds(double seconds)
    {
        for (var i = 0; i < seconds / Step; i++)
        {
            _world.Loop.Step(Step);
        }
    }
}
