using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// Splits a mesh into parts for the GPU. A big mesh that spreads over a large area (a track's curbs, barriers) is cut
/// into square cells so that the parts out of view cost no vertex work; and no part has more than
/// <see cref="MaxVertices"/> vertices, because the GPU copy uses 16-bit indices. Small meshes stay whole: on
/// software rendering a draw call costs as much as a few thousand vertices.
/// </summary>
public static class MeshPartition
{
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>The smallest side of the square cells, in the mesh's own metres.</summary>
    public const float CellSize = 300f;

    /// <summary>Meshes with fewer vertices than this are not cut into cells.</summary>
    public const int CellFromVertices = 4096;

    /// <summary>At most this many cells along the mesh's longer side.</summary>
    public const int MaxCellsAcross = 8;

    /// <summary>The source vertices a part uses, its triangles in part-local indices and its own bounds.</summary>
    public sealed record Part(int[] SourceVertices, ushort[] Indices, BoundingBox Bounds);

    /// <summary>The parts, with every triangle wound the other way round (see <see cref="ViewMatrices"/>).</summary>
    public static IReadOnlyList<Part> Split(Mesh mesh, int maxVertices = MaxVertices, float cellSize = CellSize)
    {
        var parts = new List<Part>();
        var builder = new PartBuilder(mesh, maxVertices, parts);
        foreach (var cell in Cells(mesh, cellSize))
        {
            foreach (var t in cell)
            {
                builder.Add(t);
            }
            builder.Flush();
        }
        return parts;
    }

    /// <summary>The first index of each triangle, grouped by the cell its centre lies in; one group for a compact mesh.</summary>
    private static IEnumerable<List<int>> Cells(Mesh mesh, float cellSize)
    {
        var extent = MathF.Max(mesh.Bounds.Size.X, mesh.Bounds.Size.Z);
        cellSize = MathF.Max(cellSize, extent / MaxCellsAcross);
        var spread = mesh.VertexCount >= CellFromVertices && extent > cellSize * 1.5f;
        var cells = new SortedDictionary<(int X, int Z), List<int>>();
        var indices = mesh.Indices;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var key = (0, 0);
            if (spread)
            {
                var centre = (mesh.Positions[indices[t]] + mesh.Positions[indices[t + 1]] + mesh.Positions[indices[t + 2]]) / 3f;
                key = ((int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));
            }
            if (!cells.TryGetValue(key, out var list))
            {
                cells.Add(key, list = []);
            }
            list.Add(t);
        }
        return cells.Values;
    }

    private sealed class PartBuilder(Mesh mesh, int maxVertices, List<Part> parts)
    {
        private readonly int[] _localIndex = Filled(mesh.VertexCount);
        private readonly List<int> _sources = [];
        private readonly List<ushort> _indices = [];

        public void Add(int t)
        {
            var source = mesh.Indices;
            if (_sources.Count + NewVertices(source, t) > maxVertices)
            {
                Flush();
            }
            // a, c, b: the mirrored view turns the engine's front faces into OpenGL's counter-clockwise ones.
            _indices.Add(Local(source[t]));
            _indices.Add(Local(source[t + 2]));
            _indices.Add(Local(source[t + 1]));
        }

        public void Flush()
        {
            if (_indices.Count == 0)
            {
                return;
            }
            var points = new Vector3[_sources.Count];
            for (var i = 0; i < points.Length; i++)
            {
                points[i] = mesh.Positions[_sources[i]];
                _localIndex[_sources[i]] = -1;
            }
            parts.Add(new Part([.. _sources], [.. _indices], BoundingBox.Of(points)));
            _sources.Clear();
            _indices.Clear();
        }

        private int NewVertices(int[] source, int t)
        {
            var count = 0;
            for (var k = 0; k < 3; k++)
            {
                if (_localIndex[source[t + k]] < 0)
                {
                    count++;
                }
            }
            return count;
        }

        private ushort Local(int vertex)
        {
            if (_localIndex[vertex] < 0)
            {
                _localIndex[vertex] = _sources.Count;
                _sources.Add(vertex);
            }
            return (ushort)_localIndex[vertex];
        }

        private static int[] Filled(int count)
        {
            var array = new int[count];
            Array.Fill(array, -1);
            return array;
        }
    }
}
