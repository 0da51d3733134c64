using System.Numerics;

namespace Chicane.Vehicles.Tracks;

/// <summary>
/// A closed centre line on the ground, smoothed through control points and resampled at even spacing, with the
/// road's width and the bands beside it (curb, grass run-off, barrier). Ground positions are <see cref="Vector2"/>
/// with X = world X and Y = world Z. Queries allocate nothing, so every car can ask on every fixed step.
/// </summary>
public sealed class TrackPath
{
    /// <summary>Width of the red and white curb on each edge of the road.</summary>
    public const float CurbWidth = 1.2f;

    /// <summary>Width of the grass between the curb and the barrier unless a circuit says otherwise.</summary>
    public const float DefaultRunOff = 7f;

    private const float CurvatureSmoothing = 3;
    private const float VerticalCurvatureReach = 2;
    private readonly Vector2[] _points;
    private readonly float[] _elevations;
    private readonly float[] _banking;
    private readonly Vector2[] _directions;
    private readonly float[] _curvature;
    private readonly SegmentGrid _grid;
    private bool[]? _overpass;
    private bool? _hasBridges;
    private RacingLine? _racingLine;

    /// <summary>A flat loop through ground points.</summary>
    public TrackPath(IReadOnlyList<Vector2> controlPoints, float roadWidth, float spacing = 2f)
        : this([.. controlPoints.Select(p => new ControlPoint(p))], roadWidth, DefaultRunOff, spacing) { }

    /// <param name="controlPoints">The loop in driving order; the first point is on the start line.</param>
    /// <param name="roadWidth">Asphalt width in metres, curb excluded.</param>
    /// <param name="runOff">Grass between the curb and the barrier, metres.</param>
    /// <param name="spacing">Approximate distance between resampled points.</param>
    public TrackPath(IReadOnlyList<ControlPoint> controlPoints, float roadWidth, float runOff, float spacing = 2f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(roadWidth);
        ArgumentOutOfRangeException.ThrowIfNegative(runOff);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(spacing);
        RoadWidth = roadWidth;
        RunOff = runOff;
        (_points, _elevations, _banking) = CentreLine.Resample(controlPoints, spacing);
        var n = _points.Length;
        _directions = new Vector2[n];
        var length = 0f;
        for (var i = 0; i < n; i++)
        {
            var chord = _points[(i + 1) % n] - _points[i];
            length += chord.Length();
            _directions[i] = Vector2.Normalize(chord);
        }
        Length = length;
        Spacing = length / n;
        _curvature = SmoothedCurvature();
        IsFlat = _elevations.All(e => e == 0) && _banking.All(b => b == 0);
        BoundsMin = new Vector2(float.MaxValue);
        BoundsMax = new Vector2(float.MinValue);
        foreach (var p in _points)
        {
            BoundsMin = Vector2.Min(BoundsMin, p - new Vector2(BarrierOffset));
            BoundsMax = Vector2.Max(BoundsMax, p + new Vector2(BarrierOffset));
        }
        _grid = new SegmentGrid(_points, BarrierOffset + 4f);
    }

    public float RoadWidth { get; }
    public float HalfWidth => RoadWidth * 0.5f;

    /// <summary>Width of the grass between the curb and the barrier.</summary>
    public float RunOff { get; }

    /// <summary>Lateral distance of the inner face of each barrier from the centre line.</summary>
    public float BarrierOffset => HalfWidth + CurbWidth + RunOff;

    /// <summary>Lap length along the centre line, metres.</summary>
    public float Length { get; }

    /// <summary>Distance between neighbouring centre-line samples.</summary>
    public float Spacing { get; }

    public int SampleCount => _points.Length;

    /// <summary>Smallest corner of the ground the circuit covers, barriers included.</summary>
    public Vector2 BoundsMin { get; }

    /// <summary>Largest corner of the ground the circuit covers, barriers included.</summary>
    public Vector2 BoundsMax { get; }

    /// <summary>The line a fast driver takes, computed on first use and shared by every driver of this track.</summary>
    public RacingLine RacingLine => _racingLine ??= new RacingLine(this);

    /// <summary>Centre-line sample <paramref name="index"/> (wrapped), at distance index × <see cref="Spacing"/>.</summary>
    public Vector2 Sample(int index) => _points[WrapIndex(index)];

    /// <summary>Signed curvature at a sample, 1/metres; positive in right-hand bends.</summary>
    public float Curvature(int index) => _curvature[WrapIndex(index)];

    public int WrapIndex(int index)
    {
        var n = _points.Length;
        index %= n;
        return index < 0 ? index + n : index;
    }

    /// <summary>A distance brought into 0 ≤ d &lt; <see cref="Length"/>.</summary>
    public float Wrap(float distance)
    {
        var d = distance % Length;
        if (d < 0) d += Length;
        return d >= Length ? 0 : d;
    }

