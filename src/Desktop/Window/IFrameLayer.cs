using System.Numerics;
using Chicane.Engine.Scene;

namespace Chicane.Desktop.Window;

/// <summary>
/// Something the window draws over the 3D view and the canvases each frame, later layers on top, and offers the
/// pointer to first, topmost first (the ad overlays).
/// </summary>
public interface IFrameLayer : IDisposable
{
    void Draw(World world, int width, int height);

    /// <summary>Offered the pointer before the game sees it; true when this layer takes it (the game then gets none).</summary>
    bool TakesPointer(Vector2 position, bool pressed);
}
