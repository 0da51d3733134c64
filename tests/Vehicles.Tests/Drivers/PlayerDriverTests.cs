/*
 * Checks how player input becomes the CarInput a car applies, from keys, a gamepad, on-screen
 * buttons and the autopilot. Setup puts a PlayerDriver on a car at the line of a stadium track,
 * with the driving controls shown. Tests then set raw input or register ControlBindings, run the
 * world for some frames and read AppliedInput. Digital steering ramps over time while a stick acts
 * by its position, so the waiting time is part of what is tested.
 */
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Controls;
using Chicane.Vehicles.Drivers;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Tests.Drivers;

public class PlayerDriverTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it, which is what the otherwise unused
    /// using variable in each test does.
    /// </summary>
    private static (World World, Car Car, DrivingControls Controls) Setup()
    {
        var world = TestWorld.Create();
        var track = TestTracks.Stadium();
        world.Lay(track);
        var controls = DrivingControls.Create(world);
        var car = world.AddCar(track.StartLine());
        car.Object.Add<PlayerDriver>();
        return (world, car, controls);
    }

    [Fact]
    public void The_player_has_the_car_only_while_the_driving_controls_are_shown()
    {
        var (world, car, controls) = Setup();
        using var _ = world;
        controls.Object.Hide();
        // The key stays down throughout, so showing the controls is the only thing that changes
        // between the two checks.
        world.Input.SetKey(Key.Up, true);

        world.Seconds(1);
        Assert.Equal(0f, car.Speed);

        controls.Object.Show();
        world.Seconds(1);
        Assert.True(car.Speed > 5f);
    }

    [Theory]
    [InlineData(Key.Up, 0f, 1f, 0f)]
    [InlineData(Key.W, 0f, 1f, 0f)]
    [InlineData(Key.Down, 0f, 0f, 1f)]
    [InlineData(Key.S, 0f, 0f, 1f)]
    [InlineData(Key.Left, -1f, 0f, 0f)]
    [InlineData(Key.A, -1f, 0f, 0f)]
    [InlineData(Key.Right, 1f, 0f, 0f)]
    [InlineData(Key.D, 1f, 0f, 0f)]
    public void Arrows_and_wasd_steer_accelerate_and_brake(Key key, float steer, float throttle, float brake)
    {
        var (world, car, _) = Setup();
        using var __ = world;
        world.Input.SetKey(key, true);
        // Steering from a key ramps up, so the exact -1 or 1 below needs this wait; it is long
        // enough only while SteerRate is at least 2 per second.
        world.Seconds(0.5);

        Assert.Equal(new CarInput(steer, throttle, brake), car.AppliedInput);
    }

    [Fact]
    public void Keyboard_steering_builds_up_so_a_tap_is_a_nudge()
    {
        var (world, car, _) = Setup();
        using var __ = world;
        world.Input.SetKey(Key.Right, true);
        world.Frames(3);
        var before = car.AppliedInput.Steer;
        // One frame of exactly 1/50 s must add SteerRate / 50. The upper limit of 0.5 on the
        // earlier value keeps that step clear of full lock, where it would be cut short.
        world.Loop.Step(1 / 50.0);
        Assert.InRange(before, 0.01f, 0.5f);
        Assert.Equal(PlayerDriver.SteerRate / 50f, car.AppliedInput.Steer - before, 1e-4f);

        world.Input.SetKey(Key.Right, false);
        world.Seconds(0.2);
        Assert.Equal(0f, car.AppliedInput.Steer);
    }

    [Fact]
    public void Space_pulls_the_handbrake_without_the_foot_brake()
    {
        var (world, car, _) = Setup();
        using var __ = world;
        world.Input.SetKey(Key.Space, true);
        world.Frames(3);

        Assert.True(car.AppliedInput.Handbrake);
        Assert.Equal(0f, car.AppliedInput.Brake);
    }

    [Fact]
    public void The_left_stick_steers_and_the_triggers_drive_a_gamepad()
    {
        var (world, car, _) = Setup();
        using var __ = world;
        world.Input.GamepadConnected = true;
        // Travel beyond the dead zone is rescaled to the full range. Half steering from 0.575
        // implies a zone of 0.15: (0.575 - 0.15) / 0.85 = 0.5. The triggers arrive unscaled.
        world.Input.SetGamepadAxis(GamepadAxis.LeftX, -0.575f);
        world.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.8f);
        world.Input.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.25f);
        world.Frames(3);

        Assert.Equal(-0.5f, car.AppliedInput.Steer, 1e-3f);
        Assert.Equal(0.8f, car.AppliedInput.Throttle, 1e-4f);
        Assert.Equal(0.25f, car.AppliedInput.Brake, 1e-4f);

        world.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.1f); // inside the dead zone
        world.Frames(3);
        Assert.Equal(0f, car.AppliedInput.Steer);
    }

    [Fact]
    public void A_rebound_key_drives_and_the_key_it_replaced_no_longer_does()
    {
        var (world, car, _) = Setup();
        using var __ = world;
        var bindings = new ControlBindings();
        bindings[new BindingSlot(DrivingAction.Throttle, 0)] = Binding.Of(Key.Q);
        // Up gets a new job here and is not just unbound, so the exact comparison below shows both
        // that it pulls the handbrake and that it no longer gives throttle.
        bindings[new BindingSlot(DrivingAction.Handbrake, 0)] = Binding.Of(Key.Up);
        // The bindings are registered after the driver was added, so it has to pick them up at
        // that point.
        world.Services.Set(bindings);

        world.Input.SetKey(Key.Up, true);
        world.Seconds(0.5);
        Assert.Equal(new CarInput(0, 0, 0, Handbrake: true), car.AppliedInput);

        world.Input.SetKey(Key.Up, false);
        world.Input.SetKey(Key.Q, true);
        world.Seconds(0.5);
        Assert.Equal(new CarInput(0, 1, 0), car.AppliedInput);
    }

    [Fact]
    public void A_stick_bound_to_steering_steers_past_the_bindings_dead_zone_and_a_button_steers_gradually()
    {
        var (world, car, _) = Setup();
        using var __ = world;
        var bindings = new ControlBindings { DeadZone = 0.4f };
        bindings[new BindingSlot(DrivingAction.SteerLeft, ControlBindings.PadSlot)] = Binding.Of(GamepadAxis.RightX, false);
        bindings[new BindingSlot(DrivingAction.SteerRight, ControlBindings.PadSlot)] = Binding.Of(GamepadButton.RightBumper);
        world.Services.Set(bindings);
        world.Input.GamepadConnected = true;

        // With the dead zone at 0.4, 0.7 of travel gives (0.7 - 0.4) / 0.6 = 0.5, to the left.
        world.Input.SetGamepadAxis(GamepadAxis.RightX, -0.7f);
        world.Frames(3);
        Assert.Equal(-0.5f, car.AppliedInput.Steer, 1e-3f);
        world.Input.SetGamepadAxis(GamepadAxis.RightX, -0.35f);
        world.Input.SetGamepadAxis(GamepadAxis.LeftX, -1f); // no longer bound
        world.Frames(3);
        Assert.Equal(0f, car.AppliedInput.Steer);

        // The right stick is still at -0.35, inside the dead zone, so only the button steers; it
        // ramps like a key and reaches full lock within the next half second.
        world.Input.SetGamepadButton(GamepadButton.RightBumper, true);
        world.Frames(3);
        Assert.InRange(car.AppliedInput.Steer, 0.01f, 0.5f);
        world.Seconds(0.5);
        Assert.Equal(1f, car.AppliedInput.Steer);
    }

    /// <summary>
    /// The rows fit sensitivity × |stick| to the power of linearity, capped at 1 and given the
    /// stick's sign. The cap shows in 2 × 0.7 = 1.4, which becomes 1. The last row fixes the order:
    /// 0.5 × 1² is 0.5, while applying the sensitivity before the curve would give 0.25.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f, 0.5f)]
    [InlineData(1f, 2f, 0.5f, 0.25f)] // a curve makes the middle finer
    [InlineData(1f, 3f, 1f, 1f)] // and still reaches full lock
    [InlineData(2f, 1f, 0.3f, 0.6f)]
    [InlineData(2f, 1f, 0.7f, 1f)] // full lock before full push
    [InlineData(0.5f, 2f, -1f, -0.5f)]
    public void Stick_steering_follows_the_sensitivity_and_the_curve(float sensitivity, float linearity, float stick, float steer)
    {
        var (world, car, _) = Setup();
        using var __ = world;
        // A dead zone of 0 lets the stick value through unscaled, so the expected figures depend
        // on the sensitivity and curve alone.
        world.Services.Set(new ControlBindings { DeadZone = 0, SteerSensitivity = sensitivity, SteerLinearity = linearity });
        world.Input.GamepadConnected = true;
        world.Input.SetGamepadAxis(GamepadAxis.LeftX, stick);
        world.Frames(3);
        Assert.Equal(steer, car.AppliedInput.Steer, 1e-4f);
    }

    [Theory]
    [InlineData("Accelerate", 0f, 1f, 0f)]
    [InlineData("Brake", 0f, 0f, 1f)]
    [InlineData("Steer Left", -1f, 0f, 0f)]
    [InlineData("Steer Right", 1f, 0f, 0f)]
    public void Holding_an_on_screen_button_drives_the_car(string button, float steer, float throttle, float brake)
    {
        var (world, car, controls) = Setup();
        using var _ = world;
        // The button has to be on screen and laid out before its centre can be pressed, hence the
        // forced display and the frame.
        controls.Display = PadDisplay.Always;
        world.Frames(1);
        var centre = controls.Object.FindChild(button)!.Get<UiRect>()!.Screen.Center;

        world.Input.SetPointer(centre, held: true);
        world.Seconds(0.5);
        Assert.Equal(new CarInput(steer, throttle, brake), car.AppliedInput);

        world.Input.SetPointer(centre, held: false);
        // The release also needs time, as steering has to run back to exactly 0 to equal None.
        world.Seconds(0.5);
        Assert.Equal(CarInput.None, car.AppliedInput);
    }

    [Fact]
    public void On_autopilot_a_computer_driver_takes_the_player_s_car_round()
    {
        var (world, car, _) = Setup();
        using var __ = world;
        car.Object.Get<PlayerDriver>()!.Autopilot = true;

        world.Seconds(10);

        // From the line, 200 m in 10 s asks for a mean of over 20 m/s with no input from the
        // player.
        Assert.True(car.Location.Distance > 200f, $"only {car.Location.Distance:F0} m");
    }
}
