/*
 * Checks how the stored count of unlocked levels turns into clickable level buttons, and how a
 * rewarded video raises that count. OpenWithStoredCount seeds the store, launches a game and opens
 * the screen; Playable and RewardedShown then read the result from the live handler. Tests that
 * look at saving pass in their own store and keep a reference to it. The last tests cover leaving
 * the screen and starting a race from it.
 */
using Chicane.Engine.Input;
using Chicane.Engine.Storage;
using Chicane.Game.core;
using Chicane.Game.menus;
using static Chicane.Game.Tests.Menus.MenuDriver;
using GameState = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Menus;

public class LevelSelectionTests
{
    /// <summary>
    /// The count is written before the game is built, so the first read already sees it. Null
    /// leaves the key unset, as on a first run.
    /// </summary>
    private static GameWorld OpenWithStoredCount(int? stored, IKeyValueStore? store = null)
    {
        var game = MenuDriver.Launch(store, s =>
        {
            if (stored is { } count) s.SetInt(GameConstants.LevelsUnlockedPrefs, count);
        });
        game.Press("PlayBtn");
        return game;
    }

    /// <summary>
    /// A level counts as playable only if its button is interactable and the button's second child
    /// is switched off, so a half-unlocked button reads as locked.
    /// </summary>
    private static bool[] Playable() =>
        Array.ConvertAll(Handler<LevelSelectionUIHandler>(MenuScreens.LevelSelection).Levels,
            b => b.Interactable && !b.Object.Child(1).IsSelfShown);

    private static bool RewardedShown => Handler<LevelSelectionUIHandler>(MenuScreens.LevelSelection).RewardedBtn.Object.IsShown;

    /// <summary>
    /// The count is held between 1 and the four levels: unset, 0 and -7 open one, and 7 opens four.
    /// The video button stays only while a level is still locked.
    /// </summary>
    [Theory]
    [InlineData(null, 1, true)]
    [InlineData(0, 1, true)]
    [InlineData(-7, 1, true)]
    [InlineData(3, 3, true)]
    [InlineData(4, 4, false)]
    [InlineData(7, 4, false)]
    public void The_stored_count_opens_that_many_level_buttons_and_all_open_hides_the_video(int? stored, int open,
        bool rewardedShown)
    {
        using var game = OpenWithStoredCount(stored);
        var playable = Playable();
        Assert.Equal(4, playable.Length);
        for (var i = 0; i < playable.Length; i++) Assert.Equal(i < open, playable[i]);
        Assert.Equal(rewardedShown, RewardedShown);
    }

    [Fact]
    public void A_video_watched_with_three_of_four_open_opens_the_last_level_at_once_and_saves_it()
    {
        var store = KeyValueStore.InMemory(Engine.Logging.Log.Silent);
        using var game = OpenWithStoredCount(3, store);
        store.SetInt(GameConstants.RacingCarPrefs, 0); // a pending write, which the unlock's save must flush
        Assert.True(store.HasPendingWrites);

        Handler<LevelSelectionUIHandler>(MenuScreens.LevelSelection).UnlockNextLevel();
        Assert.All(Playable(), Assert.True);
        Assert.Equal(4, store.GetInt(GameConstants.LevelsUnlockedPrefs, 0));
        Assert.False(store.HasPendingWrites);
        // The unlock itself leaves the video button up; it goes in the next frame, so the order of
        // these asserts matters.
        Assert.True(RewardedShown);
        game.Frames(1);
        Assert.False(RewardedShown);
    }

    [Fact]
    public void The_video_hides_once_nothing_is_left_to_unlock_at_a_later_showing_and_a_further_reward_opens_nothing()
    {
        var store = KeyValueStore.InMemory(Engine.Logging.Log.Silent);
        using var game = OpenWithStoredCount(3, store);
        game.Press("BackBtn");
        game.Press("PlayBtn");
        Assert.True(RewardedShown);

        game.RewardVideo();
        game.Frames(1);
        Assert.False(RewardedShown);
        // The handler is called directly because the button is hidden by now and RewardVideo finds
        // only visible objects. The count must stay at 4 and not become 5.
        Handler<LevelSelectionUIHandler>(MenuScreens.LevelSelection).UnlockNextLevel();
        Assert.Equal(4, store.GetInt(GameConstants.LevelsUnlockedPrefs, 0));

        game.Press("BackBtn");
        game.Press("PlayBtn");
        game.Frames(1);
        Assert.False(RewardedShown);
    }

    [Fact]
    public void The_rewarded_button_runs_the_unlock_through_its_bound_action()
    {
        using var game = OpenWithStoredCount(null);
        game.RewardVideo();
        // An unset count starts with one open level, so a single reward makes it two.
        Assert.Equal([true, true, false, false], Playable());
        Assert.Equal(2, GameConstants.TotalLevelsUnlocked);
    }

    [Fact]
    public void A_second_show_from_the_same_canvas_checks_again_and_hides_the_video_but_leaves_the_buttons()
    {
        var store = KeyValueStore.InMemory(Engine.Logging.Log.Silent);
        using var game = OpenWithStoredCount(3, store);
        game.Press("BackBtn");
        // The count changes in the store while the screen is hidden. The next showing reads it to
        // decide on the video button, but the level buttons keep the three open states they were
        // given earlier.
        store.SetInt(GameConstants.LevelsUnlockedPrefs, 4);
        game.Press("PlayBtn");
        game.Frames(5);
        Assert.False(RewardedShown);
        Assert.Equal([true, true, true, false], Playable());
    }

    [Fact]
    public void Back_clicks_shows_the_main_menu_sets_its_state_and_hides_the_level_selection()
    {
        using var game = OpenWithStoredCount(null);
        var clicks = Clicks;
        game.Press("BackBtn");
        Assert.Equal(clicks + 1, Clicks);
        Assert.True(Screen(MenuScreens.MainMenu).IsShown);
        Assert.Equal(GameState.MainMenu, State);
        Assert.False(Screen(MenuScreens.LevelSelection).IsShown);
    }

    [Fact]
    public void Escape_goes_back_to_the_main_menu()
    {
        using var game = OpenWithStoredCount(null);
        game.PressKey(Key.Escape);
        Assert.Equal(GameState.MainMenu, State);
        Assert.True(Screen(MenuScreens.MainMenu).IsShown);
    }

    [Fact]
    public void A_locked_level_cannot_be_clicked_and_an_open_one_starts_its_race()
    {
        using var game = OpenWithStoredCount(2);
        // The menu object is kept here so that its end can be checked after the race has started.
        var menu = Menu;
        // Tap is used because Press would also assert that the button itself took the click, which
        // is not expected of a locked level.
        game.Tap("Level3");
        game.Frames(1);
        Assert.Equal(GameState.LevelSelection, State);
        Assert.True(menu.IsAlive);

        var clicks = Clicks;
        game.Press("Level2");
        // CurrentLevel counts from zero, so Level2 gives 1.
        Assert.Equal(1, GameConstants.CurrentLevel);
        Assert.Equal(GameState.Gameplay, State);
        Assert.False(menu.IsAlive);
        Assert.True(MenuHandler.menuHandler!.SpawnedGameplay!.IsAlive);
        // Starting a race plays no button click, unlike the buttons that lead from one menu screen
        // to another.
        Assert.Equal(clicks, Clicks);
    }
}
