using System.Numerics;
using System.Runtime.CompilerServices;
using Chicane.Engine.UI;
using EngineColor = Chicane.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Chicane.Desktop.Canvas;

/// <summary>
/// Draws a sketch's lines and dots inside its rectangle, with the triangles raylib's line, polygon and circle drawing
/// makes. The dots are kept apart from the lines, each built round the origin and all drawn in one draw that moves
/// each to its place: a map's dots move every frame while they and its outline stay on the GPU.
/// </summary>
internal sealed class SketchPainter(CanvasGeometry geometry, GeometryCache<SketchShape> lines, GeometryCache<DotsShape> dots)
{
    private const int JointSides = 8;
    private const int CircleSegments = 36;
    private const float DegreesToRadians = MathF.PI / 180f;

    // A slim arrow: 50 degrees at the tip, the base corners share the rest.
    private static readonly (float HalfAngle, float Sin) ArrowTip = (25f * DegreesToRadians, MathF.Sin(25f * DegreesToRadians));
    private static readonly float ArrowBaseHalfAngle = (MathF.PI - 2 * ArrowTip.HalfAngle) / 4;

    // Managed copies only, no GPU buffers: they go with their sketch.
    private readonly ConditionalWeakTable<Sketch, SketchCopy> _copies = [];
    private readonly Vector2[] _places = new Vector2[CanvasDrawing.MaxPlaces];

    public void Draw(Sketch sketch, UiRect ui)
    {
        var copy = _copies.GetOrCreateValue(sketch);
        var lineShape = new SketchShape(ui.Screen, ui.PixelScale, copy.LinesRevision(sketch.Lines));
        var buffer = lines.For(sketch, lineShape, out var stale);
        if (stale) buffer.Upload(BuildLines(sketch, ui.Screen, ui.PixelScale));
        buffer.Draw();
        var all = sketch.Dots;
        var dotsShape = new DotsShape(ui.PixelScale, copy.DotsRevision(all));
        // One draw reaches so many places: more dots take a draw more for each so many.
        for (var first = 0; first < all.Count; first += CanvasDrawing.MaxPlaces)
        {
            var count = Math.Min(CanvasDrawing.MaxPlaces, all.Count - first);
            buffer = dots.For(sketch, first / CanvasDrawing.MaxPlaces, dotsShape, out stale);
            if (stale) buffer.Upload(BuildDots(all, first, count, ui.PixelScale));
            for (var i = 0; i < count; i++) _places[i] = At(ui.Screen, all[first + i].At);
            buffer.DrawPlaced(_places.AsSpan(0, count));
        }
    }

    private CanvasGeometry BuildLines(Sketch sketch, ScreenRect rect, float scale)
    {
        geometry.Clear();
        var all = sketch.Lines;
        for (var i = 0; i < all.Count; i++) AddLine(all[i], rect, scale);
        return geometry;
    }

    /// <summary>The shown dots of <paramref name="count"/> from <paramref name="first"/>, each round the origin and numbered by its place.</summary>
    private CanvasGeometry BuildDots(List<SketchDot> all, int first, int count, float scale)
    {
        geometry.Clear();
        for (var place = 0; place < count; place++)
        {
            var dot = all[first + place];
            if (!dot.Shown) continue;
            if (dot.Ring > 0) AddCircle((dot.Radius + dot.Ring) * scale, Colour(dot.RingColor), place);
            if (dot.Shape == DotShape.Arrow)
            {
                var inner = MathF.Max(1f, dot.Radius * scale) * ArrowTip.Sin;
                if (dot.Edge > 0) AddArrow(inner + dot.Edge * scale, dot.Heading, Colour(dot.EdgeColor), place);
                AddArrow(inner, dot.Heading, Colour(dot.Color), place);
            }
            else AddCircle(MathF.Max(1f, dot.Radius * scale), Colour(dot.Color), place);
        }
        return geometry;
    }

    private void AddLine(SketchLine line, ScreenRect rect, float scale)
    {
        if (line.Count < 2 || line.Color.A == 0) return;
        var width = MathF.Max(1f, line.Width * scale);
        var colour = Colour(line.Color);
        var points = line.Points;
        var segments = line.Closed ? line.Count : line.Count - 1;
        for (var i = 0; i < segments; i++)
        {
            var from = At(rect, points[i]);
            var to = At(rect, points[(i + 1) % line.Count]);
            AddSegment(from, to, width, colour);
            // Round enough joints, so thick bends show no notches: an octagon, since a map outline has a joint at
            // every one of its points.
            if (width > 2f) AddPolygon(to, JointSides, width / 2, colour);
        }
    }

    /// <summary>A thick segment with square ends, as two triangles of a strip.</summary>
    private void AddSegment(Vector2 from, Vector2 to, float width, RlColor colour)
    {
        var delta = to - from;
        var length = delta.Length();
        if (length <= 0 || width <= 0) return;
        var half = width / (2 * length);
        var radius = new Vector2(-half * delta.Y, half * delta.X);
        var s0 = from - radius;
        var s1 = from + radius;
        var s2 = to - radius;
        var s3 = to + radius;
        geometry.AddTriangle(s2, s0, s1, colour);
        geometry.AddTriangle(s3, s2, s1, colour);
    }

    /// <summary>
    /// A regular polygon. Raylib draws each of its slices as a quad with a repeated corner, that is the slice twice,
    /// so a see-through joint is as dark as it was drawn that way.
    /// </summary>
    private void AddPolygon(Vector2 centre, int sides, float radius, RlColor colour)
    {
        var step = 360f / sides * DegreesToRadians;
        var angle = 0f;
        for (var i = 0; i < sides; i++)
        {
            var next = angle + step;
            var current = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            var following = centre + new Vector2(MathF.Cos(next), MathF.Sin(next)) * radius;
            geometry.AddTriangle(centre, current, following, colour);
            geometry.AddTriangle(centre, following, current, colour);
            angle = next;
        }
    }

