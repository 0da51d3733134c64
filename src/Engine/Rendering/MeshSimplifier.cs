using System.Numerics;

namespace Chicane.Engine.Rendering;

/// <summary>
/// Makes a lighter copy of a mesh by vertex clustering: every vertex moves to the mean of the vertices of its own
/// colour and facing that share its cube of the grid, and triangles left without area go. No vertex moves further
/// than the cube's diagonal, so where a cube is smaller than a pixel on screen the copy draws the same picture.
/// </summary>
public static class MeshSimplifier
{
    // How far a kept triangle's corners' normals may lean from its face: a little short of edge-on.
    private const float MinLean = 0.1f;

    public static Mesh Clustered(Mesh mesh, float cell)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cell);
        var clusterOf = new int[mesh.VertexCount];
        var clusters = new Dictionary<(int X, int Y, int Z, Color Color, int Facing), int>();
        var sums = new List<(Vector3 Position, Vector3 Normal, Vector2 Uv, int Count)>();
        var colors = new List<Color>();
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var p = mesh.Positions[v];
            var key = ((int)MathF.Floor(p.X / cell), (int)MathF.Floor(p.Y / cell), (int)MathF.Floor(p.Z / cell), mesh.Colors[v],
                Facing(mesh.Normals[v]));
            if (!clusters.TryGetValue(key, out var cluster))
            {
                cluster = sums.Count;
                clusters.Add(key, cluster);
                sums.Add(default);
                colors.Add(mesh.Colors[v]);
            }
            var sum = sums[cluster];
            sums[cluster] = (sum.Position + p, sum.Normal + mesh.Normals[v], sum.Uv + mesh.Uvs[v], sum.Count + 1);
            clusterOf[v] = cluster;
        }
        var positions = new Vector3[sums.Count];
        var normals = new Vector3[sums.Count];
        var uvs = new Vector2[sums.Count];
        for (var i = 0; i < sums.Count; i++)
        {
            var (position, normal, uv, count) = sums[i];
            positions[i] = position / count;
            normals[i] = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : mesh.Normals[Array.IndexOf(clusterOf, i)];
            uvs[i] = uv / count;
        }
        var indices = new List<int>(mesh.Indices.Length);
        var kept = new HashSet<(int, int, int)>();
        for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            var a = clusterOf[mesh.Indices[t]];
            var b = clusterOf[mesh.Indices[t + 1]];
            var c = clusterOf[mesh.Indices[t + 2]];
            // Collapsed triangles go, so does the second copy of one that two were folded into, and so does one that
            // the moves turned over: at the sizes the copy is drawn, that leaves a hole under a pixel.
            if (a == b || b == c || a == c || !FacesItsCorners(positions, normals, a, b, c) || !kept.Add(Rotated(a, b, c)))
            {
                continue;
            }
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }
        return new Mesh(mesh.Name + " (distant)", positions, normals, uvs, [.. colors], [.. indices]);
    }

    private static bool FacesItsCorners(Vector3[] positions, Vector3[] normals, int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-14f)
        {
            return false;
        }
        face = Vector3.Normalize(face);
        return Vector3.Dot(face, normals[a]) > MinLean && Vector3.Dot(face, normals[b]) > MinLean && Vector3.Dot(face, normals[c]) > MinLean;
    }

    // Vertices facing apart (the two sides of a crease, a thin plate's faces) stay apart, so creases stay sharp.
    private static int Facing(Vector3 normal)
    {
        var a = Vector3.Abs(normal);
        return a.X >= a.Y && a.X >= a.Z ? (normal.X >= 0 ? 0 : 1) : a.Y >= a.Z ? (normal.Y >= 0 ? 2 : 3) : (normal.Z >= 0 ? 4 : 5);
    }

    // The same triangle whichever corner it starts from, keeping its winding.
    private static (int, int, int) Rotated(int a, int b, int c) =>
        a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);
}
