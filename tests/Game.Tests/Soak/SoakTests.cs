using Chicane.Engine.Logging;
using Chicane.Game.ads;
using Chicane.Game.core;
using Chicane.Game.Tests.Menus;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Soak;

/// <summary>
/// Many races in one run, mixing restart, next level and home. CI runs a few; set CHICANE_SOAK_RACES (e.g. 30)
/// for the full soak (its figures print with `dotnet test --logger "console;verbosity=detailed"`).
/// </summary>
public class SoakTests(ITestOutputHelper output)
{
    private const int CiRaces = 6;

    private static int Races =>
        int.TryParse(Environment.GetEnvironmentVariable("CHICANE_SOAK_RACES"), out var races) && races > 0 ? races : CiRaces;

    [Fact]
    public void Races_in_one_run_log_no_error_return_to_the_same_object_count_and_keep_memory_flat()
    {
        using var game = new GameWorld(seed: 11, autopilot: true).Launch();
        var choices = new Random(11);
        var baselineObjects = game.World.LiveObjectCount;
        var baselineNames = ObjectNames(game);
        var homes = new List<(int objects, long bytes)>();

        game.Press("PlayBtn");
        game.Seconds(1);
        game.Press("Level1");
        for (var race = 1; race <= Races; race++)
        {
            game.RunUntil(() => game.World.Find("RestartBtn") is not null && GameManager.gameManager!.CurrentState is State.LevelComplete or State.LevelFailed
                && game.World.Find("PauseMenu") is null, 600, $"the end of race {race} (level {GameConstants.CurrentLevel + 1})");
            game.Seconds(6);
            // Next from the last level leads home; the soak goes on only to levels that exist.
            var canGoOn = game.World.Find("NextBtn") is not null && GameConstants.CurrentLevel < GameConstants.TotalLevelsInGame - 1;
            // Restart, next, home in turn, and home after the last race.
            var choice = race == Races ? 2 : (race - 1) % 3;
            if (choice == 0 || (choice == 1 && !canGoOn))
            {
                game.Press("RestartBtn");
            }
            else if (choice == 1)
            {
                game.Press("NextBtn");
            }
            else
            {
                game.Press("HomeBtn");
                // Home pops its panel out, then puts up a loading screen and the menu switcher another: wait for both.
                game.RunUntil(() => game.World.Find(MenuHandler.LoadingScreenResource) is not null, 5);
                game.RunUntil(() => game.World.Find(MenuHandler.LoadingScreenResource) is null, 10);
                Assert.Equal(State.MainMenu, GameManager.gameManager!.CurrentState);
                game.Seconds(1);
                homes.Add((game.World.LiveObjectCount, SettledMemory()));
                output.WriteLine($"home after race {race}: {homes[^1].objects} live objects, {homes[^1].bytes:N0} managed bytes");
                var extra = ObjectNames(game).Except(baselineNames);
                Assert.True(game.World.LiveObjectCount == baselineObjects, $"after race {race}: {string.Join(", ", extra)}");
                if (race < Races)
                {
                    game.Press("PlayBtn");
                    game.Seconds(1);
                    game.Press($"Level{1 + choices.Next(GameConstants.TotalLevelsUnlocked)}");
                }
            }
            // The next race's screen shows only after its loading screen and countdown.
            game.Seconds(8);
        }

        Assert.DoesNotContain(game.Logs.Messages(LogLevel.Error), IsGameError);
        Assert.All(homes, h => Assert.Equal(baselineObjects, h.objects));
        // The first race fills the caches of meshes, pictures and clips; from the first return home on, memory stays put.
        Assert.True(homes[^1].bytes < homes[0].bytes + 8_000_000,
            $"managed memory grew from {homes[0].bytes:N0} to {homes[^1].bytes:N0} bytes over {homes.Count} returns home");
    }

    private static bool IsGameError(string message) => !AdAvailabilityReports.Matches(message);

    private static List<string> ObjectNames(GameWorld game)
    {
        var names = new List<string>();
        void Walk(Engine.Scene.SceneObject obj, string path)
        {
            names.Add(path + obj.Name);
            foreach (var child in obj.Children) Walk(child, path + obj.Name + "/");
        }
        foreach (var root in game.World.Roots) Walk(root, "");
        return names;
    }

    private static long SettledMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
