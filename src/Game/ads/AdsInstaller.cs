using Chicane.AdNetworks;
using Chicane.AdNetworks.Stage;
using Chicane.Engine.Scene;

namespace Chicane.Game.ads;

/// <summary>Puts a session's ads into a world: reachable as a service, moved on by the world's loop, and over the game's input.</summary>
public static class AdsInstaller
{
    public static void Install(World world, AdRuntime ads)
    {
        world.Services.Set(ads);
        world.Loop.Stage = ads;
        world.Loop.Input.AddLayer(new AdOverlayLayer(ads.Stage, world.Ui));
    }

    /// <summary>The session's ads; a world without them is a composition fault.</summary>
    public static AdRuntime RuntimeOf(World world) =>
        world.Services.Get<AdRuntime>() ?? throw new InvalidOperationException("This world has no ads installed (AdsInstaller.Install).");
}
