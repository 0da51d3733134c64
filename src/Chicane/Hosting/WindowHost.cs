using Chicane.Desktop.AdOverlays;
using Chicane.Desktop.Platform;
using Chicane.Desktop.Window;
using Chicane.Engine.Overlays;
using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Game.Content.Pictures;

namespace Chicane.Hosting;

/// <summary>
/// Runs the game in the desktop window on the real clock: the window is the world loop's backend, and the ad
/// overlays, when the session has any, are drawn over everything as the window's top layer.
/// </summary>
public static class WindowHost
{
    public static void Run(World world, RunController run, bool paced, IAdOverlaySource? overlays)
    {
        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open(world.Log, world.Render.QualityLevel, Emblem.Draw(Emblem.WindowIconSize), paced,
                display: world.Display);
        }
        catch (Exception exception) when (exception is InvalidOperationException or DllNotFoundException)
        {
            // One line, the same in the log and on standard error.
            var line = $"No window could be opened: {exception.Message}; --headless runs without one.";
            world.Log.Error(line);
            run.Fail(line, ExitCodes.Failed);
            return;
        }
        using (window)
        {
            if (world.Services.Get<DataFiles>() is { } files && PadMappingsFile.Read(files, world.Log) is { } mappings)
                window.AddPadMappings(mappings);
            RunIn(window, world, run, overlays);
        }
    }

    /// <summary>
    /// Runs the world in a window that is already open and stays open: runs one after another can share it.
    /// <paramref name="betweenFrames"/>, when given, runs after each frame outside its measured time (a bench draws
    /// its reference frames there, interleaved with the game's).
    /// </summary>
    public static void RunIn(DesktopWindow window, World world, RunController run, IAdOverlaySource? overlays,
        Action? betweenFrames = null)
    {
        var layer = overlays is null ? null : AdOverlayRenderer.Open(overlays);
        if (layer is not null) window.AddLayer(layer);
        world.Platform.AddressOpener = AddressOpener.Open;
        run.ScreenshotSaver = window.SaveScreenshot;
        var loop = world.Loop;
        loop.Backend = window;
        loop.Observer = run;
        // One delegate for the whole loop: the frame itself allocates nothing.
        Action frame = loop.RunFrame;
        var healthy = true;
        while (healthy && !run.Finished && !window.CloseRequested)
        {
            healthy = FrameGuard.Run(world, run, frame);
            run.Stats?.RecordScene(window.Profile.Draws, window.Profile.Triangles);
            betweenFrames?.Invoke();
        }
        if (healthy && window.HasPendingScreenshots && !window.CloseRequested)
        {
            // A screenshot asked for in the last step is still owed.
            window.Present(world);
        }
        loop.Observer = null;
        loop.Backend = Engine.Loop.NullBackend.Instance;
        run.ScreenshotSaver = null;
        world.Platform.AddressOpener = null;
        if (layer is not null) window.RemoveLayer(layer);
    }
}
