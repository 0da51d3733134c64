using Chicane.Engine.Rendering;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// Splits a mesh into parts of at most <see cref="MaxVertices"/> vertices, because the GPU copy uses 16-bit indices.
/// Each part lists the source vertices it uses and its triangles in part-local indices.
/// </summary>
public static class MeshPartition
{
    public const int MaxVertices = ushort.MaxValue + 1;

    public sealed record Part(int[] SourceVertices, ushort[] Indices);

    /// <summary>The parts, with every triangle wound the other way round (see <see cref="ViewMatrices"/>).</summary>
    public static IReadOnlyList<Part> Split(Mesh mesh, int maxVertices = MaxVertices)
    {
        var parts = new List<Part>();
        var localIndex = new int[mesh.VertexCount];
        Array.Fill(localIndex, -1);
        var sources = new List<int>();
        var indices = new List<ushort>();
        var source = mesh.Indices;
        for (var t = 0; t + 2 < source.Length; t += 3)
        {
            if (sources.Count + 3 > maxVertices && NewVertices(localIndex, source, t) + sources.Count > maxVertices)
            {
                parts.Add(Flush(sources, indices, localIndex));
            }
            // a, c, b: the mirrored view turns the engine's front faces into OpenGL's counter-clockwise ones.
            indices.Add(Local(source[t], localIndex, sources));
            indices.Add(Local(source[t + 2], localIndex, sources));
            indices.Add(Local(source[t + 1], localIndex, sources));
        }
        if (indices.Count > 0)
        {
            parts.Add(Flush(sources, indices, localIndex));
        }
        return parts;
    }

    private static int NewVertices(int[] localIndex, int[] source, int t)
    {
        var count = 0;
        for (var k = 0; k < 3; k++)
        {
            if (localIndex[source[t + k]] < 0)
            {
                count++;
            }
        }
        return count;
    }

    private static ushort Local(int vertex, int[] localIndex, List<int> sources)
    {
        if (localIndex[vertex] < 0)
        {
            localIndex[vertex] = sources.Count;
            sources.Add(vertex);
        }
        return (ushort)localIndex[vertex];
    }

    private static Part Flush(List<int> sources, List<ushort> indices, int[] localIndex)
    {
        foreach (var vertex in sources)
        {
            localIndex[vertex] = -1;
        }
        var part = new Part([.. sources], [.. indices]);
        sources.Clear();
        indices.Clear();
        return part;
    }
}
