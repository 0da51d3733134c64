namespace Chicane.FrameCost;

/// <summary>A bare reference frame, drawn on demand: what it took to draw and show, in milliseconds.</summary>
internal interface IReference : IDisposable
{
    double Draw(int draws, int triangles);
}
