using System.Numerics;

namespace Chicane.Engine.Rendering;

/// <summary>How the window shows on the desktop.</summary>
public enum WindowMode
{
    Window = 0,
    Borderless = 1,
    FullScreen = 2,
}

/// <summary>
/// The window's mode, its size as a window and how frames are paced; the host's window follows them from one frame
/// to the next. Out-of-range values are brought to the nearest allowed one.
/// </summary>
public sealed class DisplaySettings
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>No cap: as many frames as the machine (and vertical sync, when on) allow.</summary>
    public const int Uncapped = 0;

    /// <summary>The frame caps offered, in frames per second.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, 144, Uncapped];

    public static readonly Vector2 SmallestWindow = new(640, 360);
    public static readonly Vector2 LargestWindow = new(16384, 16384);

    private WindowMode _mode = WindowMode.Window;
    private int _frameCap = 60;
    private Vector2 _windowSize = new(DefaultWidth, DefaultHeight);

    public WindowMode Mode
    {
        get => _mode;
        set => _mode = Enum.IsDefined(value) ? value : WindowMode.Window;
    }

    public bool VSync { get; set; } = true;

    /// <summary>Frames per second at most, one of <see cref="FrameCaps"/>; any other value takes the nearest cap.</summary>
    public int FrameCap
    {
        get => _frameCap;
        set => _frameCap = NearestCap(value);
    }

    /// <summary>
    /// The window's size while it is a window, in screen units: the size the first window asks for (the monitor may
    /// make it smaller), then kept by the window as the player resizes it.
    /// </summary>
    public Vector2 WindowSize
    {
        get => _windowSize;
        set => _windowSize = Vector2.Clamp(Vector2.Round(value), SmallestWindow, LargestWindow);
    }

    private static int NearestCap(int framesPerSecond)
    {
        if (framesPerSecond <= Uncapped) return Uncapped;
        var nearest = FrameCaps[0];
        foreach (var cap in FrameCaps)
        {
            if (cap != Uncapped && Math.Abs(cap - framesPerSecond) < Math.Abs(nearest - framesPerSecond)) nearest = cap;
        }
        return nearest;
    }
}
