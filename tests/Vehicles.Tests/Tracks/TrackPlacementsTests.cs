/*
 * Checks the poses derived from a stadium track: the start line, the starting grid and the lap
 * sensors. Poses are converted back with Track.Locate, so that their order, spacing and side can
 * be compared in track coordinates. The shared path is only read.
 */
using System.Numerics;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Tests.Tracks;

public class TrackPlacementsTests
{
    private static readonly TrackPath Track = TestTracks.Stadium();

    [Fact]
    public void The_start_line_is_at_the_first_control_point_facing_the_driving_direction()
    {
        var line = Track.StartLine();
        // The first control point (0, -45) of the path becomes x = 0, z = -45 in the world.
        Assert.InRange(Vector3.Distance(line.Position, new Vector3(0, 0, -45)), 0, 0.01f);
        Assert.InRange(Vector3.Distance(line.Forward, Vector3.UnitX), 0, 0.01f);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(32)]
    public void Grid_slots_stand_behind_the_line_in_two_staggered_columns_on_the_road(int count)
    {
        var slots = Track.StartGrid(count);

        Assert.Equal(count, slots.Length);
        for (var i = 0; i < count; i++)
        {
            var at = Track.Locate(slots[i].Position);
            // Slots lie before the line, where Ahead from 0 is negative. The sign is flipped to
            // give metres behind it.
            var behind = -Track.Ahead(0, at.Distance);
            // Each slot is half a row further back than the one before, which staggers the
            // columns. Even slots are on the left, with a negative lateral offset.
            Assert.InRange(behind, TrackPlacements.FirstSlotSetBack + i * TrackPlacements.RowSpacing / 2 - 0.1f,
                TrackPlacements.FirstSlotSetBack + i * TrackPlacements.RowSpacing / 2 + 0.1f);
            Assert.Equal(i % 2 == 0, at.Lateral < 0);
            // The upper limit leaves room for half a car's width, so the whole body stays on the
            // road.
            Assert.InRange(MathF.Abs(at.Lateral), 1.5f, Track.HalfWidth - CarBody.HalfWidth);
            Assert.InRange(Vector3.Dot(slots[i].Forward, new Vector3(Track.TangentAt(at.Distance).X, 0, Track.TangentAt(at.Distance).Y)), 0.999f, 1.001f);
        }
        for (var i = 0; i < count; i++)
            for (var j = i + 1; j < count; j++)
                Assert.True(Vector3.Distance(slots[i].Position, slots[j].Position) > CarBody.Length * 0.9f, $"slots {i} and {j} overlap");
    }

    [Fact]
    public void A_grid_larger_than_thirty_two_is_refused()
    {
        // The limit is exact, since 32 slots are accepted by the test above.
        Assert.Throws<ArgumentOutOfRangeException>(() => Track.StartGrid(33));
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(12.5f)]
    public void Sensors_are_evenly_spaced_in_driving_order_and_the_line_falls_between_last_and_first(float spacing)
    {
        var sensors = Track.SensorPoses(spacing);
        // The spacing asked for is only a target, because a whole number of sensors must fill the
        // lap: about 883 m at 12.5 m is 70.6, so the real gap differs slightly.
        var gap = Track.Length / sensors.Length;

        Assert.InRange(gap, spacing * 0.95f, spacing * 1.05f);
        for (var i = 0; i < sensors.Length; i++)
        {
            var at = Track.Locate(sensors[i].Position);
            // The first sensor is half a gap after the line and the last half a gap before it, so
            // no distance is near the wrap.
            Assert.Equal((i + 0.5f) * gap, at.Distance, 0.05f);
            Assert.Equal(0f, at.Lateral, 0.05f);
        }
        var line = new Vector2(Track.StartLine().Position.X, Track.StartLine().Position.Z);
        var first = new Vector2(sensors[0].Position.X, sensors[0].Position.Z);
        var last = new Vector2(sensors[^1].Position.X, sensors[^1].Position.Z);
        Assert.Equal(Vector2.Distance(line, first), Vector2.Distance(line, last), 0.05f);

        // A car on the grid is nearest to a sensor before the line, so its first crossing counts as one.
        var pole = Track.StartGrid(1)[0].Position;
        // Tuples compare by distance first, so Min yields the index of the nearest sensor.
        var nearest = sensors.Select((s, i) => (Vector3.Distance(s.Position, pole), i)).Min().i;
        Assert.True(nearest > sensors.Length / 2);
    }
}
