using Chicane.Engine.Input;
using Chicane.Engine.Scene;

namespace Chicane.Engine.Loop;

/// <summary>What a frame needs from the machine it runs on: the devices read before it, the picture shown after it.</summary>
public interface IFrameBackend
{
    /// <summary>Reads the keyboard, pointer and gamepad into <paramref name="input"/>, and the screen size into the world's UI.</summary>
    void ReadInput(World world, InputRouter input);

    /// <summary>Shows the frame the world just ran.</summary>
    void Present(World world);
}

/// <summary>No devices and no screen: headless runs and tests.</summary>
public sealed class NullBackend : IFrameBackend
{
    public static NullBackend Instance { get; } = new();

    private NullBackend()
    {
    }

    public void ReadInput(World world, InputRouter input)
    {
    }

    public void Present(World world)
    {
    }
}
