/*
 * Turns a few control points into a closed loop of samples an equal distance apart. Densify first
 * lays a fixed number of curve points on each span, which bunch up or spread with the span's
 * length. Resample then measures that dense line, divides its length into equal steps and
 * interpolates ground, elevation and banking at each step. Distances are taken in three
 * dimensions, so the spacing follows the slope and not its shadow on the ground.
 */
using System.Numerics;

namespace Chicane.Vehicles.Tracks;

/// <summary>Turns a loop of control points into evenly spaced points on a smooth closed curve.</summary>
internal static class CentreLine
{
    private const int SamplesPerSpan = 48;

    /// <summary>The resampled loop: ground points, and the elevation and banking at each.</summary>
    public readonly record struct Samples(Vector2[] Ground, float[] Elevation, float[] Banking);

    /// <summary>
    /// Centripetal Catmull-Rom through every control point (elevation included), resampled at about
    /// <paramref name="spacing"/> metres; banking runs straight from one control point to the next.
    /// </summary>
    public static Samples Resample(IReadOnlyList<ControlPoint> controlPoints, float spacing)
    {
        if (controlPoints.Count < 3) throw new ArgumentException("A closed track needs at least three control points.");
        var (dense, denseBanking) = Densify(controlPoints);
        // One entry longer than the dense points: the last entry adds the stretch from the last
        // point back to the first, so it holds the full length of the loop.
        var cumulative = new float[dense.Count + 1];
        for (var i = 0; i < dense.Count; i++)
            cumulative[i + 1] = cumulative[i] + Vector3.Distance(dense[i], dense[(i + 1) % dense.Count]);
        var length = cumulative[^1];
        // The count is whole, so the step gives way to close the loop exactly: 1000.6 m at a
        // spacing of 2 gives 500 samples 2.0012 m apart.
        var count = Math.Max(8, (int)MathF.Round(length / spacing));
        var step = length / count;
        var ground = new Vector2[count];
        var elevation = new float[count];
        var banking = new float[count];
        var span = 0;
        for (var k = 0; k < count; k++)
        {
            // The distance only grows and stays below the loop's length, so span moves forward
            // through the table and one pass serves all samples.
            var d = k * step;
            while (cumulative[span + 1] < d) span++;
            var segment = cumulative[span + 1] - cumulative[span];
            // Two dense points in the same place make a segment of no length; t is then 0 instead
            // of a division by zero.
            var t = segment <= 0 ? 0 : (d - cumulative[span]) / segment;
            var next = (span + 1) % dense.Count;
            var p = Vector3.Lerp(dense[span], dense[next], t);
            ground[k] = new Vector2(p.X, p.Z);
            elevation[k] = p.Y;
            banking[k] = denseBanking[span] + (denseBanking[next] - denseBanking[span]) * t;
        }
        return new Samples(ground, elevation, banking);
    }

    private static (List<Vector3> Points, List<float> Banking) Densify(IReadOnlyList<ControlPoint> p)
    {
        var n = p.Count;
        var dense = new List<Vector3>(n * SamplesPerSpan);
        var banking = new List<float>(n * SamplesPerSpan);
        for (var i = 0; i < n; i++)
        {
            // Adding n keeps the index from going negative: with 4 points, i = 0 takes point 3 as
            // its predecessor.
            var p0 = Spatial(p[(i - 1 + n) % n]);
            var p1 = Spatial(p[i]);
            var p2 = Spatial(p[(i + 1) % n]);
            var p3 = Spatial(p[(i + 2) % n]);
            for (var s = 0; s < SamplesPerSpan; s++)
            {
                // Runs from 0 to 47/48; the span's end is left out because the next span starts
                // with it.
                var u = s / (float)SamplesPerSpan;
                dense.Add(Centripetal(p0, p1, p2, p3, u));
                banking.Add(p[i].Banking + (p[(i + 1) % n].Banking - p[i].Banking) * u);
            }
        }
        return (dense, banking);
    }

    private static Vector3 Spatial(ControlPoint point) => new(point.Ground.X, point.Elevation, point.Ground.Y);

    // Centripetal parameterisation never overshoots into loops or cusps between close control points.
    private static Vector3 Centripetal(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        // Knot times grow by the square root of the distance between points. The curve is
        // evaluated only from t1 to t2, so u = 0 gives p1 and u = 1 would give p2.
        var t0 = 0f;
        var t1 = t0 + Knot(p0, p1);
        var t2 = t1 + Knot(p1, p2);
        var t3 = t2 + Knot(p2, p3);
        var t = t1 + (t2 - t1) * u;
        var a1 = Mix(p0, p1, t0, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        var b1 = Mix(a1, a2, t0, t2, t);
        var b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    /// <summary>
    /// The floor keeps neighbouring knots apart when two control points coincide, since Mix divides
    /// by their difference.
    /// </summary>
    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) =>
        (tb - t) / (tb - ta) * a + (t - ta) / (tb - ta) * b;
}
