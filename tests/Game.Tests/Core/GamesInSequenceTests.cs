/*
 * Checks that state reached through static members, such as GameConstants, GameManager.gameManager
 * and AdsHandler.OnRewardedAdShown, belongs to the game of the thread's current world. Launching a
 * game makes its world current, and running a frame of an earlier game makes that one current only
 * for the frame. The tests therefore depend on order: what is set or subscribed before the second
 * game starts lands in the first. The last two tests cover a thread with no world or no game, and
 * the store shared by a game and its world.
 */
using Chicane.AdNetworks.Stage;
using Chicane.Engine.Scene;
using Chicane.Game.ads;
using Chicane.Game.core;
using Chicane.Game.menus;
using Chicane.Game.Tests.Ads;
using Chicane.Game.Tests.Menus;

namespace Chicane.Game.Tests.Core;

/// <summary>Games one after another on one thread, the earlier one left standing: nobody cleans up between them.</summary>
public class GamesInSequenceTests
{
    /// <summary>
    /// Gives each value something other than its start value, so a leak into another game shows up
    /// in RunValues.
    /// </summary>
    private static void SetRunValues(int level)
    {
        GameConstants.CurrentLevel = level;
        GameConstants.TotalLevelsUnlocked = level + 1;
        GameConstants.CurrentSelectedCharacter = level;
        GameConstants.isInGameplay = true;
        GameConstants.PostProcessingStatus = true;
    }

    private static (int, int, int, bool, bool) RunValues(GameRun run) =>
        (run.CurrentLevel, run.TotalLevelsUnlocked, run.CurrentSelectedCharacter, run.IsInGameplay, run.PostProcessingStatus);

    [Fact]
    public void A_game_started_beside_an_earlier_one_has_its_own_managers_and_start_values_and_each_frame_reads_its_own()
    {
        using var first = MenuDriver.Launch();
        // This must come before the second launch, while the static setters still write to the
        // first game's run.
        SetRunValues(3);

        using var second = MenuDriver.Launch();

        (string What, object Actual)[] managers =
        [
            ("game manager", GameManager.gameManager!),
            ("menu handler", MenuHandler.menuHandler!),
            ("store manager", StoreManager.storeManager!),
            ("sound manager", SoundManager.soundManager!),
            ("ads handler", AdsHandler.adsHandler!),
        ];
        // Each static must lead to a live object in the second world; a manager kept from the
        // first game would fail on its World.
        Assert.All(managers, m => Assert.True(((Behaviour)m.Actual).World == second.World && ((Behaviour)m.Actual).Object.IsAlive, m.What));
        Assert.Equal((0, 1, 0, false, false), RunValues(GameRun.Current));
        Assert.Equal((3, 4, 3, true, true), RunValues(first.World.Services.Get<GameRun>()!));

        var seenInFirstsFrame = -1;
        // The posted action runs inside the first world's next frame and so reads 3, the first
        // game's level; -1 would mean that it never ran. After the frame the second world is
        // current again.
        first.World.Post(() => seenInFirstsFrame = GameConstants.CurrentLevel);
        first.Frames(1);
        Assert.Equal(3, seenInFirstsFrame);
        Assert.Same(second.World, World.Current);
    }

    [Fact]
    public void A_reward_in_a_later_game_reaches_none_of_an_earlier_games_listeners()
    {
        using var first = new AdsWorld();
        var firstPaid = 0;
        // The static event adds to the current game's listeners, so this has to happen before the
        // second AdsWorld is made.
        AdsHandler.OnRewardedAdShown += () => firstPaid++;
        first.StartManager();

        using var second = new AdsWorld();
        var secondPaid = 0;
        AdsHandler.OnRewardedAdShown += () => secondPaid++;
        var manager = second.StartManager();
        // Shown between frames while the later game is the thread's newest: its hooks still run in its own game.
        new SceneObject(first.World, "LateButton").Add<SimpleRewardedVideoHandler>();
        // The first game has the counter above and the late button's handler; the second has its
        // own counter alone.
        Assert.Equal(2, GameRun.Of(first.World).RewardedAdShown!.GetInvocationList().Length);
        Assert.Single(GameRun.Of(second.World).RewardedAdShown!.GetInvocationList());
        second.Stage.Autoplay = AdAutoplay.WatchToEnd;
        manager.ShowRewardedAd();
        // The reward comes only once the ad has been watched, so the world has to run for a while
        // before the counts are compared.
        second.Seconds(16);

        Assert.Equal((0, 1), (firstPaid, secondPaid));
    }

    [Fact]
    public void Without_a_game_in_the_threads_world_the_store_and_the_managers_say_so_instead_of_making_do()
    {
        Exception? noWorld = null;
        // A fresh thread is sure to have no current world, whatever ran on the test's thread
        // before. Record.Exception carries the exception back, as one left unhandled on a thread
        // would end the process, and Join makes the result ready to read.
        var bare = new Thread(() => noWorld = Record.Exception(() => GameConstants.Prefs));
        bare.Start();
        bare.Join();
        using var world = new World();

        Assert.Contains("No world", Assert.IsType<InvalidOperationException>(noWorld).Message);
        Assert.Contains("no game installed", Assert.Throws<InvalidOperationException>(() => GameConstants.Prefs).Message);
        Assert.Throws<InvalidOperationException>(() => GameManager.gameManager);
        Assert.Throws<InvalidOperationException>(() => SelectedCharacterTraits.CharacterTraits);
    }

    [Fact]
    public void The_game_and_its_world_write_to_one_store_read_through_the_games_value_ranges()
    {
        using var game = MenuDriver.Launch();
        game.World.Store.SetInt(GameConstants.TotalCoinsPrefs, -5);

        Assert.Same(game.World.Store, GameConstants.Prefs);
        // The raw -5 is lifted to 0 on reading. Getting 7 would mean that the value had been taken
        // for a missing one.
        Assert.Equal(0, GameConstants.Prefs.GetInt(GameConstants.TotalCoinsPrefs, 7));
    }
}
