using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;

namespace Chicane.Game.Content.Screens;

/// <summary>
/// Clicks the button on its object when a key or gamepad button is pressed, but only where a pointer could click
/// it too in the frame the player last saw: a popup or loading screen over the button keeps the key from reaching it.
/// </summary>
public sealed class KeyShortcut : Behaviour
{
    public Key Key;
    public GamepadButton Pad;

    protected override void OnFrame()
    {
        var input = World.Input;
        if (!input.WasPressed(Key) && !input.WasGamepadPressed(Pad)) return;
        var button = Object.Get<Button>();
        var rect = Object.Get<UiRect>();
        if (button is null || rect is null) return;
        if (World.Ui.TopmostAt(rect.Screen.Center) != button) return;
        if (input.WasPressed(Key)) World.Focus.Take(Key);
        if (input.WasGamepadPressed(Pad)) World.Focus.Take(Pad);
        button.Click();
    }
}
