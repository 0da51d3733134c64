/*
 * Checks the on-screen driving buttons in a test world: where they sit, how they look when held,
 * and when they are visible. Tests create the controls, set a display mode, feed raw input and run
 * frames before reading the result. Visibility has two levels, the root object and the single
 * pads, and the later tests depend on telling them apart.
 */
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Vehicles.Controls;

namespace Chicane.Vehicles.Tests.Controls;

public class DrivingControlsTests
{
    [Theory]
    [InlineData("Steer Left", false)]
    [InlineData("Steer Right", false)]
    [InlineData("Brake", true)]
    [InlineData("Accelerate", true)]
    public void Steering_sits_bottom_left_and_the_pedals_bottom_right_big_and_see_through(string name, bool right)
    {
        using var world = TestWorld.Create();
        var controls = DrivingControls.Create(world);
        // In Auto mode the pads stay hidden until the pointer is used, so the layout tests force
        // them on and run a frame before reading rectangles.
        controls.Display = PadDisplay.Always;
        world.Frames(1);

        var pad = controls.Object.FindChild(name)!;
        var rect = pad.Get<UiRect>()!.Screen;
        Assert.True(rect.Y > Canvas.ReferenceHeight / 2, $"{name} is not in the bottom half");
        // X is compared with the middle of the reference width, so a pedal must start in the right
        // half and a steering button in the left.
        Assert.Equal(right, rect.X > Canvas.ReferenceWidth / 2);
        Assert.True(rect.Width >= 200 && rect.Height >= 200, $"{name} is only {rect.Width}×{rect.Height}");
        Assert.InRange(pad.Get<Image>()!.Color.A, (byte)30, (byte)200);
        Assert.NotNull(pad.Get<Button>());
    }

    [Fact]
    public void The_left_button_is_left_of_the_right_one_and_accelerate_is_outermost()
    {
        using var world = TestWorld.Create();
        var controls = DrivingControls.Create(world);
        controls.Display = PadDisplay.Always;
        world.Frames(1);

        float X(Button? b) => b!.Object.Get<UiRect>()!.Screen.X;
        Assert.True(X(controls.SteerLeft) < X(controls.SteerRight));
        Assert.True(X(controls.Brake) < X(controls.Accelerate));
    }

    [Fact]
    public void Built_under_a_canvas_they_fill_it_and_hiding_them_hides_every_button()
    {
        using var world = TestWorld.Create();
        var canvas = new SceneObject(world, "Race Canvas");
        canvas.Add<Canvas>();
        canvas.Add<UiRect>().Fill();
        var controls = DrivingControls.Create(world, canvas, "PlayerControls");

        // Given a parent canvas, the controls must draw through it and not bring a second one.
        Assert.Null(controls.Object.Get<Canvas>());
        Assert.Equal("PlayerControls", controls.Object.Name);
        controls.Object.Hide();
        world.Frames(1);
        // The draw list is searched for anything carrying a Button, so hiding the root has to take
        // the buttons out of drawing, not just flag them.
        Assert.DoesNotContain(world.Ui.DrawList, r => r.Object.Get<Button>() is not null);
    }

    [Fact]
    public void A_held_button_lights_up()
    {
        using var world = TestWorld.Create();
        var controls = DrivingControls.Create(world);
        controls.Display = PadDisplay.Always;
        world.Frames(1);
        var idle = controls.Accelerate!.Object.Get<Image>()!.Color.A;
        world.Frames(1);

        world.Input.SetPointer(controls.Accelerate.Object.Get<UiRect>()!.Screen.Center, held: true);
        world.Frames(1);

        Assert.True(controls.AccelerateHeld);
        Assert.True(controls.Accelerate.Object.Get<Image>()!.Color.A > idle);
    }

    /// <summary>
    /// One kind of input for the visibility test; each value is turned into a raw input change by
    /// Apply.
    /// </summary>
    public enum Use { Nothing, Key, PadButton, Stick, PointerMove, PointerPress, PointerParked }

