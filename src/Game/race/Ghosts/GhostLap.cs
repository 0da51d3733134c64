using System.Numerics;

namespace Chicane.Game.race.Ghosts;

/// <summary>
/// A recorded lap: the car's ground position and heading every <see cref="Step"/> seconds of the lap, and the lap
/// time at which each sensor was first reached (NaN where it was not). A lap made <see cref="WithRoom"/> is recorded
/// into again and again, so a race allocates nothing for its laps.
/// </summary>
public sealed class GhostLap
{
    private readonly GhostPose[] _poses;
    private readonly float[] _sensorTimes;
    private int _poseCount;
    private int _sensorCount;

    public GhostLap(int level, float lapTime, float step, ReadOnlySpan<GhostPose> poses, ReadOnlySpan<float> sensorTimes)
        : this(poses.Length, sensorTimes.Length)
    {
        Begin(level, step, sensorTimes.Length);
        poses.CopyTo(_poses);
        sensorTimes.CopyTo(_sensorTimes);
        _poseCount = poses.Length;
        LapTime = lapTime;
    }

    private GhostLap(int poseRoom, int sensorRoom)
    {
        _poses = new GhostPose[poseRoom];
        _sensorTimes = new float[sensorRoom];
    }

    /// <summary>An empty lap with room for as many poses and sensors, by default the most a ghost file holds.</summary>
    public static GhostLap WithRoom(int poses = GhostFile.MaxPoses, int sensors = GhostFile.MaxSensors) => new(poses, sensors);

    public int Level { get; private set; }
    public float LapTime { get; private set; }
    public float Step { get; private set; }
    public ReadOnlySpan<GhostPose> Poses => _poses.AsSpan(0, _poseCount);
    public ReadOnlySpan<float> SensorTimes => _sensorTimes.AsSpan(0, _sensorCount);

    /// <summary>Whether no further pose fits.</summary>
    public bool IsFull => _poseCount == _poses.Length;

    /// <summary>Empties the lap for a new recording of a track with <paramref name="sensors"/> sensors (as many as fit).</summary>
    public void Begin(int level, float step, int sensors)
    {
        (Level, Step, LapTime) = (level, step, 0);
        _poseCount = 0;
        _sensorCount = Math.Min(sensors, _sensorTimes.Length);
        _sensorTimes.AsSpan(0, _sensorCount).Fill(float.NaN);
    }

    /// <summary>Adds the pose of the next step; a full lap takes no more.</summary>
    public void Add(GhostPose pose)
    {
        if (!IsFull) _poses[_poseCount++] = pose;
    }

    /// <summary>Notes when the sensor was first reached; false if it was already, or is not on the track.</summary>
    public bool Reach(int sensor, float lapTime)
    {
        if (sensor < 0 || sensor >= _sensorCount || !float.IsNaN(_sensorTimes[sensor])) return false;
        _sensorTimes[sensor] = lapTime;
        return true;
    }

    public void End(float lapTime) => LapTime = lapTime;

    /// <summary>Takes the other lap's poses and times; this lap must have room for them.</summary>
    public void CopyFrom(GhostLap other)
    {
        Begin(other.Level, other.Step, other._sensorCount);
        other.Poses.CopyTo(_poses);
        other.SensorTimes.CopyTo(_sensorTimes);
        _poseCount = other._poseCount;
        LapTime = other.LapTime;
    }

    /// <summary>Where the ghost is <paramref name="lapTime"/> seconds into its lap, between the two nearest poses.</summary>
    public GhostPose PoseAt(double lapTime)
    {
        if (_poseCount == 0) return default;
        var at = Math.Clamp(lapTime / Step, 0, _poseCount - 1);
        var index = Math.Min((int)at, _poseCount - 2);
        if (index < 0) return _poses[0];
        var t = (float)(at - index);
        var (a, b) = (_poses[index], _poses[index + 1]);
        var turn = MathF.IEEERemainder(b.Yaw - a.Yaw, MathF.Tau);
        return new GhostPose(Vector3.Lerp(a.Position, b.Position, t), a.Yaw + turn * t);
    }

    /// <summary>
    /// The player's gap to the ghost at a sensor reached <paramref name="lapTime"/> seconds into the lap: negative
    /// when ahead; NaN where the ghost has no time for that sensor.
    /// </summary>
    public float GapAt(int sensor, double lapTime) =>
        sensor >= 0 && sensor < _sensorCount && float.IsFinite(_sensorTimes[sensor]) ? (float)(lapTime - _sensorTimes[sensor]) : float.NaN;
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
