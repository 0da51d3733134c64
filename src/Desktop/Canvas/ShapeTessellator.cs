using System.Numerics;
using Chicane.Engine.UI;

namespace Chicane.Desktop.Canvas;

/// <summary>
/// Turns rounded rectangles, outlines and thick lines into triangles with soft edges: every edge gets a band one
/// pixel wide that fades to transparent, so shapes look smooth without multisampling. Triangles right of
/// <see cref="KeepLeftOf"/> are cut away, which is how partly filled bars are drawn.
/// </summary>
internal sealed class ShapeTessellator
{
    private const float HalfFeather = 0.5f;
    private const int MaxSegments = 24;
    private static readonly Vector2[][] UnitArcs = BuildUnitArcs();

    private readonly List<Vector2> _outer = [];
    private readonly List<Vector2> _edgeOut = [];
    private readonly List<Vector2> _edgeIn = [];
    private readonly List<Vector2> _inner = [];
    private readonly ShapeVertex[] _clipped = new ShapeVertex[4];

    public TriangleList Triangles { get; } = new();

    public ShapePaint Paint { get; set; }

    /// <summary>Nothing right of this x is kept; infinity keeps everything.</summary>
    public float KeepLeftOf { get; set; } = float.PositiveInfinity;

    /// <summary>Starts a new batch of shapes with one paint and no cut.</summary>
    public void Begin(ShapePaint paint)
    {
        Triangles.Clear();
        Paint = paint;
        KeepLeftOf = float.PositiveInfinity;
    }

    /// <summary>Corner segments for a radius in pixels: enough that the arc never strays a tenth of a pixel.</summary>
    public static int SegmentsFor(float radius) => Math.Clamp((int)MathF.Ceiling(2f * MathF.Sqrt(MathF.Max(radius, 0f))), 1, MaxSegments);

