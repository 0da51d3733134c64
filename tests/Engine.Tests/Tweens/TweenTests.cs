/*
 * Checks the easing curves directly, then scale and move tweens on objects in a world stepped by
 * hand at 60 frames per second. Each tween test starts a tween, runs a counted number of frames
 * and compares the object with the value the curve gives at that time.
 */
using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Engine.Tweens;

namespace Chicane.Engine.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// OutQuart follows 1-(1-p)^4, so 0.5 gives 1-0.0625=0.9375. InOutCubic is 4p^3 below half and
    /// 1-4(1-p)^3 above it: 0.45 gives 0.3645 and 0.55 gives 0.6355. Progress 2 must be clamped to
    /// 1, as the bare quartic would return 0.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.OutQuart, 0f, 0f)]
    [InlineData(Ease.OutQuart, 1f, 1f)]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.45f, 0.3645f)]
    [InlineData(Ease.InOutCubic, 0.49f, 0.470596f)]
    [InlineData(Ease.InOutCubic, 0.51f, 0.529404f)]
    [InlineData(Ease.InOutCubic, 0.55f, 0.6355f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.OutQuart, 2f, 1f)]
    public void Ease_curves(Ease ease, float p, float expected) =>
        Assert.Equal(expected, EaseCurves.Apply(ease, p), 5);

    [Fact]
    public void A_quartic_scale_tween_reaches_0_9375_at_half_time()
    {
        var world = TestWorld.Create();
        var panel = new SceneObject(world, "Panel") { LocalScale = Vector3.Zero };
        panel.ScaleTo(Vector3.One, 1f, Ease.OutQuart);
        world.Frames(30);
        Assert.Equal(0.9375f, panel.LocalScale.X, 3);
        world.Frames(30);
        // Compared without tolerance, so the finished tween must land exactly on its target.
        Assert.Equal(Vector3.One, panel.LocalScale);
    }

    [Fact]
    public void A_new_scale_tween_replaces_the_running_one_and_starts_from_the_current_scale()
    {
        var world = TestWorld.Create();
        var button = new SceneObject(world, "Button");
        button.ScaleTo(new Vector3(1.25f), 0.25f, Ease.OutQuart);
        world.Frames(6); // 0.1 s
        var reached = button.LocalScale.X;
        Assert.InRange(reached, 1.1f, 1.25f);

        button.ScaleTo(Vector3.One, 0.25f, Ease.OutQuart);
        // After 6 frames progress is 0.4 and the scale about 1.218; one frame of the new tween
        // brings it to about 1.165. Restarting from the original scale would give 1 and fail the
        // lower bound.
        world.Frames(1);
        Assert.True(button.LocalScale.X < reached && button.LocalScale.X > 1f);
        world.Frames(60);
        Assert.Equal(1f, button.LocalScale.X);
        Assert.Equal(0, world.Tweens.RunningCount);
    }

    [Fact]
    public void Move_tweens_take_world_positions()
    {
        var world = TestWorld.Create();
        var parent = new SceneObject(world, "Rig") { LocalPosition = new Vector3(10, 0, 0) };
        var camera = new SceneObject(world, "Camera", parent);
        // The parent sits at x=10, so the camera must end at local x=-10 for its world x to be 0.
        camera.MoveTo(new Vector3(0, 1.44f, -11.04f), 3f);
        world.Seconds(3.1);
        Assert.True(Vector3.Distance(new Vector3(0, 1.44f, -11.04f), camera.Position) < 1e-4f);
    }
}
