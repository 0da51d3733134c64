using System.Numerics;

namespace Chicane.Desktop.Window;

/// <summary>Where the game's first window goes: the size it asks for (the usual or a remembered one) where that fits, else smaller, and centred.</summary>
public static class WindowFit
{
    /// <summary>How much of a monitor too small for the asked size a smaller window takes, leaving room for panels.</summary>
    public const float MonitorShare = 0.9f;

    /// <summary>
    /// The window's size and top-left corner on a monitor of <paramref name="monitor"/> pixels: <paramref name="wanted"/>
    /// where it fits on the monitor (a virtual screen of exactly the window's size included, as automation uses),
    /// else scaled down to the share keeping its shape. An unknown monitor (no size) keeps the wanted size.
    /// </summary>
    public static (Vector2 Size, Vector2 Position) On(Vector2 monitor, Vector2 wanted)
    {
        if (monitor.X <= 0 || monitor.Y <= 0) return (wanted, Vector2.Zero);
        var fits = wanted.X <= monitor.X && wanted.Y <= monitor.Y;
        var scale = fits ? 1f : MathF.Min(monitor.X * MonitorShare / wanted.X, monitor.Y * MonitorShare / wanted.Y);
        var size = new Vector2(MathF.Floor(wanted.X * scale), MathF.Floor(wanted.Y * scale));
        var position = new Vector2(MathF.Floor((monitor.X - size.X) / 2), MathF.Floor((monitor.Y - size.Y) / 2));
        return (size, position);
    }
}
