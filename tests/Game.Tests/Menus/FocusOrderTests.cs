/*
 * Checks how the focus ring moves by keys and pad: where each screen starts, the round that Tab
 * makes, the steps of arrows and stick, and what popups, sliders and lists do with the keys.
 * OpenScreen launches a game, goes to a screen and wakes the ring with a press that does not move
 * it; TabRound then follows the ring until it is back. The focus is read through static access to
 * the running game and compared by object name. RaceFocusTests does the same in a race, where the
 * arrows drive until the pause menu is open.
 */
using Chicane.Engine.Input;
using Chicane.Game.core;
using Chicane.Game.menus;
using static Chicane.Game.Tests.Menus.MenuDriver;

namespace Chicane.Game.Tests.Menus;

public class FocusOrderTests(ITestOutputHelper output)
{
    /// <summary>
    /// Null when nothing has the focus. Controls are told apart by name alone, so TabRound needs
    /// the name of the control it starts on to be unique on its screen.
    /// </summary>
    private static string? FocusedName => GameManager.gameManager!.World.Focus.Focused?.Object.Name;

    /// <summary>Tab from the first focus round to it again: the names of the controls in the order met.</summary>
    private static List<string> TabRound(GameWorld game)
    {
        // Needs a focus to start from, which OpenScreen provides.
        var order = new List<string> { FocusedName! };
        // Limits the walk, so a ring that gets stuck in a smaller loop ends in a failure and not
        // an endless test. With n controls the start comes round on press n, so a screen may have
        // up to 20.
        for (var i = 0; i < 20; i++)
        {
            game.PressKey(Key.Tab);
            if (FocusedName == order[0]) return order;
            order.Add(FocusedName!);
        }
        throw new Xunit.Sdk.XunitException($"Tab never came back to {order[0]}: {string.Join(", ", order)}");
    }

    /// <summary>
    /// Null stays on the main menu. The second that follows the presses lets the screen change
    /// finish, so that the ring wakes on the new screen and not on the one being left.
    /// </summary>
    private static GameWorld OpenScreen(string? button)
    {
        var game = MenuDriver.Launch();
        // "A>B" opens B from the screen that A opens.
        foreach (var name in button?.Split('>') ?? []) game.Press(name);
        game.Seconds(1);
        // The first key press shows the ring and picks the screen's first focus without moving it.
        game.World.Input.SetKey(Key.LeftShift, true);
        game.Frames(1);
        game.World.Input.SetKey(Key.LeftShift, false);
        game.Frames(1);
        return game;
    }

    /// <summary>
    /// Each list starts at the screen's first focus and runs once round. A control added to a
    /// screen has to be added to its row at the place where Tab reaches it.
    /// </summary>
    [Theory]
    [InlineData(null, "PlayBtn,RaceModesBtn,CharacterSelectionBtn,ShopBtn,SettingsBtn,RateUsBtn,MoreAppsBtn")]
    [InlineData("RaceModesBtn", "CircuitDropDown,DirectionDropDown,CarDropDown,LapsDropDown,RivalsDropDown,DifficultyDropDown,LightDropDown,GhostDropDown,TimeTrialBtn,QuickRaceBtn,ChampionshipBtn,BackBtn")]
    [InlineData("PlayBtn", "Level1,RewardedBtn,BackBtn")]
    [InlineData("SettingsBtn", "GraphicsSettingsDropDown,PostProcessingToggle,SoundSlider,MusicSlider,DifficultyDropDown,GhostToggle,TouchPadsDropDown,LanguageDropDown,DisplayBtn,AdInspectorBtn,PrivacyBtn,ControlsBtn,BackBtn")]
    [InlineData("SettingsBtn>DisplayBtn", "WindowModeDropDown,FrameCapDropDown,VSyncToggle,GapColoursDropDown,BackBtn")]
    [InlineData("CharacterSelectionBtn", "BuyOrSelect,BackBtn,RewardedBtn,Car1,Car2,RightBtn,Car3,Car4")]
    [InlineData("ShopBtn", "RewardedBtn,BackBtn")]
    public void Each_screen_starts_on_its_main_control_and_tab_visits_every_control_once(string? button, string expected)
    {
        using var game = OpenScreen(button);
        Assert.True(game.World.Focus.ShowsRing);
        var order = TabRound(game);
        output.WriteLine(string.Join(",", order));
        // The garage's main button buys the shown car or races it, whichever it needs.
        if (order[0] is "UnlockCharacterBtn" or "SelectBtn") order[0] = "BuyOrSelect";
        Assert.Equal(expected.Split(','), order);
    }

