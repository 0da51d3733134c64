using System.Numerics;

namespace Chicane.Vehicles.Tracks;

/// <summary>
/// A circuit as data: control points of the closed centre line in driving order (X = world X, Y = world Z,
/// metres; the first point lies on the start line) and the road width.
/// </summary>
public sealed record TrackLayout(string Name, IReadOnlyList<Vector2> ControlPoints, float RoadWidth)
{
    public TrackPath CreatePath() => new(ControlPoints, RoadWidth);
}
