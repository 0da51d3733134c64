using System.Numerics;

namespace Chicane.Vehicles.Tracks;

/// <summary>
/// The line a fast driver takes: the centre line pulled straight wherever the road allows, so that it swings
/// wide before a bend, clips the inside at the apex and runs out wide again. Kept as a lateral offset per
/// centre-line sample, with its own curvature for speed planning.
/// </summary>
public sealed class RacingLine
{
    /// <summary>Room kept between the line and the road edge: half a car and a little more.</summary>
    public const float EdgeMargin = 1.7f;

    private static readonly (int Stride, int Passes)[] Relaxation = [(24, 120), (12, 120), (6, 120), (3, 80)];
    private const int CurvatureReach = 3;
    private readonly TrackPath _path;
    private readonly float[] _offsets;
    private readonly float[] _curvature;
    private readonly float[] _stepLengths;

    internal RacingLine(TrackPath path) : this(path, _ => (-(path.HalfWidth - EdgeMargin), path.HalfWidth - EdgeMargin)) { }

    /// <summary>The straightest line that keeps each sample's offset within its <paramref name="bounds"/> (lowest, highest).</summary>
    public RacingLine(TrackPath path, Func<int, (float Min, float Max)> bounds)
    {
        _path = path;
        var n = path.SampleCount;
        _offsets = new float[n];
        Relax(bounds);
        var points = new Vector2[n];
        for (var i = 0; i < n; i++) points[i] = PointOf(i);
        _stepLengths = new float[n];
        for (var i = 0; i < n; i++) _stepLengths[i] = Vector2.Distance(points[i], points[(i + 1) % n]);
        _curvature = CurvatureOf(points);
    }

    /// <summary>Lateral offset of the line from the centre line at sample <paramref name="index"/>.</summary>
    public float Offset(int index) => _offsets[_path.WrapIndex(index)];

    /// <summary>Signed curvature of the line at a sample, 1/metres, positive in right-hand bends.</summary>
    public float Curvature(int index) => _curvature[_path.WrapIndex(index)];

    /// <summary>Length of the line from sample <paramref name="index"/> to the next.</summary>
    public float StepLength(int index) => _stepLengths[_path.WrapIndex(index)];

    public float OffsetAt(float distance)
    {
        var d = _path.Wrap(distance) / _path.Spacing;
        var i = Math.Min((int)d, _offsets.Length - 1);
        var t = d - i;
        return _offsets[i] + (Offset(i + 1) - _offsets[i]) * t;
    }

    private Vector2 PointOf(int i) => _path.Sample(i) + TrackPath.RightOf(TangentOf(i)) * _offsets[_path.WrapIndex(i)];

    private Vector2 TangentOf(int i) => _path.TangentAt(_path.WrapIndex(i) * _path.Spacing);

    // Each point moves to the middle of its neighbours a stride away, kept on the road: wide strides find the
    // overall shape, short ones smooth the detail.
    private void Relax(Func<int, (float Min, float Max)> bounds)
    {
        var n = _offsets.Length;
        var right = new Vector2[n];
        var limits = new (float Min, float Max)[n];
        for (var i = 0; i < n; i++)
        {
            right[i] = TrackPath.RightOf(TangentOf(i));
            limits[i] = bounds(i);
        }
        foreach (var (stride, passes) in Relaxation)
            for (var pass = 0; pass < passes; pass++)
                for (var i = 0; i < n; i++)
                {
                    var before = _path.WrapIndex(i - stride);
                    var after = _path.WrapIndex(i + stride);
                    var mid = (_path.Sample(before) + right[before] * _offsets[before] + _path.Sample(after) + right[after] * _offsets[after]) * 0.5f;
                    _offsets[i] = Math.Clamp(Vector2.Dot(mid - _path.Sample(i), right[i]), limits[i].Min, MathF.Max(limits[i].Min, limits[i].Max));
                }
    }

    private float[] CurvatureOf(Vector2[] points)
    {
        var n = points.Length;
        var raw = new float[n];
        for (var i = 0; i < n; i++)
        {
            var back = points[i] - points[_path.WrapIndex(i - CurvatureReach)];
            var ahead = points[_path.WrapIndex(i + CurvatureReach)] - points[i];
            var chord = (back.Length() + ahead.Length()) * 0.5f;
            raw[i] = chord > 1e-4f ? TrackPath.TurnAngle(Vector2.Normalize(back), Vector2.Normalize(ahead)) / chord : 0f;
        }
        var smoothed = new float[n];
        for (var i = 0; i < n; i++)
            smoothed[i] = (raw[_path.WrapIndex(i - 1)] + raw[i] + raw[_path.WrapIndex(i + 1)]) / 3f;
        return smoothed;
    }
}
