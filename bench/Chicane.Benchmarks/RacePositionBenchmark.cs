using System.Numerics;
using BenchmarkDotNet.Attributes;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Game.Content.Race;
using Chicane.Game.race;
using Chicane.Vehicles.Tracks;

namespace Chicane.Benchmarks;

/// <summary>
/// One frame of the race-position system on track 1 (its real sensor row): every car moves on along the lap,
/// then each tracker finds its nearest sensors, counts line crossings and ranks itself against every car.
/// The baseline runs the same frame with cars that carry no tracker.
/// </summary>
[MemoryDiagnoser]
public class RacePositionBenchmark
{
    private const float Step = 0.8f;
    private World _world = null!;
    private SceneObject[] _cars = [];
    private Vector3[] _lap = [];
    private int _frame;

    [Params(8, 32)]
    public int Cars { get; set; }

    [Params(true, false)]
    public bool Tracked { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new ManualClock(), 1);
        var path = RaceCourses.Track1;
        var store = RaceTrackBuilder.BuildStore(_world, Tally_Position.StorageName, path, RaceCourses.SensorSpacing);
        store.Object.Show();
        _lap = [.. Enumerable.Range(0, (int)(path.Length / Step)).Select(i => path.PoseAt(i * Step, 0).Position)];
        _cars = new SceneObject[Cars];
        for (var i = 0; i < Cars; i++)
        {
            _cars[i] = new SceneObject(_world, $"Car {i}");
            if (!Tracked) continue;
            store.positionScript.Add(_cars[i].Add<Tally_Position>());
            var lap = _cars[i].Add<Tally_Lap>();
            lap.startLapNumber = 0;
            lap.lastLap = int.MaxValue;
        }
        Move();
        for (var i = 0; i < 3; i++) _world.Loop.Step(1 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame()
    {
        Move();
        _world.Loop.Step(1 / 60.0);
    }

    // Cars spread round the lap, a few metres apart in pairs so that some run side by side.
    private void Move()
    {
        _frame++;
        for (var i = 0; i < _cars.Length; i++)
            _cars[i].LocalPosition = _lap[(_frame + i * _lap.Length / _cars.Length + (i % 2) * 3) % _lap.Length];
    }
}
