using System.Numerics;

namespace Chicane.Engine.Rendering;

/// <summary>
/// Triangle mesh data made by code. Vertices carry a position, a normal, a texture coordinate and a colour
/// (multiplied with the material colour), so one mesh can hold several painted parts.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[] colors, int[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': every vertex needs a position, normal, uv and colour.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': index count {indices.Length} is not a multiple of 3.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        Id = Interlocked.Increment(ref _nextId);
        Bounds = BoundingBox.Of(positions);
    }

    /// <summary>Unique per mesh; backends upload a mesh once and key the copy on it.</summary>
    public int Id { get; }
    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public Color[] Colors { get; }
    public int[] Indices { get; }
    public BoundingBox Bounds { get; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// A lighter copy for where this mesh is small on screen, which may have a lighter one of its own for further
    /// still; backends choose among them by their error in pixels.
    /// </summary>
    public DistantMesh? Distant { get; set; }
}

/// <summary>A lighter copy of a mesh whose vertices lie at most <paramref name="Error"/> metres from the full mesh's.</summary>
public sealed record DistantMesh(Mesh Mesh, float Error)
{
    /// <summary>The copy that <see cref="MeshSimplifier"/> makes on a grid of <paramref name="cell"/> metres.</summary>
    public static DistantMesh Of(Mesh mesh, float cell) => new(MeshSimplifier.Clustered(mesh, cell), cell * MathF.Sqrt(3));
}

/// <summary>An axis-aligned box.</summary>
public readonly record struct BoundingBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    public static BoundingBox Of(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0) return new BoundingBox(Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new BoundingBox(min, max);
    }
}
