/*
 * Checks that the display choices take effect at once, are stored, and are back on the next run. A
 * run is a GameWorld over a key-value store, and the next run is a second one built over the same
 * in-memory store after the first is disposed. The tests change a setting by pointer, keys, pad,
 * F11 or a size reported by the window, and then read the world's display, the stored values and
 * the controls on the screen. Where a test passes no store of its own, it reads the stored values
 * through GameConstants.Prefs.
 */
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Rendering;
using Chicane.Engine.Storage;
using Chicane.Game.core;
using Chicane.Game.menus;
using static Chicane.Game.Tests.Menus.MenuDriver;
using GameState = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Menus;

public class DisplaySettingsTests
{
    private static DisplayUIHandler Display => Handler<DisplayUIHandler>(MenuScreens.Display);

    /// <summary>
    /// A test that passes its own store can open the screen again over it later, as the next run
    /// would. The caller disposes the game.
    /// </summary>
    private static GameWorld OpenDisplay(IKeyValueStore? store = null, Action<IKeyValueStore>? before = null)
    {
        var game = MenuDriver.Launch(store, before);
        game.Press("SettingsBtn");
        game.Press("DisplayBtn");
        return game;
    }

    /// <summary>
    /// The five numbers must stand in the order of the keys array in the test below. A cap is
    /// matched to the nearest one offered: 75 is 15 from 60 and 45 from 120, so it becomes 60,
    /// while 100 is 20 from 120 and 40 from 60, so it becomes 120. Too high a cap, 9000, ends at
    /// 144, and a negative one counts as uncapped. A width of 100 is raised to 640 and a height of
    /// 99999 lowered to 16384.
    /// </summary>
    public static TheoryData<int?[], WindowMode, bool, int, Vector2> StoredCases() => new()
    {
        // Stored: mode, vsync, frame cap, width, height; null is not stored.
        { [null, null, null, null, null], WindowMode.Window, true, 60, new Vector2(1280, 720) },
        { [2, 0, 144, 1600, 900], WindowMode.FullScreen, false, 144, new Vector2(1600, 900) },
        { [1, 1, 0, 1000, 600], WindowMode.Borderless, true, DisplaySettings.Uncapped, new Vector2(1000, 600) },
        // Out of range: brought to the nearest allowed value.
        { [7, 5, 9000, 100, 99999], WindowMode.FullScreen, true, 144, new Vector2(640, 16384) },
        { [-3, -1, -20, -5, 0], WindowMode.Window, false, DisplaySettings.Uncapped, new Vector2(640, 360) },
        // A cap in range that is not offered takes the nearest offered one.
        { [0, 1, 75, 1280, 720], WindowMode.Window, true, 60, new Vector2(1280, 720) },
        { [0, 1, 100, 1280, 720], WindowMode.Window, true, 120, new Vector2(1280, 720) },
    };

    [Theory]
    [MemberData(nameof(StoredCases))]
    public void Stored_display_settings_are_in_force_before_the_first_frame_and_bad_ones_read_in_range(int?[] stored,
        WindowMode mode, bool vsync, int frameCap, Vector2 size)
    {
        var store = KeyValueStore.InMemory(Engine.Logging.Log.Silent);
        string[] keys = [GameConstants.WindowModePrefs, GameConstants.VSyncPrefs, GameConstants.FrameCapPrefs,
            GameConstants.WindowWidthPrefs, GameConstants.WindowHeightPrefs];
        // A null leaves its key out of the store altogether, so the first row tests the defaults
        // for a missing value and not a stored zero.
        for (var i = 0; i < keys.Length; i++)
        {
            if (stored[i] is { } value) store.SetInt(keys[i], value);
        }

        // The display is read before Launch, so the constructor alone must have applied the stored
        // values. A window made from them then never starts with the wrong mode or size.
        using var game = new GameWorld(store: store);
        var display = game.World.Display;
        Assert.Equal((mode, vsync, frameCap, size), (display.Mode, display.VSync, display.FrameCap, display.WindowSize));

        game.Launch();
        game.Press("SettingsBtn");
        game.Press("DisplayBtn");
        // The mode list follows the order of the enum, so its index is the mode's number. The
        // frame cap list shows a position in FrameCaps, so the cap has to be looked up there
        // first.
        Assert.Equal((int)mode, Display.WindowModeDropDown.Value);
        Assert.Equal(DisplaySettings.FrameCaps.ToList().IndexOf(frameCap), Display.FrameCapDropDown.Value);
        Assert.Equal(vsync, Display.VSyncToggle.IsOn);
    }

