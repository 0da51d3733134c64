using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Game.core;

/// <summary>For the whole run: F11 flips between a window and borderless full screen, and a size the player gives the window is kept.</summary>
public sealed class WindowKeeper : Behaviour
{
    private Vector2 _keptSize;

    protected override void OnCreated() => _keptSize = World.Display.WindowSize;

    protected override void OnFrame()
    {
        var display = World.Display;
        if (World.Input.WasPressed(Key.F11))
        {
            DisplaySetting.StoreMode(World, display.Mode == WindowMode.Window ? WindowMode.Borderless : WindowMode.Window);
        }
        if (display.WindowSize != _keptSize)
        {
            _keptSize = display.WindowSize;
            DisplaySetting.KeepWindowSize(_keptSize);
        }
    }
}
