using System.Numerics;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Cars;

/// <summary>Pushes two touching cars apart along the shallowest axis of their boxes and trades their impact speed.</summary>
public static class CarContacts
{
    /// <summary>Share of the closing speed that bounces back.</summary>
    public const float Bounce = 0.3f;

    /// <summary>Cars are left this far apart, so their boxes no longer touch.</summary>
    public const float Clearance = 0.02f;

    private static readonly float ReachSquared = 4 * (CarBody.HalfLength * CarBody.HalfLength + CarBody.HalfWidth * CarBody.HalfWidth);

    /// <summary>Separates the pair if their boxes overlap; returns whether they touched.</summary>
    public static bool Separate(CarPhysics a, CarPhysics b, TrackPath? track)
    {
        var d = b.Position - a.Position;
        if (d.LengthSquared() > ReachSquared || OnOtherLevels(a, b, track)) return false;
        Span<Vector2> axes = [a.Forward, a.Right, b.Forward, b.Right];
        var depth = float.MaxValue;
        var normal = Vector2.Zero;
        foreach (var axis in axes)
        {
            var overlap = HalfExtent(a, axis) + HalfExtent(b, axis) - MathF.Abs(Vector2.Dot(d, axis));
            if (overlap <= 0) return false;
            if (overlap >= depth) continue;
            depth = overlap;
            normal = Vector2.Dot(d, axis) < 0 ? -axis : axis;
        }

        var push = normal * (depth * 0.5f + Clearance);
        a.Position -= push;
        b.Position += push;
        var closing = Vector2.Dot(b.Velocity - a.Velocity, normal);
        if (closing < 0)
        {
            var impulse = normal * (-(1 + Bounce) * closing * 0.5f);
            a.Velocity -= impulse;
            b.Velocity += impulse;
        }
        a.KeepInside(track);
        b.KeepInside(track);
        return true;
    }

    /// <summary>A car on a bridge and one under it, which meet only on the ground plan.</summary>
    public static bool OnOtherLevels(CarPhysics a, CarPhysics b, TrackPath? track) =>
        track is { HasBridges: true } &&
        MathF.Abs(track.HeightAt(a.Location.Distance, a.Location.Lateral) - track.HeightAt(b.Location.Distance, b.Location.Lateral)) > CarBody.Height;

    private static float HalfExtent(CarPhysics car, Vector2 axis) =>
        MathF.Abs(Vector2.Dot(car.Forward, axis)) * CarBody.HalfLength + MathF.Abs(Vector2.Dot(car.Right, axis)) * CarBody.HalfWidth;
}
