using Chicane.Engine.Scene;

namespace Chicane.Desktop.Window;

/// <summary>Something the window draws over the 3D view and the canvases each frame, later layers on top (the ad overlays).</summary>
public interface IFrameLayer : IDisposable
{
    void Draw(World world, int width, int height);
}
