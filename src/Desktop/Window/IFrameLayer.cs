using System.Numerics;
using Chicane.Engine.Scene;

namespace Chicane.Desktop.Window;

/// <summary>Something drawn over the 3D view each frame, in the order the layers were added (later ones on top).</summary>
public interface IFrameLayer : IDisposable
{
    void Draw(World world, int width, int height);

    /// <summary>Offered the pointer before the game sees it; true when this layer takes it (the game then gets none).</summary>
    bool TakesPointer(Vector2 position, bool pressed);
}
