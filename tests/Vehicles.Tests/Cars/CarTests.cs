/*
 * Runs cars inside a simulated world and checks how the Car component ties its physics to the
 * scene object: spawn pose, collider, drawn position, wheels and ground height. A test builds a
 * world, adds a car, sets its HeldInput where it must drive, advances the world by frames or
 * seconds and then compares object and physics. The physics plane maps to the scene as X to X and
 * Y to Z, with heading as the turn about the vertical axis.
 */
using System.Numerics;
using Chicane.Engine.Physics;
using Chicane.Engine.Scene;
using Chicane.Vehicles.Cars;

namespace Chicane.Vehicles.Tests.Cars;

public class CarTests
{
    [Fact]
    public void A_car_spawned_from_a_template_starts_at_the_spawn_pose_at_rest()
    {
        using var world = TestWorld.Create();
        var template = new Template("Car", w => Car.AddTo(new SceneObject(w, "Car"), CarSpec.Standard).Object);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);

        var car = world.Spawn(template, new Vector3(30, 0, -12), rotation).Get<Car>()!;
        world.Frames(10);

        // Exact equality after ten frames shows that a car without input does not creep; the
        // heading gets a tolerance because it comes through a quaternion.
        Assert.Equal(new Vector2(30, -12), car.Physics.Position);
        Assert.Equal(1.2f, car.Physics.Heading, 1e-4f);
        Assert.Equal(0f, car.Speed);
        Assert.NotNull(car.Object.Get<Collider>());
        Assert.False(car.Object.Get<Collider>()!.IsTrigger);
    }

    [Fact]
    public void Trigger_volumes_on_the_road_see_a_car_drive_through()
    {
        using var world = TestWorld.Create();
        var car = world.AddCar(Vector3.Zero, 0).WithHeldInput();
        var gate = new SceneObject(world, "Gate") { Position = new Vector3(0, 1, 40) };
        var volume = gate.Add<Collider>();
        volume.IsTrigger = true;
        // The gate is 12 m wide and 1 m deep, placed 40 m ahead on the car's straight path.
        volume.Size = new Vector3(12, 4, 1);
        var counter = gate.Add<EnterCounter>();
        car.Object.Get<HeldInput>()!.Value = new CarInput(0, 1, 0);

        world.Seconds(5);

        // Overlap lasts for several steps at the gate, so a count of one also shows that entering
        // is reported once and not per step.
        Assert.Equal(1, counter.Entered);
    }

    [Fact]
    public void The_drawn_pose_moves_smoothly_between_fixed_steps()
    {
        using var world = TestWorld.Create();
        var car = world.AddCar(Vector3.Zero, 0).WithHeldInput();
        car.Object.Get<HeldInput>()!.Value = new CarInput(0, 1, 0);
        world.Seconds(2);

        var last = car.Object.Position.Z;
        for (var i = 0; i < 40; i++)
        {
            world.Loop.Step(1 / 200.0); // four frames per fixed step
            Assert.True(car.Object.Position.Z > last, $"frame {i} did not move");
            // The drawn car may trail the physics by up to one 0.02 s step but never lead it;
            // 0.021 adds a little slack. At 20 m/s that is a 0.42 m window, crossed in moves of
            // about 0.1 m a frame.
            Assert.InRange(car.Object.Position.Z, car.Physics.Position.Y - car.Speed * 0.021f, car.Physics.Position.Y);
            last = car.Object.Position.Z;
        }
    }

    [Fact]
    public void Model_wheels_spin_with_speed_and_the_front_pair_steers()
    {
        using var world = TestWorld.Create();
        var car = world.Build(() =>
        {
            var model = new SceneObject(world, "Car");
            foreach (var name in new[] { "WheelFL", "WheelFR", "WheelRL", "WheelRR" }) new SceneObject(world, name, model);
            // The wheel objects are already under the model when the car is attached to it, and
            // the test later looks them up by the same names.
            return Car.AddTo(model, CarSpec.Standard).WithHeldInput();
        });
        car.Object.Get<HeldInput>()!.Value = new CarInput(1, 1, 0);

        world.Frames(31);

        var front = car.Object.FindChild("WheelFL")!.LocalRotation;
        var rear = car.Object.FindChild("WheelRL")!.LocalRotation;
        // Distance over radius is the angle rolled in radians. The car starts at the origin, so
        // its distance from there never overstates the path driven.
        var spin = car.Physics.Position.Length() / CarBody.WheelRadius;
        Assert.True(spin > 1f);
        // The axle of a wheel steered right turns from +X towards -Z; the rear axles stay square.
        Assert.True(Vector3.Transform(Vector3.UnitX, front).Z < -0.05f, "the front wheels point straight ahead");
        // Rolling about X leaves the X axis where it is, so any Z part here would mean steering;
        // the next check shows the wheel did roll.
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, rear).Z, 1e-4f);
        Assert.NotEqual(Quaternion.Identity, rear);
    }

    [Fact]
    public void A_car_never_leaves_the_ground_or_the_world()
    {
        using var world = TestWorld.Create();
        var track = TestTracks.Twisty();
        world.Lay(track);
        // Starts kilometres off the track and 5 m up, so both the height and the barrier limit
        // have to be enforced within two frames.
        var car = world.AddCar(new Vector3(9000, 5, -9000), 0);
        world.Frames(2);

        Assert.Equal(0f, car.Object.Position.Y);
        Assert.InRange(MathF.Abs(car.Location.Lateral), 0, track.BarrierOffset);
    }

    private sealed class EnterCounter : Behaviour
    {
        public int Entered { get; private set; }
        protected override void OnTriggerEnter(Collider other) => Entered++;
    }
}
