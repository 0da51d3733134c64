using System.Numerics;

namespace Chicane.Game.Content.Pictures;

/// <summary>A 2D shape as a signed distance: negative inside, positive outside, in picture units (y grows downwards).</summary>
internal delegate float Shape(Vector2 p);

/// <summary>Shape constructors and the set operations that combine them.</summary>
internal static class Sdf
{
    public static Shape Circle(Vector2 center, float radius) => p => Vector2.Distance(p, center) - radius;

    public static Shape Circle(float x, float y, float radius) => Circle(new Vector2(x, y), radius);

    /// <summary>An ellipse; the distance is approximate away from the edge, exact enough for edge smoothing.</summary>
    public static Shape Ellipse(Vector2 center, Vector2 radii, float angle = 0)
    {
        var (s, c) = MathF.SinCos(-angle);
        var scale = MathF.Min(radii.X, radii.Y);
        return p =>
        {
            var d = p - center;
            var q = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c) / radii;
            return (q.Length() - 1) * scale;
        };
    }

    /// <summary>A box centred on (x, y) with half sizes and rounded corners.</summary>
    public static Shape Box(float x, float y, float halfWidth, float halfHeight, float corner = 0)
    {
        var center = new Vector2(x, y);
        var half = new Vector2(halfWidth, halfHeight);
        return p =>
        {
            var q = Vector2.Abs(p - center) - half + new Vector2(corner);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - corner;
        };
    }

    /// <summary>A line from a to b with round ends, <paramref name="halfWidth"/> either side.</summary>
    public static Shape Segment(Vector2 a, Vector2 b, float halfWidth) => p => SegmentDistance(p, a, b) - halfWidth;

    /// <summary>A stroke along connected points with round joints and ends.</summary>
    public static Shape Stroke(IReadOnlyList<Vector2> points, float halfWidth)
    {
        var pts = points.ToArray();
        var bounds = Bounds.Of(pts, halfWidth);
        return p =>
        {
            if (bounds.FarFrom(p, out var far)) return far;
            var d = float.MaxValue;
            for (var i = 0; i + 1 < pts.Length; i++) d = MathF.Min(d, SegmentDistance(p, pts[i], pts[i + 1]));
            return d - halfWidth;
        };
    }

    /// <summary>Points along an elliptical arc; angles in degrees, 0 pointing right and 90 pointing down.</summary>
    public static Vector2[] Arc(Vector2 center, Vector2 radii, float fromDegrees, float toDegrees)
    {
        var steps = Math.Max(2, (int)(MathF.Abs(toDegrees - fromDegrees) / 10) + 1);
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180;
            points[i] = center + radii * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }

    /// <summary>A filled polygon (any simple outline).</summary>
    public static Shape Polygon(params Vector2[] v)
    {
        var bounds = Bounds.Of(v, 0);
        return p =>
        {
            if (bounds.FarFrom(p, out var far)) return far;
            var d = Vector2.DistanceSquared(p, v[0]);
            var sign = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
                d = MathF.Min(d, b.LengthSquared());
                bool up = p.Y >= v[i].Y, down = p.Y < v[j].Y, left = e.X * w.Y > e.Y * w.X;
                if ((up && down && left) || (!up && !down && !left)) sign = -sign;
            }
            return sign * MathF.Sqrt(d);
        };
    }

    public static Shape Union(params Shape[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static Shape Subtract(this Shape shape, params Shape[] holes) => p =>
    {
        var d = shape(p);
        foreach (var h in holes) d = MathF.Max(d, -h(p));
        return d;
    };

    public static Shape Intersect(this Shape shape, Shape other) => p => MathF.Max(shape(p), other(p));

    /// <summary>Grows the shape by <paramref name="amount"/> (shrinks when negative), rounding its corners.</summary>
    public static Shape Grow(this Shape shape, float amount) => p => shape(p) - amount;

    /// <summary>The band of width 2 × <paramref name="halfWidth"/> along the shape's edge.</summary>
    public static Shape Outline(this Shape shape, float halfWidth) => p => MathF.Abs(shape(p)) - halfWidth;

    public static Shape Moved(this Shape shape, Vector2 offset) => p => shape(p - offset);

    /// <summary>The shape turned by <paramref name="degrees"/> (clockwise on screen) about <paramref name="pivot"/>.</summary>
    public static Shape Turned(this Shape shape, float degrees, Vector2 pivot)
    {
        var (s, c) = MathF.SinCos(-degrees * MathF.PI / 180);
        return p =>
        {
            var d = p - pivot;
            return shape(pivot + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c));
        };
    }

    /// <summary>Mirror image across the vertical line x = <paramref name="axis"/>.</summary>
    public static Shape Mirrored(this Shape shape, float axis) => p => shape(new Vector2(2 * axis - p.X, p.Y));

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var length = Vector2.Dot(ba, ba);
        var h = length > 0 ? Math.Clamp(Vector2.Dot(pa, ba) / length, 0, 1) : 0;
        return (pa - ba * h).Length();
    }

    /// <summary>
    /// A box around a shape. Far outside it the distance to the box stands in for the true one: it is smaller, but
    /// at that range it only ever means "not covered", even after the shape is grown by a few hundredths.
    /// </summary>
    private readonly record struct Bounds(Vector2 Min, Vector2 Max)
    {
        private const float Margin = 0.15f;

        public static Bounds Of(IReadOnlyList<Vector2> points, float grow)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return new Bounds(min - new Vector2(grow), max + new Vector2(grow));
        }

        public bool FarFrom(Vector2 p, out float distance)
        {
            var outside = Vector2.Max(Vector2.Max(Min - p, p - Max), Vector2.Zero);
            distance = outside.Length();
            return distance > Margin;
        }
    }
}
