using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Game.Content.Race;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Drivers;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Tests.Race;

public class DefendingTests(ITestOutputHelper output)
{
    /// <summary>
    /// A faster car closes on a skilled rival down a straight, on the inside of the bend at its end: the rival
    /// moves over towards it before the braking zone, once and only once, and the faster car still gets by later.
    /// </summary>
    [Fact]
    public void A_rival_covers_the_inside_once_against_a_faster_car_and_is_still_passed()
    {
        var track = RaceCourses.For(isTrack1: true);
        // A right-hander at the end of a straight, taken from the left of the road.
        const float apex = 1216;
        var inside = MathF.Sign(track.CurvatureAt(apex));
        using var world = new World(new ManualClock(), 1);
        new SceneObject(world, "Track").Add(new Circuit { Path = track });
        var rival = AddDriven(world, track, apex - 260, track.RacingLine.OffsetAt(apex - 260), CarSpec.Standard, "Rival");
        var faster = AddDriven(world, track, apex - 272, track.RacingLine.OffsetAt(apex - 260) + inside * 2f, CarSpec.Standard with { TopSpeed = 90, Acceleration = 16, Grip = 26 }, "Faster");
        var driver = rival.Object.Get<ComputerDriver>()!;

        var moves = 0;
        var covering = false;
        var furthestOver = 0f;
        var side = 0f;
        var passedAfter = double.NaN;
        for (var frame = 0; frame < 60 / GameWorld.Frame && double.IsNaN(passedAfter); frame++)
        {
            world.Loop.Step(GameWorld.Frame);
            if (driver.IsCovering && !covering)
            {
                moves++;
                side = MathF.Sign(faster.Location.Lateral - rival.Location.Lateral);
            }
            covering = driver.IsCovering;
            var s = rival.Location.Distance;
            if (covering) furthestOver = MathF.Max(furthestOver, side * (rival.Location.Lateral - track.RacingLine.OffsetAt(s)));
            if (track.Ahead(rival.Location.Distance, faster.Location.Distance) > CarBody.Length) passedAfter = world.Time;
        }
        output.WriteLine($"moves {moves}, furthest over {furthestOver:F1} m, passed after {passedAfter:F1} s");

        Assert.Equal(1, moves);
        Assert.True(furthestOver > 1f, $"covered only {furthestOver:F1} m towards the inside");
        Assert.False(double.IsNaN(passedAfter), "the faster car never got by");
    }

    private static Car AddDriven(World world, TrackPath track, float distance, float lateral, CarSpec spec, string name)
    {
        var pose = track.PoseAt(distance, lateral);
        var obj = new SceneObject(world, name) { Position = pose.Position, Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Heading) };
        var car = Car.AddTo(obj, spec);
        obj.Add(new ComputerDriver { Skill = 1 }).Enabled = true;
        return car;
    }
}
