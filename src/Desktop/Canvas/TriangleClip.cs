namespace Chicane.Desktop.Canvas;

/// <summary>Cuts triangles at a vertical line, keeping what lies left of it: the fill of a partly filled bar.</summary>
internal static class TriangleClip
{
    /// <summary>Writes the part of the triangle left of <paramref name="limitX"/> as a convex polygon; returns its corner count (0, 3 or 4).</summary>
    public static int KeepLeftOf(ShapeVertex a, ShapeVertex b, ShapeVertex c, float limitX, Span<ShapeVertex> polygon)
    {
        var count = 0;
        Edge(a, b, limitX, polygon, ref count);
        Edge(b, c, limitX, polygon, ref count);
        Edge(c, a, limitX, polygon, ref count);
        return count;
    }

    private static void Edge(ShapeVertex from, ShapeVertex to, float limitX, Span<ShapeVertex> polygon, ref int count)
    {
        var fromInside = from.Position.X <= limitX;
        var toInside = to.Position.X <= limitX;
        if (fromInside) polygon[count++] = from;
        if (fromInside != toInside)
            polygon[count++] = from.Towards(to, (limitX - from.Position.X) / (to.Position.X - from.Position.X));
    }
}