    private static void Apply(InputState input, Use use)
    {
        switch (use)
        {
            case Use.Key: input.SetKey(Key.Up, true); break;
            case Use.PadButton: input.SetGamepadButton(GamepadButton.South, true); break;
            case Use.Stick: input.SetGamepadAxis(GamepadAxis.LeftX, -0.9f); break;
            case Use.PointerMove: input.SetPointer(new Vector2(400, 300), false); break;
            // Pressing at the current position leaves the pointer unmoved, so this tests that a
            // press alone counts as use.
            case Use.PointerPress: input.SetPointer(input.PointerPosition, true); break;
            // A pointer put at (-1, -1) has changed position, yet the rows expect this not to
            // count as use.
            case Use.PointerParked: input.SetPointer(new Vector2(-1, -1), false); break;
        }
    }

    /// <summary>
    /// In Auto the last device used decides: key then pointer shows the pads, pointer then key
    /// hides them. Always and Never ignore the input.
    /// </summary>
    [Theory]
    [InlineData(PadDisplay.Auto, new[] { Use.Nothing }, false)]
    [InlineData(PadDisplay.Auto, new[] { Use.PointerMove }, true)]
    [InlineData(PadDisplay.Auto, new[] { Use.PointerPress }, true)]
    [InlineData(PadDisplay.Auto, new[] { Use.Key }, false)]
    [InlineData(PadDisplay.Auto, new[] { Use.PadButton }, false)]
    [InlineData(PadDisplay.Auto, new[] { Use.Stick }, false)]
    [InlineData(PadDisplay.Auto, new[] { Use.Key, Use.PointerMove }, true)]
    [InlineData(PadDisplay.Auto, new[] { Use.Key, Use.PointerPress }, true)]
    [InlineData(PadDisplay.Auto, new[] { Use.PointerMove, Use.Key }, false)]
    [InlineData(PadDisplay.Auto, new[] { Use.Key, Use.PointerParked }, false)]
    [InlineData(PadDisplay.Always, new[] { Use.Key, Use.Stick }, true)]
    [InlineData(PadDisplay.Never, new[] { Use.PointerPress }, false)]
    public void The_pads_show_once_the_pointer_is_used_hide_with_keys_or_the_gamepad_and_return_with_the_pointer(PadDisplay display, Use[] uses, bool shown)
    {
        using var world = TestWorld.Create();
        var controls = DrivingControls.Create(world);
        controls.Display = display;
        foreach (var use in uses)
        {
            Apply(world.Input, use);
            // Each use gets a frame of its own; applied together, their order would be lost and
            // the two-step rows would mean nothing.
            world.Loop.Step(1.0 / 60);
        }
        foreach (var pad in (Button?[])[controls.SteerLeft, controls.SteerRight, controls.Accelerate, controls.Brake])
            Assert.Equal(shown, pad!.Object.IsShown);
        // Only the pads may hide. The root must stay shown, because PlayerDriver gives the player
        // the car only while it is.
        Assert.True(controls.Object.IsShown);
    }

    [Fact]
    public void A_pointer_used_before_the_pads_were_shown_does_not_bring_them()
    {
        using var world = TestWorld.Create();
        var controls = DrivingControls.Create(world);
        controls.Object.Hide();
        // The press and the release both happen while the root is hidden, at one position, so
        // nothing about the pointer changes once the controls are shown.
        world.Input.SetPointer(new Vector2(700, 400), true);
        world.Loop.Step(1.0 / 60);
        world.Input.SetPointer(new Vector2(700, 400), false);
        world.Loop.Step(1.0 / 60);

        controls.Object.Show();
        world.Frames(30);
        Assert.False(controls.Accelerate!.Object.IsShown);

        // A move of 10 units after showing is fresh use, which proves the pads were waiting for it
        // and not stuck.
        world.Input.SetPointer(new Vector2(710, 400), false);
        world.Frames(1);
        Assert.True(controls.Accelerate.Object.IsShown);
    }
}
