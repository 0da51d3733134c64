using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.ads;
using Chicane.Game.core;
using Chicane.Game.core.Languages;
using Chicane.Game.race.Ghosts;
using Chicane.Vehicles.Controls;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.menus;

/// <summary>
/// The settings, all kept between runs: graphics quality, post-processing, sound and music volumes, difficulty,
/// the ghost car and the language; small buttons open the display settings, the controls screen, the ad network's inspector and its
/// privacy options.
/// </summary>
public sealed class SettingsUIHandler : Behaviour
{
    /// <summary>The platform quality level of each graphics option.</summary>
    public static readonly int[] QualityOfOption = [5, 3, 0];

    public Dropdown GraphicsSettingsDropDown = null!;
    public Toggle PostProcessingToggle = null!;
    public Slider SoundSlider = null!;
    public Slider MusicSlider = null!;
    public Dropdown DifficultyDropDown = null!;
    public Toggle GhostToggle = null!;
    public Dropdown TouchPadsDropDown = null!;
    public Dropdown LanguageDropDown = null!;
    public Button BackBtn = null!;
    public Button DisplayBtn = null!;
    public Button AdInspectorBtn = null!;
    public Button PrivacyBtn = null!;
    public Button ControlsBtn = null!;
    public SceneObject MainMenu = null!;
    public SceneObject Display = null!;

    public const float VolumeSettleSeconds = 0.5f;

    private Routine? _volumeSave;
    private bool _volumesPending;

    protected override void OnCreated()
    {
        MainMenu = MenuScreens.Sibling(Object, MenuScreens.MainMenu);
        Display = MenuScreens.Sibling(Object, MenuScreens.Display);
    }

    protected override void OnFirstFrame()
    {
        // The run's values go in before the listeners are bound: showing them is no change by the player.
        SoundSlider.Value = StoredSettings.Volume(GameConstants.SoundPrefs);
        MusicSlider.Value = StoredSettings.Volume(GameConstants.MusicPrefs);
        GameConstants.PostProcessingStatus = PostProcessingToggle.IsOn;
        World.Render.PostProcessing = GameConstants.PostProcessingStatus;

        GraphicsSettingsDropDown.OnValueChanged.AddListener(_ => MenuClick.Run(ChangeGraphicsState));
        PostProcessingToggle.OnValueChanged.AddListener(_ => MenuClick.Run(ChangePostProcessingStatus));
        SoundSlider.OnValueChanged.AddListener(change =>
        {
            World.Audio.MasterVolume = change.New;
            VolumeMoved(GameConstants.SoundPrefs, change.New);
        });
        MusicSlider.OnValueChanged.AddListener(change =>
        {
            SoundManager.soundManager!.SetMusicVolume(change.New);
            VolumeMoved(GameConstants.MusicPrefs, change.New);
        });
        DifficultyDropDown.OnValueChanged.AddListener(change => MenuClick.Run(() => Difficulty.Store((DifficultyLevel)change.New)));
        GhostToggle.OnValueChanged.AddListener(change => MenuClick.Run(() => GhostSetting.Store(change.New)));
        TouchPadsDropDown.OnValueChanged.AddListener(change => MenuClick.Run(() => TouchPadsValue(change.New)));
        LanguageDropDown.OnValueChanged.AddListener(change => MenuClick.Run(() => LanguageSetting.Switch(World, (Language)change.New)));
        BackBtn.OnClick.AddListener(() => MenuClick.Run(BackToMainMenu));
        DisplayBtn.OnClick.AddListener(() => MenuClick.Run(OpenDisplay));
        AdInspectorBtn.OnClick.AddListener(() => MenuClick.Run(() => AdsHandler.adsHandler?.OpenAdInspector()));
        PrivacyBtn.OnClick.AddListener(() => MenuClick.Run(() => AdsHandler.adsHandler?.OpenPrivacyOptions()));
        ControlsBtn.OnClick.AddListener(() => MenuClick.Run(OpenControls));
    }

    private void ChangeGraphicsState()
    {
        var option = GraphicsSettingsDropDown.Value;
        if (option < 0 || option >= QualityOfOption.Length) return;
        World.Render.QualityLevel = QualityOfOption[option];
        GameConstants.SavePrefsData(GameConstants.GraphicsQualityPrefs, World.Render.QualityLevel);
    }

    private void ChangePostProcessingStatus()
    {
        GameConstants.PostProcessingStatus = !GameConstants.PostProcessingStatus;
        World.Render.PostProcessing = GameConstants.PostProcessingStatus;
        GameConstants.SavePrefsData(GameConstants.PostProcessingPrefs, GameConstants.PostProcessingStatus ? 1 : 0);
    }

    /// <summary>
    /// A volume is heard and set in the store at once, so that an exit saves it; a drag clicks once when it starts
    /// and is saved once, after the pointer is up and the sliders have been still for <see cref="VolumeSettleSeconds"/>.
    /// </summary>
    private void VolumeMoved(string key, float value)
    {
        if (_volumeSave is { IsDone: false }) _volumeSave.Stop();
        else SoundManager.soundManager!.PlayButtonSound();
        GameConstants.Prefs.SetFloat(key, value);
        _volumesPending = true;
        _volumeSave = StartRoutine(SaveVolumesWhenSettled());
    }

    private IEnumerator<Wait> SaveVolumesWhenSettled()
    {
        yield return Wait.Until(() => !SoundSlider.IsHeld && !MusicSlider.IsHeld);
        yield return Wait.ForSeconds(VolumeSettleSeconds);
        SaveVolumes();
    }

    private static void TouchPadsValue(int option)
    {
        GameConstants.SavePrefsData(GameConstants.TouchPadsPrefs, option);
        if (MenuHandler.menuHandler?.PlayerControls.Get<DrivingControls>() is { } pads) pads.Display = StoredSettings.PadDisplay();
    }

    private void SaveVolumes()
    {
        if (!_volumesPending) return;
        _volumesPending = false;
        GameConstants.Prefs.Save();
    }

    // Leaving the screen ends the wait, so what is still unsaved goes out now.
    protected override void OnHidden() => SaveVolumes();

    private void OpenDisplay()
    {
        Display.Show();
        Object.Hide();
    }

    private void OpenControls()
    {
        MenuScreens.Sibling(Object, MenuScreens.Controls).Show();
        Object.Hide();
    }

    private void BackToMainMenu()
    {
        MainMenu.Show();
        GameManager.gameManager!.ChangeGameState(State.MainMenu);
        Object.Hide();
    }
}
