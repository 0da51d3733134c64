using System.Numerics;

namespace Chicane.Game.race.Ghosts;

/// <summary>
/// A recorded lap: the car's ground position and heading every <see cref="Step"/> seconds of the lap, and the lap
/// time at which each sensor was first reached (NaN where it was not).
/// </summary>
public sealed class GhostLap(int level, float lapTime, float step, GhostPose[] poses, float[] sensorTimes)
{
    public int Level { get; } = level;
    public float LapTime { get; } = lapTime;
    public float Step { get; } = step;
    public GhostPose[] Poses { get; } = poses;
    public float[] SensorTimes { get; } = sensorTimes;

    /// <summary>Where the ghost is <paramref name="lapTime"/> seconds into its lap, between the two nearest poses.</summary>
    public GhostPose PoseAt(double lapTime)
    {
        if (Poses.Length == 0) return default;
        var at = Math.Clamp(lapTime / Step, 0, Poses.Length - 1);
        var index = Math.Min((int)at, Poses.Length - 2);
        if (index < 0) return Poses[0];
        var t = (float)(at - index);
        var (a, b) = (Poses[index], Poses[index + 1]);
        var turn = MathF.IEEERemainder(b.Yaw - a.Yaw, MathF.Tau);
        return new GhostPose(Vector3.Lerp(a.Position, b.Position, t), a.Yaw + turn * t);
    }

    /// <summary>
    /// The player's gap to the ghost at a sensor reached <paramref name="lapTime"/> seconds into the lap: negative
    /// when ahead; NaN where the ghost has no time for that sensor.
    /// </summary>
    public float GapAt(int sensor, double lapTime) =>
        sensor >= 0 && sensor < SensorTimes.Length && float.IsFinite(SensorTimes[sensor]) ? (float)(lapTime - SensorTimes[sensor]) : float.NaN;
}

/// <summary>A car's ground position and its heading about the vertical axis (radians).</summary>
public readonly record struct GhostPose(Vector3 Position, float Yaw)
{
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw);

    public static float YawOf(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z);
    }
}
