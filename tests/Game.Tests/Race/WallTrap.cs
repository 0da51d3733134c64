using System.Numerics;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Tests.Race;

/// <summary>
/// A lone car driven into the outside barrier of a straight at an angle, on full throttle; after the hit the
/// driver keeps the throttle held and turns the wheels away from the barrier until pointing clear of it.
/// </summary>
internal static class WallTrap
{
    public readonly record struct Hit(float HeadingOff, float SpeedKept, float TrappedSeconds);

    private const float Dt = 1 / 60f;
    private const float AfterHitSeconds = 6f;

    // Pointing this far (sine of the angle) away from the barrier, the driver straightens the wheels.
    private const float ClearSine = 0.34f;

    /// <summary>Below this, metres per second, a car against a barrier counts as trapped.</summary>
    public const float TrappedSpeed = 1f;

    public static Hit Drive(TrackPath track, CarSpec spec, float angleDegrees, float speed)
    {
        var at = Straight(track);
        var tangent = track.TangentAt(at);
        var right = track.RightAt(at);
        var angle = angleDegrees * MathF.PI / 180;
        var forward = tangent * MathF.Cos(angle) + right * MathF.Sin(angle);
        // The nose starts a metre from the barrier, so a standing start meets it at a crawl.
        var reach = MathF.Abs(Vector2.Dot(forward, right)) * CarBody.HalfLength + MathF.Abs(Vector2.Dot(new Vector2(forward.Y, -forward.X), right)) * CarBody.HalfWidth;
        var car = new CarPhysics(spec);
        var start = track.PointAt(at) + right * (track.BarrierOffset - reach - 1 - speed * 0.1f);
        car.Place(start, MathF.Atan2(forward.X, forward.Y), track);
        car.Velocity = forward * speed;
        for (var t = 0f; t < 5 && !car.AgainstBarrier; t += Dt) car.Step(new CarInput(0, 1, 0), Dt, track);
        var wall = track.TangentAt(car.Location.Distance);
        var off = MathF.Abs(MathF.Atan2(Cross(wall, car.Forward), Vector2.Dot(wall, car.Forward))) * 180 / MathF.PI;
        var kept = car.Speed;
        var trapped = 0f;
        var longest = 0f;
        for (var t = 0f; t < AfterHitSeconds; t += Dt)
        {
            var away = Vector2.Dot(car.Forward, right) > -ClearSine ? -1 : 0;
            car.Step(new CarInput(away, 1, 0), Dt, track);
            trapped = car.AgainstBarrier && car.Speed < TrappedSpeed ? trapped + Dt : 0;
            longest = MathF.Max(longest, trapped);
        }
        return new Hit(off, kept, longest);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    // The middle of the longest straight run of the centre line.
    private static float Straight(TrackPath track)
    {
        var best = 0;
        var bestRun = 0;
        var run = 0;
        for (var k = 0; k < 2 * track.SampleCount; k++)
        {
            run = MathF.Abs(track.Curvature(k)) < 0.002f ? run + 1 : 0;
            if (run <= bestRun) continue;
            bestRun = run;
            best = k - run / 2;
        }
        return track.WrapIndex(best) * track.Spacing;
    }
}
