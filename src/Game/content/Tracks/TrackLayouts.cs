using System.Numerics;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Content.Tracks;

/// <summary>The game's two circuits, as centre-line control points (X, Z in metres) in driving order.</summary>
public static class TrackLayouts
{
    /// <summary>Fast and flowing: a long main straight, open sweepers and a quick set of esses.</summary>
    public static TrackLayout Track1 { get; } = new("Track 1", [
        new(0, 0), new(170, 0), new(340, 0),
        new(440, 15), new(510, 75), new(535, 170), new(550, 325),
        new(585, 400), new(595, 475), new(550, 545), new(470, 560),
        new(380, 525), new(300, 555), new(210, 525), new(130, 550),
        new(0, 545), new(-170, 535), new(-300, 525),
        new(-400, 495), new(-460, 410), new(-465, 300),
        new(-425, 210), new(-460, 130), new(-440, 40), new(-365, 5), new(-210, 0),
    ], RoadWidth: 13f);

    /// <summary>Tight and technical: two hairpins, a chicane and short straights between them.</summary>
    public static TrackLayout Track2 { get; } = new("Track 2", [
        new(0, 0), new(150, 0),
        new(245, 0), new(271, -15), new(271, -45), new(245, -60),
        new(200, -60), new(175, -60), new(158, -71), new(140, -71), new(123, -60), new(100, -60),
        new(60, -60), new(32, -76), new(32, -108), new(60, -124),
        new(150, -124), new(280, -124), new(345, -140), new(375, -195), new(340, -255),
        new(250, -265), new(100, -258), new(-50, -262),
        new(-140, -240), new(-180, -180), new(-165, -132), new(-120, -118),
        new(-70, -118), new(-44, -103), new(-44, -73), new(-70, -58),
        new(-140, -55), new(-163, -42), new(-163, -14), new(-140, -1), new(-100, 0),
    ], RoadWidth: 11f);
}
