using System.Numerics;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Tests;

internal static class TestTracks
{
    /// <summary>A circle driven clockwise seen from above (every bend a right-hander), starting at (0, -radius) heading −X.</summary>
    public static TrackPath Circle(float radius = 100f, float width = 12f, int points = 24)
    {
        var control = new Vector2[points];
        for (var i = 0; i < points; i++)
        {
            var a = -MathF.PI / 2 - i * MathF.Tau / points;
            control[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return new TrackPath(control, width);
    }

    /// <summary>
    /// A 1.6 km figure-eight (a lemniscate 600 m across) that crosses itself at right angles at the origin: the
    /// stretch heading north-west passes <paramref name="clearance"/> metres over the one heading north-east, both
    /// banked <paramref name="banking"/> radians.
    /// </summary>
    public static TrackPath FigureEight(float clearance = 8f, float banking = 0f)
    {
        const int points = 44;
        var control = new ControlPoint[points];
        for (var k = 0; k < points; k++)
        {
            var t = k * MathF.Tau / points;
            var across = 1 + MathF.Sin(t) * MathF.Sin(t);
            var ground = new Vector2(300 * MathF.Cos(t), 300 * MathF.Sin(t) * MathF.Cos(t)) / across;
            control[k] = new ControlPoint(ground, clearance * 0.5f * (1 + MathF.Sin(t)), banking);
        }
        return new TrackPath(control, 13f, TrackPath.DefaultRunOff);
    }

    /// <summary>Two straights joined by half circles, anticlockwise seen from above; the line is in the middle of the bottom straight.</summary>
    public static TrackPath Stadium(float straight = 300f, float radius = 45f, float width = 12f)
    {
        var control = new List<Vector2>();
        for (var x = 0f; x < straight / 2; x += 25) control.Add(new Vector2(x, -radius));
        for (var k = 0; k < 8; k++)
        {
            var a = -MathF.PI / 2 + k * MathF.PI / 8;
            control.Add(new Vector2(straight / 2 + radius * MathF.Cos(a), radius * MathF.Sin(a)));
        }
        for (var x = straight / 2; x > -straight / 2; x -= 25) control.Add(new Vector2(x, radius));
        for (var k = 0; k < 8; k++)
        {
            var a = MathF.PI / 2 + k * MathF.PI / 8;
            control.Add(new Vector2(-straight / 2 + radius * MathF.Cos(a), radius * MathF.Sin(a)));
        }
        for (var x = -straight / 2; x < 0; x += 25) control.Add(new Vector2(x, -radius));
        return new TrackPath(control, width);
    }

    /// <summary>An 870 m loop with bends both ways, a tight right-hander and an S.</summary>
    public static TrackPath Twisty(float width = 12f) => new([
        new(0, 0), new(150, 0), new(200, -10), new(225, -45), new(210, -85), new(170, -100), new(120, -90),
        new(80, -70), new(40, -90), new(0, -120), new(-50, -130), new(-110, -110), new(-140, -60), new(-120, -20),
        new(-60, 0),
    ], width);

    /// <summary>
    /// A 1.1 km stadium driven anticlockwise seen from above (every bend a left-hander) with hills on its start
    /// straight: from the line at (0, 0) heading +X the road runs level to a sharp 3 m crest at x 100, level again,
    /// then down into a 4 m deep compression at x 260; the far half circle (radius 60 m, centre (400, 60)) is banked
    /// by <paramref name="bankingDegrees"/>, its outside raised.
    /// </summary>
    public static TrackPath Hills(float bankingDegrees = 12f)
    {
        var banking = bankingDegrees * MathF.PI / 180f;
        var control = new List<ControlPoint>
        {
            new(new(0, 0)), new(new(40, 0)), new(new(60, 0)), new(new(80, 0), 1.5f), new(new(100, 0), 3), new(new(120, 0), 1.5f), new(new(140, 0)),
            new(new(180, 0)), new(new(220, 0)), new(new(240, 0), -2), new(new(260, 0), -4), new(new(280, 0), -2), new(new(300, 0)),
            new(new(340, 0)), new(new(370, 0)),
        };
        for (var k = 0; k <= 8; k++)
        {
            var a = -MathF.PI / 2 + k * MathF.PI / 8;
            control.Add(new(new Vector2(400 + 60 * MathF.Cos(a), 60 + 60 * MathF.Sin(a)), 0, k is 0 or 8 ? 0 : banking));
        }
        for (var x = 370f; x > -30; x -= 50) control.Add(new(new(x, 120)));
        for (var k = 0; k <= 8; k++)
        {
            var a = MathF.PI / 2 + k * MathF.PI / 8;
            control.Add(new(new Vector2(-60 + 60 * MathF.Cos(a), 60 + 60 * MathF.Sin(a))));
        }
        control.Add(new(new(-30, 0)));
        return new TrackPath(control, 12f, TrackPath.DefaultRunOff);
    }
}
