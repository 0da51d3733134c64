using Chicane.AdNetworks;
using Chicane.Engine.Logging;
using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Engine.Timing;

namespace Chicane.Game.Tests;

/// <summary>A game world on a manual clock at 60 frames per second, over an in-memory store, with ads of its own.</summary>
internal sealed class GameWorld : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    /// <summary>The page a test game's menu links to, as a release's would.</summary>
    public const string ProjectPage = "https://chicane.test/";

    public GameWorld(int seed = 1, IKeyValueStore? store = null, bool autopilot = false, RaceRequest? race = null,
        int gridSize = Chicane.Game.Content.Race.RaceCourses.GridSize, string locale = "")
    {
        Logs = new MemoryLogSink();
        World = new World(new ManualClock(), seed, new Log(Logs));
        World.Store = store ?? KeyValueStore.InMemory(World.Log);
        World.Platform.Locale = locale;
        Ads = new AdRuntime(NetworkSettings.Instant(5) with { ConsentRequired = false }) { DeliverBeforeFrame = true };
        ChicaneGame.Install(World, new GameLaunchOptions(autopilot, ProjectPage) { Race = race, GridSize = gridSize }, Ads);
    }

    public World World { get; }

    /// <summary>The game's ads, on networks that answer at once (and ask no consent); offline unless a test goes online.</summary>
    public AdRuntime Ads { get; }
    public MemoryLogSink Logs { get; }

    /// <summary>Starts the game from scene 0 and runs until the main menu's loading screen has gone.</summary>
    public GameWorld Launch()
    {
        World.Scenes.LoadAtOnce(0);
        Frames(1);
        Seconds(4);
        return this;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) World.Loop.Step(Frame);
    }

    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / Frame - 1e-9));

    /// <summary>Runs frames until the condition holds, failing after the given time.</summary>
    public void RunUntil(Func<bool> condition, double timeoutSeconds = 30, string? what = null)
    {
        var frames = (int)(timeoutSeconds / Frame);
        for (var i = 0; i < frames && !condition(); i++) World.Loop.Step(Frame);
        Assert.True(condition(), $"{what ?? "Condition"} not met within {timeoutSeconds} s.");
    }

    /// <summary>Closes as the host does: the last saves and files land before a later run opens its folder.</summary>
    public void Dispose()
    {
        var files = World.Services.Get<Engine.Storage.DataFiles>();
        World.Dispose();
        World.Store.Flush();
        files?.Flush();
    }
}
