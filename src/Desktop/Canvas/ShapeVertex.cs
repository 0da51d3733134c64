using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Desktop.Canvas;

/// <summary>A corner of a triangle in window pixels with its colour.</summary>
internal readonly record struct ShapeVertex(Vector2 Position, Color Color)
{
    /// <summary>The point a fraction <paramref name="t"/> of the way to <paramref name="other"/>, colour blended alike.</summary>
    public ShapeVertex Towards(ShapeVertex other, float t) =>
        new(Vector2.Lerp(Position, other.Position, t), Color.Lerp(other.Color, t));
}

/// <summary>A growing list of triangles, three vertices each, reused from shape to shape.</summary>
internal sealed class TriangleList
{
    private const int FirstCapacity = 768;

    private ShapeVertex[] _vertices = [];

    public int Count { get; private set; }

    public ReadOnlySpan<ShapeVertex> Vertices => _vertices.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(ShapeVertex a, ShapeVertex b, ShapeVertex c)
    {
        if (Count + 3 > _vertices.Length) Array.Resize(ref _vertices, Math.Max(FirstCapacity, _vertices.Length * 2));
        _vertices[Count++] = a;
        _vertices[Count++] = b;
        _vertices[Count++] = c;
    }
}