    /// <summary>How far <paramref name="to"/> lies ahead of <paramref name="from"/> along the lap, in −Length/2 .. Length/2.</summary>
    public float Ahead(float from, float to)
    {
        var d = Wrap(to - from);
        return d > Length * 0.5f ? d - Length : d;
    }

    public int SampleIndexAt(float distance) => Math.Min((int)(Wrap(distance) / Spacing), _points.Length - 1);

    /// <summary>Height of the centre line at a distance, metres.</summary>
    public float ElevationAt(float distance)
    {
        var (i, t) = Split(distance);
        return _elevations[i] + (_elevations[WrapIndex(i + 1)] - _elevations[i]) * t;
    }

    /// <summary>Tilt of the road across at a distance, radians, positive with the right edge raised.</summary>
    public float BankingAt(float distance)
    {
        var (i, t) = Split(distance);
        return _banking[i] + (_banking[WrapIndex(i + 1)] - _banking[i]) * t;
    }

    /// <summary>True when the whole lap lies level at height 0, unbanked: the ground is then the plane Y = 0.</summary>
    public bool IsFlat { get; }

    /// <summary>
    /// Height of the ground beside the centre line: the road and its curbs tilt with the banking, the run-off beyond
    /// stays level with their outer edge.
    /// </summary>
    public float HeightAt(float distance, float lateral)
    {
        var edge = HalfWidth + CurbWidth;
        return ElevationAt(distance) + MathF.Tan(BankingAt(distance)) * Math.Clamp(lateral, -edge, edge);
    }

    /// <summary>The point of the ground at a distance along the lap and a lateral offset (positive to the right).</summary>
    public Vector3 SurfacePoint(float distance, float lateral)
    {
        var ground = PointAt(distance) + RightAt(distance) * lateral;
        return new Vector3(ground.X, HeightAt(distance, lateral), ground.Y);
    }

    /// <summary>Unit normal of the ground there: tipped forwards or back by the slope, sideways by the banking.</summary>
    public Vector3 NormalAt(float distance, float lateral)
    {
        if (IsFlat) return Vector3.UnitY;
        var tangent = TangentAt(distance);
        var slope = SlopeAt(distance);
        var across = MathF.Abs(lateral) <= HalfWidth + CurbWidth ? MathF.Tan(BankingAt(distance)) : 0;
        var right = RightOf(tangent);
        return Vector3.Normalize(Vector3.Cross(new Vector3(tangent.X, slope, tangent.Y), new Vector3(right.X, across, right.Y)));
    }

    /// <summary>Rise of the centre line per metre along the ground at a distance; negative downhill.</summary>
    public float SlopeAt(float distance) => (ElevationAt(distance + Spacing) - ElevationAt(distance - Spacing)) / (2 * Spacing);

    /// <summary>
    /// How sharply the centre line bends up or down at a distance, 1/metres: negative over a crest, positive in a
    /// compression. Taken over a few samples, so the kinks between samples do not jolt a car.
    /// </summary>
    public float VerticalCurvatureAt(float distance)
    {
        var reach = VerticalCurvatureReach * Spacing;
        return (ElevationAt(distance + reach) - 2 * ElevationAt(distance) + ElevationAt(distance - reach)) / (reach * reach);
    }

    /// <summary>Highest minus lowest point of the centre line, metres.</summary>
    public float ElevationSpan => _elevations.Max() - _elevations.Min();

    /// <summary>The steepest tilt across the road anywhere on the lap, radians.</summary>
    public float LargestBanking => _banking.Max(MathF.Abs);

    public Vector2 PointAt(float distance)
    {
        var (i, t) = Split(distance);
        return Vector2.Lerp(_points[i], _points[WrapIndex(i + 1)], t);
    }

    /// <summary>Unit driving direction at a distance, blended between segments so it turns smoothly.</summary>
    public Vector2 TangentAt(float distance)
    {
        var (i, t) = Split(distance);
        var here = VertexTangent(i);
        var next = VertexTangent(i + 1);
        var blend = Vector2.Lerp(here, next, t);
        return blend.LengthSquared() > 1e-12f ? Vector2.Normalize(blend) : _directions[i];
    }

    /// <summary>Unit vector to the right of the driving direction.</summary>
    public Vector2 RightAt(float distance) => RightOf(TangentAt(distance));

    public float CurvatureAt(float distance)
    {
        var (i, t) = Split(distance);
        return _curvature[i] + (_curvature[WrapIndex(i + 1)] - _curvature[i]) * t;
    }

    /// <summary>The circuit passes over itself somewhere, so a ground position alone may lie on two stretches.</summary>
    public bool HasBridges => _hasBridges ??= Overpass.Contains(true);

