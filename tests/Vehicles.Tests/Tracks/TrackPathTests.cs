/*
 * Checks the path's geometry queries against answers known from plain geometry: a circle of 100 m
 * radius, where distance, tangent and curvature have closed forms, and a stadium with left-hand
 * bends. Expected positions come from a helper that walks the circle in driving direction, and the
 * path's fast lookup is compared with an exhaustive search over its segments. Positive lateral
 * offsets and curvatures mean the driver's right.
 */
using System.Numerics;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Tests.Tracks;

public class TrackPathTests
{
    private const float Radius = 100f;
    /// <summary>
    /// Shared by the tests, which only query it.
    /// </summary>
    private static readonly TrackPath Circle = TestTracks.Circle(Radius);

    [Fact]
    public void A_circle_has_its_circumference_as_lap_length_and_even_spacing()
    {
        // The lap should be about 628.3 m; 0.3% allows roughly 1.9 m for approximating the circle.
        Assert.Equal(MathF.Tau * Radius, Circle.Length, MathF.Tau * Radius * 0.003f);
        Assert.Equal(Circle.Length / Circle.SampleCount, Circle.Spacing, 1e-3f);
        for (var i = 0; i < Circle.SampleCount; i++)
            Assert.Equal(Radius, Circle.Sample(i).Length(), 0.4f);
    }

