/*
 * Checks the triangles ShapeTessellator makes for rectangles, borders, lines and dots. A test
 * calls Begin with a paint, draws a shape, then reads the vertices back. Most sizes are checked
 * through Coverage, which is compared with the area from plain geometry. The soft edge fades over
 * some distance, so counting opacity as well as area is what makes the two comparable.
 */
using System.Numerics;
using Chicane.Desktop.Canvas;
using Chicane.Engine.Rendering;
using Chicane.Engine.UI;

namespace Chicane.Desktop.Tests.Canvas;

public class ShapeTessellatorTests
{
    private static readonly ScreenRect Bar = new(10, 20, 100, 40);
    private static readonly ShapePaint White = ShapePaint.Flat(Color.White);

    /// <summary>The area the triangles paint, each counted by its mean opacity: what the eye sees as the shape's size.</summary>
    private static float Coverage(ShapeTessellator shapes)
    {
        var v = shapes.Triangles.Vertices;
        var total = 0f;
        // Vertices come as a plain list, three to a triangle, with no index buffer.
        for (var i = 0; i < v.Length; i += 3)
        {
            var a = v[i].Position;
            var b = v[i + 1].Position;
            var c = v[i + 2].Position;
            // Half the cross product of two sides; the absolute value makes the winding
            // irrelevant.
            var area = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
            // Dividing by 3 * 255 turns the three alphas into a mean from 0 to 1: an area of 3
            // with alphas 255, 255 and 0 counts as 2.
            total += area * (v[i].Color.A + v[i + 1].Color.A + v[i + 2].Color.A) / (3f * 255f);
        }
        return total;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    [InlineData(20f)]
    public void A_rounded_rectangle_covers_its_true_area_despite_the_soft_edge(float radius)
    {
        var shapes = new ShapeTessellator();
        shapes.Begin(White);

        shapes.FillRoundedRect(Bar, radius);

        // Each rounded corner loses r² - πr²/4, so four lose (4 - π)r². With radius 20 that is
        // 4000 - 343.4 = 3656.6.
        var expected = Bar.Width * Bar.Height - (4 - MathF.PI) * radius * radius;
        Assert.InRange(Coverage(shapes), expected * 0.995f, expected * 1.005f);
    }

    /// <summary>
    /// The bar is 40 high, so 20 is the largest radius that fits and 500 must give the same shape.
    /// </summary>
    [Fact]
    public void A_radius_beyond_half_the_height_makes_a_pill()
    {
        var pill = new ShapeTessellator();
        pill.Begin(White);
        pill.FillRoundedRect(Bar, 20f);
        var oversized = new ShapeTessellator();
        oversized.Begin(White);
        oversized.FillRoundedRect(Bar, 500f);

        Assert.Equal(Coverage(pill), Coverage(oversized), 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    public void A_partly_filled_bar_stops_at_its_fill_edge(float radius)
    {
        var shapes = new ShapeTessellator();
        shapes.Begin(White);
        // The bar starts at 10 and is 100 wide, so 40% of it ends at 50.
        var edge = PictureFit.FillEdge(Bar, 0.4f);
        shapes.KeepLeftOf = edge;

        shapes.FillRoundedRect(Bar, radius);

        var full = new ShapeTessellator();
        full.Begin(White);
        full.FillRoundedRect(Bar with { Width = 40 }, radius);
        Assert.Equal(50f, edge);
        // The small margin allows for rounding where a triangle is cut at the edge.
        Assert.All(shapes.Triangles.Vertices.ToArray(), v => Assert.True(v.Position.X <= edge + 1e-3f));
        // Only the left corners are rounded: the cut part is the full-height rectangle minus two corners.
        var expected = 40 * 40 - (4 - MathF.PI) * radius * radius / 2;
        Assert.InRange(Coverage(shapes), expected * 0.99f, expected * 1.01f);
    }

    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(12f, 3f)]
    public void A_border_covers_the_ring_between_the_edge_and_its_width_inside(float radius, float width)
    {
        var shapes = new ShapeTessellator();
        shapes.Begin(White);

        shapes.StrokeRoundedRect(Bar, radius, width);

        // The inner corners share their centres with the outer ones, so their radius is smaller by
        // the border's width and stops at 0: 12 and 3 give 9, while 0 and 4 give 0.
        var inner = MathF.Max(radius - width, 0f);
        var expected = Bar.Width * Bar.Height - (4 - MathF.PI) * radius * radius
                       - ((Bar.Width - 2 * width) * (Bar.Height - 2 * width) - (4 - MathF.PI) * inner * inner);
        Assert.InRange(Coverage(shapes), expected * 0.99f, expected * 1.01f);
    }

    [Fact]
    public void A_line_covers_its_length_times_its_width_and_a_dot_its_disc()
    {
        var line = new ShapeTessellator();
        line.Begin(White);
        var dot = new ShapeTessellator();
        dot.Begin(White);

        // A 30 by 40 step is 50 long. The dot's 10 is its diameter, hence π * 25 below.
        line.FillLine(new Vector2(0, 0), new Vector2(30, 40), 4f);
        dot.FillDot(new Vector2(5, 5), 10f);

        Assert.InRange(Coverage(line), 50 * 4 * 0.99f, 50 * 4 * 1.01f);
        Assert.InRange(Coverage(dot), MathF.PI * 25 * 0.98f, MathF.PI * 25 * 1.01f);
    }

    [Fact]
    public void A_gradient_runs_from_the_top_colour_to_the_bottom_colour()
    {
        var top = new Color(255, 0, 0);
        var bottom = new Color(0, 0, 255);
        var paint = new ShapePaint(top, bottom, Bar.Y, Bar.Y + Bar.Height);
        var shapes = new ShapeTessellator();
        shapes.Begin(paint);

        shapes.FillRoundedRect(Bar, 0f);

        Assert.Equal(top, paint.ColorAt(Bar.Y));
        // Halfway, 255 and 0 mix to 127.5, which rounds to 128. Below the bar the paint holds its
        // bottom colour.
        Assert.Equal(new Color(128, 0, 128), paint.ColorAt(Bar.Y + Bar.Height / 2));
        Assert.Equal(bottom, paint.ColorAt(Bar.Y + Bar.Height + 5));
        // The vertex's own alpha is put into the expected colour, since the soft edge changes
        // opacity but must not change the hue.
        Assert.All(shapes.Triangles.Vertices.ToArray(), v =>
            Assert.Equal(paint.ColorAt(v.Position.Y).WithAlpha(v.Color.A), v.Color));
    }

    [Fact]
    public void Empty_rectangles_draw_nothing()
    {
        var shapes = new ShapeTessellator();
        shapes.Begin(White);

        // Zero width and negative height are both treated as empty, by the fill and the stroke
        // alike.
        shapes.FillRoundedRect(Bar with { Width = 0 }, 5f);
        shapes.StrokeRoundedRect(Bar with { Height = -3 }, 5f, 2f);

        Assert.Equal(0, shapes.Triangles.Count);
    }
}
