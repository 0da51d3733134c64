using Chicane.Vehicles.Cars;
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
        var grid = track.StartGrid(8);
        for (var i = 0; i < grid.Length; i++)
        {
            var car = world.AddCar(grid[i], name: $"Car {i}");
            car.Object.Add(new ComputerDriver { Skill = i / 7f }).Enabled = true;
            car.Object.Add(new EngineSound { Clip = new Chicane.Engine.Audio.AudioClip("Engine", new float[100]) });
        }
        world.Seconds(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Seconds(5);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
