using BenchmarkDotNet.Attributes;
using Chicane.AdNetworks;
using Chicane.Engine.Logging;
using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Engine.Timing;
using Chicane.Game;
using Chicane.Game.core;
using Chicane.Game.race.Replays;

namespace Chicane.Benchmarks;

/// <summary>
/// What recording the replay adds to a race frame of sixteen cars. After the same warm-up as
/// <see cref="RaceFrameBenchmark"/> every other behaviour is switched off, so that the frame left is the loop's own
/// with the recorder on or off, and the difference is the recorder's alone, not lost in the noise of a whole race
/// frame. The cars stand where they are, which costs the recorder no less: it packs every pose alike.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 6, iterationCount: 10, invocationCount: 256)]
public class ReplayRecordingBenchmark
{
    private const double Step = 1.0 / 60.0;
    private World _world = null!;

    [Params(false, true)]
    public bool Recording { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new ManualClock(), 1, new Log(new MemoryLogSink()));
        _world.Store = KeyValueStore.InMemory(_world.Log);
        var ads = new AdRuntime(NetworkSettings.Instant(5) with { ConsentRequired = false }) { DeliverBeforeFrame = true };
        ChicaneGame.Install(_world, new GameLaunchOptions(Autopilot: true) { GridSize = ReplayTape.MaxCars }, ads);
        _world.Scenes.LoadAtOnce(0);
        Seconds(4);
        GameConstants.CurrentLevel = 0;
        var menus = MenuHandler.menuHandler!;
        menus.StartGameplay();
        while (!menus.PlayerControls.IsShown)
        {
            _world.Loop.Step(Step);
        }
        Seconds(10);
        foreach (var root in _world.Roots)
        {
            SwitchOff(root);
        }
        _world.All<ReplayRecorder>()[0].Enabled = Recording;
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame() => _world.Loop.Step(Step);

    private static void SwitchOff(SceneObject obj)
    {
        foreach (var behaviour in obj.Behaviours)
        {
            behaviour.Enabled = false;
        }
        foreach (var child in obj.Children)
        {
            SwitchOff(child);
        }
    }

    private void Seconds(double seconds)
    {
        for (var i = 0; i < seconds / Step; i++)
        {
            _world.Loop.Step(Step);
        }
    }
}
