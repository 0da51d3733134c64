using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Vehicles.Tracks;

/// <summary>
/// The grass around a circuit. A flat circuit lies on one level plane. On a circuit with hills the plane is kept
/// below every stretch near it, so that it never shows through the road, and a verge that follows the ground
/// exactly runs from the curbs out past the barriers and down onto the plane.
/// </summary>
internal static class GroundMesh
{
    /// <summary>How far the verge reaches beyond the barrier: level for the first part, then down onto the plane.</summary>
    private const float VergeLevel = 3f;
    private const float VergeSlope = 9f;

    /// <summary>How far the plane keeps below the lowest ground near it.</summary>
    private const float Clearance = 0.3f;

    /// <summary>The grass mesh, and the height of the grass it draws at any ground point.</summary>
    public static (Mesh Mesh, Func<Vector2, float> HeightAt) Build(TrackPath path, int cells, float margin, float tile, float lift)
    {
        var b = new MeshBuilder();
        var min = path.BoundsMin - new Vector2(margin);
        var size = path.BoundsMax - path.BoundsMin + new Vector2(2 * margin);
        var heights = PlaneHeights(path, cells, min, size);
        float Plane(Vector2 p) => PlaneHeight(heights, cells, min, size, p);
        var cellSize = size.X / cells;
        for (var j = 0; j <= cells; j++)
            for (var i = 0; i <= cells; i++)
            {
                var p = min + size * new Vector2(i, j) / cells;
                var normal = path.IsFlat ? Vector3.UnitY : NormalOf(Plane, p, cellSize);
                b.Vertex(new Vector3(p.X, heights[j * (cells + 1) + i] + lift, p.Y), normal, p / tile, Color.White);
            }
        var row = cells + 1;
        for (var j = 0; j < cells; j++)
            for (var i = 0; i < cells; i++)
            {
                // Rows run along +Z, columns along +X: the pair (i, i+1) is a left-right pair.
                Strip(b, j * row + i, (j + 1) * row + i);
            }
        if (!path.IsFlat) Verges(b, path, Plane, tile, lift);
        return (b.Build("Grass"), path.IsFlat ? _ => 0 : p => Height(path, Plane, p));
    }

    // Level with the road out to the verge's level part, then down its slope onto the plane.
    private static float Height(TrackPath path, Func<Vector2, float> plane, Vector2 p)
    {
        var at = path.Locate(p);
        // Under a bridge the ground is the plane's, whatever passes overhead.
        if (path.IsOverpass(at.Distance)) return plane(p);
        var level = path.BarrierOffset + VergeLevel;
        var off = MathF.Abs(at.Lateral);
        if (off <= level) return path.HeightAt(at.Distance, at.Lateral);
        if (off >= level + VergeSlope) return plane(p);
        var far = path.SurfacePoint(at.Distance, MathF.CopySign(level + VergeSlope, at.Lateral));
        var t = (off - level) / VergeSlope;
        return path.HeightAt(at.Distance, at.Lateral) + (plane(new Vector2(far.X, far.Z)) - path.HeightAt(at.Distance, at.Lateral)) * t;
    }

    // The up of a height field at a point, from its rise over a metre or so each way, so that light falls on it as it lies.
    private static Vector3 NormalOf(Func<Vector2, float> heightAt, Vector2 p, float reach)
    {
        var east = heightAt(p + new Vector2(reach, 0)) - heightAt(p - new Vector2(reach, 0));
        var north = heightAt(p + new Vector2(0, reach)) - heightAt(p - new Vector2(0, reach));
        return Vector3.Normalize(new Vector3(-east, 2 * reach, -north));
    }

    private static void Strip(MeshBuilder b, int a, int next)
    {
        b.Triangle(a, next, a + 1);
        b.Triangle(a + 1, next, next + 1);
    }

