using Chicane.AdNetworks.Stage;
using Chicane.Engine.Scene;

namespace Chicane.Game.ads;

/// <summary>Stops the world's clock while a full-screen ad covers the screen, as a phone suspends a game behind one.</summary>
internal sealed class FullScreenAdClock : IDisposable
{
    private readonly World _world;
    private readonly AdStage _stage;

    public FullScreenAdClock(World world, AdStage stage)
    {
        _world = world;
        _stage = stage;
        _stage.FullScreenAdChanged += OnFullScreenAdChanged;
    }

    // Posted work still runs while the clock stands still, so this can also start it again. The stage is read
    // when the work runs, so an ad closed and another opened in one frame leave the clock stopped.
    private void OnFullScreenAdChanged(bool up) => _world.Post(() => _world.ClockSuspended = _stage.IsFullScreenAdUp);

    public void Dispose() => _stage.FullScreenAdChanged -= OnFullScreenAdChanged;
}
