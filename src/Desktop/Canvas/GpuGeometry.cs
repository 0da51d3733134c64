using System.Numerics;
using Raylib_cs;

namespace Chicane.Desktop.Canvas;

/// <summary>
/// One element's triangles in a vertex buffer of their own, drawn run by run with their textures. The buffer grows
/// with room to spare and is rewritten in place when the element changes; a frame where it does not costs one draw
/// per run.
/// </summary>
internal sealed unsafe class GpuGeometry(CanvasDrawing drawing) : IGeometryBuffer
{
    private const int PositionAttribute = 0;
    private const int TexCoordAttribute = 1;
    private const int ColorAttribute = 3;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly List<GeometryRun> _runs = [];
    private uint _vertexArray;
    private uint _vertexBuffer;
    private int _capacity;
    private int _count;

    public void Upload(CanvasGeometry geometry)
    {
        _runs.Clear();
        _runs.AddRange(geometry.Runs);
        _count = geometry.Count;
        if (_count == 0) return;
        var vertices = geometry.Vertices;
        fixed (CanvasVertex* data = vertices)
        {
            if (_count > _capacity) Reserve(data, Math.Max(_count * 3 / 2, 2 * _capacity));
            else Rlgl.UpdateVertexBuffer(_vertexBuffer, data, _count * sizeof(CanvasVertex), 0);
        }
        drawing.Uploaded(_count * sizeof(CanvasVertex));
    }

    public void Draw()
    {
        if (_count == 0) return;
        drawing.Draw(_vertexArray, _runs, _count);
    }

    public void DrawPlaced(ReadOnlySpan<Vector2> places)
    {
        if (_count == 0) return;
        drawing.DrawPlaced(_vertexArray, _count, places);
    }

    /// <summary>A new buffer of <paramref name="capacity"/> vertices holding the current ones; the array is set up anew for it.</summary>
    private void Reserve(CanvasVertex* data, int capacity)
    {
        if (_vertexArray == 0) _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        if (_vertexBuffer != 0) Rlgl.UnloadVertexBuffer(_vertexBuffer);
        var stride = sizeof(CanvasVertex);
        _vertexBuffer = Rlgl.LoadVertexBuffer(null, capacity * stride, true);
        Rlgl.UpdateVertexBuffer(_vertexBuffer, data, _count * stride, 0);
        _capacity = capacity;
        Rlgl.SetVertexAttribute(PositionAttribute, 2, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(PositionAttribute);
        Rlgl.SetVertexAttribute(TexCoordAttribute, 2, GlFloat, false, stride, 8);
        Rlgl.EnableVertexAttribute(TexCoordAttribute);
        Rlgl.SetVertexAttribute(ColorAttribute, 4, GlUnsignedByte, true, stride, 16);
        Rlgl.EnableVertexAttribute(ColorAttribute);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (_vertexArray == 0) return;
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexArray(_vertexArray);
        _vertexArray = 0;
        _vertexBuffer = 0;
        _capacity = 0;
        _count = 0;
    }
}
