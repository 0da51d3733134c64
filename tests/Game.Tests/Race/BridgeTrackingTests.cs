/*
 * Drives a car by hand, metre by metre, over the point where the figure-eight crosses itself, and
 * checks after each step that the tracker's closest sensor belongs to the stretch the car is on.
 * The car is placed rather than driven, so its true lap distance is known exactly.
 */
using System.Numerics;
using Chicane.Engine.Logging;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Game.Content.Race;
using Chicane.Game.Content.Tracks;
using Chicane.Game.core;
using Chicane.Game.race;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Tests.Race;

/// <summary>On the figure-eight's bridge and under it, a car's sensor is always one of its own stretch.</summary>
public sealed class BridgeTrackingTests : IDisposable
{
    private readonly World _world = new(new ManualClock(), 1, new Log(new MemoryLogSink()));

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(8f, 10f)]
    [InlineData(8f, -10f)]
    [InlineData(0f, 10f)]
    [InlineData(0f, -10f)]
    public void A_car_wide_on_the_bridge_or_under_it_is_ranked_by_its_own_stretch_s_sensors(float height, float lateral)
    {
        GameRun.Start(_world);
        var path = RaceCourses.Of(BuiltInCircuits.All.Single(c => c.Name == "crossover"));
        var store = RaceTrackBuilder.BuildStore(_world, Tally_Position.StorageName, path, 8);
        store.Object.Show();
        // The height chooses between the two stretches that cross at the origin: 8 finds the
        // bridge, 0 the road under it.
        var pass = path.Locate(new Vector3(0, height, 0)).Distance;
        var model = new SceneObject(_world, "Car") { LocalPosition = path.SurfacePoint(pass - 40, lateral) };
        var car = Car.AddTo(model, CarSpec.Standard);
        car.Track = path;
        var tracker = model.Add<Tally_Position>();
        store.positionScript.Add(tracker);
        var gap = path.Length / store.allPositionSensors.Count;
        for (var d = pass - 40; d < pass + 40; d += 1)
        {
            var pose = path.PoseAt(d, lateral);
            car.Place(pose.Position, pose.Heading);
            _world.Loop.Step(1 / 60.0);
            // The sensor must lie between the car and one average spacing ahead; one from the
            // crossing stretch would have a quite different lap distance.
            Assert.InRange(MathF.Abs(path.Ahead(d, tracker.closestSensor!.lapDistance)), 0, gap);
        }
        // A brief jump to the other stretch could also show up as a lap undone.
        Assert.Equal(0, tracker.lapsGoneBack);
    }
}
