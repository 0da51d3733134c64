namespace Chicane.Vehicles.Tracks;

/// <summary>What a car drives on, from its distance to the centre line.</summary>
public enum TrackSurface
{
    Road,
    Curb,
    Grass,
    BeyondBarrier,
}
