using System.Numerics;

namespace Chicane.Engine.Input;

/// <summary>A move or a choice made with the keys or the pad, for a layer that holds them.</summary>
public enum Navigation { Up, Down, Left, Right, Next, Previous, Choose }

/// <summary>Something over the game (an ad overlay) that is offered the pointer, the back buttons and the keys before the game.</summary>
public interface IInputLayer
{
    /// <summary>The pointer at <paramref name="position"/>, held or not; true when the layer takes it and the game must not see it.</summary>
    bool TakesPointer(Vector2 position, bool held);

    /// <summary>A fresh press of a back button (Escape, gamepad B or Start); true when it closed something of the layer's.</summary>
    bool TakesBack();

    /// <summary>Whether the layer holds the keyboard and the pad now (a dialog of its own is up): the game sees none of their keys and buttons.</summary>
    bool HoldsKeys { get; }

    /// <summary>A fresh press while the layer holds the keys: the arrows, the d-pad and Tab move, Enter, Space and A choose.</summary>
    void Navigate(Navigation navigation);
}
