/*
 * Holds the geometry checks that the mesh tests share. WellFormed looks at vertices and triangles
 * one by one. ClosedAndOutward looks at the surface as a whole: it welds vertices by position,
 * matches up the edges, then measures the volume of each connected piece. Run WellFormed first,
 * because the second check uses the indices as subscripts without testing them.
 */
using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Tests.Content.Meshes;

/// <summary>Checks on generated meshes: valid data, normals that agree with the winding, closed outward-facing pieces.</summary>
internal static class MeshAssert
{
    public static void WellFormed(Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0, $"{mesh.Name} has no triangles");
        foreach (var i in mesh.Indices) Assert.InRange(i, 0, mesh.VertexCount - 1);
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            // The sum is finite only if all three components are, since NaN and infinity carry
            // through addition.
            Assert.True(float.IsFinite(mesh.Positions[v].X + mesh.Positions[v].Y + mesh.Positions[v].Z), $"{mesh.Name} vertex {v}");
            Assert.Equal(1f, mesh.Normals[v].Length(), 3);
        }
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var face = FaceNormal(mesh, t);
            // The cross product's length is twice the triangle's area. This has to come before
            // Normalize, which would turn a zero vector into NaN.
            Assert.True(face.Length() > 1e-7f, $"{mesh.Name}: triangle {t} is degenerate");
            face = Vector3.Normalize(face);
            // Every corner's normal leans the way the winding says the face looks.
            for (var k = 0; k < 3; k++)
            {
                var n = mesh.Normals[mesh.Indices[t * 3 + k]];
                // A dot product of 0.05 is about 87 degrees, so smoothed normals may lean far from
                // the face but not behind it.
                Assert.True(Vector3.Dot(face, n) > 0.05f,
                    $"{mesh.Name}: triangle {t} corner {k} at {mesh.Positions[mesh.Indices[t * 3 + k]]} normal {n} against face {face}");
            }
        }
    }

    /// <summary>Every piece is watertight, wound one way, and encloses positive volume (faces outwards).</summary>
    public static void ClosedAndOutward(Mesh mesh)
    {
        var weld = Weld(mesh);
        var edges = new Dictionary<(int, int), int>();
        for (var t = 0; t < mesh.TriangleCount; t++)
            for (var k = 0; k < 3; k++)
            {
                var a = weld[mesh.Indices[t * 3 + k]];
                var b = weld[mesh.Indices[t * 3 + (k + 1) % 3]];
                // Counts directed edges: a triangle 0, 1, 2 adds (0,1), (1,2) and (2,0).
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        // In a closed surface a neighbour runs along each edge the opposite way. A hole leaves
        // (a,b) at 1 and (b,a) at 0, and a flipped triangle also upsets the balance. Comparing
        // counts, not demanding 1, lets pieces touch along an edge.
        foreach (var ((a, b), count) in edges)
            Assert.True(edges.GetValueOrDefault((b, a)) == count,
                $"{mesh.Name}: edge {mesh.Positions[Array.IndexOf(weld, a)]} -> {mesh.Positions[Array.IndexOf(weld, b)]} is open or wound against its neighbour");

        foreach (var (piece, volume) in PieceVolumes(mesh, weld))
            Assert.True(volume > 0, $"{mesh.Name}: piece {piece} faces inwards (volume {volume})");
    }

    private static Vector3 FaceNormal(Mesh mesh, int t)
    {
        var a = mesh.Positions[mesh.Indices[t * 3]];
        var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
        var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
        return Vector3.Cross(b - a, c - a);
    }

    /// <summary>Maps each vertex to one id per distinct position, so split vertices (hard edges, colours) join up.</summary>
    private static int[] Weld(Mesh mesh)
    {
        var ids = new Dictionary<(long, long, long), int>();
        var weld = new int[mesh.VertexCount];
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var p = mesh.Positions[v];
            // Rounds to a grid of 0.0001 units, so 1.00004 and 1.0 both give 10000 and share an
            // id.
            var key = ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));
            // Count is read before the entry is added, so ids run 0, 1, 2 without gaps.
            // PieceVolumes relies on that to size its array.
            if (!ids.TryGetValue(key, out var id)) ids[key] = id = ids.Count;
            weld[v] = id;
        }
        return weld;
    }

    /// <summary>
    /// Groups triangles that share welded vertices with a union-find, then sums a signed volume per
    /// group, keyed by the group's root id. The mesh needs at least one vertex, as Max throws on an
    /// empty array.
    /// </summary>
    private static Dictionary<int, float> PieceVolumes(Mesh mesh, int[] weld)
    {
        var parent = Enumerable.Range(0, weld.Max() + 1).ToArray();
        int Find(int x) => parent[x] == x ? x : parent[x] = Find(parent[x]);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = Find(weld[mesh.Indices[t * 3]]);
            parent[Find(weld[mesh.Indices[t * 3 + 1]])] = a;
            parent[Find(weld[mesh.Indices[t * 3 + 2]])] = a;
        }
        var volumes = new Dictionary<int, float>();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            // Roots are final only once every triangle has been joined, hence the second loop.
            var piece = Find(weld[mesh.Indices[t * 3]]);
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            // Signed volume of the tetrahedron from the origin to the triangle. For corners
            // (1,0,0), (0,1,0), (0,0,1) it is 1/6. Over a closed piece the parts outside cancel,
            // leaving the enclosed volume, negative if the winding faces inwards.
            volumes[piece] = volumes.GetValueOrDefault(piece) + Vector3.Dot(a, Vector3.Cross(b, c)) / 6;
        }
        return volumes;
    }
}
