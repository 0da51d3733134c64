/*
 * Checks the settings screen: how stored choices are applied, how changes take effect and when
 * they are saved. Most tests go through OpenSettings, which can fill the store before the game is
 * built, and then compare the control with the thing it governs, such as the audio volume, the
 * render quality or the touch pads. Changes made with byPlayer set run the same handlers as a real
 * touch. Tests about saving keep hold of the store, either to count its saves or to give it to a
 * second game.
 */
using Chicane.Engine.Input;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.menus;
using Chicane.Vehicles.Controls;
using static Chicane.Game.Tests.Menus.MenuDriver;
using GameState = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Menus;

public class SettingsTests
{
    private static SettingsUIHandler Settings => Handler<SettingsUIHandler>(MenuScreens.Settings);
    /// <summary>
    /// The level at which the music really plays, mix included, as opposed to the value on the
    /// slider.
    /// </summary>
    private static float MusicVolume => SoundManager.soundManager!.GameMusicAudioSource.Volume;

    /// <summary>
    /// The store must be filled through before, since stored values are read as the game starts.
    /// The caller disposes of the game.
    /// </summary>
    private static GameWorld OpenSettings(IKeyValueStore? store = null, Action<IKeyValueStore>? before = null)
    {
        var game = MenuDriver.Launch(store, before);
        game.Press("SettingsBtn");
        return game;
    }

