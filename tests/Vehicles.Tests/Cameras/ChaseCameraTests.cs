using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Vehicles.Cameras;

namespace Chicane.Vehicles.Tests.Cameras;

public class ChaseCameraTests
{
    [Fact]
    public void The_camera_settles_behind_and_above_its_target_looking_at_it()
    {
        using var world = TestWorld.Create();
        var target = new SceneObject(world, "Car");
        var mover = target.Add<CircleMover>();
        var chase = Rig(world);
        chase.Target = target;

        world.Seconds(4);

        var camera = chase.Object;
        var offset = camera.Position - target.Position;
        Assert.True(Vector3.Dot(offset, target.Forward) < -chase.Distance * 0.8f, "not behind");
        Assert.InRange(offset.Y, chase.Height - 0.01f, chase.Height + 0.01f);
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(target.Position - camera.Position)) > 0.95f, "not looking at the target");
        Assert.True(mover.Travelled > 50);
    }

    [Fact]
    public void Smoothing_is_the_same_at_any_frame_rate()
    {
        Vector3 Run(double frame)
        {
            using var world = TestWorld.Create();
            var target = new SceneObject(world, "Car");
            target.Add<CircleMover>();
            var chase = Rig(world);
            chase.Target = target;
            var frames = (int)Math.Round(3 / frame);
            for (var i = 0; i < frames; i++) world.Loop.Step(frame);
            return chase.Object.Position;
        }

        Assert.InRange(Vector3.Distance(Run(1 / 30.0), Run(1 / 144.0)), 0, 0.25f);
    }

    [Fact]
    public void A_new_target_is_picked_up_at_once()
    {
        using var world = TestWorld.Create();
        var first = new SceneObject(world, "First");
        var second = new SceneObject(world, "Second") { Position = new Vector3(500, 0, 500), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f) };
        var chase = Rig(world);
        chase.Target = first;
        world.Seconds(1);

        chase.Target = second;
        world.Frames(1);

        Assert.InRange(Vector3.Distance(chase.Object.Position, second.Position), chase.Distance, chase.Distance + chase.Height + 0.5f);
        Assert.True(Vector3.Dot(chase.Object.Position - second.Position, second.Forward) < 0);
    }

    [Fact]
    public void Without_a_living_target_the_camera_stays_where_it_is()
    {
        using var world = TestWorld.Create();
        var target = new SceneObject(world, "Car");
        var chase = Rig(world);
        chase.Target = target;
        world.Frames(2);
        var before = chase.Object.Position;

        target.Destroy();
        world.Frames(3);

        Assert.Equal(before, chase.Object.Position);
    }

    private static ChaseCamera Rig(World world)
    {
        var obj = new SceneObject(world, "Race Camera");
        obj.Add<Camera>();
        return obj.Add<ChaseCamera>();
    }

    /// <summary>Drives its object round a 60 m circle at 30 m/s, nose along the path, smoothly every frame.</summary>
    private sealed class CircleMover : Behaviour
    {
        private float _angle;
        public float Travelled { get; private set; }

        protected override void OnFrame()
        {
            const float radius = 60f;
            _angle += 30f / radius * World.DeltaTime;
            Travelled += 30f * World.DeltaTime;
            Object.Position = new Vector3(MathF.Cos(_angle), 0, MathF.Sin(_angle)) * radius;
            Object.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_angle);
        }
    }
}
