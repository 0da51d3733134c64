using System.Numerics;
using Chicane.Engine.Logging;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Game.core;
using Chicane.Game.race;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Tests.Race;

/// <summary>
/// A ring of numbered sensors and cars placed on it by progress: progress p sits at the angle of sensor p, so
/// 3.25 is a quarter of the way from sensor 3 to sensor 4 and the count of sensors is one lap.
/// </summary>
internal sealed class TallyTrack : IDisposable
{
    public const float Radius = 100f;

    /// <param name="withCentreLine">Gives the store the ring's centre line, as the race tracks' stores have.</param>
    public TallyTrack(int sensorCount = 12, float firstNumber = 0, bool pointToPoint = false, bool withCentreLine = false)
    {
        Logs = new MemoryLogSink();
        World = new World(new ManualClock(), 1, new Log(Logs));
        GameRun.Start(World);
        SensorCount = sensorCount;
        var storeObject = new SceneObject(World, Tally_Position.StorageName);
        Store = storeObject.Add<Tally_Storage>();
        Store.isPointToPoint = pointToPoint;
        for (var i = 0; i < sensorCount; i++)
        {
            var sensorObject = new SceneObject(World, $"Sensor {i}", storeObject) { LocalPosition = PointAt(i) };
            var sensor = sensorObject.Add<Tally_PositionSensor>();
            sensor.thisPosition = firstNumber + i;
            sensor.isFirst = i == 0;
            sensor.isLast = i == sensorCount - 1;
            sensor.lastPosition = firstNumber + (i + sensorCount - 1) % sensorCount;
            sensor.nextPosition = firstNumber + (i + 1) % sensorCount;
            Store.allPositionSensors.Add(sensor);
        }
        if (withCentreLine)
        {
            var ring = Enumerable.Range(0, 180).Select(k => PointAt(k * sensorCount / 180f)).Select(p => new Vector2(p.X, p.Z)).ToArray();
            Store.centreLine = new TrackPath(ring, 12f);
        }
    }

    public World World { get; }
    public MemoryLogSink Logs { get; }
    public Tally_Storage Store { get; }
    public int SensorCount { get; }

    /// <summary>The point at <paramref name="progress"/>, <paramref name="outward"/> metres outside the ring (inside when negative).</summary>
    public Vector3 PointAt(float progress, float outward = 0)
    {
        var angle = 2 * MathF.PI * progress / SensorCount;
        return new Vector3((Radius + outward) * MathF.Cos(angle), 0, (Radius + outward) * MathF.Sin(angle));
    }

    /// <summary>A car with a tracker and, unless told otherwise, a lap counter set up as the level does it.</summary>
    public Tally_Position AddCar(float progress, int lastLap = 3, bool freezeAtEnd = true, bool withLaps = true)
    {
        var car = new SceneObject(World, $"Car {Store.positionScript.Count}") { LocalPosition = PointAt(progress) };
        var tracker = car.Add<Tally_Position>();
        if (withLaps)
        {
            var lap = car.Add<Tally_Lap>();
            lap.startLapNumber = 0;
            lap.lastLap = lastLap;
            lap.freezeShownPosAtEnd = freezeAtEnd;
        }
        Store.positionScript.Add(tracker);
        return tracker;
    }

    public void Place(Tally_Position car, float progress) => car.Object.LocalPosition = PointAt(progress);

    public void Frame() => World.Loop.Step(1 / 60.0);

    /// <summary>Moves the car through the given progress values, one frame at each.</summary>
    public void Drive(Tally_Position car, params float[] path)
    {
        foreach (var p in path)
        {
            Place(car, p);
            Frame();
        }
    }

    /// <summary>Progress values from <paramref name="from"/> to <paramref name="to"/> in steps of a quarter sensor.</summary>
    public static float[] Path(float from, float to)
    {
        var steps = (int)MathF.Round(MathF.Abs(to - from) * 4);
        var sign = MathF.Sign(to - from);
        return [.. Enumerable.Range(1, steps).Select(i => from + sign * i * 0.25f)];
    }

    public int[] Places() => [.. Store.positionScript.Select(c => c.currentRacePosition)];

    public void Dispose() => World.Dispose();
}
