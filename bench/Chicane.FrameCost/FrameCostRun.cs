using System.Globalization;
using Chicane.Desktop.Window;
using Chicane.Engine.Logging;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Hosting;
using Chicane.Options;
using Chicane.Scripting;
using Chicane.Vehicles.Cars;

namespace Chicane.FrameCost;

/// <summary>One measured stretch of frames in the shared window, run by the game's own window host.</summary>
internal sealed record FrameCostRun(FrameStats Stats, int Cars, int ExitCode)
{
    // The statistics skip their first second: first draws upload meshes and fonts.
    private const double WarmUpSeconds = 1;

    /// <summary>A world with a camera and nothing else: the floor under every frame (clear, sky, canvases, present).</summary>
    public static FrameCostRun EmptyScene(DesktopWindow window, Log log, double seconds, int quality)
    {
        using var world = new World(new StopwatchClock(), seed: 1, log);
        world.Render.QualityLevel = quality;
        new SceneObject(world, "Camera").Add<Camera>();
        var options = new GameOptions { FrameStats = true, Seconds = WarmUpSeconds + seconds };
        var run = new RunController(options, null, world, log, TextWriter.Null, Console.Error, stop: null);
        WindowHost.RunIn(window, world, run, overlays: null);
        return new FrameCostRun(run.Stats!, 0, run.ExitCode);
    }

    /// <summary>The game, offline on autopilot, clicked into level 1 and measured once the race is under way.</summary>
    public static FrameCostRun Race(DesktopWindow window, string dataFolder, double seconds, int quality)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"""
            wait-until state MainMenu
            wait 4
            click PlayBtn
            wait 1
            click Level1
            wait 12
            stats reset
            wait {seconds}
            quit
            """);
        if (ScriptParser.Parse("race", text) is not ScriptParseResult.Parsed parsed)
        {
            throw new InvalidOperationException("The race script no longer parses.");
        }
        var options = new GameOptions { Offline = true, Autopilot = true, FrameStats = true, DataDir = dataFolder };
        using var session = GameSession.Start(options, folderLock: null);
        session.World.Render.QualityLevel = quality;
        var run = new RunController(options, parsed.Script, session.World, session.World.Log, TextWriter.Null, Console.Error,
            stop: null);
        WindowHost.RunIn(window, session.World, run, session.Ads.Stage);
        return new FrameCostRun(run.Stats!, session.World.All<Car>().Count, run.ExitCode);
    }

    public string Row(string scene) => string.Create(CultureInfo.InvariantCulture,
        $"| {scene} | {Stats.Frames} | {Stats.Percentile(0.5):0.00} | {Stats.Percentile(0.99):0.00} | {Stats.AllocatedBytesPerFrame} |");
}
