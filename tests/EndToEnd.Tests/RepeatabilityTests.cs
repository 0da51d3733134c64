namespace Chicane.EndToEnd.Tests;

public class RepeatabilityTests
{
    private const int Runs = 8;

    /// <summary>
    /// The same seed and script, eight runs at once on a machine they load themselves: every run must write the same
    /// log and leave the same stored file, ads and their network answers included.
    /// </summary>
    [Fact]
    public void Eight_seeded_runs_side_by_side_with_a_rewarded_video_write_the_same_log_and_store()
    {
        var games = Enumerable.Range(0, Runs).Select(_ => new GameProcess()).ToArray();
        try
        {
            foreach (var game in games)
                File.WriteAllText(game.SettingsFile, """{ "version": 1, "ints": { "FirstTimeEntry": 1, "TotalCoinsEarned": 10 }, "floats": {} }""");
            var runs = games.AsParallel().WithDegreeOfParallelism(Runs).Select(game => (game, run: game.RunScript(["--seed", "3", "--trace"],
                "wait-until state MainMenu 20", "wait 4", "click ShopBtn", "expect state Shop", "click RewardedBtn", "wait 20",
                "click BackBtn", "expect state MainMenu", "quit"))).ToArray();

            foreach (var (game, run) in runs) Assert.True(run.ExitCode == 0, run.Output + run.Errors);
            var logs = runs.Select(r => r.run.Output.Replace(r.game.DataDir, "<data>", StringComparison.Ordinal)).ToArray();
            var stores = runs.Select(r => File.ReadAllText(r.game.SettingsFile)).ToArray();
            Assert.Contains("Rewarded ad granted a reward", logs[0]);
            Assert.All(logs, log => Assert.Equal(logs[0], log));
            Assert.All(stores, store => Assert.Equal(stores[0], store));
        }
        finally
        {
            foreach (var game in games) game.Dispose();
        }
    }
}