    [Fact]
    public void Each_row_of_the_card_has_an_icon_of_its_own_and_the_rows_fill_the_card_evenly()
    {
        using var game = OpenSettings();
        game.Frames(1);
        var card = Screen(MenuScreens.Settings).FindDescendant("Options")!;
        // Only children with an icon count as rows, so any other child of the card is left out of
        // the total and of the spacing.
        var rows = card.Children.Where(r => r.FindChild("Icon") is not null).ToList();
        Assert.Equal(8, rows.Count);
        var pictures = rows.Select(r => r.FindChild("Icon")!.Get<Image>()!.Picture).ToList();
        Assert.Equal(rows.Count, pictures.Distinct().Count());

        var box = card.Get<UiRect>()!.Screen;
        var top = rows[0].Get<UiRect>()!.Screen.Y - box.Y;
        var bottom = box.Max.Y - rows[^1].Get<UiRect>()!.Screen.Max.Y;
        // The gap below the last row must match the gap above the first to within one unit: a top
        // gap of 12 allows 11 to 13.
        Assert.InRange(bottom, top - 1, top + 1);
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
        // Opening must not write the defaults back. A key appears only once the player has made a
        // choice.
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

    /// <summary>
    /// Values that are not finite fall back to full volume, while finite ones are brought to the
    /// nearer end of 0 to 1: 1.7 becomes 1 and -2 becomes 0.
    /// </summary>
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

    /// <summary>
    /// Sound and music differ in two of the rows, so a mix-up of the two settings would show. The
    /// row of zeros checks that silence is not taken for a missing value.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.4f)]
    public void Stored_volumes_are_heard_from_the_first_frame_and_music_keeps_its_menu_and_race_mix_under_them(float sound, float music)
    {
        using var game = new GameWorld(store: Stored(sound, music));
        // Loads the scene directly instead of calling Launch, so the volume can be checked after
        // the very first frame.
        game.World.Scenes.LoadAtOnce(0);
        game.Frames(1);
        Assert.Equal(sound, game.World.Audio.MasterVolume);
        game.Seconds(4);
        Assert.Equal(sound, game.World.Audio.MasterVolume);
        Assert.Equal(music, MusicVolume);
        // Applying the stored values must not sound like a player moving the sliders. The world is
        // new, so the total can be compared with zero.
        Assert.Equal(0, Clicks);

        MenuHandler.menuHandler!.StartGameplay();
        game.Seconds(4);
        // During a race the music plays at a quarter of the stored volume, so 0.5 is heard as
        // 0.125. Back in the menu the full stored value must return.
        Assert.Equal(music * 0.25f, MusicVolume);
        MenuHandler.menuHandler.DisplayMainMenu();
        game.Seconds(4);
        Assert.Equal(music, MusicVolume);

        // Opening the screen shows the stored values: only the button's own click is heard.
        game.Press("SettingsBtn");
        Assert.Equal(1, Clicks);
        Assert.Equal(music, Settings.MusicSlider.Value);
        Assert.Equal(music, MusicVolume);
        Assert.Equal(sound, game.World.Audio.MasterVolume);
    }

    private static KeyValueStore Stored(float sound, float music)
    {
        var store = KeyValueStore.InMemory(Engine.Logging.Log.Silent);
        store.SetFloat(GameConstants.SoundPrefs, sound);
        store.SetFloat(GameConstants.MusicPrefs, music);
        return store;
    }

    [Theory]
    [InlineData("MusicSlider")]
    [InlineData("SoundSlider")]
    public void A_second_long_drag_follows_live_clicks_once_and_is_saved_once_when_it_settles(string name)
    {
        var store = new SaveRecorder(GameConstants.MusicPrefs, GameConstants.SoundPrefs);
        using var game = OpenSettings(store);
        var slider = game.Visible(name).Get<Slider>()!;
        // Each slider is checked against what it controls: the music source for one, the master
        // volume for the other.
        Func<float> heard = name == "MusicSlider" ? () => MusicVolume : () => game.World.Audio.MasterVolume;
        var rect = game.RectOf(name);
        // A point at mid height, at the given share of the slider's width. The rectangle was read
        // once, so the layout must not change during the drag.
        System.Numerics.Vector2 At(float share) => new(rect.Min.X + rect.Width * share, rect.Min.Y + rect.Height / 2);
        // Opening the screen may already have saved or clicked, so only what comes after this
        // point is counted.
        var saves = store.Saves.Count;
        var clicks = Clicks;

        var values = new HashSet<float>();
        // Sixty-one frames move the pointer left from 0.9 to 0.3 of the width in steps of 0.01.
        for (var frame = 0; frame <= 60; frame++)
        {
            game.World.Input.SetPointer(At(0.9f - frame * 0.01f), held: true);
            game.Frames(1);
            values.Add(slider.Value);
            // Compared on every frame, so a volume that only caught up at the end of the drag
            // would fail.
            Assert.Equal(slider.Value, heard(), 3);
        }
        // Fewer than the 61 positions is accepted, but the slider must follow the movement and not
        // jump in a few large steps.
        Assert.True(values.Count > 50, $"{values.Count} values during the drag");
        // The pointer rests but is still held. Holding still for two seconds must not count as
        // settled, so nothing is saved yet.
        game.Seconds(2);
        Assert.Equal(saves, store.Saves.Count);

        // Let go at the last dragged position, so the release itself does not change the value.
        game.World.Input.SetPointer(At(0.3f), held: false);
        // The wait follows the screen's own settle time, with a margin of 0.2 seconds, so it stays
        // right if that time is changed.
        game.Seconds(SettingsUIHandler.VolumeSettleSeconds + 0.2);
        var saved = Assert.Single(store.Saves.Skip(saves));
        Assert.Equal(slider.Value, saved[name == "MusicSlider" ? GameConstants.MusicPrefs : GameConstants.SoundPrefs]);
        Assert.Equal(clicks + 1, Clicks);
    }

    [Fact]
    public void A_volume_set_just_before_leaving_the_screen_is_saved_as_it_closes()
    {
        var store = new SaveRecorder(GameConstants.MusicPrefs);
        using var game = OpenSettings(store);
        // Leaves straight after the change, without the settling wait of the drag test, so it is
        // closing the screen that has to save the value.
        Settings.MusicSlider.Set(0.4f, byPlayer: true);
        game.Press("BackBtn");
        Assert.Equal(0.4f, store.Saves[^1][GameConstants.MusicPrefs]);
    }

    [Fact]
    public void Graphics_quality_and_post_processing_are_kept_for_the_next_run_and_in_use_before_its_first_frame()
    {
        var store = KeyValueStore.InMemory(Engine.Logging.Log.Silent);
        using (var game = OpenSettings(store))
        {
            Settings.GraphicsSettingsDropDown.Set(2, byPlayer: true);
            // Tap and not Press, because Press insists on finding a Button under that name.
            game.Tap("PostProcessingToggle");
            // Checked while the first game is still running, so its disposal cannot be what wrote
            // the choices out.
            Assert.False(store.HasPendingWrites);
        }

        // Only constructed at this point. Quality and post-processing must already be in force
        // before Launch, and the controls are compared after it.
        using var next = new GameWorld(store: store);
        Assert.Equal(0, next.World.Render.QualityLevel);
        Assert.True(next.World.Render.PostProcessing);
        next.Launch();
        next.Press("SettingsBtn");
        Assert.Equal(2, Settings.GraphicsSettingsDropDown.Value);
        Assert.True(Settings.PostProcessingToggle.IsOn);
        Assert.True(GameConstants.PostProcessingStatus);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 3)]
    [InlineData(2, 0)]
    public void Each_graphics_option_sets_its_quality_level(int option, int quality)
    {
        using var game = OpenSettings();
        // A level that none of the options gives, so an expected result cannot be there from the
        // start.
        game.World.Render.QualityLevel = 1;
        // Moves to a different option first, so that the choice under test is always a change:
        // option 1 is reached from 0, and options 0 and 2 from 1.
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
        // The first click opens the list. The option's place is then worked out from the closed
        // control's rectangle and the screen height, which is why that rectangle was read
        // beforehand.
        game.ClickAt(control.Center);
        Assert.True(dropdown.IsExpanded);
        game.ClickAt(dropdown.OptionRect(control, 2, game.World.Ui.ScreenSize.Y).Center);
        Assert.Equal(0, game.World.Render.QualityLevel);

        // Going into a race and back replaces the menu. Settings is looked up again afterwards,
        // whereas the dropdown variable still refers to the earlier control.
        MenuHandler.menuHandler!.StartGameplay();
        game.Seconds(4);
        MenuHandler.menuHandler.DisplayMainMenu();
        game.Seconds(4);
        game.Press("SettingsBtn");
        Assert.Equal(2, Settings.GraphicsSettingsDropDown.Value);
    }

