/*
 * Checks that TriangleClip cuts a triangle at a vertical line, writes the corners of the part to
 * the left into a buffer and returns their number.
 */
using System.Numerics;
using Chicane.Desktop.Canvas;
using Chicane.Engine.Rendering;

namespace Chicane.Desktop.Tests.Canvas;

public class TriangleClipTests
{
    private static readonly ShapeVertex A = new(new Vector2(0, 0), new Color(0, 0, 0));
    private static readonly ShapeVertex B = new(new Vector2(10, 0), new Color(200, 0, 0));
    private static readonly ShapeVertex C = new(new Vector2(0, 10), new Color(0, 0, 0));

    /// <summary>
    /// A line at 20 is beyond the triangle, one at -1 leaves nothing, and one at 5 cuts off B,
    /// replacing one corner with two.
    /// </summary>
    [Theory]
    [InlineData(20f, 3)]
    [InlineData(-1f, 0)]
    [InlineData(5f, 4)]
    public void Keeps_the_part_left_of_the_line(float limit, int corners)
    {
        var polygon = new ShapeVertex[4];

        var count = TriangleClip.KeepLeftOf(A, B, C, limit, polygon);

        Assert.Equal(corners, count);
        Assert.All(polygon[..count], v => Assert.True(v.Position.X <= limit));
    }

    [Fact]
    public void Corners_made_by_the_cut_blend_the_colours_of_their_edge()
    {
        var polygon = new ShapeVertex[4];

        TriangleClip.KeepLeftOf(A, B, C, 5f, polygon);

        // Halfway from A to B, red is halfway from 0 to 200. The next corner lies on the edge from
        // B to C.
        Assert.Equal(new ShapeVertex(new Vector2(5, 0), new Color(100, 0, 0)), polygon[1]);
        Assert.Equal(new Vector2(5, 5), polygon[2].Position);
    }
}
