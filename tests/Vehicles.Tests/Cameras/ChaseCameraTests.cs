/*
 * Drives the chase camera through whole frames and checks where it ends up: behind a moving car,
 * after a change or loss of target, beside blockers, and over hills and banking. Rig puts a
 * ChaseCamera on a fresh object, and each test then sets the Target and steps the world before
 * measuring. Most checks need no car physics, so the target is a bare object, either still or
 * moved by CircleMover; only the test on hills drives a real car.
 */
using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Vehicles.Cameras;
using Chicane.Vehicles.Drivers;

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
        // At 30 m/s the four seconds make about 120 m, so this rules out a pass on a car that
        // stood still.
        Assert.True(mover.Travelled > 50);
    }

    [Fact]
    public void Smoothing_is_the_same_at_any_frame_rate()
    {
        // Each call plays the same three seconds in a world of its own: 90 frames at 1/30 s, 432
        // at 1/144 s. The car ends at the same angle either way (1.5 rad), so the distance between
        // the two results comes from the camera's smoothing.
        Vector3 Run(double frame)
        {
            using var world = TestWorld.Create();
            var target = new SceneObject(world, "Car");
            target.Add<CircleMover>();
            var chase = Rig(world);
            chase.Target = target;
            // Rounded, not cut off, because 3 / frame may come out just under a whole number and
            // lose a frame.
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
        // About 707 m from the first car and turned another way, so a camera that glided across
        // could not arrive in the single frame allowed.
        var second = new SceneObject(world, "Second") { Position = new Vector3(500, 0, 500), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f) };
        var chase = Rig(world);
        chase.Target = first;
        world.Seconds(1);

        chase.Target = second;
        world.Frames(1);

        // With Distance back and Height up, the straight line to the car is longer than Distance
        // but shorter than the two added; the half metre is slack.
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
        // Taken after two frames, when the camera has already been placed, and later compared
        // exactly: even a slight drift fails.
        var before = chase.Object.Position;

        target.Destroy();
        world.Frames(3);

        Assert.Equal(before, chase.Object.Position);
    }

    [Fact]
    public void In_a_turn_it_looks_a_little_towards_the_inside()
    {
        using var world = TestWorld.Create();
        var target = new SceneObject(world, "Car");
        target.Add<CircleMover>();
        var chase = Rig(world);
        chase.Target = target;
        world.Seconds(3);

        var camera = chase.Object;
        // Heights are dropped here and below, so that the camera's downward tilt does not count as
        // looking aside.
        var toCar = Vector3.Normalize((target.Position - camera.Position) with { Y = 0 });
        var looking = Vector3.Normalize(camera.Forward with { Y = 0 });
        // The circle's centre is the world's origin, so the car's negated position points to the
        // inside of the turn.
        var inside = Vector3.Normalize(-target.Position with { Y = 0 });
        // Looking past the car towards the circle's centre, but not away from the car.
        Assert.True(Vector3.Dot(looking - toCar, inside) > 0.02f, "not looking into the turn");
        // A dot product of 0.9 allows about 26° between the two directions.
        Assert.True(Vector3.Dot(looking, toCar) > 0.9f, "looking away from the car");
    }

    /// <summary>
    /// The car stands unturned at the origin and the camera behind it towards negative Z. Centre is
    /// relative to the blocker's own position: the first post, centred 3 m up with half height 3,
    /// reaches from the ground to 6 m, while the beam fills only 6.5 to 7.5 m and leaves the view
    /// free.
    /// </summary>
    public static TheoryData<string, Vector3, Quaternion, Vector3, Vector3, bool> Blockers => new()
    {
        // name, blocker position, rotation, box centre, half size, stands in the way
        { "post where the camera would be", new Vector3(0, 0, -6.5f), Quaternion.Identity, new Vector3(0, 3, 0), new Vector3(0.5f, 3, 0.5f), true },
        { "stand across the view", new Vector3(0, 0, -5), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f), new Vector3(0, 4, 0), new Vector3(12, 4, 0.5f), true },
        { "post to the side", new Vector3(4, 0, -7), Quaternion.Identity, new Vector3(0, 3, 0), new Vector3(0.5f, 3, 0.5f), false },
        { "beam high above", new Vector3(0, 0, -7), Quaternion.Identity, new Vector3(0, 7, 0), new Vector3(8, 0.5f, 0.5f), false },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void It_comes_in_rather_than_pass_through_a_blocker_and_stays_out_when_clear(string name, Vector3 at,
        Quaternion rotation, Vector3 centre, Vector3 halfSize, bool inTheWay)
    {
        using var world = TestWorld.Create();
        var target = new SceneObject(world, "Car");
        var chase = Rig(world);
        chase.Target = target;
        var wall = new SceneObject(world, name) { Position = at, Rotation = rotation };
        var blocker = wall.Add<CameraBlocker>();
        blocker.Centre = centre;
        blocker.HalfSize = halfSize;
        world.Frames(2);

        var camera = chase.Object.Position;
        var distance = Vector3.Distance(camera, target.Position + Vector3.UnitY * chase.LookHeight);
        var pivot = target.Position + Vector3.UnitY * chase.LookHeight;
        // The way from the look point to the camera must be wholly free. Asking for 90 % of the
        // camera's own clearance keeps rounding at the very edge from failing it.
        Assert.Equal(1f, blocker.Clearance(pivot, camera, chase.Clearance * 0.9f));
        // Measured from the look point the line slants upwards, so a camera that was not pulled in
        // is a little more than Distance away.
        if (inTheWay) Assert.True(distance < chase.Distance - 0.5f, $"{name}: still {distance:F1} m back");
        else Assert.True(distance > chase.Distance, $"{name}: pulled in to {distance:F1} m");
    }

    [Fact]
    public void Round_hills_and_banking_the_camera_leans_with_the_car_smoothly_and_stays_above_the_road()
    {
        using var world = TestWorld.Create();
        var path = TestTracks.Hills();
        world.Lay(path);
        var car = world.AddCar(new Vector3(0, 0, 0), MathF.PI / 2);
        car.Object.Add(new ComputerDriver { Skill = 1 }).Enabled = true;
        var chase = Rig(world);
        chase.Target = car.Object;

        var lastRoll = 0f;
        var mostRoll = 0f;
        var furthest = 0f;
        // 2700 frames, which is 45 s at 60 frames a second; the check on the furthest distance
        // shows that this was enough for the lap.
        for (var frame = 0; frame < 60 * 45; frame++)
        {
            world.Loop.Step(TestWorld.Frame);
            var camera = chase.Object;
            // The ground is taken under the camera, not under the car: on a slope or a banked road
            // the two differ.
            var at = path.Locate(camera.Position);
            var clearance = camera.Position.Y - path.HeightAt(at.Distance, at.Lateral);
            Assert.True(clearance >= chase.GroundClearance - 0.001f, $"frame {frame}: camera {clearance:F2} m over the ground at {camera.Position}");
            // The height of the unit right vector is the sine of the roll. Rounding can push it
            // just past 1, where Asin gives NaN and the comparison below would fail.
            var roll = MathF.Asin(Math.Clamp(camera.Right.Y, -1f, 1f));
            Assert.True(MathF.Abs(roll - lastRoll) < 0.3f * MathF.PI / 180f, $"frame {frame}: the camera rolled {(roll - lastRoll) * 180 / MathF.PI:F2}° in a frame");
            lastRoll = roll;
            mostRoll = MathF.Max(mostRoll, MathF.Abs(roll));
            furthest = MathF.Max(furthest, car.Location.Distance);
        }
        // Without these two checks a car that never reached the hills or the banking would pass
        // all the others.
        Assert.True(furthest > path.Length * 0.95f, $"the car got {furthest:F0} m round the lap");
        Assert.True(mostRoll > 8 * MathF.PI / 180, $"the camera rolled at most {mostRoll * 180 / MathF.PI:F1}° in the 12° banking");
    }

    /// <summary>
    /// Leaves Target unset; the camera has nothing to follow until the caller sets one.
    /// </summary>
    private static ChaseCamera Rig(World world)
    {
        var obj = new SceneObject(world, "Race Camera");
        obj.Add<Camera>();
        return obj.Add<ChaseCamera>();
    }

    /// <summary>Drives its object round a 60 m circle at 30 m/s, nose along the path, smoothly every frame.</summary>
    private sealed class CircleMover : Behaviour
    {
        /// <summary>
        /// In radians, growing by 30 / 60 = 0.5 a second.
        /// </summary>
        private float _angle;
        public float Travelled { get; private set; }

        protected override void OnFrame()
        {
            const float radius = 60f;
            _angle += 30f / radius * World.DeltaTime;
            Travelled += 30f * World.DeltaTime;
            Object.Position = new Vector3(MathF.Cos(_angle), 0, MathF.Sin(_angle)) * radius;
            // The minus keeps the nose on the path: at angle a the object moves along (-sin a, 0,
            // cos a), which is where a turn of -a about Y takes +Z. At angle 0 it stands at (60,
            // 0, 0) and heads along +Z.
            Object.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_angle);
        }
    }
}
