/*
 * Steps a World by hand at 60 steps per second and reads the object's Forward vector to see how
 * far the Turntable component has turned it. No real time passes, so the results depend only on
 * the number of steps.
 */
using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Game.Content.Meshes;

namespace Chicane.Game.Tests.Content.Meshes;

public class TurntableTests
{
    /// <summary>
    /// Forward starts at +Z and after an angle a is (sin a, 0, cos a). So 90 degrees gives +X, 180
    /// gives -Z, and 30 degrees a second for 12 seconds comes full circle to +Z.
    /// </summary>
    [Theory]
    [InlineData(90f, 1.0, 1f, 0f)]
    [InlineData(90f, 2.0, 0f, -1f)]
    [InlineData(-90f, 1.0, -1f, 0f)]
    [InlineData(30f, 12.0, 0f, 1f)]
    public void Turns_the_object_about_the_vertical_at_its_set_speed(float degreesPerSecond, double seconds, float x, float z)
    {
        var world = new World(new ManualClock(), 1);
        var car = new SceneObject(world, "Car");
        car.Add<Turntable>().DegreesPerSecond = degreesPerSecond;
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++) world.Loop.Step(1 / 60.0);

        Assert.Equal(x, car.Forward.X, 0.02f);
        Assert.Equal(0f, car.Forward.Y, 0.001f);
        Assert.Equal(z, car.Forward.Z, 0.02f);
    }

    [Fact]
    public void Keeps_the_pose_it_was_given_and_turns_from_there()
    {
        var world = new World(new ManualClock(), 1);
        var car = new SceneObject(world, "Car") { LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) };
        var turntable = new Turntable { DegreesPerSecond = 0 };
        car.Add(turntable);
        world.Loop.Step(1 / 60.0);
        Assert.Equal(1f, car.Forward.X, 0.001f);

        // The object already faces +X, so another quarter turn in 60 steps must end at -Z.
        turntable.DegreesPerSecond = 90;
        for (var i = 0; i < 60; i++) world.Loop.Step(1 / 60.0);
        Assert.Equal(-1f, car.Forward.Z, 0.02f);
    }
}
