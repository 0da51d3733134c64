/*
 * Tests the camera keys on a small world of its own: C held turns the view back, V steps to the
 * next view. Build hangs Camera, ChaseCamera and CameraControls on one object and aims the chase
 * at a car, and Rig measures where the camera stands and looks relative to that car. Each test
 * sets keys on World.Input, runs a frame so that they are acted on, and only then reads the pose.
 */
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Vehicles.Cameras;

namespace Chicane.Vehicles.Tests.Cameras;

public class CameraControlsTests
{
    private sealed record Rig(World World, SceneObject Car, ChaseCamera Chase) : IDisposable
    {
        public Vector3 Offset => Chase.Object.Position - Car.Position;

        /// <summary>The camera's distance ahead of the car (negative behind) and whether it looks the car's way.</summary>
        public (float Ahead, bool LooksForward) Pose() =>
            (Vector3.Dot(Offset, Car.Forward), Vector3.Dot(Chase.Object.Forward, Car.Forward) > 0.9f);

        public void Tap(Key key)
        {
            // One frame with the key down and one with it up, so that a following tap counts as a
            // new press.
            World.Input.SetKey(key, true);
            World.Frames(1);
            World.Input.SetKey(key, false);
            World.Frames(1);
        }

        public void Dispose() => World.Dispose();
    }

    private static Rig Build()
    {
        var world = TestWorld.Create();
        // Turned by 0.7 rad (about 40°), so a camera placed along the world's axes instead of the
        // car's would fail.
        var car = new SceneObject(world, "Car") { Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f) };
        var camera = new SceneObject(world, "Race Camera");
        camera.Add<Camera>();
        var chase = camera.Add<ChaseCamera>();
        camera.Add<CameraControls>();
        chase.Target = car;
        world.Frames(2);
        return new Rig(world, car, chase);
    }

    [Fact]
    public void Holding_look_back_looks_out_of_the_back_until_let_go()
    {
        using var rig = Build();
        Assert.Equal((-rig.Chase.Distance, true), (MathF.Round(rig.Pose().Ahead, 1), rig.Pose().LooksForward));

        rig.World.Input.SetKey(Key.C, true);
        rig.World.Frames(1);
        var (ahead, forward) = rig.Pose();
        Assert.True(ahead > rig.Chase.Distance * 0.9f, $"camera {ahead:F1} m ahead");
        Assert.False(forward);

        rig.World.Input.SetKey(Key.C, false);
        rig.World.Frames(1);
        Assert.True(rig.Pose().Ahead < -rig.Chase.Distance * 0.9f);
    }

    [Fact]
    public void Change_camera_steps_through_chase_far_and_bonnet_and_each_looks_back()
    {
        using var rig = Build();
        var seen = new List<(CameraView View, float Distance)>();
        // Four rounds for three views: the fourth shows V wrapping round to Chase, and its closing
        // tap leaves Far for the last check.
        for (var i = 0; i < 4; i++)
        {
            seen.Add((rig.Chase.View, rig.Offset.Length()));
            rig.World.Input.SetKey(Key.C, true);
            rig.World.Frames(1);
            Assert.False(rig.Pose().LooksForward, $"{rig.Chase.View} does not look back");
            // C must be up before the tap, whose two frames also bring the camera forward again
            // for the next distance.
            rig.World.Input.SetKey(Key.C, false);
            rig.Tap(Key.V);
        }

        Assert.Equal([CameraView.Chase, CameraView.Far, CameraView.Bonnet, CameraView.Chase], seen.Select(s => s.View));
        Assert.True(seen[1].Distance > seen[0].Distance * 1.5f, "the far view is not further");
        Assert.InRange(seen[2].Distance, 0.5f, 2f);
        Assert.True(rig.Pose().LooksForward);
    }

    [Fact]
    public void The_camera_keys_do_nothing_while_the_race_stands_still()
    {
        using var rig = Build();
        // Frames still run while the simulation is paused, so the keys do reach the world's input.
        rig.World.SimulationPaused = true;
        rig.Tap(Key.V);
        rig.World.Input.SetKey(Key.C, true);
        rig.World.Frames(1);

        Assert.Equal(CameraView.Chase, rig.Chase.View);
        Assert.True(rig.Pose().LooksForward);
    }
}