    /// <summary>A disc round the origin as a fan of slices, two per quad as raylib's circle makes them.</summary>
    private void AddCircle(float radius, RlColor colour, int place)
    {
        if (radius <= 0f) radius = 0.1f;
        const float step = 360f / CircleSegments;
        var angle = 0f;
        for (var i = 0; i < CircleSegments / 2; i++)
        {
            var a = Around(Vector2.Zero, radius, angle);
            var b = Around(Vector2.Zero, radius, angle + step);
            var c = Around(Vector2.Zero, radius, angle + step * 2f);
            geometry.AddTriangle(Vector2.Zero, c, b, colour, place);
            geometry.AddTriangle(Vector2.Zero, b, a, colour, place);
            angle += step * 2f;
        }
    }

    /// <summary>
    /// A triangle round the origin, its tip along <paramref name="heading"/>, built from its inscribed circle: each
    /// corner lies its own distance out along the bisector, so a larger one behind is an edge of even width.
    /// </summary>
    private void AddArrow(float inRadius, float heading, RlColor colour, int place)
    {
        var ahead = new Vector2(MathF.Sin(heading), -MathF.Cos(heading));
        var tip = ahead * (inRadius / ArrowTip.Sin);
        var baseLength = inRadius / MathF.Sin(ArrowBaseHalfAngle);
        var toCorner = MathF.PI - ArrowTip.HalfAngle - ArrowBaseHalfAngle;
        var left = Turned(ahead, -toCorner) * baseLength;
        var right = Turned(ahead, toCorner) * baseLength;
        // Wound as the circles' slices are.
        geometry.AddTriangle(tip, left, right, colour, place);
    }

    private static Vector2 Turned(Vector2 v, float angle) =>
        new(v.X * MathF.Cos(angle) - v.Y * MathF.Sin(angle), v.X * MathF.Sin(angle) + v.Y * MathF.Cos(angle));

    private static Vector2 Around(Vector2 centre, float radius, float degrees) =>
        new(centre.X + MathF.Cos(DegreesToRadians * degrees) * radius, centre.Y + MathF.Sin(DegreesToRadians * degrees) * radius);

    private static Vector2 At(ScreenRect rect, Vector2 point) => new(rect.X + point.X * rect.Width, rect.Y + point.Y * rect.Height);

    private static RlColor Colour(EngineColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// What a sketch's lines and its dots' looks were last time, to notice a change made in place: each comparison
    /// that finds one takes a new copy and counts a new revision.
    /// </summary>
    private sealed class SketchCopy
    {
        private readonly List<LineLook> _lines = [];
        private Vector2[] _points = [];
        private int _linesRevision;
        private readonly List<DotLook> _dots = [];
        private int _dotsRevision;

        public int DotsRevision(List<SketchDot> dots)
        {
            if (SameDots(dots)) return _dotsRevision;
            _dots.Clear();
            foreach (var dot in dots) _dots.Add(DotLook.Of(dot));
            return ++_dotsRevision;
        }

        private bool SameDots(List<SketchDot> dots)
        {
            if (_dotsRevision == 0 || dots.Count != _dots.Count) return false;
            for (var i = 0; i < dots.Count; i++)
                if (_dots[i] != DotLook.Of(dots[i])) return false;
            return true;
        }

        public int LinesRevision(List<SketchLine> lines)
        {
            if (SameLines(lines)) return _linesRevision;
            _lines.Clear();
            var total = 0;
            foreach (var line in lines) total += line.Count;
            if (_points.Length < total) _points = new Vector2[Math.Max(total, 2 * _points.Length)];
            var at = 0;
            foreach (var line in lines)
            {
                _lines.Add(new LineLook(line.Count, line.Color, line.Width, line.Closed));
                line.Points.AsSpan(0, line.Count).CopyTo(_points.AsSpan(at));
                at += line.Count;
            }
            return ++_linesRevision;
        }

        private bool SameLines(List<SketchLine> lines)
        {
            if (_linesRevision == 0 || lines.Count != _lines.Count) return false;
            var at = 0;
            for (var i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                if (_lines[i] != new LineLook(line.Count, line.Color, line.Width, line.Closed)) return false;
                if (!line.Points.AsSpan(0, line.Count).SequenceEqual(_points.AsSpan(at, line.Count))) return false;
                at += line.Count;
            }
            return true;
        }

        private readonly record struct LineLook(int Count, EngineColor Color, float Width, bool Closed);

        /// <summary>What a dot looks like wherever it is.</summary>
        private readonly record struct DotLook(float Radius, float Ring, EngineColor Color, EngineColor RingColor, bool Shown,
            DotShape Shape, float Heading, float Edge, EngineColor EdgeColor)
        {
            public static DotLook Of(SketchDot dot) => new(dot.Radius, dot.Ring, dot.Color, dot.RingColor, dot.Shown,
                dot.Shape, dot.Heading, dot.Edge, dot.EdgeColor);
        }
    }
}

/// <summary>A sketch's rectangle and scale with the revision of its lines.</summary>
internal readonly record struct SketchShape(ScreenRect Rect, float PixelScale, int Revision);

/// <summary>A sketch's scale with the revision of its dots' looks: where they are is not part of it.</summary>
internal readonly record struct DotsShape(float PixelScale, int Revision);
