using System.Numerics;

namespace Chicane.Vehicles.Tracks;

/// <summary>
/// Buckets the centre-line segments by ground cell so that a nearest-point query only looks at the segments near
/// a position. A segment is listed in every cell that comes within <see cref="Reach"/> of it.
/// </summary>
internal sealed class SegmentGrid
{
    private const float CellSize = 12f;
    private readonly Vector2 _origin;
    private readonly int _columns;
    private readonly int _rows;
    private readonly int[] _cellStart;
    private readonly int[] _segments;

    public SegmentGrid(Vector2[] points, float reach)
    {
        Reach = reach;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        _origin = min - new Vector2(reach);
        var size = max - min + new Vector2(2 * reach);
        _columns = (int)MathF.Ceiling(size.X / CellSize) + 1;
        _rows = (int)MathF.Ceiling(size.Y / CellSize) + 1;

        var counts = new int[_columns * _rows + 1];
        ForEachCell(points, (cell, _) => counts[cell]++);
        _cellStart = new int[counts.Length];
        for (var c = 0; c < counts.Length - 1; c++) _cellStart[c + 1] = _cellStart[c] + counts[c];
        _segments = new int[_cellStart[^1]];
        var fill = new int[counts.Length];
        ForEachCell(points, (cell, segment) => _segments[_cellStart[cell] + fill[cell]++] = segment);
    }

    /// <summary>Any position within this many metres of the centre line finds its nearest segment in its own cell.</summary>
    public float Reach { get; }

    /// <summary>The segments listed in the cell of <paramref name="position"/>; empty outside the grid.</summary>
    public ReadOnlySpan<int> Near(Vector2 position)
    {
        var cx = (int)MathF.Floor((position.X - _origin.X) / CellSize);
        var cy = (int)MathF.Floor((position.Y - _origin.Y) / CellSize);
        if (cx < 0 || cy < 0 || cx >= _columns || cy >= _rows) return [];
        var cell = cy * _columns + cx;
        return _segments.AsSpan(_cellStart[cell], _cellStart[cell + 1] - _cellStart[cell]);
    }

    private void ForEachCell(Vector2[] points, Action<int, int> visit)
    {
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var lo = Vector2.Min(a, b) - new Vector2(Reach) - _origin;
            var hi = Vector2.Max(a, b) + new Vector2(Reach) - _origin;
            var x0 = Math.Max(0, (int)MathF.Floor(lo.X / CellSize));
            var x1 = Math.Min(_columns - 1, (int)MathF.Floor(hi.X / CellSize));
            var y0 = Math.Max(0, (int)MathF.Floor(lo.Y / CellSize));
            var y1 = Math.Min(_rows - 1, (int)MathF.Floor(hi.Y / CellSize));
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                    visit(y * _columns + x, i);
        }
    }
}
