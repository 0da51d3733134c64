/*
 * Runs two games at once on separate threads and checks that static managers, run values and event
 * listeners reached from one thread belong to that thread's game. SideBySide starts both players
 * and hands each an id and a turn function, which is a meeting point on a shared barrier. Both
 * players must call turn equally often, or one is left waiting until the timeout. Failures are
 * gathered in a queue and asserted on the test's own thread once both players have ended.
 */
using System.Collections.Concurrent;
using Chicane.Game.ads;
using Chicane.Game.core;
using Chicane.Game.menus;
using Chicane.Game.Tests.Ads;
using Chicane.Game.Tests.Menus;

namespace Chicane.Game.Tests.Core;

/// <summary>Games on two threads at once, as the test runner runs test classes side by side.</summary>
public class SideBySideGamesTests
{
    private static readonly TimeSpan TurnTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void Games_on_two_threads_each_keep_their_own_managers_and_run_values()
    {
        SideBySide((id, turn) =>
        {
            using var game = MenuDriver.Launch();
            game.Press("CharacterSelectionBtn");
            turn();

            // Each value depends on the id, so the two games never write the same one and a leak
            // shows up as the other game's number or flag.
            GameConstants.CurrentLevel = id;
            GameConstants.TotalLevelsUnlocked = id + 1;
            GameConstants.CurrentSelectedCharacter = id;
            GameConstants.isInGameplay = id == 1;
            GameConstants.PostProcessingStatus = id == 2;
            StoreManager.storeManager!.SetTotalEarnedCoins(100 * id);
            // Neither game goes on until both have written, so a shared field would by now hold
            // the wrong value for at least one of them.
            turn();

            game.Seconds(1);
            turn();

            (string What, object Expected, object Actual)[] seen =
            [
                ("game manager is this game's", true, GameManager.gameManager?.World == game.World),
                ("menu handler is this game's", true, MenuHandler.menuHandler?.World == game.World),
                ("store manager is this game's", true, StoreManager.storeManager?.World == game.World),
                ("sound manager is this game's", true, SoundManager.soundManager?.World == game.World),
                ("ads handler is this game's", true, AdsHandler.adsHandler?.World == game.World),
                ("car roster is this game's", true, SelectedCharacterTraits.CharacterTraits?.World == game.World),
                ("current level", id, GameConstants.CurrentLevel),
                ("levels unlocked", id + 1, GameConstants.TotalLevelsUnlocked),
                ("selected car", id, GameConstants.CurrentSelectedCharacter),
                ("in gameplay", id == 1, GameConstants.isInGameplay),
                ("post processing", id == 2, GameConstants.PostProcessingStatus),
                ("coins through the shared store", 100 * id, GameConstants.Prefs.GetInt(GameConstants.TotalCoinsPrefs, 0)),
                ("coins in the world's own store", 100 * id, game.World.Store.GetInt(GameConstants.TotalCoinsPrefs, 0)),
            ];
            // The values were already read into the array, so this lazy query can run after the
            // game has been disposed. Equals compares boxed values, so expected and actual need
            // the same type as well as the same value.
            return seen.Where(s => !Equals(s.Expected, s.Actual)).Select(s => $"{s.What}: expected {s.Expected}, found {s.Actual}");
        });
    }

    [Fact]
    public void A_reward_earned_in_one_game_reaches_only_that_games_listeners()
    {
        SideBySide((id, turn) =>
        {
            using var ads = new AdsWorld();
            var rewards = 0;
            // Subscribes through a static event in both games, and the turn below makes sure both
            // listeners are in place before game 1 shows its ad.
            AdsHandler.OnRewardedAdShown += () => rewards++;
            var manager = ads.StartManager();
            turn();

            if (id == 1)
            {
                manager.ShowRewardedAd();
                ads.Seconds(14.9);
                ads.CloseFullScreenAd(afterSeconds: 0.2);
            }
            else
            {
                // Game 2 shows no ad but lets a similar stretch of time pass, so its count must
                // stay at zero while its own world runs on.
                ads.Seconds(15.5);
            }
            turn();

            var expected = id == 1 ? 1 : 0;
            return rewards == expected ? [] : [$"{rewards} rewards, expected {expected}"];
        });
    }

    /// <summary>
    /// Plays game 1 and game 2 on threads of their own; <c>turn</c> waits for the other game, so each writes after
    /// the other has started and reads after the other has written. Fails with what either game saw wrong.
    /// </summary>
    private static void SideBySide(Func<int, Action, IEnumerable<string>> play)
    {
        var failures = new ConcurrentQueue<string>();
        using var barrier = new Barrier(2);
        void Turn()
        {
            // SignalAndWait returns false on a timeout instead of throwing, so the exception is
            // raised here and ends up in the failures through Player.
            if (!barrier.SignalAndWait(TurnTimeout)) throw new TimeoutException("The other game did not take its turn.");
        }
        void Player(int id)
        {
            try
            {
                foreach (var failure in play(id, Turn).ToList()) failures.Enqueue($"game {id}: {failure}");
            }
            catch (Exception e)
            {
                // An exception that escaped a bare thread would bring down the whole test process,
                // so it is turned into a reported failure.
                failures.Enqueue($"game {id}: {e}");
                // Lets the other game pass its remaining turns alone instead of waiting out the
                // timeout for a player that has gone.
                barrier.RemoveParticipant();
            }
        }

        Thread[] players = [new(() => Player(1)), new(() => Player(2))];
        foreach (var player in players) player.Start();
        // Both threads must have ended before the queue is read and the barrier is disposed on
        // return.
        foreach (var player in players) player.Join();

        Assert.True(failures.IsEmpty, string.Join(Environment.NewLine, failures));
    }
}
