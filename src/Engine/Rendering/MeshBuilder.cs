using System.Numerics;

namespace Chicane.Engine.Rendering;

/// <summary>Accumulates vertices and triangles, then freezes them into a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _positions.Count;

    /// <summary>Adds one vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds a flat quad a-b-c-d (counter-clockwise seen from the front) with its own vertices.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var i0 = Vertex(a, normal, new Vector2(0, 0), color);
        var i1 = Vertex(b, normal, new Vector2(1, 0), color);
        var i2 = Vertex(c, normal, new Vector2(1, 1), color);
        var i3 = Vertex(d, normal, new Vector2(0, 1), color);
        Triangle(i0, i1, i2);
        Triangle(i0, i2, i3);
    }

    /// <summary>Adds an axis-aligned box centred on <paramref name="center"/>, transformed by <paramref name="transform"/>.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, Matrix4x4? transform = null)
    {
        var h = size * 0.5f;
        var m = transform ?? Matrix4x4.Identity;
        Vector3 P(float x, float y, float z) => Vector3.Transform(center + new Vector3(x * h.X, y * h.Y, z * h.Z), m);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);     // +z
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color); // -z
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color);     // +x
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color); // -x
        Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), color);     // +y
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color); // -y
    }

    public Mesh Build(string name) =>
        new(name, [.. _positions], [.. _normals], [.. _uvs], [.. _colors], [.. _indices]);
}
