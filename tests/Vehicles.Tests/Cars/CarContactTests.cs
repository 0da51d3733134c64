/*
 * Checks that cars in contact push each other apart instead of overlapping, whether they meet head
 * on, ram from behind or start in a heap. The cars are driven by held inputs, while an
 * OverlapWatch in the same world counts overlapping pairs at each fixed step. Physics.Position is
 * a ground-plane vector, so its Y is the world's Z and not a height.
 */
using System.Numerics;
using Chicane.Engine.Physics;
using Chicane.Engine.Scene;
using Chicane.Vehicles.Cars;

namespace Chicane.Vehicles.Tests.Cars;

public class CarContactTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.8f)]
    [InlineData(1.6f)]
    public void Cars_that_meet_head_on_push_apart_and_never_overlap(float sideways)
    {
        using var world = TestWorld.Create();
        // The cars start 80 m apart on the X axis with their noses towards each other.
        var a = world.AddCar(new Vector3(-40, 0, 0), MathF.PI / 2).WithHeldInput();
        var b = world.AddCar(new Vector3(40, 0, sideways), -MathF.PI / 2).WithHeldInput();
        var watch = OverlapWatch.On(world);
        a.Object.Get<HeldInput>()!.Value = new CarInput(0, 1, 0);
        b.Object.Get<HeldInput>()!.Value = new CarInput(0, 1, 0);

        world.Seconds(3);
        // Letting go gives the cars three seconds to settle before their places are compared.
        a.Object.Get<HeldInput>()!.Value = CarInput.None;
        b.Object.Get<HeldInput>()!.Value = CarInput.None;
        world.Seconds(3);

        // Without any checks made, zero overlaps would mean nothing.
        Assert.True(watch.Checks > 0);
        Assert.Equal(0, watch.Overlaps);
        if (sideways == 0)
            Assert.True(a.Physics.Position.X < b.Physics.Position.X - CarBody.Length, "the cars passed through each other");
        else
            Assert.True(MathF.Abs(a.Physics.Position.Y - b.Physics.Position.Y) > sideways, "a glancing blow pushed them no further apart");
    }

    [Fact]
    public void A_car_ramming_another_from_behind_shoves_it_forward()
    {
        using var world = TestWorld.Create();
        var chaser = world.AddCar(new Vector3(0, 0, -30), 0).WithHeldInput();
        // Gets no held input, so its way forward comes from the push.
        var leader = world.AddCar(new Vector3(0, 0, 0), 0);
        var watch = OverlapWatch.On(world);
        chaser.Object.Get<HeldInput>()!.Value = new CarInput(0, 1, 0);

        world.Seconds(4);

        Assert.Equal(0, watch.Overlaps);
        Assert.True(leader.Physics.Position.Y > 5f, $"leader at {leader.Physics.Position.Y:F1} m");
    }

    [Fact]
    public void Eight_cars_dropped_on_one_spot_spread_out_without_overlapping()
    {
        using var world = TestWorld.Create();
        var cars = new List<Car>();
        for (var i = 0; i < 8; i++) cars.Add(world.AddCar(new Vector3(i * 0.3f, 0, i * 0.2f), i * 0.7f));

        world.Frames(30);

        // The watch joins only after 30 frames, because the cars overlap by design at the start
        // and need time to separate.
        var watch = OverlapWatch.On(world);
        world.Frames(10);
        Assert.Equal(0, watch.Overlaps);
        // Object.Position.Y is the height here: the cars must spread sideways, not climb over each
        // other.
        foreach (var car in cars) Assert.Equal(0f, car.Object.Position.Y);
    }

    /// <summary>Checks every pair of car boxes with the engine's own overlap test after each fixed step.</summary>
    private sealed class OverlapWatch : Behaviour
    {
        public int Checks { get; private set; }
        /// <summary>
        /// Counts pairs per step, so one pair overlapping for ten steps adds ten.
        /// </summary>
        public int Overlaps { get; private set; }

        public static OverlapWatch On(World world) => new SceneObject(world, "Watch").Add<OverlapWatch>();

        protected override void OnFixedStep()
        {
            var colliders = World.All<Collider>();
            for (var i = 0; i < colliders.Count; i++)
                for (var j = i + 1; j < colliders.Count; j++)
                {
                    Checks++;
                    if (colliders[i].Overlaps(colliders[j])) Overlaps++;
                }
        }
    }
}
