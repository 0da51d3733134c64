using System.Diagnostics;
using Chicane.Desktop.Platform;
using Chicane.Desktop.Window;
using Chicane.Engine.Scene;

namespace Chicane.Hosting;

/// <summary>
/// Runs the game in the desktop window on the real clock: per frame the devices are read, the world runs, the window
/// draws the 3D view and the layers over it, then the script takes its step.
/// </summary>
public static class WindowHost
{
    public static void Run(World world, RunController run, bool paced)
    {
        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open(world.Log, world.Render.QualityLevel, paced);
        }
        catch (Exception exception) when (exception is InvalidOperationException or DllNotFoundException)
        {
            world.Log.Error($"The window could not be opened: {exception.Message}");
            run.Fail($"Stopped: no window could be opened ({exception.Message}); --headless runs without one.", ExitCodes.Failed);
            return;
        }
        using (window)
        {
            RunIn(window, world, run);
        }
    }

    /// <summary>
    /// Runs the world in a window that is already open and stays open: runs one after another can share it.
    /// <paramref name="betweenFrames"/>, when given, runs after each frame outside its measured time (a bench draws
    /// its reference frames there, interleaved with the game's).
    /// </summary>
    public static void RunIn(DesktopWindow window, World world, RunController run, Action? betweenFrames = null)
    {
        world.Platform.AddressOpener = AddressOpener.Open;
        run.ScreenshotSaver = window.SaveScreenshot;
        run.OverlayClick = window.OfferClick;
        Loop(world, run, window, betweenFrames);
        world.Platform.AddressOpener = null;
    }

    private static void Loop(World world, RunController run, DesktopWindow window, Action? betweenFrames)
    {
        // One delegate for the whole loop: the frame itself allocates nothing.
        Action frame = () =>
        {
            window.ReadInput(world, run.Keys.Down);
            world.RunFrame();
            run.Keys.EndFrame();
            run.RequestDueScreenshots();
            window.PresentFrame(world);
        };
        var last = Stopwatch.GetTimestamp();
        while (!run.Finished && !window.CloseRequested)
        {
            var start = Stopwatch.GetTimestamp();
            run.BeginFrame(Stopwatch.GetElapsedTime(last, start).TotalSeconds);
            last = start;
            if (!FrameGuard.Run(world, run, frame))
            {
                return;
            }
            // A paced frame's time includes the wait for its turn: it is the interval the player sees.
            run.EndFrame(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            betweenFrames?.Invoke();
        }
        if (window.HasPendingScreenshots && !window.CloseRequested)
        {
            // A screenshot asked for in the last step is still owed.
            window.PresentFrame(world);
        }
    }
}
