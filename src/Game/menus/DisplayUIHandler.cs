using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;

namespace Chicane.Game.menus;

/// <summary>
/// The display settings, kept between runs and put in force at once: the window mode, the frame cap and vertical sync.
/// Back returns to the settings.
/// </summary>
public sealed class DisplayUIHandler : Behaviour
{
    public Dropdown WindowModeDropDown = null!;
    public Dropdown FrameCapDropDown = null!;
    public Toggle VSyncToggle = null!;
    public Button BackBtn = null!;
    public SceneObject Settings = null!;

    protected override void OnCreated() => Settings = MenuScreens.Sibling(Object, MenuScreens.Settings);

    protected override void OnFirstFrame()
    {
        // Only the player's changes are choices: showing the values in force stores nothing.
        WindowModeDropDown.OnValueChanged.AddListener(change =>
        {
            if (change.ByPlayer) Clicked(() => DisplaySetting.StoreMode(World, (WindowMode)change.New));
        });
        FrameCapDropDown.OnValueChanged.AddListener(change =>
        {
            if (change.ByPlayer) Clicked(() => DisplaySetting.StoreFrameCap(World, DisplaySettings.FrameCaps[change.New]));
        });
        VSyncToggle.OnValueChanged.AddListener(change =>
        {
            if (change.ByPlayer) Clicked(() => DisplaySetting.StoreVSync(World, change.New));
        });
        BackBtn.OnClick.AddListener(() => Clicked(BackToSettings));
    }

    // F11 changes the mode while the screen is open too.
    protected override void OnFrame() => WindowModeDropDown.Value = (int)World.Display.Mode;

    private static void Clicked(Action action)
    {
        SoundManager.soundManager!.PlayButtonSound();
        action();
    }

    private void BackToSettings()
    {
        Settings.Show();
        Object.Hide();
    }
}
