using Chicane.Engine.Input;
using Chicane.Engine.Loop;
using Chicane.Engine.Scene;

namespace Chicane.Game.Tests.Ads;

/// <summary>A gamepad as the window would read it, one button at a time.</summary>
internal sealed class Pad : IFrameBackend
{
    public GamepadButton? Held { get; set; }

    public void ReadInput(World world, InputRouter input)
    {
        input.GamepadConnected(true);
        if (Held is { } button) input.GamepadButton(button, true);
    }

    public void Present(World world)
    {
    }
}
