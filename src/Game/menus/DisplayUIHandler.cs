using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.race.Ghosts;

namespace Chicane.Game.menus;

/// <summary>
/// The display settings, kept between runs and put in force at once: the window mode, the frame cap, vertical sync
/// and the colours of the gaps to the ghost. Back returns to the settings.
/// </summary>
public sealed class DisplayUIHandler : Behaviour
{
    public Dropdown WindowModeDropDown = null!;
    public Dropdown FrameCapDropDown = null!;
    public Toggle VSyncToggle = null!;
    public Dropdown GapColoursDropDown = null!;
    public Button BackBtn = null!;
    public SceneObject Settings = null!;

    private bool _modeChosen;

    protected override void OnCreated() => Settings = MenuScreens.Sibling(Object, MenuScreens.Settings);

    protected override void OnShown()
    {
        var display = World.Display;
        WindowModeDropDown.Value = (int)display.Mode;
        FrameCapDropDown.Value = DisplaySetting.FrameCapOption(display.FrameCap);
        VSyncToggle.IsOn = display.VSync;
        GapColoursDropDown.Value = GapColours.ColourSafe ? 1 : 0;
    }

    protected override void OnFirstFrame()
    {
        // Only the player's changes are choices: showing the values in force stores nothing.
        WindowModeDropDown.OnValueChanged.AddListener(change =>
        {
            if (!change.ByPlayer) return;
            SoundManager.soundManager!.PlayButtonSound();
            _modeChosen = true;
        });
        FrameCapDropDown.OnValueChanged.AddListener(change =>
        {
            if (change.ByPlayer) MenuClick.Run(() => DisplaySetting.StoreFrameCap(World, DisplaySettings.FrameCaps[change.New]));
        });
        VSyncToggle.OnValueChanged.AddListener(change =>
        {
            if (change.ByPlayer) MenuClick.Run(() => DisplaySetting.StoreVSync(World, change.New));
        });
        GapColoursDropDown.OnValueChanged.AddListener(change =>
        {
            if (change.ByPlayer) MenuClick.Run(() => GapColours.Store(change.New == 1));
        });
        BackBtn.OnClick.AddListener(() => MenuClick.Run(BackToSettings));
    }

    /// <summary>
    /// The chosen mode is put in force once its list is closed: stepping through the open list with the keys or the
    /// pad passes options by, and each would change the window. A mode changed by F11 shows here.
    /// </summary>
    protected override void OnFrame()
    {
        if (WindowModeDropDown.IsExpanded) return;
        if (_modeChosen) DisplaySetting.StoreMode(World, (WindowMode)WindowModeDropDown.Value);
        else WindowModeDropDown.Value = (int)World.Display.Mode;
        _modeChosen = false;
    }

    private void BackToSettings()
    {
        Settings.Show();
        Object.Hide();
    }
}
