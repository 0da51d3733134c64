namespace Chicane.Vehicles.Tracks;

/// <summary>Where a ground position lies relative to a track's centre line.</summary>
/// <param name="Distance">Metres along the centre line from the start line, 0 to the lap length.</param>
/// <param name="Lateral">Signed metres from the centre line, positive to the right of the driving direction.</param>
/// <param name="Segment">Index of the nearest centre-line segment.</param>
public readonly record struct TrackLocation(float Distance, float Lateral, int Segment);
