using Chicane.Engine.Input;

namespace Chicane.Scripting;

/// <summary>What a script can see and do in the running game.</summary>
public interface IScriptTarget
{
    string CurrentStateName { get; }

    /// <summary>Whether some object of that name is visible in the tree.</summary>
    bool IsShown(string name);

    /// <summary>Clicks the topmost visible interactable button of that name where a pointer would, at its centre.</summary>
    ActionResult ClickButton(string name);

    /// <summary>Changes a slider, toggle or drop-down as a player would.</summary>
    ActionResult SetControl(string name, string value);

    /// <summary>Presses the key for one frame: the next, or the one after when the next must show it released.</summary>
    void PressKey(Key key);

    /// <summary>True until the frame that saw the pressed key has run.</summary>
    bool IsKeyPending(Key key);

    void HoldKey(Key key, bool held);

    /// <summary>Hands the player's car to a computer driver, or back to the player.</summary>
    void SetAutopilot(bool on);

    void Screenshot(string path);

    /// <summary>The text of the label of that name, or null when there is none.</summary>
    string? ReadText(string name);

    /// <summary>The key-value store's current value of that key, or null when it holds none.</summary>
    double? ReadStored(string key);

    void ResetStats();

    void Quit();
}
