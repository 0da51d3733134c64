/*
 * Checks the strength of gamepad rumble, first as a plain calculation and then through a car in a
 * world. Rumble.Of turns surface, speed and knock into a heavy and a light level. In the world
 * tests PadRumble sends its levels to a MotorLog registered as the motor service, where the tests
 * read them back.
 */
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Feedback;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Tests.Feedback;

public class PadRumbleTests
{
    /// <summary>
    /// Speed counts by size, so -25 on a curb still buzzes, and the levels stop rising, as at 0.6
    /// on grass. A knock and the surface combine by the stronger one, not the sum: on a curb at 50
    /// m/s a knock of 0.5 gives heavy 0.5 over 0.1, while light stays at 0.7.
    /// </summary>
    [Theory]
    // surface, speed m/s, knock, heavy, light
    [InlineData(TrackSurface.Road, 40f, 0f, 0f, 0f)]
    [InlineData(TrackSurface.Grass, 0.5f, 0f, 0f, 0f)]
    [InlineData(TrackSurface.Grass, 25f, 0f, 0.425f, 0.1f)]
    [InlineData(TrackSurface.Grass, 90f, 0f, 0.6f, 0.1f)]
    [InlineData(TrackSurface.Curb, -25f, 0f, 0.1f, 0.5f)]
    [InlineData(TrackSurface.Curb, 50f, 0f, 0.1f, 0.7f)]
    [InlineData(TrackSurface.Road, 0f, 1f, 1f, 0.6f)]
    [InlineData(TrackSurface.Curb, 50f, 0.5f, 0.5f, 0.7f)]
    public void Grass_judders_curbs_buzz_with_speed_and_a_knock_comes_through_over_them(TrackSurface surface, float speed,
        float knock, float heavy, float light)
    {
        var rumble = Rumble.Of(surface, speed, knock);
        Assert.Equal(heavy, rumble.Heavy, 3);
        Assert.Equal(light, rumble.Light, 3);
    }

    [Fact]
    public void A_contact_knocks_once_and_fades_and_the_pad_is_still_while_the_race_stands_still()
    {
        using var world = TestWorld.Create();
        var motors = new MotorLog();
        world.Services.Set<IPadMotors>(motors);
        var chaser = world.AddCar(new Vector3(0, 0, -30), 0).WithHeldInput();
        world.AddCar(new Vector3(0, 0, 0), 0);
        var rumble = chaser.Object.Add<PadRumble>();
        chaser.Object.Get<HeldInput>()!.Value = new CarInput(0, 1, 0);

        world.RunWhile(() => !chaser.TouchedCar, 10);
        // The run stops at the touch, and one more frame lets the knock reach the motors.
        world.Frames(1);
        Assert.True(motors.Heavy > 0.8f, $"heavy motor at {motors.Heavy:F2} on the knock");
        // Braking prevents another contact while the knock fades all the way to nothing.
        chaser.Object.Get<HeldInput>()!.Value = new CarInput(0, 0, 1);
        world.Seconds(2);
        Assert.Equal(default, rumble.Current);

        chaser.Object.Get<HeldInput>()!.Value = new CarInput(0, 1, 0);
        world.RunWhile(() => !chaser.TouchedCar, 10);
        // Pausing straight after a second hit catches a knock that has not faded, so silence here
        // comes from the pause.
        world.SimulationPaused = true;
        world.Frames(1);
        Assert.Equal((0f, 0f), (motors.Heavy, motors.Light));
    }

    [Fact]
    public void A_car_on_the_grass_shakes_the_pad_and_its_going_stops_it()
    {
        using var world = TestWorld.Create();
        world.Lay(TestTracks.Circle(radius: 100f, width: 12f));
        var motors = new MotorLog();
        world.Services.Set<IPadMotors>(motors);
        // The road reaches from 94 to 106 m from the centre, so the car starts 19 m beyond its
        // edge.
        var car = world.AddCar(new Vector3(125, 0, 0), 0).WithHeldInput();
        car.Object.Add<PadRumble>();
        car.Object.Get<HeldInput>()!.Value = new CarInput(0, 1, 0);

        world.Seconds(2);
        Assert.Equal(TrackSurface.Grass, car.Surface);
        Assert.True(motors.Heavy > 0.25f && motors.Light < motors.Heavy, $"heavy {motors.Heavy:F2}, light {motors.Light:F2}");

        car.Object.Destroy();
        world.Frames(1);
        Assert.Equal((0f, 0f), (motors.Heavy, motors.Light));
    }

    /// <summary>
    /// Keeps only the last levels sent and never clears them itself, so a reading of zero after a
    /// rumble means that zeros were sent.
    /// </summary>
    private sealed class MotorLog : IPadMotors
    {
        public float Heavy { get; private set; }
        public float Light { get; private set; }

        public void Run(float heavy, float light) => (Heavy, Light) = (heavy, light);
    }
}