    /// <summary>
    /// Backwards from the same start, the first control stays first and the rest are reversed: A,
    /// B, C becomes A, C, B. TabRound ends where it began, so both walks share that start.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("SettingsBtn")]
    public void Shift_tab_walks_the_same_round_backwards(string? button)
    {
        using var game = OpenScreen(button);
        var forwards = TabRound(game);
        var backwards = new List<string> { FocusedName! };
        // Shift stays down for the whole loop, so each Tab counts as a step back.
        game.World.Input.SetKey(Key.LeftShift, true);
        for (var i = 1; i < forwards.Count; i++)
        {
            game.PressKey(Key.Tab);
            backwards.Add(FocusedName!);
        }
        Assert.Equal([forwards[0], .. forwards.Skip(1).Reverse()], backwards);
    }

    [Fact]
    public void In_the_garage_an_arrow_browses_the_cars_and_leaves_the_focus_where_it_was()
    {
        // The arrow is the browse button's shortcut: it must not also move the ring off the focused car card.
        using var game = OpenScreen("CharacterSelectionBtn");
        while (FocusedName != "Car1") game.PressKey(Key.Tab);
        game.PressKey(Key.Right);
        // Browsing has moved on to the second car, index 1, while the ring is still on the first
        // card.
        Assert.Equal(1, Handler<CharacterSelectionUIHandler>(MenuScreens.CharacterSelection).GetCurrentSelectedCharacter());
        Assert.Equal("Car1", FocusedName);
    }

    /// <summary>
    /// The ring starts on PlayBtn. Nothing lies above it or to its right, so those arrows leave it
    /// alone; unlike Tab, an arrow does not wrap round.
    /// </summary>
    [Theory]
    [InlineData(Key.Down, "RaceModesBtn")]
    [InlineData(Key.Up, "PlayBtn")]
    [InlineData(Key.Right, "PlayBtn")]
    public void Arrows_move_to_the_nearest_control_that_way_and_stay_put_at_an_edge(Key key, string expected)
    {
        using var game = OpenScreen(null);
        game.PressKey(key);
        Assert.Equal(expected, FocusedName);
    }

    /// <summary>
    /// Three steps down from PlayBtn reach ShopBtn. Coming back, the main menu starts on PlayBtn
    /// again and does not remember the button that was used to leave it.
    /// </summary>
    [Fact]
    public void Enter_works_the_focused_control_and_the_next_screen_gets_its_own_first_focus()
    {
        using var game = OpenScreen(null);
        game.PressKey(Key.Down);
        game.PressKey(Key.Down);
        game.PressKey(Key.Down);
        Assert.Equal("ShopBtn", FocusedName);
        game.PressKey(Key.Enter);
        Assert.Equal(GameManager.GameState.Shop, State);
        game.Seconds(1);
        Assert.Equal("RewardedBtn", FocusedName);
        game.PressKey(Key.Escape);
        game.Seconds(1);
        Assert.Equal(GameManager.GameState.MainMenu, State);
        Assert.Equal("PlayBtn", FocusedName);
    }

    [Fact]
    public void The_pad_plays_the_menus_as_the_keys_do_d_pad_or_stick_to_move_a_to_press_b_to_go_back()
    {
        using var game = OpenScreen(null);
        PressPad(game, GamepadButton.DpadDown);
        PressPad(game, GamepadButton.DpadDown);
        PressPad(game, GamepadButton.DpadDown);
        Assert.Equal("ShopBtn", FocusedName);
        PressPad(game, GamepadButton.South);
        Assert.Equal(GameManager.GameState.Shop, State);
        game.Seconds(1);
        PressPad(game, GamepadButton.East);
        game.Seconds(1);
        Assert.Equal(GameManager.GameState.MainMenu, State);
        Assert.Equal("PlayBtn", FocusedName);

        // A stick held over the threshold is one step; it steps again once it has come back.
        for (var push = 0; push < 3; push++)
        {
            // Ten frames at 0.9 must count as one step, or three pushes would carry the ring past
            // ShopBtn. The stick is let back to 0.05 and not to zero, so a stick that does not
            // rest exactly in the middle still gets its next step.
            game.World.Input.SetGamepadAxis(GamepadAxis.LeftY, 0.9f);
            game.Frames(10);
            game.World.Input.SetGamepadAxis(GamepadAxis.LeftY, 0.05f);
            game.Frames(1);
        }
        Assert.Equal("ShopBtn", FocusedName);
        PressPad(game, GamepadButton.DpadUp);
        PressPad(game, GamepadButton.South);
        Assert.Equal(GameManager.GameState.CharacterSelection, State);
        game.Seconds(1);
        // In the garage the d-pad browses the cars as the arrow keys do.
        PressPad(game, GamepadButton.DpadRight);
        Assert.Equal(1, Handler<CharacterSelectionUIHandler>(MenuScreens.CharacterSelection).GetCurrentSelectedCharacter());
        PressPad(game, GamepadButton.East);
        game.Seconds(1);
        Assert.Equal(GameManager.GameState.MainMenu, State);
    }

