using System.Collections.Concurrent;
using Chicane.Game.Content.Tracks;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Content.Race;

/// <summary>Circuits' centre lines in either direction, each made once and shared by the tracks, their sensors and the levels' grids.</summary>
public static class RaceCourses
{
    /// <summary>Cars in every race: the player and seven computer cars.</summary>
    public const int GridSize = 8;

    private static readonly ConcurrentDictionary<(CircuitDefinition Circuit, bool Reverse), Lazy<TrackPath>> Paths = new();

    /// <summary>Metres between two position sensors on the levels' circuits.</summary>
    public static float SensorSpacing => BuiltInCircuits.Track1.SensorSpacing;

    public static TrackPath Track1 => Of(BuiltInCircuits.Track1);
    public static TrackPath Track2 => Of(BuiltInCircuits.Track2);

    public static TrackPath For(bool isTrack1) => isTrack1 ? Track1 : Track2;

    /// <summary>The circuit's centre line, driven the other way round with <paramref name="reverse"/>.</summary>
    public static TrackPath Of(CircuitDefinition circuit, bool reverse = false) =>
        Paths.GetOrAdd((circuit, reverse), key => new Lazy<TrackPath>(() => key.Circuit.CreatePath(key.Reverse))).Value;
}
