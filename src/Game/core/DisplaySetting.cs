using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Game.core;

/// <summary>The window's settings as stored: read into the world's display settings before the window opens, stored as the player changes them.</summary>
public static class DisplaySetting
{
    /// <summary>The stored values over the display's own defaults; the store's rules and the settings bring a bad value in range.</summary>
    public static void Apply(DisplaySettings display)
    {
        var prefs = GameConstants.Prefs;
        display.Mode = (WindowMode)prefs.GetInt(GameConstants.WindowModePrefs, (int)display.Mode);
        display.VSync = prefs.GetInt(GameConstants.VSyncPrefs, display.VSync ? 1 : 0) != 0;
        display.FrameCap = prefs.GetInt(GameConstants.FrameCapPrefs, display.FrameCap);
        display.WindowSize = new Vector2(prefs.GetInt(GameConstants.WindowWidthPrefs, (int)display.WindowSize.X),
            prefs.GetInt(GameConstants.WindowHeightPrefs, (int)display.WindowSize.Y));
    }

    /// <summary>The option of the frame-cap list that shows <paramref name="frameCap"/>.</summary>
    public static int FrameCapOption(int frameCap) => Math.Max(0, DisplaySettings.FrameCaps.ToList().IndexOf(frameCap));

    public static void StoreMode(World world, WindowMode mode)
    {
        world.Display.Mode = mode;
        GameConstants.SavePrefsData(GameConstants.WindowModePrefs, (int)world.Display.Mode);
    }

    public static void StoreVSync(World world, bool on)
    {
        world.Display.VSync = on;
        GameConstants.SavePrefsData(GameConstants.VSyncPrefs, on ? 1 : 0);
    }

    public static void StoreFrameCap(World world, int framesPerSecond)
    {
        world.Display.FrameCap = framesPerSecond;
        GameConstants.SavePrefsData(GameConstants.FrameCapPrefs, world.Display.FrameCap);
    }

    /// <summary>
    /// The window's size as the player left it. A drag sends many sizes, so they are only set in the store: the next
    /// save takes the last, and closing the game saves.
    /// </summary>
    public static void KeepWindowSize(Vector2 size)
    {
        GameConstants.Prefs.SetInt(GameConstants.WindowWidthPrefs, (int)size.X);
        GameConstants.Prefs.SetInt(GameConstants.WindowHeightPrefs, (int)size.Y);
    }
}
