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
}