    // Found on first use, once the checks have refused any shape that would make the search slow.
    private bool[] Overpass => _overpass ??= Overpasses();

    /// <summary>
    /// How far along the lap a car's place may move from one step to the next. Where the track crosses itself the
    /// other stretch lies further along than this (the checks see to it), so it is never taken for the car's own.
    /// </summary>
    public float FollowReach => 2 * BarrierOffset;

    /// <summary>True where the road at this distance is a bridge over another stretch of the circuit.</summary>
    public bool IsOverpass(float distance) => Overpass[SampleIndexAt(distance)];

    /// <summary>The nearest centre-line point to a ground position, on whichever stretch it lies.</summary>
    public TrackLocation Locate(Vector2 position)
    {
        var best = Nearest.None;
        foreach (var s in _grid.Near(position)) Consider(position, s, ref best);
        if (best.Segment < 0 || best.Cost > _grid.Reach * _grid.Reach)
        {
            // Far from the circuit: the grid cannot vouch for its answer, so look at every segment.
            for (var s = 0; s < _points.Length; s++) Consider(position, s, ref best);
        }
        return LocationOf(position, best);
    }

    /// <summary>
    /// Where a car is, following from where it was: on a bridge the ground position lies over two stretches, and only
    /// the one the car was on, near its last place along the lap, is its own.
    /// </summary>
    public TrackLocation Locate(Vector2 position, TrackLocation last)
    {
        if (!HasBridges) return Locate(position);
        var best = Nearest.None;
        foreach (var s in _grid.Near(position))
            if (MathF.Abs(Ahead(last.Distance, s * Spacing)) <= FollowReach) Consider(position, s, ref best);
        return best.Segment < 0 || best.Cost > _grid.Reach * _grid.Reach ? Locate(position) : LocationOf(position, best);
    }

    /// <summary>
    /// The nearest centre-line point to a point in space: on a bridge, of the stretches under and over the point the
    /// one whose ground is at its height, so a thing put on the bridge is on the bridge, however wide of its line.
    /// </summary>
    public TrackLocation Locate(Vector3 position)
    {
        var ground = new Vector2(position.X, position.Z);
        if (!HasBridges) return Locate(ground);
        var best = Nearest.None;
        foreach (var s in _grid.Near(ground))
        {
            var here = best;
            Consider(ground, s, ref here);
            if (here.Segment != s) continue;
            var at = LocationOf(ground, here);
            var height = (position.Y - HeightAt(at.Distance, at.Lateral)) * HeightWeight;
            here = here with { Cost = here.Cost + height * height };
            if (here.Cost < best.Cost) best = here;
        }
        return best.Segment < 0 ? Locate(ground) : LocationOf(ground, best);
    }

    // A metre off the ground's height weighs as much as this many across it: the stretches of a bridge lie a
    // clearance apart, so a point on one is never taken for the other, while on one stretch the nearest stays nearest.
    private const float HeightWeight = 10f;

    public TrackSurface SurfaceAt(float lateral)
    {
        var off = MathF.Abs(lateral);
        if (off <= HalfWidth) return TrackSurface.Road;
        if (off <= HalfWidth + CurbWidth) return TrackSurface.Curb;
        return off <= BarrierOffset ? TrackSurface.Grass : TrackSurface.BeyondBarrier;
    }

    /// <summary>A ground position kept inside the circuit's ground, so nothing leaves the world.</summary>
    public Vector2 ClampToWorld(Vector2 position) => Vector2.Clamp(position, BoundsMin, BoundsMax);

    internal static Vector2 RightOf(Vector2 forward) => new(forward.Y, -forward.X);

    /// <summary>The best segment so far, how far along it (0..1) and its cost (squared distance, for the plane).</summary>
    private readonly record struct Nearest(int Segment, float U, float Cost)
    {
        public static Nearest None => new(-1, 0, float.MaxValue);
    }

