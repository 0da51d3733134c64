/*
 * Checks that a running race of eight cars with drivers, engine sounds and a chase camera makes no
 * managed allocations. It sets up the full field, lets it run for three seconds so that one-time
 * allocations are over, and then compares the thread's allocation counter across five more
 * seconds.
 */
using Chicane.Engine.Audio;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Vehicles.Cameras;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Controls;
using Chicane.Vehicles.Drivers;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Tests.Cars;

public class AllocationTests
{
    [Fact]
    public void A_race_of_eight_cars_allocates_nothing_per_step_once_running()
    {
        using var world = TestWorld.Create();
        var track = TestTracks.Twisty();
        world.Lay(track);
        DrivingControls.Create(world);
        var clip = new AudioClip("Engine", new float[100]);
        var grid = track.StartGrid(8);
        var cars = new List<Car>();
        for (var i = 0; i < grid.Length; i++)
        {
            var car = world.AddCar(grid[i], name: $"Car {i}");
            car.Object.Add(new EngineSound { Clip = clip });
            // Car 0 drives itself through the player's driver; the rest get skills from 1/7 up to
            // 1.
            if (i == 0) car.Object.Add(new PlayerDriver { Autopilot = true });
            else car.Object.Add(new ComputerDriver { Skill = i / 7f }).Enabled = true;
            cars.Add(car);
        }
        var camera = new SceneObject(world, "Race Camera");
        camera.Add<Camera>();
        camera.Add<ChaseCamera>().Target = cars[0].Object;
        world.Seconds(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Seconds(5);
        // Read before any assertion, whose own allocations would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // A field standing still could pass the zero check without proving anything.
        Assert.All(cars, car => Assert.True(car.Speed > 5f, $"{car.Object.Name} is not racing"));
    }
}
