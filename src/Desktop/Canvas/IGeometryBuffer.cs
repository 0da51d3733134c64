using System.Numerics;

namespace Chicane.Desktop.Canvas;

/// <summary>Where an element's built triangles are kept between frames and drawn from.</summary>
internal interface IGeometryBuffer : IDisposable
{
    void Upload(CanvasGeometry geometry);

    void Draw();

    /// <summary>
    /// Draws flat triangles with each vertex moved by the entry of <paramref name="places"/> it names (see
    /// <see cref="CanvasGeometry.AddTriangle"/>): shapes that only move are not uploaded again.
    /// </summary>
    void DrawPlaced(ReadOnlySpan<Vector2> places);
}
