using Chicane.Game.Content.Tracks;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Content.Race;

/// <summary>The two circuits' centre lines, made once and shared by the tracks, their sensors and the levels' grids.</summary>
public static class RaceCourses
{
    /// <summary>Metres between two position sensors.</summary>
    public const float SensorSpacing = 8f;

    /// <summary>Cars in every race: the player and seven computer cars.</summary>
    public const int GridSize = 8;

    private static readonly Lazy<TrackPath> Path1 = new(TrackLayouts.Track1.CreatePath);
    private static readonly Lazy<TrackPath> Path2 = new(TrackLayouts.Track2.CreatePath);

    public static TrackPath Track1 => Path1.Value;
    public static TrackPath Track2 => Path2.Value;

    public static TrackPath For(bool isTrack1) => isTrack1 ? Track1 : Track2;
}
