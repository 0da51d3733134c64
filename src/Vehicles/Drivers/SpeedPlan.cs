using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Drivers;

/// <summary>
/// The speed a driver aims for at each centre-line sample: what the racing line's bends allow with the share of
/// grip the driver dares to use on the ground there (its banking, crests and compressions), lowered before each
/// bend so that braking in time, up or down the hill, reaches it.
/// </summary>
internal sealed class SpeedPlan
{
    private readonly float[] _speeds;

    public SpeedPlan(TrackPath path, CarSpec spec, float gripShare, float brakeShare)
    {
        Path = path;
        Spec = spec;
        var line = path.RacingLine;
        var n = path.SampleCount;
        _speeds = new float[n];
        GripShare = gripShare;
        for (var i = 0; i < n; i++)
        {
            _speeds[i] = MathF.Min(spec.TopSpeed, CorneringSpeed(line.Curvature(i), i * path.Spacing, line.Offset(i)));
        }
        var braking = CarPhysics.BrakeDeceleration * brakeShare;
        // Twice round the loop, so the braking zone before the start line sees the bends after it.
        for (var k = 2 * n - 1; k >= 0; k--)
        {
            var i = k % n;
            var next = _speeds[(i + 1) % n];
            var slowing = braking + GroundPace.Climb(path, i * path.Spacing);
            _speeds[i] = MathF.Min(_speeds[i], MathF.Sqrt(MathF.Max(0, next * next + 2 * slowing * line.StepLength(i))));
        }
    }

    public TrackPath Path { get; }
    public CarSpec Spec { get; }
    public float GripShare { get; }

    /// <summary>The fastest this driver takes an arc of the given curvature at a place of the lap; over a blind crest it lifts to keep the wheels down.</summary>
    public float CorneringSpeed(float curvature, TrackLocation at) => CorneringSpeed(curvature, at.Distance, at.Lateral);

    private float CorneringSpeed(float curvature, float distance, float lateral) =>
        GroundPace.CorneringSpeed(Path, distance, lateral, curvature, Spec.Grip * GripShare, GripShare);

    /// <summary>The lowest planned speed over <paramref name="samples"/> samples from <paramref name="index"/> on.</summary>
    public float Lowest(int index, int samples) => At(Slowest(index, samples));

    /// <summary>The planned speed at a sample.</summary>
    public float At(int index) => _speeds[index];

    /// <summary>The sample with the lowest planned speed over <paramref name="samples"/> samples from <paramref name="index"/> on.</summary>
    public int Slowest(int index, int samples)
    {
        var slowest = Path.WrapIndex(index);
        for (var k = 1; k <= samples; k++)
        {
            var i = Path.WrapIndex(index + k);
            if (_speeds[i] < _speeds[slowest]) slowest = i;
        }
        return slowest;
    }
}