    public static float ClampRadius(ScreenRect rect, float radius) =>
        Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);

    public void FillRoundedRect(ScreenRect rect, float radius)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        radius = ClampRadius(rect, radius);
        var segments = SegmentsFor(radius + HalfFeather);
        Outline(_outer, rect, radius, HalfFeather, segments);
        Outline(_inner, rect, radius, -HalfFeather, segments);
        Fan(_inner);
        Band(_outer, _inner, outerOpaque: false, innerOpaque: true);
    }

    /// <summary>A ring along the inside of the rectangle's edge, <paramref name="width"/> pixels wide (at least one).</summary>
    public void StrokeRoundedRect(ScreenRect rect, float radius, float width)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        radius = ClampRadius(rect, radius);
        width = MathF.Max(width, 2 * HalfFeather);
        var segments = SegmentsFor(radius + HalfFeather);
        Outline(_outer, rect, radius, HalfFeather, segments);
        Outline(_edgeOut, rect, radius, -HalfFeather, segments);
        Outline(_edgeIn, rect, radius, -(width - HalfFeather), segments);
        Outline(_inner, rect, radius, -(width + HalfFeather), segments);
        Band(_outer, _edgeOut, outerOpaque: false, innerOpaque: true);
        Band(_edgeOut, _edgeIn, outerOpaque: true, innerOpaque: true);
        Band(_edgeIn, _inner, outerOpaque: true, innerOpaque: false);
    }

    /// <summary>A straight stroke with flat ends at the two points, centred on the segment.</summary>
    public void FillLine(Vector2 from, Vector2 to, float width)
    {
        var along = to - from;
        if (along.LengthSquared() < 1e-6f) return;
        along = Vector2.Normalize(along);
        var across = new Vector2(-along.Y, along.X);
        LineOutline(_outer, from, to, along * HalfFeather, across * (width / 2 + HalfFeather));
        LineOutline(_inner, from, to, -along * HalfFeather, across * MathF.Max(width / 2 - HalfFeather, 0f));
        Fan(_inner);
        Band(_outer, _inner, outerOpaque: false, innerOpaque: true);
    }

    /// <summary>A round dot: caps and joints of strokes.</summary>
    public void FillDot(Vector2 centre, float diameter) =>
        FillRoundedRect(new ScreenRect(centre.X - diameter / 2, centre.Y - diameter / 2, diameter, diameter), diameter / 2);

    private static void LineOutline(List<Vector2> points, Vector2 from, Vector2 to, Vector2 end, Vector2 side)
    {
        points.Clear();
        points.Add(from - end + side);
        points.Add(to + end + side);
        points.Add(to + end - side);
        points.Add(from - end - side);
    }

    /// <summary>The outline of the rounded rectangle grown by <paramref name="offset"/> pixels (shrunk when negative), clockwise from the top-left arc.</summary>
    private static void Outline(List<Vector2> points, ScreenRect rect, float radius, float offset, int segments)
    {
        points.Clear();
        var min = rect.Min - new Vector2(offset);
        var max = rect.Max + new Vector2(offset);
        var mid = rect.Center;
        min = Vector2.Min(min, mid);
        max = Vector2.Max(max, mid);
        var r = Math.Clamp(radius + offset, 0f, MathF.Min(max.X - min.X, max.Y - min.Y) / 2f);
        var arc = UnitArcs[segments];
        Corner(points, new Vector2(min.X + r, min.Y + r), r, arc, 0);
        Corner(points, new Vector2(max.X - r, min.Y + r), r, arc, 1);
        Corner(points, new Vector2(max.X - r, max.Y - r), r, arc, 2);
        Corner(points, new Vector2(min.X + r, max.Y - r), r, arc, 3);
    }

    private static void Corner(List<Vector2> points, Vector2 centre, float r, Vector2[] arc, int quarter)
    {
        // The unit arc runs from pointing left to pointing up; each further corner turns it a quarter clockwise.
        foreach (var d in arc)
        {
            var turned = quarter switch
            {
                0 => d,
                1 => new Vector2(-d.Y, d.X),
                2 => -d,
                _ => new Vector2(d.Y, -d.X),
            };
            points.Add(centre + turned * r);
        }
    }

    private static Vector2[][] BuildUnitArcs()
    {
        var arcs = new Vector2[MaxSegments + 1][];
        for (var segments = 1; segments <= MaxSegments; segments++)
        {
            var arc = new Vector2[segments + 1];
            for (var i = 0; i <= segments; i++)
            {
                var angle = MathF.PI + MathF.PI / 2 * i / segments;
                arc[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }
            arcs[segments] = arc;
        }
        arcs[0] = arcs[1];
        return arcs;
    }

    private void Fan(List<Vector2> points)
    {
        var first = Vertex(points[0], opaque: true);
        var previous = Vertex(points[1], opaque: true);
        for (var i = 2; i < points.Count; i++)
        {
            var next = Vertex(points[i], opaque: true);
            Emit(first, previous, next);
            previous = next;
        }
    }

    private void Band(List<Vector2> outer, List<Vector2> inner, bool outerOpaque, bool innerOpaque)
    {
        var n = outer.Count;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var o1 = Vertex(outer[i], outerOpaque);
            var o2 = Vertex(outer[j], outerOpaque);
            var i1 = Vertex(inner[i], innerOpaque);
            var i2 = Vertex(inner[j], innerOpaque);
            Emit(o1, o2, i2);
            Emit(o1, i2, i1);
        }
    }

    private ShapeVertex Vertex(Vector2 p, bool opaque)
    {
        var color = Paint.ColorAt(p.Y);
        return new ShapeVertex(p, opaque ? color : color.WithAlpha(0));
    }

    private void Emit(ShapeVertex a, ShapeVertex b, ShapeVertex c)
    {
        if (float.IsPositiveInfinity(KeepLeftOf))
        {
            Triangles.Add(a, b, c);
            return;
        }
        var count = TriangleClip.KeepLeftOf(a, b, c, KeepLeftOf, _clipped);
        for (var i = 2; i < count; i++) Triangles.Add(_clipped[0], _clipped[i - 1], _clipped[i]);
    }
}