    // Angle of the position measured the way the circle is driven: clockwise from the start at (0, -R).
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(180f, 5f, 0f)]
    [InlineData(270f, -5f, 0f)]
    [InlineData(45f, 3f, 0f)]
    [InlineData(359f, -20f, 0f)]
    [InlineData(120f, 0f, 40f)] // far outside the grid's reach: still found
    public void Locate_on_a_circle_gives_distance_along_and_signed_offset(float degrees, float inward, float outward)
    {
        // Inward is to the right of a clockwise driver, so it is a positive lateral offset.
        var radius = Radius - inward + outward;
        var position = OnCircle(degrees, radius);

        var location = Circle.Locate(position);

        var expected = degrees / 360f * Circle.Length;
        // Compared through Ahead because the lap wraps: at 359° a result just past the start line
        // would otherwise seem almost a whole lap wrong.
        Assert.InRange(MathF.Abs(Circle.Ahead(expected, location.Distance)), 0, 0.6f);
        Assert.Equal(inward - outward, location.Lateral, 0.4f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(100f)]
    [InlineData(333.3f)]
    [InlineData(-10f)]
    public void Point_tangent_and_curvature_at_a_distance_follow_the_circle(float distance)
    {
        // A negative distance counts back from the start, so -10 m is about 5.7° before it.
        var degrees = distance / Circle.Length * 360f;
        var expectedPoint = OnCircle(degrees, Radius);
        // Clockwise driving: the centre is on the right, so the tangent is the outward radius turned a quarter right.
        var outward = Vector2.Normalize(expectedPoint);
        // At the start outward is (0, -1), which gives the tangent (-1, 0).
        var expectedTangent = new Vector2(outward.Y, -outward.X);

        Assert.InRange(Vector2.Distance(Circle.PointAt(distance), expectedPoint), 0, 0.4f);
        Assert.InRange(Vector2.Distance(Circle.TangentAt(distance), expectedTangent), 0, 0.01f);
        Assert.InRange(Vector2.Dot(Circle.RightAt(distance), -outward), 0.999f, 1.001f);
        Assert.Equal(1f / Radius, Circle.CurvatureAt(distance), 1e-3f);
    }

    [Fact]
    public void Bends_the_other_way_have_negative_curvature()
    {
        var stadium = TestTracks.Stadium();

        Assert.Equal(0f, stadium.CurvatureAt(20f), 1e-3f);
        // A quarter of a 45 m circle's circumference, about 70.7 m, past the 150 m mark lies well
        // inside the bend, away from where the curvature changes.
        Assert.Equal(-1f / 45f, stadium.CurvatureAt(150f + MathF.PI * 45f / 2f), 2e-3f);
    }

    /// <summary>
    /// With a lap of about 628.3 m, going from 600 to 10 gives -590, and adding a lap makes it 38.3
    /// ahead. From 30 to 600 is 570, more than half a lap, so it becomes 58.3 behind.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(600f, 10f, 38.3f)]
    [InlineData(30f, 600f, -58.3f)]
    [InlineData(50f, 50f, 0f)]
    public void Ahead_measures_the_short_way_round_the_lap(float from, float to, float expected)
    {
        Assert.Equal(expected, Circle.Ahead(from, to), 0.2f);
    }

    /// <summary>
    /// The sign of the offset does not affect the surface. The pairs 7.2 and 7.3, and 14.2 and
    /// 14.3, close in on the curb's outer edge and the barrier.
    /// </summary>
    [Theory]
    [InlineData(0f, TrackSurface.Road)]
    [InlineData(-6f, TrackSurface.Road)]
    [InlineData(6.5f, TrackSurface.Curb)]
    [InlineData(-7.2f, TrackSurface.Curb)]
    [InlineData(7.3f, TrackSurface.Grass)]
    [InlineData(-14.2f, TrackSurface.Grass)]
    [InlineData(14.3f, TrackSurface.BeyondBarrier)]
    public void Surface_follows_the_offset_from_the_centre_line(float lateral, TrackSurface expected)
    {
        Assert.Equal(expected, Circle.SurfaceAt(lateral));
    }

    [Fact]
    public void Grid_lookups_agree_with_searching_every_segment()
    {
        var path = TestTracks.Stadium();
        var random = new Random(7);
        for (var k = 0; k < 2000; k++)
        {
            var p = new Vector2(random.NextSingle() * 500 - 250, random.NextSingle() * 200 - 100);
            var fast = path.Locate(p);
            var (distance, lateral) = BruteForce(path, p);
            // The exhaustive search returns an unsigned offset, so only magnitudes are compared.
            Assert.Equal(MathF.Abs(lateral), MathF.Abs(fast.Lateral), 1e-3f);
            // Far from the road two stretches can be almost equally near, and either distance
            // along the lap would be a fair answer.
            if (MathF.Abs(lateral) < path.BarrierOffset)
                Assert.InRange(MathF.Abs(path.Ahead(distance, fast.Distance)), 0, 0.01f);
        }
    }

    [Fact]
    public void Locate_allocates_nothing()
    {
        var path = TestTracks.Stadium();
        // A first call outside the measurement keeps one-time start-up allocations out of the
        // count, which covers this thread only.
        path.Locate(Vector2.Zero);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) path.Locate(new Vector2(i % 300 - 150, -45));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Too_few_control_points_are_refused()
    {
        // Assert.Throws wants exactly this exception type; a derived one fails.
        Assert.Throws<ArgumentException>(() => new TrackPath([Vector2.Zero, Vector2.One], 10));
    }

    /// <summary>
    /// Zero degrees gives (0, -radius) and 90 gives (-radius, 0), the clockwise driving direction.
    /// </summary>
    private static Vector2 OnCircle(float degrees, float radius)
    {
        var a = -MathF.PI / 2 - degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    /// <summary>
    /// Projects the point onto every segment and keeps the nearest, the earlier one on a tie.
    /// Lateral is the plain distance, never negative.
    /// </summary>
    private static (float Distance, float Lateral) BruteForce(TrackPath path, Vector2 p)
    {
        var best = float.MaxValue;
        var distance = 0f;
        for (var i = 0; i < path.SampleCount; i++)
        {
            var a = path.Sample(i);
            // The last segment closes the loop, so it relies on Sample accepting SampleCount as
            // the first sample again.
            var ab = path.Sample(i + 1) - a;
            var u = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            var d = Vector2.Distance(p, a + ab * u);
            if (d >= best) continue;
            best = d;
            // Relies on even spacing: halfway along segment 3 at 2 m spacing is 7 m.
            distance = (i + u) * path.Spacing;
        }
        return (distance, best);
    }
}
