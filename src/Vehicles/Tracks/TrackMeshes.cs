using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Vehicles.Tracks;

/// <summary>The meshes of one circuit, each to be drawn with its own material.</summary>
/// <param name="Road">Asphalt ribbon; U runs across the road 0..1, V along it, one unit per road width.</param>
/// <param name="Curbs">Red and white curbs on both edges (vertex colours).</param>
/// <param name="StartLine">Chequered stripe across the road at the start line and the grid slot marks behind it (vertex colours).</param>
/// <param name="Grass">Ground around the circuit; UVs in units of <see cref="TrackMeshes.GrassTile"/> metres.</param>
/// <param name="Barriers">Walls along both sides, facing the road (vertex colours).</param>
/// <param name="Bridges">Deck, end walls and piers wherever the circuit passes over itself (vertex colours; empty without).</param>
/// <param name="GroundAt">Height of the drawn ground (the grass) at a ground point, where the roadside stands.</param>
public sealed record TrackMeshSet(Mesh Road, Mesh Curbs, Mesh StartLine, Mesh Grass, Mesh Barriers, Mesh Bridges, Func<Vector2, float> GroundAt)
{
    public IEnumerable<Mesh> All => [Grass, Road, Curbs, StartLine, Barriers, Bridges];
    public int TriangleCount => All.Sum(m => m.TriangleCount);
}

/// <summary>Builds a circuit's meshes from its centre line. Surfaces sit a few centimetres apart so they never flicker.</summary>
public static class TrackMeshes
{
    /// <summary>Length of road per mesh slice.</summary>
    public const float SliceLength = 3f;

    public const float GrassTile = 8f;
    public const float GrassMargin = 250f;
    public const float BarrierHeight = 1.1f;
    public const float BarrierThickness = 0.6f;

    /// <summary>Length of one coloured curb block and of one barrier panel.</summary>
    public const float StripeLength = 3f;

    // Grass sits below the ground plane so that distant road never fights it for depth.
    private const float GrassY = -0.06f;
    private const float RoadY = 0.02f;
    private const float CurbY = 0.03f;
    private const float LineY = 0.05f;
    private const int GrassCells = 24;
    private static readonly Color CurbRed = new(200, 30, 30);
    private static readonly Color CurbWhite = new(235, 235, 235);
    private static readonly Color PanelLight = new(225, 228, 232);
    private static readonly Color PanelDark = new(40, 80, 170);
    private static readonly Color WallTop = new(150, 150, 155);

    /// <param name="gridSlots">How many grid slots to paint behind the line.</param>
    public static TrackMeshSet Build(TrackPath path, int gridSlots = 8)
    {
        var (grass, groundAt) = GroundMesh.Build(path, GrassCells, GrassMargin, GrassTile, GrassY);
        return new(Road(path), Curbs(path), StartLine(path, gridSlots), grass, Barriers(path), BridgeMeshes.Build(path, groundAt), groundAt);
    }

    private static int SliceCount(TrackPath path) => Math.Max(8, (int)MathF.Round(path.Length / SliceLength));

    /// <summary>A point of the ground, lifted along its normal by <paramref name="lift"/>, and that normal.</summary>
    private static (Vector3 Position, Vector3 Normal) On(TrackPath path, float distance, float lateral, float lift)
    {
        var normal = path.NormalAt(distance, lateral);
        return (path.SurfacePoint(distance, lateral) + normal * lift, normal);
    }

    private static Mesh Road(TrackPath path)
    {
        var b = new MeshBuilder();
        var n = SliceCount(path);
        var step = path.Length / n;
        for (var i = 0; i <= n; i++)
        {
            var v = i * step / path.RoadWidth;
            var (left, leftNormal) = On(path, i * step, -path.HalfWidth, RoadY);
            var (right, rightNormal) = On(path, i * step, path.HalfWidth, RoadY);
            b.Vertex(left, leftNormal, new Vector2(0, v), Color.White);
            b.Vertex(right, rightNormal, new Vector2(1, v), Color.White);
            if (i > 0) Strip(b, 2 * (i - 1), 2 * i);
        }
        return b.Build("Road");
    }

    // Two triangles between the left-right pair starting at a and the one starting at b, facing up.
    private static void Strip(MeshBuilder b, int a, int next)
    {
        b.Triangle(a, next, a + 1);
        b.Triangle(a + 1, next, next + 1);
    }

    private static Mesh Curbs(TrackPath path)
    {
        var b = new MeshBuilder();
        var n = Math.Max(8, (int)MathF.Round(path.Length / StripeLength));
        var step = path.Length / n;
        for (var i = 0; i < n; i++)
        {
            var color = i % 2 == 0 ? CurbRed : CurbWhite;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                Band(b, path, i * step, (i + 1) * step, side, path.HalfWidth, path.HalfWidth + TrackPath.CurbWidth, CurbY, color);
        }
        return b.Build("Curbs");
    }