    /// <summary>
    /// The display screen has no game state of its own: the state stays GameSettings while it is
    /// open and after both ways back.
    /// </summary>
    [Fact]
    public void Display_opens_from_the_settings_and_back_or_escape_returns_there()
    {
        using var game = OpenDisplay();
        Assert.True(Screen(MenuScreens.Display).IsShown);
        Assert.False(Screen(MenuScreens.Settings).IsShown);
        Assert.Equal(GameState.GameSettings, State);

        game.Press("BackBtn");
        Assert.True(Screen(MenuScreens.Settings).IsShown);
        Assert.False(Screen(MenuScreens.Display).IsShown);

        game.Press("DisplayBtn");
        game.PressKey(Key.Escape);
        Assert.True(Screen(MenuScreens.Settings).IsShown);
        Assert.False(Screen(MenuScreens.Display).IsShown);
        Assert.Equal(GameState.GameSettings, State);
    }

    /// <summary>
    /// The inner block disposes the first game before the second is built, so the values read at
    /// the end can only have come through the store.
    /// </summary>
    [Fact]
    public void Each_choice_by_the_pointer_is_in_force_at_once_and_stored_for_the_next_run()
    {
        var store = KeyValueStore.InMemory(Engine.Logging.Log.Silent);
        using (var game = OpenDisplay(store))
        {
            var clicks = Clicks;
            Choose(game, "WindowModeDropDown", (int)WindowMode.FullScreen);
            Assert.Equal(WindowMode.FullScreen, game.World.Display.Mode);
            Choose(game, "FrameCapDropDown", DisplaySettings.FrameCaps.ToList().IndexOf(144));
            Assert.Equal(144, game.World.Display.FrameCap);
            game.Tap("VSyncToggle");
            Assert.False(game.World.Display.VSync);
            // Three choices make three clicks in the count, although choosing from a list takes
            // two presses of the pointer, one to open it and one on the option.
            Assert.Equal(clicks + 3, Clicks);
            // Asked while the game is still open, so the choices must have been written by now and
            // not be left for the shutdown.
            Assert.False(store.HasPendingWrites);
        }

        using var next = new GameWorld(store: store);
        var display = next.World.Display;
        Assert.Equal((WindowMode.FullScreen, false, 144), (display.Mode, display.VSync, display.FrameCap));
    }

    /// <summary>
    /// ColourSafe is reached through its type and not through a world, so it says nothing about a
    /// later run. The second half therefore checks the stored number and the list on a newly opened
    /// screen.
    /// </summary>
    [Fact]
    public void The_gap_colours_are_chosen_here_stored_at_once_and_shown_on_the_next_run()
    {
        var store = KeyValueStore.InMemory(Engine.Logging.Log.Silent);
        using (var game = OpenDisplay(store))
        {
            Assert.Equal(0, Display.GapColoursDropDown.Value);
            Choose(game, "GapColoursDropDown", 1);
            Assert.True(race.Ghosts.GapColours.ColourSafe);
            Assert.False(store.HasPendingWrites);
        }
        Assert.Equal(1, store.GetInt(GameConstants.GapColoursPrefs, 0));

        using var next = OpenDisplay(store);
        Assert.Equal(1, Display.GapColoursDropDown.Value);
    }

