using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Drivers;

/// <summary>
/// The flying lap of a perfect driver: the racing line at the car's full grip through every bend (as the ground
/// there allows it, up to the crests' take-off speed), full brakes before them and full throttle out of them,
/// uphill and down. The yardstick that cars and rivals are measured against.
/// </summary>
public static class LimitLap
{
    /// <summary>Seconds for one flying lap of <paramref name="path"/> in a car of <paramref name="spec"/>.</summary>
    public static float Seconds(TrackPath path, CarSpec spec)
    {
        var line = path.RacingLine;
        var n = path.SampleCount;
        var speeds = new float[n];
        for (var i = 0; i < n; i++)
        {
            speeds[i] = MathF.Min(spec.TopSpeed, GroundPace.CorneringSpeed(path, i * path.Spacing, line.Offset(i), line.Curvature(i), spec.Grip, 1));
        }
        // Twice round each way, so the passes see across the start of the loop.
        for (var k = 2 * n - 1; k >= 0; k--)
        {
            var i = k % n;
            var next = speeds[(i + 1) % n];
            var slowing = CarPhysics.BrakeDeceleration + GroundPace.Climb(path, i * path.Spacing);
            speeds[i] = MathF.Min(speeds[i], MathF.Sqrt(MathF.Max(0, next * next + 2 * slowing * line.StepLength(i))));
        }
        for (var k = 0; k < 2 * n; k++)
        {
            var i = k % n;
            var v = speeds[i];
            var drive = spec.Acceleration * MathF.Max(0, 1 - v * v / (spec.TopSpeed * spec.TopSpeed)) - GroundPace.Climb(path, i * path.Spacing);
            speeds[(i + 1) % n] = MathF.Min(speeds[(i + 1) % n], MathF.Sqrt(MathF.Max(0, v * v + 2 * drive * line.StepLength(i))));
        }
        var seconds = 0f;
        for (var i = 0; i < n; i++) seconds += 2 * line.StepLength(i) / (speeds[i] + speeds[(i + 1) % n]);
        return seconds;
    }
}
