/*
 * Checks the two circuits from BuiltInCircuits on the path that CreatePath samples from each. Most
 * tests take a layout name, turn it into a definition through Layout and walk the path sample by
 * sample, where sample i lies i * Spacing along the lap. They compare the centre line with a
 * recorded fixture and check clearances, bend radii, the grid and the sensors. One test drives a
 * whole simulated world, stepping a computer driver frame by frame and timing a lap from its
 * distance along the path.
 */
using System.Globalization;
using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Game.Content.Tracks;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Drivers;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Tests.Content.Tracks;

public class BuiltInCircuitsTests
{
    public static TheoryData<string> Layouts => new() { "Track 1", "Track 2" };

    /// <summary>
    /// Any name but "Track 1" gives Track 2, so a name added to Layouts needs its own case here or
    /// it would test Track 2 again.
    /// </summary>
    private static CircuitDefinition Layout(string name) => name == "Track 1" ? BuiltInCircuits.Track1 : BuiltInCircuits.Track2;

    /// <summary>
    /// The centre lines the two tracks had when they were built in code, captured before they became files: the
    /// levels, their records and ghosts depend on exactly this shape.
    /// </summary>
    [Theory]
    [InlineData("Track 1", "track1")]
    [InlineData("Track 2", "track2")]
    public void The_files_give_the_tracks_their_shape_from_before_they_were_files(string name, string fixture)
    {
        // The fixture's first line holds the length, the sample count and the road width; each
        // line after it holds one sample's x and z, so sample i is on line i + 1.
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Content", "Tracks", "Fixtures", $"{fixture}-centre-line.txt"));
        var head = lines[0].Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var path = Layout(name).CreatePath();

        Assert.Equal(head[0], path.Length, 0.001f);
        Assert.Equal((int)head[1], path.SampleCount);
        Assert.Equal(head[2], path.RoadWidth);
        Assert.Equal(TrackPath.DefaultRunOff, path.RunOff);
        for (var i = 0; i < path.SampleCount; i++)
        {
            var xz = lines[i + 1].Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            Assert.True(Vector2.Distance(new Vector2(xz[0], xz[1]), path.Sample(i)) < 0.001f, $"{name}: sample {i} at {path.Sample(i)}, was ({xz[0]}, {xz[1]})");
            // These two layouts are flat, so height and banking must be exactly zero at each
            // sample, with no tolerance.
            Assert.Equal(0f, path.ElevationAt(i * path.Spacing));
            Assert.Equal(0f, path.BankingAt(i * path.Spacing));
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Stretches_far_apart_along_the_lap_never_come_near_each_other(string name)
    {
        // The race ranks cars by their nearest sensor over the whole track, so distant stretches must stay apart.
        var path = Layout(name).CreatePath();
        for (var i = 0; i < path.SampleCount; i++)
            for (var j = i + 1; j < path.SampleCount; j++)
            {
                // Samples within 150 m of each other along the lap are close by nature, so only
                // pairs further apart than that are held to the gap of three road widths.
                if (MathF.Abs(path.Ahead(i * path.Spacing, j * path.Spacing)) <= 150f) continue;
                var gap = Vector2.Distance(path.Sample(i), path.Sample(j));
                Assert.True(gap > 3 * path.RoadWidth, $"{name}: {gap:F1} m between {i * path.Spacing:F0} m and {j * path.Spacing:F0} m");
            }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void No_bend_is_so_tight_that_its_inside_barrier_folds(string name)
    {
        var path = Layout(name).CreatePath();
        // Curvature is one over the radius, so the product reaches 1 where the barrier's offset
        // equals the bend's radius and the inside barrier shrinks to a point. The limit of 0.9
        // keeps a margin: a barrier 9 m out needs a radius above 10 m. A straight has curvature 0
        // and passes.
        for (var i = 0; i < path.SampleCount; i++)
            Assert.True(MathF.Abs(path.Curvature(i)) * path.BarrierOffset < 0.9f, $"{name}: radius {1 / MathF.Abs(path.Curvature(i)):F1} m at {i * path.Spacing:F0} m");
    }

    [Fact]
    public void The_two_circuits_have_different_characters()
    {
        var fast = BuiltInCircuits.Track1.CreatePath();
        var tight = BuiltInCircuits.Track2.CreatePath();
        // If the fast track's tightest bend had a radius of 50 m, the other's would have to be
        // below 30 m.
        Assert.True(TightestRadius(tight) < TightestRadius(fast) * 0.6f);
        Assert.True(fast.RoadWidth > tight.RoadWidth);
    }

    [Theory]
    [InlineData("Track 1", 50f, 65f)]
    [InlineData("Track 2", 48f, 65f)]
    public void A_top_driver_in_a_standard_car_laps_in_under_a_minute_or_so(string name, float fastest, float slowest)
    {
        var path = Layout(name).CreatePath();
        using var world = new World(new ManualClock(), 5);
        new SceneObject(world, "Track").Add(new Circuit { Path = path });
        var pole = path.StartGrid(1)[0];
        var car = Car.AddTo(new SceneObject(world, "Car") { Position = pole.Position, Rotation = pole.Rotation }, CarSpec.Standard);
        car.Object.Add(new ComputerDriver { Skill = 1 }).Enabled = true;

        var crossings = new List<double>();
        var last = car.Location.Distance;
        // The cap is 200 simulated seconds at 60 frames a second, so a car that gets stuck ends
        // the loop and fails the count below instead of hanging the test.
        for (var frame = 0; frame < 60 * 200 && crossings.Count < 3; frame++)
        {
            world.Loop.Step(1 / 60.0);
            var d = car.Location.Distance;
            // Distance falls back to near zero at the line, so a crossing is a jump from the last
            // quarter of the lap to the first. On a 1000 m lap, 999 to 1 counts, while rolling
            // back from 1 to 999 does not.
            if (last > path.Length * 0.75f && d < path.Length * 0.25f) crossings.Add(world.Time);
            Assert.NotEqual(TrackSurface.Grass, car.Surface);
            last = d;
        }

        Assert.Equal(3, crossings.Count);
        // The lap runs from the second crossing to the third, which keeps the standing start out
        // of the time.
        Assert.InRange(crossings[2] - crossings[1], fastest, slowest);
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_grid_and_the_sensors_fit_on_the_road(string name)
    {
        var path = Layout(name).CreatePath();
        foreach (var slot in path.StartGrid(TrackPlacements.MaxGridSlots))
            Assert.Equal(TrackSurface.Road, path.SurfaceAt(path.Locate(slot.Position).Lateral));
        var sensors = path.SensorPoses(12f);
        // With 12 m asked for, the real spacing may lie between 11 and 13 m: a 1200 m lap may have
        // 93 to 109 sensors.
        Assert.InRange(sensors.Length, path.Length / 13f, path.Length / 11f);
    }

    private static float TightestRadius(TrackPath path)
    {
        // The tightest bend is the one with the largest curvature, left or right alike, so the
        // maximum is inverted once at the end.
        var most = 0f;
        for (var i = 0; i < path.SampleCount; i++) most = MathF.Max(most, MathF.Abs(path.Curvature(i)));
        return 1 / most;
    }
}