    /// <summary>
    /// Moving through the open list is only browsing. Two steps down from Window pass Borderless
    /// and reach FullScreen, and neither may touch the real window or the store until Enter or the
    /// pad's South button closes the list; otherwise the window would change mode at each step.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stepping_through_the_open_mode_list_by_keys_or_pad_changes_the_window_once_the_list_closes(bool pad)
    {
        using var game = OpenDisplay();
        // Makes one press on the device under test, so keys and pad run through the same steps.
        // The pad button is held for one frame and released for one, which makes the next press of
        // the same button a new one.
        void Press(Key key, GamepadButton button)
        {
            if (pad)
            {
                game.World.Input.SetGamepadButton(button, true);
                game.Frames(1);
                game.World.Input.SetGamepadButton(button, false);
                game.Frames(1);
            }
            else game.PressKey(key);
        }

        // The first press shows the ring on the screen's first control.
        Press(Key.LeftShift, GamepadButton.North);
        Assert.Equal("WindowModeDropDown", game.World.Focus.Focused?.Object.Name);
        Press(Key.Enter, GamepadButton.South);
        Assert.True(Display.WindowModeDropDown.IsExpanded);
        Press(Key.Down, GamepadButton.DpadDown);
        Press(Key.Down, GamepadButton.DpadDown);
        Assert.Equal(WindowMode.Window, game.World.Display.Mode);
        Assert.False(GameConstants.Prefs.HasKey(GameConstants.WindowModePrefs));

        Press(Key.Enter, GamepadButton.South);
        Assert.False(Display.WindowModeDropDown.IsExpanded);
        Assert.Equal(WindowMode.FullScreen, game.World.Display.Mode);
        Assert.Equal((int)WindowMode.FullScreen, GameConstants.Prefs.GetInt(GameConstants.WindowModePrefs, -1));

        // With the list closed, the same buttons that go back elsewhere leave the screen.
        Press(Key.Escape, GamepadButton.East);
        Assert.True(Screen(MenuScreens.Settings).IsShown);
    }

    /// <summary>
    /// The first press comes in the main menu, which shows that the key does not depend on the
    /// display screen. There are three modes but two outcomes: a window becomes borderless, and
    /// borderless or full screen becomes a window. The open list has to follow, or it would show a
    /// mode that is no longer in force.
    /// </summary>
    [Fact]
    public void F11_flips_between_a_window_and_borderless_anywhere_stores_it_and_the_open_screen_shows_it()
    {
        using var game = MenuDriver.Launch();
        game.PressKey(Key.F11);
        Assert.Equal(WindowMode.Borderless, game.World.Display.Mode);
        Assert.Equal((int)WindowMode.Borderless, GameConstants.Prefs.GetInt(GameConstants.WindowModePrefs, -1));

        game.Press("SettingsBtn");
        game.Press("DisplayBtn");
        Assert.Equal((int)WindowMode.Borderless, Display.WindowModeDropDown.Value);
        game.PressKey(Key.F11);
        Assert.Equal(WindowMode.Window, game.World.Display.Mode);
        Assert.Equal((int)WindowMode.Window, Display.WindowModeDropDown.Value);

        // From full screen F11 goes back to a window.
        Choose(game, "WindowModeDropDown", (int)WindowMode.FullScreen);
        game.PressKey(Key.F11);
        Assert.Equal(WindowMode.Window, game.World.Display.Mode);
    }

    /// <summary>
    /// Nothing is stored until the window reports a size. The loop then reports five widths, from
    /// 1200 down to 1000, one in each frame as in a drag, and the last one is the one kept.
    /// </summary>
    [Fact]
    public void A_size_the_window_reports_is_kept_and_the_next_run_asks_for_it()
    {
        var store = KeyValueStore.InMemory(Engine.Logging.Log.Silent);
        using (var game = MenuDriver.Launch(store))
        {
            Assert.False(store.HasKey(GameConstants.WindowWidthPrefs));
            // As the window does while the player drags its edge.
            for (var width = 1200; width >= 1000; width -= 50)
            {
                game.World.Display.WindowSize = new Vector2(width, 600);
                game.Frames(1);
            }
            Assert.Equal(1000, store.GetInt(GameConstants.WindowWidthPrefs, 0));
            Assert.Equal(600, store.GetInt(GameConstants.WindowHeightPrefs, 0));
        }

        using var next = new GameWorld(store: store);
        Assert.Equal(new Vector2(1000, 600), next.World.Display.WindowSize);
    }

    /// <summary>
    /// Picks an option by its position in the list, not by its value. The option's rectangle is
    /// worked out from that of the closed control and the height of the screen, so the control's
    /// rectangle is taken first, and the list must be open before the second click. The last frame
    /// lets the choice take effect.
    /// </summary>
    private static void Choose(GameWorld game, string name, int option)
    {
        var control = game.RectOf(name);
        game.ClickAt(control.Center);
        var dropdown = game.Visible(name).Get<Engine.UI.Dropdown>()!;
        Assert.True(dropdown.IsExpanded);
        game.ClickAt(dropdown.OptionRect(control, option, game.World.Ui.ScreenSize.Y).Center);
        game.Frames(1);
    }
}
