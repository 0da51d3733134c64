using Chicane.Engine.Input;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.menus;
using static Chicane.Game.Tests.Menus.MenuDriver;
using GameState = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Menus;

public class SettingsTests
{
    private static SettingsUIHandler Settings => Handler<SettingsUIHandler>(MenuScreens.Settings);
    private static float MusicVolume => SoundManager.soundManager!.GameMusicAudioSource.Volume;

    private static GameWorld OpenSettings(IKeyValueStore? store = null, Action<IKeyValueStore>? before = null)
    {
        var game = MenuDriver.Launch(store, before);
        game.Press("SettingsBtn");
        return game;
    }

    [Fact]
    public void A_first_opening_shows_full_volumes_and_runs_no_handler()
    {
        var store = KeyValueStore.InMemory(Engine.Logging.Log.Silent);
        using var game = MenuDriver.Launch(store);
        var clicks = Clicks;
        game.Press("SettingsBtn");
        Assert.Equal(clicks + 1, Clicks);
        Assert.Equal(1.0f, Settings.SoundSlider.Value);
        Assert.Equal(1.0f, Settings.MusicSlider.Value);
        Assert.False(store.HasKey(GameConstants.SoundPrefs));
        Assert.False(store.HasKey(GameConstants.MusicPrefs));
        Assert.Equal(1.0f, game.World.Audio.MasterVolume);
    }

    [Fact]
    public void Stored_volumes_are_applied_on_opening_as_a_move_of_the_sliders_would()
    {
        using var game = OpenSettings(before: s =>
        {
            s.SetFloat(GameConstants.SoundPrefs, 0.3f);
            s.SetFloat(GameConstants.MusicPrefs, 0.6f);
        });
        Assert.Equal(0.3f, Settings.SoundSlider.Value);
        Assert.Equal(0.6f, Settings.MusicSlider.Value);
        Assert.Equal(0.3f, game.World.Audio.MasterVolume);
        Assert.Equal(0.6f, MusicVolume);
    }

    [Theory]
    [InlineData(float.NaN, 1.0f)]
    [InlineData(float.PositiveInfinity, 1.0f)]
    [InlineData(1.7f, 1.0f)]
    [InlineData(-2f, 0f)]
    public void A_damaged_stored_volume_opens_within_range(float stored, float shown)
    {
        using var game = OpenSettings(before: s =>
        {
            s.SetFloat(GameConstants.SoundPrefs, stored);
            s.SetFloat(GameConstants.MusicPrefs, stored);
        });
        Assert.Equal(shown, Settings.SoundSlider.Value);
        Assert.Equal(shown, Settings.MusicSlider.Value);
        Assert.Equal(shown, game.World.Audio.MasterVolume);
        Assert.Equal(shown, MusicVolume);
    }

    [Fact]
    public void A_moved_music_slider_is_stored_and_heard_until_the_next_race_brings_the_menu_music_back_at_full()
    {
        var store = KeyValueStore.InMemory(Engine.Logging.Log.Silent);
        using var game = OpenSettings(store);
        var slider = game.RectOf("MusicSlider");
        var clicks = Clicks;
        game.ClickAt(slider.Min + new System.Numerics.Vector2(slider.Width * 0.25f, slider.Height / 2));
        Assert.Equal(0.25f, Settings.MusicSlider.Value, 3);
        Assert.Equal(0.25f, store.GetFloat(GameConstants.MusicPrefs, 1f), 3);
        Assert.False(store.HasPendingWrites);
        Assert.Equal(0.25f, MusicVolume, 3);
        Assert.True(Clicks > clicks);

        MenuHandler.menuHandler!.StartGameplay();
        game.Seconds(4);
        MenuHandler.menuHandler.DisplayMainMenu();
        game.Seconds(4);
        Assert.Equal(1.0f, MusicVolume);
        Assert.Equal(0.25f, store.GetFloat(GameConstants.MusicPrefs, 1f), 3);
        game.Press("SettingsBtn");
        Assert.Equal(0.25f, Settings.MusicSlider.Value, 3);
        Assert.Equal(0.25f, MusicVolume, 3);
    }

    [Fact]
    public void The_sound_slider_sets_the_master_volume_and_stores_it()
    {
        using var game = OpenSettings();
        Settings.SoundSlider.Set(0.4f, byPlayer: true);
        Assert.Equal(0.4f, game.World.Audio.MasterVolume);
        Assert.Equal(0.4f, GameConstants.Prefs.GetFloat(GameConstants.SoundPrefs, 1f));
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 3)]
    [InlineData(2, 0)]
    public void Each_graphics_option_sets_its_quality_level(int option, int quality)
    {
        using var game = OpenSettings();
        game.World.Render.QualityLevel = 1;
        Settings.GraphicsSettingsDropDown.Set(option == 1 ? 0 : 1, byPlayer: true);
        Settings.GraphicsSettingsDropDown.Set(option, byPlayer: true);
        Assert.Equal(quality, game.World.Render.QualityLevel);
    }

    [Fact]
    public void Choosing_low_in_the_open_list_sets_the_lowest_quality_and_a_fresh_canvas_shows_low()
    {
        using var game = OpenSettings();
        var dropdown = Settings.GraphicsSettingsDropDown;
        var control = game.RectOf("GraphicsSettingsDropDown");
        game.ClickAt(control.Center);
        Assert.True(dropdown.IsExpanded);
        game.ClickAt(dropdown.OptionRect(control, 2).Center);
        Assert.Equal(0, game.World.Render.QualityLevel);

        MenuHandler.menuHandler!.StartGameplay();
        game.Seconds(4);
        MenuHandler.menuHandler.DisplayMainMenu();
        game.Seconds(4);
        game.Press("SettingsBtn");
        Assert.Equal(2, Settings.GraphicsSettingsDropDown.Value);
    }

    [Fact]
    public void The_switch_flips_post_processing_and_twice_returns_it()
    {
        using var game = OpenSettings();
        Assert.False(GameConstants.PostProcessingStatus);
        game.Tap("PostProcessingToggle");
        Assert.True(GameConstants.PostProcessingStatus);
        Assert.True(game.World.Render.PostProcessing);
        game.Tap("PostProcessingToggle");
        Assert.False(GameConstants.PostProcessingStatus);
        Assert.False(game.World.Render.PostProcessing);
    }

    [Fact]
    public void A_switch_that_starts_on_makes_the_flag_true_at_the_first_opening()
    {
        using var game = MenuDriver.Launch();
        Handler<SettingsUIHandler>(MenuScreens.Settings).PostProcessingToggle.IsOn = true;
        game.Press("SettingsBtn");
        Assert.True(GameConstants.PostProcessingStatus);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_or_escape_returns_to_the_main_menu(bool escape)
    {
        using var game = OpenSettings();
        var clicks = Clicks;
        if (escape) game.PressKey(Key.Escape);
        else game.Press("BackBtn");
        Assert.Equal(clicks + 1, Clicks);
        Assert.Equal(GameState.MainMenu, State);
        Assert.True(Screen(MenuScreens.MainMenu).IsShown);
        Assert.False(Screen(MenuScreens.Settings).IsShown);
    }
}
