using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Game.race.Results;

namespace Chicane.Game.race.Replays;

/// <summary>A car of a replay as the results name it, in its paint.</summary>
public readonly record struct ReplayCar(string Name, Color Paint, bool IsPlayer);

/// <summary>
/// Where a replay was raced: a level's track (<see cref="Level"/> 0 and up) or a course (a circuit and a direction,
/// level -1), by day or night, over so many laps.
/// </summary>
public readonly record struct ReplayCourse(int Level, string Circuit, bool Reverse, bool Night, int Laps)
{
    /// <summary>Whose records the race was for, which names its file.</summary>
    public RecordSlot Slot => Level >= 0 ? new RecordSlot(Level) : new RecordSlot(Level, new RaceRequest(Circuit, Reverse));
}

/// <summary>A car's recorded pose at a moment between two steps.</summary>
public readonly record struct ReplayFrame(Vector3 Position, Quaternion Rotation, float Speed, float WheelSpin, float Steer, int Lap,
    int Place, bool Finished);

/// <summary>
/// A race as a replay holds it: every car's pose at every fixed step from the start lights on, in one buffer made
/// before the race, so recording allocates nothing. It holds at most <see cref="MaxCars"/> cars for
/// <see cref="MaxSeconds"/>; a longer race keeps its first half hour.
/// </summary>
public sealed class ReplayTape
{
    public const int MaxCars = 16;
    public const float MaxSeconds = 30 * 60;

    private ReplayPose[] _poses = [];
    private ReplayCar[] _cars = [];

    public ReplayCourse Course { get; private set; }
    public ReadOnlySpan<ReplayCar> Cars => _cars;
    public int CarCount => _cars.Length;
    public float Step { get; private set; } = 1f / 50f;
    public int StepCount { get; private set; }

    /// <summary>Steps the buffer holds for this field.</summary>
    public int StepCapacity => _cars.Length == 0 ? 0 : _poses.Length / _cars.Length;

    /// <summary>Seconds from the first pose to the last.</summary>
    public double Duration => Math.Max(0, StepCount - 1) * (double)Step;

    public bool IsFull => StepCount >= StepCapacity;

    /// <summary>The steps of a race as long as <see cref="MaxSeconds"/> at this step, the first pose included.</summary>
    public static int StepsFor(float step) => (int)MathF.Ceiling(MaxSeconds / step) + 1;

    /// <summary>What the poses of <paramref name="cars"/> cars for a whole <see cref="MaxSeconds"/> take.</summary>
    public static long BytesFor(int cars, float step) => (long)cars * StepsFor(step) * ReplayPose.Bytes;

    /// <summary>Empties the tape for a race of these cars; the buffer is kept when it is large enough.</summary>
    public void Begin(ReplayCourse course, ReadOnlySpan<ReplayCar> cars, float step)
    {
        if (cars.Length is 0 or > MaxCars) throw new ArgumentOutOfRangeException(nameof(cars), cars.Length, $"a replay holds 1 to {MaxCars} cars");
        Course = course;
        _cars = cars.ToArray();
        Step = step;
        StepCount = 0;
        var needed = cars.Length * StepsFor(step);
        if (_poses.Length < needed) _poses = new ReplayPose[needed];
    }

    /// <summary>Room for every car's pose of the next step, in the order of <see cref="Cars"/>; empty once full.</summary>
    public Span<ReplayPose> NextStep()
    {
        if (IsFull) return [];
        return _poses.AsSpan(StepCount++ * _cars.Length, _cars.Length);
    }

    /// <summary>Every car's poses of one step.</summary>
    public ReadOnlySpan<ReplayPose> StepAt(int step) => _poses.AsSpan(step * _cars.Length, _cars.Length);

    /// <summary>Where <paramref name="car"/> was <paramref name="time"/> seconds into the tape, between the two nearest steps.</summary>
    public ReplayFrame At(int car, double time)
    {
        if (StepCount == 0) return default;
        var at = Math.Clamp(time / Step, 0, StepCount - 1);
        var index = Math.Min((int)at, Math.Max(0, StepCount - 2));
        var a = _poses[index * _cars.Length + car];
        if (StepCount == 1) return Frame(a, a, 0);
        return Frame(a, _poses[(index + 1) * _cars.Length + car], (float)(at - index));
    }

    private static ReplayFrame Frame(in ReplayPose a, in ReplayPose b, float t)
    {
        var near = t < 0.5f ? a : b;
        var spin = a.WheelSpin + MathF.IEEERemainder(b.WheelSpin - a.WheelSpin, MathF.Tau) * t;
        return new ReplayFrame(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t),
            a.Speed + (b.Speed - a.Speed) * t, spin, a.Steer + (b.Steer - a.Steer) * t, near.Lap, near.Place, near.Finished);
    }

    /// <summary>Fills the tape from a file's contents; the poses must hold whole steps of these cars.</summary>
    internal void Load(ReplayCourse course, ReplayCar[] cars, float step, ReplayPose[] poses)
    {
        Course = course;
        _cars = cars;
        Step = step;
        _poses = poses;
        StepCount = poses.Length / cars.Length;
    }
}