    /// <summary>A band on the ground on one side between two lateral distances, over a stretch of road.</summary>
    private static void Band(MeshBuilder b, TrackPath path, float from, float to, float side, float inner, float outer, float y, Color color)
    {
        // "Left" of the pair is always the lower lateral value so the quad faces up on both sides.
        var lo = side < 0 ? -outer : inner;
        var hi = side < 0 ? -inner : outer;
        Quad(b, path, from, to, lo, hi, y, color);
    }

    // Two triangles over the ground between two distances and two lateral offsets, facing up.
    private static void Quad(MeshBuilder b, TrackPath path, float from, float to, float left, float right, float lift, Color color)
    {
        var (p00, n00) = On(path, from, left, lift);
        var (p01, n01) = On(path, from, right, lift);
        var (p10, n10) = On(path, to, left, lift);
        var (p11, n11) = On(path, to, right, lift);
        var a = b.Vertex(p00, n00, new Vector2(0, 0), color);
        b.Vertex(p01, n01, new Vector2(1, 0), color);
        var next = b.Vertex(p10, n10, new Vector2(0, 1), color);
        b.Vertex(p11, n11, new Vector2(1, 1), color);
        Strip(b, a, next);
    }

    private static Mesh StartLine(TrackPath path, int gridSlots)
    {
        var b = new MeshBuilder();
        foreach (var slot in path.StartGrid(gridSlots)) GridMark(b, path, slot);
        var columns = Math.Max(4, (int)MathF.Round(path.RoadWidth));
        var square = path.RoadWidth / columns;
        for (var row = 0; row < 2; row++)
            for (var col = 0; col < columns; col++)
            {
                var color = (row + col) % 2 == 0 ? Color.White : new Color(20, 20, 20);
                var from = (row - 1) * square;
                var lateral = -path.HalfWidth + col * square;
                Patch(b, path, from, from + square, lateral, lateral + square, color);
            }
        return b.Build("Start Line");
    }

    // A white bracket just ahead of and beside the nose of the car in the slot.
    private static void GridMark(MeshBuilder b, TrackPath path, TrackPose slot)
    {
        const float noseToMark = 3f;
        const float half = 1.25f;
        var at = path.Locate(slot.Position);
        var front = at.Distance + noseToMark;
        Patch(b, path, front - 0.3f, front, at.Lateral - half, at.Lateral + half, Color.White);
        Patch(b, path, front - 1.8f, front - 0.3f, at.Lateral - half, at.Lateral - half + 0.2f, Color.White);
        Patch(b, path, front - 1.8f, front - 0.3f, at.Lateral + half - 0.2f, at.Lateral + half, Color.White);
    }

    /// <summary>A painted patch on the road between two distances and two lateral offsets.</summary>
    private static void Patch(MeshBuilder b, TrackPath path, float from, float to, float left, float right, Color color) =>
        Quad(b, path, from, to, left, right, LineY, color);

    private static Mesh Barriers(TrackPath path)
    {
        var b = new MeshBuilder();
        var n = Math.Max(8, (int)MathF.Round(path.Length / StripeLength));
        var step = path.Length / n;
        for (var i = 0; i < n; i++)
        {
            var panel = i % 2 == 0 ? PanelLight : PanelDark;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                Wall(b, path, i * step, (i + 1) * step, side, panel);
        }
        return b.Build("Barriers");
    }

    private static void Wall(MeshBuilder b, TrackPath path, float from, float to, float side, Color panel)
    {
        var up = Vector3.UnitY * BarrierHeight;
        var inner0 = path.SurfacePoint(from, side * path.BarrierOffset);
        var inner1 = path.SurfacePoint(to, side * path.BarrierOffset);
        var outer0 = path.SurfacePoint(from, side * (path.BarrierOffset + BarrierThickness));
        var outer1 = path.SurfacePoint(to, side * (path.BarrierOffset + BarrierThickness));
        // Quads wind so their normals point towards the road, up, and away from the road.
        if (side < 0)
        {
            b.Quad(inner1, inner0, inner0 + up, inner1 + up, panel);
            b.Quad(inner1 + up, inner0 + up, outer0 + up, outer1 + up, WallTop);
            b.Quad(outer0, outer1, outer1 + up, outer0 + up, WallTop);
        }
        else
        {
            b.Quad(inner0, inner1, inner1 + up, inner0 + up, panel);
            b.Quad(inner0 + up, inner1 + up, outer1 + up, outer0 + up, WallTop);
            b.Quad(outer1, outer0, outer0 + up, outer1 + up, WallTop);
        }
    }
}
