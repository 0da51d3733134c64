using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Vehicles.Cameras;
using Chicane.Vehicles.Controls;

namespace Chicane.Game.Tests.Race;

public class CameraClearanceTests
{
    [Fact]
    public void In_a_race_the_camera_follows_the_players_bindings_for_change_camera_and_look_back()
    {
        using var race = new RaceWorld().Start().ToGreenLight();
        var chase = RaceWorld.Shared.RaceCamera.Get<ChaseCamera>()!;
        var bindings = Game.core.Controls.Of(race.World);
        // Bound after the race has started, so the camera has to follow the current bindings, not
        // those it began with.
        bindings[new BindingSlot(DrivingAction.ChangeCamera, 1)] = Binding.Of(Key.F9);

        race.Press(Key.F9);
        race.Game.Frames(1);
        Assert.Equal(CameraView.Far, chase.View);
        // C is held from here on and not released, so when looking back ends further down, the
        // pause has ended it.
        race.World.Input.SetKey(Key.C, true);
        race.Game.Frames(2);
        Assert.True(chase.LookingBack);
        // The race stands still behind the pause screen, and the camera with it.
        race.Press(Key.Escape);
        race.Game.Frames(2);
        Assert.False(chase.LookingBack);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Following_a_car_whose_camera_spot_is_inside_a_gantry_post_or_a_grandstand_it_comes_in_front_of_it(int level)
    {
        using var race = new RaceWorld().Start(level).ToGreenLight();
        var chase = RaceWorld.Shared.RaceCamera.Get<ChaseCamera>()!;
        var blockers = race.World.All<CameraBlocker>().Where(b => b.Object.IsShown).ToList();
        // Two gantry posts and three grandstands on the track being raced.
        Assert.Equal(5, blockers.Count);
        foreach (var blocker in blockers)
        {
            // A car parked so that the camera's usual spot, behind and above it, is the middle of the blocker.
            var middle = Vector3.Transform(blocker.Centre, blocker.Object.LocalToWorld) with { Y = 0 };
            // The blocker's own Z axis laid flat on the ground; the car is set along it and faces
            // the same way, which puts the blocker behind the car. For a direction of (1, 0, 0)
            // the yaw is 90 degrees.
            var away = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, blocker.Object.LocalToWorld) with { Y = 0 });
            var car = new SceneObject(race.World, "Parked")
            {
                Position = middle + away * chase.Distance,
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(away.X, away.Z)),
            };
            chase.Target = car;
            race.Game.Frames(2);
            var at = chase.Object.Position;
            // The segment is only a millimetre long, so this tests the spot where the camera
            // stands, not its view of the car.
            Assert.True(blocker.Clearance(at, at + new Vector3(0, 1e-3f, 0), 0) >= 1f, $"camera inside {blocker.Object.Name} at {at}");
            Assert.True(Vector3.Distance(at, car.Position) < chase.Distance, $"camera did not come in for {blocker.Object.Name}");
            car.Destroy();
        }
    }
}
