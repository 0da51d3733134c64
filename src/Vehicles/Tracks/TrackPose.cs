using System.Numerics;

namespace Chicane.Vehicles.Tracks;

/// <summary>A place on the ground (at its height) facing along the track: where to put a car, a sensor or a marker.</summary>
public readonly record struct TrackPose(Vector3 Position, Quaternion Rotation)
{
    /// <summary>Yaw in radians; 0 faces +Z, positive turns towards +X.</summary>
    public float Heading => MathF.Atan2(Forward.X, Forward.Z);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    internal static TrackPose On(Vector3 position, Vector2 direction) =>
        new(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Y)));
}
