using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.ads;
using Chicane.Game.core;
using Chicane.Game.race.Ghosts;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.menus;

/// <summary>
/// The settings: graphics quality and post-processing for this run; sound and music volumes, difficulty and the
/// ghost car stored; two small
/// buttons open the ad network's inspector and its privacy options.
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
    public Button BackBtn = null!;
    public Button AdInspectorBtn = null!;
    public Button PrivacyBtn = null!;
    public SceneObject MainMenu = null!;

    protected override void OnCreated() => MainMenu = MenuScreens.Sibling(Object, MenuScreens.MainMenu);

    protected override void OnFirstFrame()
    {
        GraphicsSettingsDropDown.OnValueChanged.AddListener(_ => Clicked(ChangeGraphicsState));
        PostProcessingToggle.OnValueChanged.AddListener(_ => Clicked(ChangePostProcessingStatus));
        SoundSlider.OnValueChanged.AddListener(change => Clicked(() => SoundSliderValue(change.New)));
        MusicSlider.OnValueChanged.AddListener(change => Clicked(() => MusicSliderValue(change.New)));
        DifficultyDropDown.OnValueChanged.AddListener(change => Clicked(() => Difficulty.Store((DifficultyLevel)change.New)));
        GhostToggle.OnValueChanged.AddListener(change => Clicked(() => GhostSetting.Store(change.New)));
        BackBtn.OnClick.AddListener(() => Clicked(BackToMainMenu));
        AdInspectorBtn.OnClick.AddListener(() => Clicked(() => AdsHandler.adsHandler?.OpenAdInspector()));
        PrivacyBtn.OnClick.AddListener(() => Clicked(() => AdsHandler.adsHandler?.OpenPrivacyOptions()));

        // Bound first, so a stored value that differs from the slider's is applied as a move would be.
        SoundSlider.Value = StoredVolume(GameConstants.SoundPrefs);
        MusicSlider.Value = StoredVolume(GameConstants.MusicPrefs);
        SoundManager.soundManager!.SetMusicVolume(StoredVolume(GameConstants.MusicPrefs));
        GameConstants.PostProcessingStatus = PostProcessingToggle.IsOn;
        World.Render.PostProcessing = GameConstants.PostProcessingStatus;
    }

    /// <summary>A stored volume, or full volume where the stored value is not a number; kept within 0..1.</summary>
    public static float StoredVolume(string key)
    {
        var volume = GameConstants.ReturnFloatPrefsData(key, 1.0f);
        return float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1.0f;
    }

    private static void Clicked(Action action)
    {
        SoundManager.soundManager!.PlayButtonSound();
        action();
    }

    private void ChangeGraphicsState()
    {
        var option = GraphicsSettingsDropDown.Value;
        if (option >= 0 && option < QualityOfOption.Length) World.Render.QualityLevel = QualityOfOption[option];
    }

    private void ChangePostProcessingStatus()
    {
        GameConstants.PostProcessingStatus = !GameConstants.PostProcessingStatus;
        World.Render.PostProcessing = GameConstants.PostProcessingStatus;
    }

    private void SoundSliderValue(float value)
    {
        GameConstants.SavePrefsData(GameConstants.SoundPrefs, value);
        World.Audio.MasterVolume = value;
    }

    private void MusicSliderValue(float value)
    {
        GameConstants.SavePrefsData(GameConstants.MusicPrefs, value);
        SoundManager.soundManager!.SetMusicVolume(value);
    }

    private void BackToMainMenu()
    {
        MainMenu.Show();
        GameManager.gameManager!.ChangeGameState(State.MainMenu);
        Object.Hide();
    }
}
