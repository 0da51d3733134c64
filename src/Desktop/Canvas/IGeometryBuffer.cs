namespace Chicane.Desktop.Canvas;

/// <summary>Where an element's built triangles are kept between frames and drawn from.</summary>
internal interface IGeometryBuffer : IDisposable
{
    void Upload(CanvasGeometry geometry);

    void Draw();
}
