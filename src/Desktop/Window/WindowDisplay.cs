using System.Numerics;
using Chicane.Engine.Rendering;
using Raylib_cs;

namespace Chicane.Desktop.Window;

/// <summary>
/// Puts the world's display settings in force on the open window from one frame to the next: its mode and, when frames
/// are paced, vertical sync and the frame cap. While it is a window, a size the player gives it goes back into them; the
/// size it gave itself to fit its monitor does not, so a remembered size comes back on a larger one. Sizes in the
/// settings are at a monitor scale of 1: on a monitor of scale 2 the window has twice the pixels, and the UI, laid out
/// on the window's pixels, is drawn at the monitor's scale.
/// </summary>
internal sealed class WindowDisplay
{
    private readonly bool _paced;
    private WindowMode _mode = WindowMode.Window;
    private bool _vsync;
    private int _frameCap;
    private Vector2? _placedSize;

    private WindowDisplay(bool paced, bool vsync)
    {
        _paced = paced;
        _vsync = vsync;
    }

    /// <summary>The flags to open the window with: vertical sync can be asked for at once.</summary>
    public static ConfigFlags OpeningFlags(DisplaySettings display, bool paced) => paced && display.VSync ? ConfigFlags.VSyncHint : 0;

    /// <summary>Takes over the window just opened with <see cref="OpeningFlags"/>; unless <paramref name="placed"/>, it is fitted to its monitor first.</summary>
    public static WindowDisplay Opened(DisplaySettings display, bool paced, bool placed)
    {
        var follower = new WindowDisplay(paced, paced && display.VSync);
        if (!placed) follower.Place(display.WindowSize);
        follower.SetFrameCap(paced ? display.FrameCap : DisplaySettings.Uncapped);
        follower.Follow(display);
        return follower;
    }

    public void Follow(DisplaySettings display)
    {
        if (display.Mode != _mode)
        {
            SwitchTo(display);
            return;
        }
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_mode == WindowMode.Window && size != _placedSize && !Raylib.IsWindowMaximized() && !Raylib.IsWindowMinimized())
        {
            _placedSize = null;
            display.WindowSize = size / MonitorScale();
        }
        if (!_paced) return;
        if (display.VSync != _vsync)
        {
            _vsync = display.VSync;
            if (_vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (display.FrameCap != _frameCap) SetFrameCap(display.FrameCap);
    }

    private void SetFrameCap(int framesPerSecond)
    {
        _frameCap = framesPerSecond;
        Raylib.SetTargetFPS(framesPerSecond);
    }

    // The desktop's content scale (2 on a monitor set to 200 %); a scale it cannot tell counts as 1.
    private static Vector2 MonitorScale()
    {
        var scale = Raylib.GetWindowScaleDPI();
        return scale.X >= 1 && scale.Y >= 1 && float.IsFinite(scale.X) && float.IsFinite(scale.Y) ? scale : Vector2.One;
    }

    // From one full-screen mode to the other the window passes through a window.
    private void SwitchTo(DisplaySettings display)
    {
        if (_mode == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        if (_mode == WindowMode.FullScreen)
        {
            Raylib.ToggleFullscreen();
            Place(display.WindowSize);
        }
        if (display.Mode == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        if (display.Mode == WindowMode.FullScreen)
        {
            // Full screen takes the window's size as the monitor's mode: the monitor's own size keeps its resolution.
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        _mode = display.Mode;
    }

    /// <summary>
    /// The window at <paramref name="wanted"/> size times its monitor's scale, made smaller where the monitor is too
    /// small for it, centred on it.
    /// </summary>
    private void Place(Vector2 wanted)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (size, position) = WindowFit.On(new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)),
            Vector2.Round(wanted * MonitorScale()));
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowSize((int)size.X, (int)size.Y);
        _placedSize = size;
        Raylib.SetWindowPosition((int)(origin.X + position.X), (int)(origin.Y + position.Y));
    }
}
