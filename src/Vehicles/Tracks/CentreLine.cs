/*
 * Builds the closed curve in two passes. Densify samples each span at even parameter steps, which
 * are uneven in distance; Resample then measures that polyline and walks it at equal arc lengths.
 * The result does not repeat its first point, so the closing edge from last to first is implied.
 */
using System.Numerics;

namespace Chicane.Vehicles.Tracks;

/// <summary>Turns a loop of control points into evenly spaced points on a smooth closed curve.</summary>
internal static class CentreLine
{
    private const int SamplesPerSpan = 48;

    /// <summary>Centripetal Catmull-Rom through every control point, resampled at about <paramref name="spacing"/> metres.</summary>
    public static Vector2[] Resample(IReadOnlyList<Vector2> controlPoints, float spacing)
    {
        if (controlPoints.Count < 3) throw new ArgumentException("A closed track needs at least three control points.");
        var dense = Densify(controlPoints);
        // One entry more than there are points, so the last holds the loop length with the closing
        // edge included.
        var cumulative = new float[dense.Count + 1];
        for (var i = 0; i < dense.Count; i++)
            cumulative[i + 1] = cumulative[i] + Vector2.Distance(dense[i], dense[(i + 1) % dense.Count]);
        var length = cumulative[^1];
        // Rounding to a whole count adjusts the step so the loop closes evenly: 100.4 m at spacing
        // 1 gives 100 steps of 1.004 m.
        var count = Math.Max(8, (int)MathF.Round(length / spacing));
        var step = length / count;
        var result = new Vector2[count];
        // Carried over between points because d only grows.
        var span = 0;
        for (var k = 0; k < count; k++)
        {
            var d = k * step;
            while (cumulative[span + 1] < d) span++;
            var segment = cumulative[span + 1] - cumulative[span];
            var t = segment <= 0 ? 0 : (d - cumulative[span]) / segment;
            result[k] = Vector2.Lerp(dense[span], dense[(span + 1) % dense.Count], t);
        }
        return result;
    }

    private static List<Vector2> Densify(IReadOnlyList<Vector2> p)
    {
        var n = p.Count;
        var dense = new List<Vector2>(n * SamplesPerSpan);
        for (var i = 0; i < n; i++)
        {
            var p0 = p[(i - 1 + n) % n];
            var p1 = p[i];
            var p2 = p[(i + 1) % n];
            var p3 = p[(i + 2) % n];
            // Stops short of u = 1, which is p2 and comes in as the next span's first point.
            for (var s = 0; s < SamplesPerSpan; s++)
                dense.Add(Centripetal(p0, p1, p2, p3, s / (float)SamplesPerSpan));
        }
        return dense;
    }

    // Centripetal parameterisation never overshoots into loops or cusps between close control points.
    private static Vector2 Centripetal(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float u)
    {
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
    /// The floor keeps knots apart when control points coincide, so Mix never divides by zero.
    /// </summary>
    private static float Knot(Vector2 a, Vector2 b) => MathF.Max(MathF.Sqrt(Vector2.Distance(a, b)), 1e-4f);

    /// <summary>
    /// Extrapolates when t lies outside ta..tb, as it does for a1 and a3.
    /// </summary>
    private static Vector2 Mix(Vector2 a, Vector2 b, float ta, float tb, float t) =>
        (tb - t) / (tb - ta) * a + (t - ta) / (tb - ta) * b;
}
