/*
 * Follows the game from its first scene to the main menu: first-launch coins, the loading screen,
 * the single game manager with its current and previous state, and the splash movie. Most tests
 * use a GameWorld that is already launched, while those that look at the launch itself load scene
 * 0 and step time themselves. Saved data lives in an in-memory store, which a test can pass to a
 * second game to stand for a later launch.
 */
using Chicane.AdNetworks;
using Chicane.Engine.Logging;
using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Engine.Timing;
using Chicane.Game.core;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Core;

public class StartupTests
{
    [Fact]
    public void A_first_launch_reaches_the_main_menu_with_the_first_start_coins_granted_once()
    {
        var store = KeyValueStore.InMemory(Log.Silent);
        using (var game = new GameWorld(store: store).Launch())
        {
            var manager = GameManager.gameManager!;
            Assert.Equal(State.MainMenu, manager.CurrentState);
            Assert.Equal(State.MainMenu, manager.PreviousState);
            Assert.False(manager.isLoading);
            Assert.Null(game.World.Find(MenuHandler.LoadingScreenResource));
            Assert.NotNull(game.World.Find("Main Menu"));
            Assert.Equal(1, game.World.Scenes.CurrentIndex);
            Assert.Equal(100, StoreManager.storeManager!.GetTotalEarnedCoins());
            Assert.Equal(1, store.GetInt(GameConstants.FirstTimeEntry, 0));
        }

        // The same store is used again after the first game is disposed, so the first-entry mark
        // is already set and the coins must stay at 100 instead of rising to 200.
        using (new GameWorld(store: store).Launch())
            Assert.Equal(100, StoreManager.storeManager!.GetTotalEarnedCoins());
    }

    [Fact]
    public void The_loading_screen_covers_the_switch_for_two_to_three_and_a_half_seconds()
    {
        using var game = new GameWorld(seed: 7);
        game.World.Scenes.LoadAtOnce(0);
        game.RunUntil(() => game.World.Find(MenuHandler.LoadingScreenResource) is not null, 1);
        var cover = game.World.Find(MenuHandler.LoadingScreenResource)!;
        Assert.True(GameManager.gameManager!.isLoading);
        // Stops just short of the shortest wait of 2 s. The next 1.6 s bring the total to 3.55 s,
        // just past the longest wait of 3.5 s, so the check holds for whatever wait is drawn.
        game.Seconds(1.95);
        Assert.True(cover.IsAlive);
        game.Seconds(1.6);
        Assert.False(cover.IsAlive);
        Assert.False(GameManager.gameManager.isLoading);
    }

    /// <summary>
    /// The wait grows evenly with the draw: 2 + 1.5 * 500,000 / 1,000,000 = 2.75 s.
    /// </summary>
    [Theory]
    [InlineData(0, 2.0f)]
    [InlineData(1_000_000, 3.5f)]
    [InlineData(500_000, 2.75f)]
    public void The_loading_wait_reaches_both_of_its_bounds(int draw, float seconds) =>
        Assert.Equal(seconds, LoadingHandler.DrawWait(new FixedDraw(draw)), 5);

    /// <summary>
    /// Answers only the two-argument Next and ignores its bounds, so DrawWait has to draw through
    /// that overload for the fixed value to count.
    /// </summary>
    private sealed class FixedDraw(int value) : Random
    {
        public override int Next(int minValue, int maxValue) => value;
    }

    [Fact]
    public void A_second_game_manager_destroys_itself_and_the_first_keeps_its_state()
    {
        using var game = new GameWorld().Launch();
        var first = GameManager.gameManager!;
        // Shop differs from the state a launch ends in, so a second manager that reset the first
        // would be noticed.
        first.ChangeGameState(State.Shop);
        var second = game.World.Build(() => new SceneObject(game.World, "GameManager").Add<GameManager>());
        game.Frames(1);
        Assert.Same(first, GameManager.gameManager);
        Assert.False(second.Object.IsAlive);
        Assert.Equal(State.Shop, first.CurrentState);
    }

    /// <summary>
    /// Previous is set even when the state does not change: going from LevelPaused to LevelPaused
    /// leaves both the same, and the state before that is lost.
    /// </summary>
    [Theory]
    [InlineData(State.MainMenu, State.MainMenu, State.MainMenu)]
    [InlineData(State.MainMenu, State.Shop, State.MainMenu)]
    [InlineData(State.LevelPaused, State.LevelPaused, State.LevelPaused)]
    public void Changing_state_moves_the_old_current_state_to_previous(State before, State next, State previous)
    {
        using var game = new GameWorld().Launch();
        var manager = GameManager.gameManager!;
        manager.ChangeGameState(before);
        manager.ChangeGameState(next);
        Assert.Equal(next, manager.CurrentState);
        Assert.Equal(previous, manager.PreviousState);
    }

    [Theory]
    [InlineData("com.chicane.racing", null)]
    [InlineData("com.tundra.falcon", "tundra.mp4")]
    [InlineData("falcon.orchid", "orchid.mp4")]
    public void The_splash_plays_at_most_the_first_matching_movie_and_retries_until_it_plays(string id, string? movie)
    {
        using var world = new World(new ManualClock(), 1, Log.Silent);
        world.Store = KeyValueStore.InMemory(world.Log);
        ChicaneGame.Install(world, new GameLaunchOptions(), new AdRuntime(NetworkSettings.Instant(1)));
        // Set before scene 0 loads, as the splash picks its movie by this id.
        world.Platform.ApplicationId = id;
        var attempts = new List<string>();
        world.Platform.MoviePlayer = file =>
        {
            attempts.Add(file);
            // Refuses twice and accepts the third time, so exactly three attempts show both that
            // the splash tries again and that it stops once the movie plays.
            return attempts.Count >= 3;
        };
        world.Scenes.LoadAtOnce(0);
        for (var i = 0; i < 10; i++) world.Loop.Step(1 / 60.0);
        if (movie is null) Assert.Empty(attempts);
        else Assert.Equal([movie, movie, movie], attempts);
        // Holds for the id without a movie too: having nothing to play must not keep the game on
        // the splash scene.
        Assert.Equal(1, world.Scenes.CurrentIndex);
    }
}
