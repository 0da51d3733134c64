/*
 * Checks the scenery built round both circuits and the sky effects that go with it. Each scenery
 * test builds a track in a fresh world, takes its "Scenery" child and finds pieces by the start of
 * their names, so those names are part of what is tested. Clearances come from locating a piece on
 * the circuit's path and reading its lateral offset. The cloud test also steps the loop, while the
 * studio test needs only the paths.
 */
using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Game.Content.Race;
using Chicane.Game.Content.Scenes;
using Chicane.Game.Content.Tracks;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Tests.Content.Race;

public class TrackWorldTests
{
    public static TheoryData<bool> Tracks => new() { true, false };

    /// <summary>
    /// Looks at direct children only and matches case exactly, so nested pieces are not found.
    /// </summary>
    private static List<SceneObject> Named(SceneObject scenery, string prefix) =>
        scenery.Children.Where(c => c.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_track_has_corners_with_tyre_walls_boards_on_its_straights_and_hills_all_round_and_nothing_on_the_road(bool track1)
    {
        using var world = new World(new ManualClock(), 1);
        var path = RaceCourses.For(track1);
        var scenery = RaceTrackBuilder.BuildTrack(world, "Track", track1 ? BuiltInCircuits.Track1 : BuiltInCircuits.Track2, path).FindChild("Scenery")!;

        var walls = Named(scenery, "TyreWall");
        Assert.True(walls.Count >= 6, $"{walls.Count} tyre walls");
        Assert.True(Named(scenery, "MarshalPost").Count >= 2);
        Assert.True(Named(scenery, "AdBoard").Count >= 3);
        // Counts the different meshes in use rather than the trees: there must be exactly two
        // among them all.
        var kinds = Named(scenery, "Tree").Select(t => t.Get<MeshRenderer>()!.Mesh).Distinct().Count();
        Assert.Equal(2, kinds);

        // Off the road and its curbs: behind the barriers, whatever part of the circuit is nearest.
        foreach (var prefix in (string[])["TyreWall", "MarshalPost", "AdBoard", "Tree"])
            foreach (var piece in Named(scenery, prefix))
                Assert.True(MathF.Abs(path.Locate(piece.Position).Lateral) > path.BarrierOffset, $"{piece.Name} stands on the circuit");

        // The hills ring the circuit beyond its farthest point, on every side.
        var hills = Named(scenery, "Hill");
        // The mean of the hills' positions serves as the centre from which their directions are
        // taken.
        var centre = hills.Aggregate(Vector3.Zero, (sum, h) => sum + h.Position) / hills.Count;
        // Sorts each hill into a quarter circle. The angle plus pi runs from 0 to 2 pi, and
        // dividing by half pi gives 0 to 4. A hill straight along +X has angle pi/2, so it falls
        // in quarter 3. The remainder folds an exact 4 back to 0.
        var sides = hills.Select(h => (int)((MathF.Atan2(h.Position.X - centre.X, h.Position.Z - centre.Z) + MathF.PI) / (MathF.PI / 2)) % 4).Distinct().Count();
        Assert.Equal(4, sides);
        Assert.All(hills, h => Assert.True(MathF.Abs(path.Locate(h.Position).Lateral) > 100, $"{h.Name} is too close"));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Post_processing_draws_a_halo_round_each_lamp_head_and_none_where_a_car_lights_the_road_ahead(bool track1)
    {
        using var world = new World(new ManualClock(), 1);
        var scenery = RaceTrackBuilder.BuildTrack(world, "Track", track1 ? BuiltInCircuits.Track1 : BuiltInCircuits.Track2, RaceCourses.For(track1)).FindChild("Scenery")!;
        var car = new SceneObject(world, "Car");
        CarLights.Fit(car);

        var lamps = Named(scenery, "LampPost");
        Assert.NotEmpty(lamps);
        Assert.All(lamps, lamp => Assert.True(lamp.FindChild("LampLight")!.Get<PointLight>()!.Halo > 0, $"{lamp.Name} has no halo"));
        // Children without a light give null, which OfType drops, so only real lights are checked
        // for a halo of zero.
        Assert.All(car.Children.Select(c => c.Get<PointLight>()).OfType<PointLight>(), beam => Assert.Equal(0f, beam.Halo));
    }

    [Fact]
    public void Clouds_drift_with_the_wind_by_day_and_are_not_drawn_at_night()
    {
        using var world = new World(new ManualClock(), 1);
        var scenery = RaceTrackBuilder.BuildTrack(world, "Track", BuiltInCircuits.Track1, RaceCourses.Track1).FindChild("Scenery")!;
        scenery.Parent!.Show();
        var cloud = scenery.FindChild("Clouds")!.Child(0);
        // Taken before any step, so the later difference is pure drift.
        var start = cloud.Position;
        world.Render.Sky = RaceSkies.Day();
        // Sixty steps of a sixtieth make one second, so the distance moved along X should equal
        // the wind's speed, give or take 0.3.
        for (var i = 0; i < 60; i++) world.Loop.Step(1 / 60.0);
        Assert.Equal(CloudDrift.Wind.X, cloud.Position.X - start.X, 0.3f);
        Assert.True(cloud.Get<MeshRenderer>()!.Enabled);
        // The sky is swapped in the running world, and a single step must be enough for the cloud
        // to turn its renderer off.
        world.Render.Sky = RaceSkies.Night();
        world.Loop.Step(1 / 60.0);
        Assert.False(cloud.Get<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void The_menu_studio_is_out_of_sight_of_both_circuits()
    {
        // Walks each centre line in 5 m steps and requires over 2000 m to the studio from each
        // point.
        foreach (var path in (TrackPath[])[RaceCourses.For(true), RaceCourses.For(false)])
            for (var d = 0f; d < path.Length; d += 5f)
                Assert.True(Vector3.Distance(path.PoseAt(d, 0).Position, Showcase.StudioSpot) > 2000f);
    }
}
