using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Tests.Content.Meshes;

/// <summary>
/// What a set of posed meshes covers seen straight along one axis, on a grid of square pixels: the pixels whose
/// centres some triangle covers.
/// </summary>
internal sealed class Silhouette
{
    private readonly bool[,] _covered;
    private readonly Vector2 _origin;
    private readonly float _pixel;

    /// <summary>Looks along <paramref name="axis"/> (0 X, 1 Y, 2 Z) at the pieces placed at their offsets, over a fixed area.</summary>
    public Silhouette(IEnumerable<(Mesh Mesh, Vector3 Offset)> pieces, int axis, Vector2 min, Vector2 max, float pixel)
    {
        _origin = min;
        _pixel = pixel;
        var size = (max - min) / pixel;
        _covered = new bool[(int)MathF.Ceiling(size.X) + 1, (int)MathF.Ceiling(size.Y) + 1];
        foreach (var (mesh, offset) in pieces)
        {
            for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
            {
                Fill(Flat(mesh.Positions[mesh.Indices[t]] + offset, axis), Flat(mesh.Positions[mesh.Indices[t + 1]] + offset, axis),
                    Flat(mesh.Positions[mesh.Indices[t + 2]] + offset, axis));
            }
        }
    }

    public int Count => _covered.Cast<bool>().Count(c => c);

    /// <summary>The pixels covered here that no covered pixel of <paramref name="other"/> lies within <paramref name="reach"/> metres of.</summary>
    public int CountNotNear(Silhouette other, float reach)
    {
        var steps = (int)MathF.Ceiling(reach / _pixel);
        var missing = 0;
        for (var x = 0; x < _covered.GetLength(0); x++)
            for (var y = 0; y < _covered.GetLength(1); y++)
            {
                if (_covered[x, y] && !other.AnyNear(x, y, steps))
                {
                    missing++;
                }
            }
        return missing;
    }

    private bool AnyNear(int x, int y, int steps)
    {
        for (var dx = -steps; dx <= steps; dx++)
            for (var dy = -steps; dy <= steps; dy++)
            {
                var (nx, ny) = (x + dx, y + dy);
                if (dx * dx + dy * dy <= steps * steps && nx >= 0 && ny >= 0 && nx < _covered.GetLength(0) && ny < _covered.GetLength(1)
                    && _covered[nx, ny])
                {
                    return true;
                }
            }
        return false;
    }

    private static Vector2 Flat(Vector3 p, int axis) => axis switch
    {
        0 => new Vector2(p.Z, p.Y),
        1 => new Vector2(p.X, p.Z),
        _ => new Vector2(p.X, p.Y),
    };

    private void Fill(Vector2 a, Vector2 b, Vector2 c)
    {
        var area = Cross(b - a, c - a);
        if (area == 0)
        {
            return;
        }
        var low = (Vector2.Min(a, Vector2.Min(b, c)) - _origin) / _pixel;
        var high = (Vector2.Max(a, Vector2.Max(b, c)) - _origin) / _pixel;
        for (var x = Math.Max(0, (int)MathF.Floor(low.X)); x <= Math.Min(_covered.GetLength(0) - 1, (int)MathF.Ceiling(high.X)); x++)
            for (var y = Math.Max(0, (int)MathF.Floor(low.Y)); y <= Math.Min(_covered.GetLength(1) - 1, (int)MathF.Ceiling(high.Y)); y++)
            {
                var p = _origin + (new Vector2(x, y) + new Vector2(0.5f)) * _pixel;
                // Inside when the point is on the same side of all three edges as the triangle's winding says.
                var s = MathF.Sign(area);
                if (Cross(b - a, p - a) * s >= 0 && Cross(c - b, p - b) * s >= 0 && Cross(a - c, p - c) * s >= 0)
                {
                    _covered[x, y] = true;
                }
            }
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
