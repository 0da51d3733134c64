using System.Numerics;
using Chicane.Engine.UI;
using Raylib_cs;
using EngineColor = Chicane.Engine.Rendering.Color;

namespace Chicane.Desktop.Canvas;

/// <summary>Draws a sketch's lines and dots inside its rectangle.</summary>
internal static class SketchPainter
{
    private const int JointSides = 8;

    public static void Draw(Sketch sketch, UiRect ui)
    {
        var rect = ui.Screen;
        var scale = ui.PixelScale;
        var lines = sketch.Lines;
        for (var i = 0; i < lines.Count; i++) DrawLine(lines[i], rect, scale);
        var dots = sketch.Dots;
        for (var i = 0; i < dots.Count; i++)
        {
            var dot = dots[i];
            if (!dot.Shown) continue;
            var at = At(rect, dot.At);
            if (dot.Ring > 0) Raylib.DrawCircleV(at, (dot.Radius + dot.Ring) * scale, Colour(dot.RingColor));
            Raylib.DrawCircleV(at, MathF.Max(1f, dot.Radius * scale), Colour(dot.Color));
        }
    }

    private static void DrawLine(SketchLine line, ScreenRect rect, float scale)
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
            Raylib.DrawLineEx(from, to, width, colour);
            // Round enough joints, so thick bends show no notches: an octagon, not raylib's 36-sided circle, since a
            // map outline has a joint at every one of its points.
            if (width > 2f) Raylib.DrawPoly(to, JointSides, width / 2, 0, colour);
        }
    }

    private static Vector2 At(ScreenRect rect, Vector2 point) => new(rect.X + point.X * rect.Width, rect.Y + point.Y * rect.Height);

    private static Color Colour(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
