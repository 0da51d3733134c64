using System.Numerics;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Content.Tracks;

/// <summary>The two circuits (stand-in shapes until the designed layouts land).</summary>
public static class TrackLayouts
{
    public static TrackLayout Track1 { get; } = new("Track 1",
    [
        new(0, 0), new(0, 300), new(40, 380), new(140, 400), new(240, 360), new(300, 260), new(420, 220),
        new(500, 120), new(480, -60), new(380, -140), new(200, -160), new(60, -120),
    ], 13f);

    public static TrackLayout Track2 { get; } = new("Track 2",
    [
        new(0, 0), new(0, 260), new(60, 360), new(180, 380), new(260, 300), new(220, 180), new(300, 100),
        new(440, 140), new(560, 60), new(540, -120), new(400, -200), new(220, -180), new(80, -130),
    ], 12f);
}
