using System.Numerics;

namespace Chicane.Vehicles.Tracks;

/// <summary>Start line, start grid and position sensors, all derived from a track's centre line.</summary>
public static class TrackPlacements
{
    /// <summary>The most cars a grid holds.</summary>
    public const int MaxGridSlots = 32;

    /// <summary>Gap between the line and the front of the pole car's slot.</summary>
    public const float FirstSlotSetBack = 7f;

    /// <summary>Distance between two cars in the same column.</summary>
    public const float RowSpacing = 9f;

    /// <summary>The middle of the start line (distance 0), facing the driving direction.</summary>
    public static TrackPose StartLine(this TrackPath path) => PoseAt(path, 0, 0);

    /// <summary>
    /// Grid slots behind the line in two staggered columns, pole first: slot 0 on the left, slot 1 on the right
    /// half a row further back, and so on.
    /// </summary>
    public static TrackPose[] StartGrid(this TrackPath path, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, MaxGridSlots);
        var column = path.RoadWidth * 0.22f;
        var slots = new TrackPose[count];
        for (var i = 0; i < count; i++)
        {
            var back = FirstSlotSetBack + i * RowSpacing * 0.5f;
            slots[i] = PoseAt(path, -back, i % 2 == 0 ? -column : column);
        }
        return slots;
    }

    /// <summary>
    /// Evenly spaced sensor poses on the centre line in driving order, about <paramref name="spacing"/> metres apart.
    /// The first sits half a gap past the line and the last half a gap before it, so the nearest sensor changes
    /// from last to first exactly where a car crosses the line.
    /// </summary>
    public static TrackPose[] SensorPoses(this TrackPath path, float spacing)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(spacing);
        var count = Math.Max(3, (int)MathF.Round(path.Length / spacing));
        var gap = path.Length / count;
        var poses = new TrackPose[count];
        for (var i = 0; i < count; i++) poses[i] = PoseAt(path, (i + 0.5f) * gap, 0);
        return poses;
    }

    /// <summary>A pose at a distance along the lap and a lateral offset (positive to the right).</summary>
    public static TrackPose PoseAt(this TrackPath path, float distance, float lateral)
    {
        return TrackPose.On(path.SurfacePoint(distance, lateral), path.TangentAt(distance));
    }
}
