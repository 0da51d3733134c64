using System.Numerics;

namespace Chicane.Vehicles.Tracks;

/// <summary>A point the centre line passes through: where on the ground, how high, and how far the road is banked there.</summary>
/// <param name="Ground">X = world X, Y = world Z, metres.</param>
/// <param name="Elevation">Height of the road's centre above the world's zero, metres.</param>
/// <param name="Banking">Radians the road is tilted across, positive with its right edge (in driving direction) raised.</param>
public readonly record struct ControlPoint(Vector2 Ground, float Elevation = 0, float Banking = 0)
{
    /// <summary>The same point seen by a car driving the other way: the road tilts the other way round.</summary>
    public ControlPoint Reversed => this with { Banking = -Banking };
}
