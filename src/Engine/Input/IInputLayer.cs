using System.Numerics;

namespace Chicane.Engine.Input;

/// <summary>Something over the game (an ad overlay) that is offered the pointer and the back buttons before the game.</summary>
public interface IInputLayer
{
    /// <summary>The pointer at <paramref name="position"/>, held or not; true when the layer takes it and the game must not see it.</summary>
    bool TakesPointer(Vector2 position, bool held);

    /// <summary>A fresh press of a back button (Escape, gamepad B or Start); true when it closed something of the layer's.</summary>
    bool TakesBack();
}
