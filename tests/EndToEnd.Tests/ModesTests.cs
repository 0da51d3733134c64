/*
 * Checks the race modes from two sides. The time trial is started straight from command line
 * arguments and judged by its printed lap lines and the ghost file it leaves; the quick race is
 * reached through the menus by a script and judged by its result lines and the stored coins. Both
 * begin on an empty data folder, so first-start values apply.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Chicane.Game;
using Chicane.Game.race.Ghosts;
using Chicane.Game.race.Results;

namespace Chicane.EndToEnd.Tests;

public partial class ModesTests
{
    private const int FirstStartCoins = 100;

    // The modes' documented reward: 20 coins a lap for a quick race won, a quarter of it otherwise.
    private const int QuickRaceCoinsPerLap = 20;

    /// <summary>
    /// Group 1 is the lap's number, group 2 its time and groups 3 to 5 its splits. The anchors work
    /// with either line ending because RunResult.Lines trims each line.
    /// </summary>
    [GeneratedRegex(@"^\[info\] Lap (\d+) (\d+\.\d{3}) splits (\d+\.\d{3}) (\d+\.\d{3}) (\d+\.\d{3})$")]
    private static partial Regex LapLine();

    [Fact]
    public void A_time_trial_on_autopilot_logs_its_laps_with_splits_and_keeps_the_best_as_the_ghost_of_its_circuit_direction_and_car()
    {
        using var game = new GameProcess();
        var run = game.Run(["--headless", "--data-dir", game.DataDir, "--race", "track2:reverse", "--mode", "time-trial", "--autopilot",
            "--seconds", "240"]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var laps = run.Lines.Select(l => LapLine().Match(l)).Where(m => m.Success).ToList();
        // With two laps or more, the later check has a best lap to pick out.
        Assert.True(laps.Count >= 2, run.Output);
        for (var i = 0; i < laps.Count; i++)
        {
            // Skips the whole match and the lap number, which leaves the lap time at index 0 and
            // the three splits after it.
            var numbers = laps[i].Groups.Values.Skip(2).Select(g => double.Parse(g.Value, CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal(i + 1, int.Parse(laps[i].Groups[1].Value, CultureInfo.InvariantCulture));
            Assert.All(numbers[1..], split => Assert.InRange(split, 5, numbers[0]));
            // Four figures rounded to three decimals can each be off by 0.0005, hence the
            // tolerance of 0.002.
            Assert.Equal(numbers[0], numbers[1..].Sum(), 0.002);
        }
        Assert.Empty(run.UnexpectedErrorLines);

        // File name and ghost id both come from this slot, so it has to describe the same race as
        // the arguments above: track2, reversed, with car 0.
        var slot = new RecordSlot(-1, new RaceRequest("track2", Reverse: true), Car: 0);
        var bytes = File.ReadAllBytes(Path.Combine(game.DataDir, slot.GhostFileName));
        var ghost = GhostFile.Decode(bytes, slot.GhostId, out var problem);
        Assert.True(ghost is not null, problem);
        var best = laps.Min(m => double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        Assert.Equal(best, ghost!.LapTime, 0.001);
        // The forward direction is a slot of its own, and a reversed run must not write to it.
        Assert.False(File.Exists(Path.Combine(game.DataDir, new RecordSlot(-1, new RaceRequest("track2", Reverse: false), Car: 0).GhostFileName)));
    }

    [Fact]
    public void The_modes_screen_opens_and_closes_by_keys_and_a_quick_race_chosen_on_it_plays_to_its_end_paying_its_coins_and_opening_no_level()
    {
        using var game = new GameProcess();
        // The modes screen is entered twice: the first visit tests leaving by Escape, and the
        // second relies on the focus being back on PLAY, as one Down must again reach the same
        // button.
        var run = game.RunScript(["--autopilot", "--offline", "--trace", "--seed", "3"],
        [
            "wait-until state MainMenu 20", "wait 4",
            // The focus starts on PLAY; the race modes are the next button down.
            "key Down", "key Enter", "wait 1", "expect state RaceModes", "expect shown TimeTrialBtn", "expect shown QuickRaceBtn",
            "key Escape", "wait 1", "expect state MainMenu", "expect shown PlayBtn",
            "key Down", "key Enter", "wait 1", "expect state RaceModes",
            "set CircuitDropDown 1", "wait 0.5", "set LapsDropDown 0", "wait 0.5", "set RivalsDropDown 0", "wait 0.5",
            "set DifficultyDropDown 0", "wait 0.5",
            "click QuickRaceBtn", "wait-until state Gameplay 10",
            "wait-until state LevelComplete|LevelFailed 300", "wait 6",
            "expect hidden NextBtn",
            "quit",
        ]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Empty(run.UnexpectedErrorLines);
        // One result line for each car: the player and the single rival.
        Assert.Equal(2, run.Lines.Count(l => l.StartsWith("[debug] Result ", StringComparison.Ordinal)));
        var won = run.Lines.Any(l => l.EndsWith("-> LevelComplete", StringComparison.Ordinal));
        var (ints, _) = game.Settings();
        // One lap pays 20 for a win, making 120, or 20 / 4 = 5 otherwise, making 105.
        Assert.Equal(FirstStartCoins + (won ? QuickRaceCoinsPerLap : QuickRaceCoinsPerLap / 4), ints["TotalCoinsEarned"]);
        // A missing key counts as level 1, the state before any level is opened.
        Assert.Equal(1, ints.GetValueOrDefault("UnlockedLevel", 1));
        // One easy rival over one lap: the autopilot wins, so the race that opens nothing is a win.
        Assert.True(won, run.Output);
    }
}