    [Theory]
    [InlineData("TouchPadsDropDown", 1280, 720)]
    [InlineData("TouchPadsDropDown", 1920, 1080)]
    [InlineData("TouchPadsDropDown", 800, 450)]
    [InlineData("GraphicsSettingsDropDown", 1280, 720)]
    public void Every_option_of_an_open_list_lies_in_the_window_and_the_last_can_be_clicked(string name, int width, int height)
    {
        using var game = MenuDriver.Launch();
        // Set before the screen opens and followed by a frame, so the rectangles read below belong
        // to this window size.
        game.World.Ui.ScreenSize = new System.Numerics.Vector2(width, height);
        game.Frames(1);
        game.Press("SettingsBtn");
        var control = game.RectOf(name);
        var dropdown = game.Visible(name).Get<Dropdown>()!;
        game.ClickAt(control.Center);
        Assert.True(dropdown.IsExpanded);

        var last = dropdown.Options.Count - 1;
        for (var i = 0; i <= last; i++)
        {
            var row = dropdown.OptionRect(control, i, height);
            // The whole row must fit, not just its top: in a window 450 high, a row of 40 may
            // start no lower than 410.
            Assert.InRange(row.Y, 0, height - row.Height);
            Assert.False(row.Overlaps(control), $"Option {i} covers the control.");
        }
        game.ClickAt(dropdown.OptionRect(control, last, height).Center);
        Assert.Equal(last, dropdown.Value);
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
        // Changed while the screen is still closed, so the flag can only be brought into line by
        // the opening itself.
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
        // Both ways out must behave alike, and the key makes the click sound just as the button
        // does.
        if (escape) game.PressKey(Key.Escape);
        else game.Press("BackBtn");
        Assert.Equal(clicks + 1, Clicks);
        Assert.Equal(GameState.MainMenu, State);
        Assert.True(Screen(MenuScreens.MainMenu).IsShown);
        Assert.False(Screen(MenuScreens.Settings).IsShown);
    }

    /// <summary>
    /// Read from the driving controls themselves, which shows that the choice reached them and not
    /// only the list on the screen.
    /// </summary>
    private static PadDisplay PadsDisplay => MenuHandler.menuHandler!.PlayerControls.Get<DrivingControls>()!.Display;

    [Theory]
    [InlineData(null, 0, PadDisplay.Auto)]
    [InlineData(2, 2, PadDisplay.Never)]
    [InlineData(7, 0, PadDisplay.Auto)]
    [InlineData(-1, 0, PadDisplay.Auto)]
    public void The_stored_touch_pad_choice_opens_shown_and_in_force_and_a_bad_one_reads_as_auto(int? stored, int option, PadDisplay display)
    {
        using var game = OpenSettings(before: s =>
        {
            // A null row writes nothing and so covers a player who has never chosen. The 7 and -1
            // rows cover stored numbers that match no option.
            if (stored is { } value) s.SetInt(GameConstants.TouchPadsPrefs, value);
        });
        Assert.Equal(option, Settings.TouchPadsDropDown.Value);
        Assert.Equal(display, PadsDisplay);
    }

    [Fact]
    public void Choosing_on_for_the_touch_pads_stores_it_and_puts_it_in_force()
    {
        using var game = OpenSettings();
        Settings.TouchPadsDropDown.Set((int)PadDisplay.Always, byPlayer: true);
        // The fallback of -1 is not a position in the list, so a choice that was never stored
        // cannot pass.
        Assert.Equal((int)PadDisplay.Always, GameConstants.Prefs.GetInt(GameConstants.TouchPadsPrefs, -1));
        Assert.Equal(PadDisplay.Always, PadsDisplay);
    }
}
