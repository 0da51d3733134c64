using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Tests;

/// <summary>A world on a manual clock stepped at 60 frames per second, with helpers to lay a track and place cars.</summary>
internal static class TestWorld
{
    public const double Frame = 1.0 / 60.0;

    public static World Create(int seed = 1) => new(new ManualClock(), seed);

    public static void Frames(this World world, int count)
    {
        for (var i = 0; i < count; i++) world.Loop.Step(Frame);
    }

    public static void Seconds(this World world, double seconds) => world.Frames((int)Math.Ceiling(seconds / Frame - 1e-9));

    public static void Lay(this World world, TrackPath path) => new SceneObject(world, "Track").Add(new Circuit { Path = path });

    public static Car AddCar(this World world, Vector3 position, float heading, CarSpec? spec = null, string name = "Car")
    {
        var obj = new SceneObject(world, name)
        {
            Position = position,
            Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading),
        };
        return Car.AddTo(obj, spec ?? CarSpec.Standard);
    }

    public static Car AddCar(this World world, TrackPose pose, CarSpec? spec = null, string name = "Car") =>
        world.AddCar(pose.Position, pose.Heading, spec, name);

    /// <summary>Steps frames while <paramref name="keepGoing"/> holds, at most for <paramref name="seconds"/>, calling <paramref name="eachFrame"/> after each.</summary>
    public static void RunWhile(this World world, Func<bool> keepGoing, double seconds, Action? eachFrame = null)
    {
        var frames = (int)Math.Ceiling(seconds / Frame - 1e-9);
        for (var i = 0; i < frames && keepGoing(); i++)
        {
            world.Loop.Step(Frame);
            eachFrame?.Invoke();
        }
    }

    public static Car WithHeldInput(this Car car)
    {
        car.Object.Add<HeldInput>();
        return car;
    }
}

/// <summary>A stand-in driver that gives its car the same input on every fixed step.</summary>
internal sealed class HeldInput : Behaviour
{
    public CarInput Value { get; set; }

    protected override void OnFixedStep()
    {
        if (Object.Get<Car>() is { } car) car.Input = Value;
    }
}