    // Each vertex of the plane lies below the lowest ground of every stretch within reach of its cells.
    private static float[] PlaneHeights(TrackPath path, int cells, Vector2 min, Vector2 size)
    {
        var heights = new float[(cells + 1) * (cells + 1)];
        if (path.IsFlat) return heights;
        var reach = size.Length() / cells + path.BarrierOffset + VergeLevel + VergeSlope;
        var edge = path.HalfWidth + TrackPath.CurbWidth;
        for (var j = 0; j <= cells; j++)
            for (var i = 0; i <= cells; i++)
            {
                var p = min + size * new Vector2(i, j) / cells;
                var lowest = float.PositiveInfinity;
                for (var s = 0; s < path.SampleCount; s++)
                {
                    if (Vector2.DistanceSquared(p, path.Sample(s)) > reach * reach) continue;
                    var d = s * path.Spacing;
                    lowest = MathF.Min(lowest, path.ElevationAt(d) - MathF.Abs(MathF.Tan(path.BankingAt(d))) * edge);
                }
                if (float.IsInfinity(lowest))
                {
                    var at = path.Locate(p);
                    lowest = path.HeightAt(at.Distance, at.Lateral);
                }
                heights[j * (cells + 1) + i] = lowest - Clearance;
            }
        return heights;
    }

    // The plane's height at a ground point, as its two triangles of the cell draw it.
    private static float PlaneHeight(float[] heights, int cells, Vector2 min, Vector2 size, Vector2 p)
    {
        var cell = (p - min) / size * cells;
        var i = Math.Clamp((int)cell.X, 0, cells - 1);
        var j = Math.Clamp((int)cell.Y, 0, cells - 1);
        var u = Math.Clamp(cell.X - i, 0, 1);
        var v = Math.Clamp(cell.Y - j, 0, 1);
        float H(int x, int y) => heights[(j + y) * (cells + 1) + i + x];
        // Triangles (a, next, a+1) and (a+1, next, next+1): split along the diagonal from (1, 0) to (0, 1).
        return u + v <= 1
            ? H(0, 0) + (H(1, 0) - H(0, 0)) * u + (H(0, 1) - H(0, 0)) * v
            : H(1, 1) + (H(0, 1) - H(1, 1)) * (1 - u) + (H(1, 0) - H(1, 1)) * (1 - v);
    }

    private static void Verges(MeshBuilder b, TrackPath path, Func<Vector2, float> plane, float tile, float lift)
    {
        var n = Math.Max(8, (int)MathF.Round(path.Length / TrackMeshes.SliceLength));
        var step = path.Length / n;
        var edge = path.HalfWidth + TrackPath.CurbWidth;
        var level = path.BarrierOffset + VergeLevel;
        var outer = level + VergeSlope;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var first = b.VertexCount;
            for (var k = 0; k <= n; k++)
            {
                var d = k * step;
                var far = path.SurfacePoint(d, side * outer);
                far.Y = plane(new Vector2(far.X, far.Z));
                var inner = path.SurfacePoint(d, side * level);
                // The level part and the slope meet at a fold: each has its own vertices there, lit as it lies.
                var levelUp = path.NormalAt(d, side * level);
                var tangent = path.TangentAt(d);
                var slopeUp = Vector3.Normalize(Vector3.Cross(new Vector3(tangent.X, path.SlopeAt(d), tangent.Y), (far - inner) * side));
                // Left to right across the road's direction, so that the strips face up on both sides.
                (Vector3 Point, Vector3 Up)[] row = side < 0
                    ? [(far, slopeUp), (inner, slopeUp), (inner, levelUp), (path.SurfacePoint(d, -edge), levelUp)]
                    : [(path.SurfacePoint(d, edge), levelUp), (inner, levelUp), (inner, slopeUp), (far, slopeUp)];
                foreach (var (point, up) in row)
                    b.Vertex(point + Vector3.UnitY * lift, up, new Vector2(point.X, point.Z) / tile, Color.White);
                // A bridge's deck has no verge: the stretch below runs under it.
                if (k == 0 || path.IsOverpass(d) || path.IsOverpass(d - step)) continue;
                var here = first + 4 * k;
                var before = here - 4;
                Strip(b, before, here);
                Strip(b, before + 2, here + 2);
            }
        }
    }
}