    /// <summary>
    /// The frame after the release matters: without it, three presses of the same button in a row
    /// would look like one long hold.
    /// </summary>
    private static void PressPad(GameWorld game, GamepadButton button)
    {
        game.World.Input.SetGamepadButton(button, true);
        game.Frames(1);
        game.World.Input.SetGamepadButton(button, false);
        game.Frames(1);
    }

    /// <summary>
    /// The popup has a single button, so each key must leave the focus there and not let it slip to
    /// the menu behind. Moving the pointer hides the ring but keeps the focus, which is why Enter
    /// can still close the popup.
    /// </summary>
    [Fact]
    public void A_popup_keeps_the_focus_inside_it_and_the_pointer_hides_the_ring()
    {
        using var game = OpenScreen(null);
        GameManager.gameManager!.CreateDialoug("Heading", "Message");
        game.Seconds(1);
        foreach (var key in (Key[])[Key.Tab, Key.Down, Key.Up, Key.Left, Key.Right])
        {
            game.PressKey(key);
            Assert.Equal("OkBtn", FocusedName);
        }
        game.World.Input.SetPointer(new System.Numerics.Vector2(10, 10), false);
        game.Frames(1);
        Assert.False(game.World.Focus.ShowsRing);
        game.PressKey(Key.Enter);
        game.Seconds(1);
        Assert.DoesNotContain(game.World.All<DialougPopupHandler>(), p => p.Object.IsAlive);
    }

    [Fact]
    public void A_slider_takes_left_and_right_and_a_drop_down_opens_chooses_and_closes_by_keys()
    {
        using var game = OpenScreen("SettingsBtn");
        var settings = Handler<SettingsUIHandler>(MenuScreens.Settings);
        var dropdown = settings.GraphicsSettingsDropDown;
        var chosen = dropdown.Value;
        game.PressKey(Key.Enter);
        Assert.True(dropdown.IsExpanded);
        game.PressKey(Key.Down);
        game.PressKey(Key.Enter);
        Assert.False(dropdown.IsExpanded);
        // The starting choice is not fixed here. If it is already the last option, Down has
        // nowhere to go: with three options and index 2, the smaller of 3 and 2 keeps it at 2.
        Assert.Equal(Math.Min(chosen + 1, dropdown.Options.Count - 1), dropdown.Value);

        // With the list closed, Down moves the ring again and no longer the choice. On a slider
        // Left lowers the value and the ring stays, so leaving it takes the up and down arrows or
        // Tab.
        game.PressKey(Key.Down);
        Assert.Equal("PostProcessingToggle", FocusedName);
        game.PressKey(Key.Down);
        Assert.Equal("SoundSlider", FocusedName);
        var volume = settings.SoundSlider.Value;
        game.PressKey(Key.Left);
        Assert.Equal("SoundSlider", FocusedName);
        Assert.True(settings.SoundSlider.Value < volume);
    }
}

/// <summary>
/// The same keys serve two purposes in a race: driving while it runs, and moving the focus once it
/// is paused.
/// </summary>
public class RaceFocusTests
{
    private static string? FocusedName => Race.RaceWorld.Shared.World.Focus.Focused?.Object.Name;

    [Fact]
    public void In_the_race_the_arrows_drive_and_the_pause_menu_starts_on_resume()
    {
        using var race = new Race.RaceWorld().Start(level: 0).ToGreenLight();
        // Right steers the car here, so it must not wake the focus as the first key press does in
        // the menus.
        race.Press(Key.Right);
        Assert.Null(FocusedName);
        race.Press(Key.Escape);
        race.Game.Seconds(1);
        Assert.Equal("ResumeBtn", FocusedName);
        race.Press(Key.Down);
        Assert.Equal("RestartBtn", FocusedName);
        race.Press(Key.Down);
        Assert.Equal("HomeBtn", FocusedName);
        // HomeBtn is the last of the three buttons, so Tab wraps round to ResumeBtn, and Enter can
        // then close the menu.
        race.Press(Key.Tab);
        Assert.Equal("ResumeBtn", FocusedName);
        race.Press(Key.Enter);
        race.Game.Seconds(1);
        Assert.False(Race.RaceWorld.Gameplay.PauseMenu.IsShown);
    }
}
