/*
 * Checks the main menu: its screen buttons, its outside links, the back key, the cameras' framing
 * and the return from another screen. Tests launch a game through MenuDriver, press controls by
 * name and then read the shared menu, game and sound managers. Click counts are compared with a
 * count taken just before the press, because the sound source keeps a running total. The test of
 * unusable link pages builds its world by hand, since the launch options must be in place before
 * the menu is built.
 */
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Rendering;
using Chicane.Game.Content.Scenes;
using Chicane.Game.core;
using Chicane.Game.menus;
using static Chicane.Game.Tests.Menus.MenuDriver;
using GameState = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Menus;

public class MainMenuTests
{
    [Theory]
    [InlineData("PlayBtn", MenuScreens.LevelSelection, GameState.LevelSelection)]
    [InlineData("SettingsBtn", MenuScreens.Settings, GameState.GameSettings)]
    [InlineData("ShopBtn", MenuScreens.Shop, GameState.Shop)]
    [InlineData("CharacterSelectionBtn", MenuScreens.CharacterSelection, GameState.CharacterSelection)]
    public void A_screen_button_clicks_opens_its_screen_sets_its_state_and_hides_the_main_menu(string button,
        string screen, GameState state)
    {
        using var game = MenuDriver.Launch();
        var clicks = Clicks;
        // Collects what was true at the moment the screen was shown, which the asserts after the
        // press can no longer see. The list also proves that the screen was shown exactly once.
        var atShow = new List<(int, GameState, bool)>();
        var relay = game.World.Build(() => Screen(screen).Add(new OnShow_HideHandler()));
        relay.onShowActions.Add(() => atShow.Add((Clicks, State, Screen(MenuScreens.MainMenu).IsShown)));
        game.Press(button);
        // Shown after the click, before the state changes and while the main menu is still up.
        Assert.Equal([(clicks + 1, GameState.MainMenu, true)], atShow);
        Assert.Equal(clicks + 1, Clicks);
        Assert.True(Screen(screen).IsShown);
        Assert.Equal(state, State);
        Assert.Equal(GameState.MainMenu, GameManager.gameManager!.PreviousState);
        Assert.False(Screen(MenuScreens.MainMenu).IsShown);
    }

    // A 4:3 window sees as far to the sides as 16:9 does, so the showcase car is never cut by the window's edge.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_menu_cameras_see_as_far_to_the_sides_on_every_screen_shape_as_at_16_9(int width, int height)
    {
        using var game = MenuDriver.Launch();
        game.Press("CharacterSelectionBtn");
        var showcase = MenuHandler.menuHandler!.CameraApex;
        var garage = SelectedCharacterTraits.CharacterTraits!.SelectionCamera.Get<Camera>()!;
        // Taken before the window changes size, as the reference that both later checks scale
        // from.
        var framed = (Showcase: HalfHeight(showcase), Garage: HalfHeight(garage));
        game.World.Ui.ScreenSize = new Vector2(width, height);
        game.Frames(1);
        var aspect = width / (float)height;
        // Narrower than 16:9 keeps the width seen at 16:9; wider keeps the height and sees more to the sides.
        var widthKept = Math.Max(SideViewKeeper.FramedAspect, aspect);
        // Half height times aspect is half the width seen. At 1024 by 768 the aspect is 1.333, so
        // keeping the 16:9 width of 1.778 needs a view 1.333 times as tall. At 2560 by 1080 the
        // aspect of 2.37 is the larger and cancels out, so the height must stay as it was.
        Assert.Equal(framed.Garage * widthKept, HalfHeight(garage) * aspect, 3);
        // Leaves the garage and runs two frames, so the showcase camera is measured back on the
        // main menu.
        game.PressKey(Key.Escape);
        Assert.Equal(framed.Showcase * widthKept, HalfHeight(showcase) * aspect, 3);
    }

    /// <summary>
    /// Half the height seen at distance 1. Dividing by 360 both halves the angle and turns degrees
    /// into radians: a 90 degree view gives tan 45°, which is 1.
    /// </summary>
    private static float HalfHeight(Camera camera) => MathF.Tan(camera.FieldOfView * MathF.PI / 360f);

    [Fact]
    public void Coming_back_shows_the_same_main_menu_without_running_its_set_up_again()
    {
        using var game = MenuDriver.Launch();
        var menu = Screen(MenuScreens.MainMenu);
        var levels = MenuHandler.menuHandler!.Levels;
        Assert.Same(Handler<LevelSelectionUIHandler>(MenuScreens.LevelSelection).Levels, levels);

        game.Press("SettingsBtn");
        game.Press("BackBtn");
        game.Frames(2);
        Assert.True(menu.IsShown);
        Assert.Equal(GameState.MainMenu, State);
        var handler = menu.Get<MainMenuUIHandler>()!;
        // A second set-up would add a second handler to the button. The single click sound counted
        // for ShopBtn below checks the same thing by its effect.
        Assert.Equal(1, handler.SettingsBtn.OnClick.Count);
        Assert.Same(levels, MenuHandler.menuHandler.Levels);

        var clicks = Clicks;
        game.Press("ShopBtn");
        Assert.Equal(clicks + 1, Clicks);
    }

    [Theory]
    [InlineData("RateUsBtn")]
    [InlineData("MoreAppsBtn")]
    public void Both_links_open_the_games_own_page_over_https(string link)
    {
        using var game = MenuDriver.Launch();
        var opened = new List<Uri>();
        // Takes the place of the platform's opener, so the address is recorded and no browser
        // starts. Returning true reports the page as opened.
        game.World.Platform.AddressOpener = uri =>
        {
            opened.Add(uri);
            return true;
        };
        var clicks = Clicks;
        game.Press(link);
        Assert.Equal(clicks + 1, Clicks);
        var page = Assert.Single(opened);
        Assert.Equal(GameWorld.ProjectPage, page.ToString());
        Assert.Equal(Uri.UriSchemeHttps, page.Scheme);
        Assert.Equal(GameState.MainMenu, State);
        Assert.True(Screen(MenuScreens.MainMenu).IsShown);
    }

    [Theory]
    [InlineData("")]
    [InlineData("http://plain.example/")]
    [InlineData("not an address")]
    public void Without_an_https_page_the_links_are_not_offered(string page)
    {
        using var world = new GameWorld();
        // Set between construction and Launch, which is why MenuDriver.Launch, doing both in one
        // call, is not used here.
        world.World.Services.Set(new GameLaunchOptions(ProjectPage: page));
        world.Launch();
        Assert.Null(world.World.Find("RateUsBtn"));
        Assert.Null(world.World.Find("MoreAppsBtn"));
        // Shows that the menu itself was built, so the two missing buttons are not just the result
        // of an empty scene.
        Assert.NotNull(world.World.Find("PlayBtn"));
    }

    [Fact]
    public void The_back_key_does_nothing_on_the_main_menu()
    {
        using var game = MenuDriver.Launch();
        var clicks = Clicks;
        // Elsewhere in the menus this key goes back with a click sound. Here neither the state nor
        // the click count may change.
        game.PressKey(Key.Escape);
        Assert.Equal(GameState.MainMenu, State);
        Assert.True(Screen(MenuScreens.MainMenu).IsShown);
        Assert.Equal(clicks, Clicks);
    }
}