    private void Consider(Vector2 p, int segment, ref Nearest best)
    {
        var a = _points[segment];
        var ab = _points[WrapIndex(segment + 1)] - a;
        var lengthSq = ab.LengthSquared();
        var u = lengthSq > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSq, 0f, 1f) : 0f;
        var dSq = Vector2.DistanceSquared(p, a + ab * u);
        if (dSq < best.Cost) best = new Nearest(segment, u, dSq);
    }

    private TrackLocation LocationOf(Vector2 position, Nearest best)
    {
        var closest = _points[best.Segment] + (_points[WrapIndex(best.Segment + 1)] - _points[best.Segment]) * best.U;
        var side = Vector2.Dot(position - closest, RightOf(_directions[best.Segment]));
        var lateral = MathF.CopySign(Vector2.Distance(position, closest), side);
        return new TrackLocation(Wrap((best.Segment + best.U) * Spacing), lateral, best.Segment);
    }

    /// <summary>
    /// Every pair of samples far apart along the lap (more than four barrier distances) that come within
    /// <paramref name="reach"/> of each other on the ground: where the circuit crosses or passes close by itself.
    /// The visit returns false to stop.
    /// </summary>
    internal void ForEachCrossing(float reach, Func<int, int, bool> visit)
    {
        var apartAlong = 4 * BarrierOffset;
        var cells = new Dictionary<(int, int), List<int>>();
        (int, int) CellOf(Vector2 p) => ((int)MathF.Floor(p.X / reach), (int)MathF.Floor(p.Y / reach));
        for (var i = 0; i < _points.Length; i++)
        {
            var cell = CellOf(_points[i]);
            if (!cells.TryGetValue(cell, out var list)) cells[cell] = list = [];
            list.Add(i);
        }
        for (var i = 0; i < _points.Length; i++)
        {
            var (cx, cy) = CellOf(_points[i]);
            for (var x = cx - 1; x <= cx + 1; x++)
                for (var y = cy - 1; y <= cy + 1; y++)
                {
                    if (!cells.TryGetValue((x, y), out var list)) continue;
                    foreach (var j in list)
                    {
                        if (j <= i || MathF.Abs(Ahead(i * Spacing, j * Spacing)) <= apartAlong) continue;
                        if (Vector2.Distance(_points[i], _points[j]) < reach && !visit(i, j)) return;
                    }
                }
        }
    }

    /// <summary>Height between the road surfaces of two stretches that cross, so that one passes over the other.</summary>
    public const float BridgeClearance = 6f;

    /// <summary>The least height between the roads at two samples, their banking tilting each edge up or down.</summary>
    internal float RoadsApart(int a, int b)
    {
        var edge = HalfWidth + CurbWidth;
        var tilt = (MathF.Abs(MathF.Tan(_banking[a])) + MathF.Abs(MathF.Tan(_banking[b]))) * edge;
        return MathF.Abs(_elevations[a] - _elevations[b]) - tilt;
    }

    /// <summary>How far from the stretch below a bridge's deck reaches: past its barriers and the verge beyond them.</summary>
    public float OverpassReach => 2 * BarrierOffset + 12f;

    // The samples of a stretch that passes over another: where it crosses with the clearance of a bridge, and on
    // either side as long as it stays above the lower stretch's barriers and verge. There is no ground under them.
    private bool[] Overpasses()
    {
        var crossing = new bool[_points.Length];
        ForEachCrossing(2 * BarrierOffset, (i, j) =>
        {
            if (RoadsApart(i, j) >= BridgeClearance) crossing[_elevations[i] > _elevations[j] ? i : j] = true;
            return true;
        });
        var over = new bool[_points.Length];
        if (!crossing.Contains(true)) return over;
        var near = (int)MathF.Ceiling(OverpassReach / Spacing);
        ForEachCrossing(OverpassReach, (i, j) =>
        {
            var above = _elevations[i] - _elevations[j];
            var upper = above > 0 ? i : j;
            for (var k = -near; k <= near && !over[upper] && MathF.Abs(above) >= BridgeClearance / 2; k++) over[upper] = crossing[WrapIndex(upper + k)];
            return true;
        });
        return over;
    }

    private (int Index, float T) Split(float distance)
    {
        var d = Wrap(distance) / Spacing;
        var i = Math.Min((int)d, _points.Length - 1);
        return (i, d - i);
    }

    private Vector2 VertexTangent(int index)
    {
        var sum = _directions[WrapIndex(index - 1)] + _directions[WrapIndex(index)];
        return sum.LengthSquared() > 1e-12f ? Vector2.Normalize(sum) : _directions[WrapIndex(index)];
    }

    private float[] SmoothedCurvature()
    {
        var n = _points.Length;
        var raw = new float[n];
        for (var i = 0; i < n; i++)
            raw[i] = TurnAngle(_directions[WrapIndex(i - 1)], _directions[i]) / Spacing;
        var smoothed = new float[n];
        var w = (int)CurvatureSmoothing;
        for (var i = 0; i < n; i++)
        {
            var sum = 0f;
            for (var k = -w; k <= w; k++) sum += raw[WrapIndex(i + k)];
            smoothed[i] = sum / (2 * w + 1);
        }
        return smoothed;
    }

    /// <summary>Signed angle turning <paramref name="from"/> into <paramref name="to"/>, positive to the right.</summary>
    internal static float TurnAngle(Vector2 from, Vector2 to)
    {
        // Headings grow clockwise seen from above (towards +X from +Z), which is a right-hand turn.
        var cross = from.Y * to.X - from.X * to.Y;
        var dot = Vector2.Dot(from, to);
        return MathF.Atan2(cross, dot);
    }
}
