using System.Numerics;

namespace Chicane.Desktop.Canvas;

/// <summary>Where an element's built triangles are kept between frames and drawn from.</summary>
internal interface IGeometryBuffer : IDisposable
{
    void Upload(CanvasGeometry geometry);

    void Draw();

    /// <summary>Draws the triangles moved by <paramref name="offset"/> pixels: a shape that only moves is not uploaded again.</summary>
    void DrawMoved(Vector2 offset);
}
