/*
 * Runs whole championship seasons in real game processes and kills them at chosen moments. A
 * script drives the first process, ReadUntil follows its output to the wanted point, and a WaitFor
 * method polls the disk until the state has been saved. Only then is the process killed and a
 * second one started on the same data, whose output and settings are compared with what came
 * before.
 */
using System.Diagnostics;
using Chicane.Game.championship;

namespace Chicane.EndToEnd.Tests;

/// <summary>A season on autopilot, stopped from outside between its races, goes on where it stood.</summary>
public class ChampionshipTests
{
    /// <summary>
    /// Bounds one whole ReadUntil call, which may span several races.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);
    private static readonly string[] Options = ["--championship", "--autopilot", "--offline", "--seed", "1"];
    /// <summary>
    /// Taken from the calendar, so the tests follow when circuits are added.
    /// </summary>
    private static readonly int Races = SeasonCalendar.BuiltIn().Length;

    /// <summary>The script's lines that see one race to its standings and go on to the next.</summary>
    private static IEnumerable<string> RaceAndGoOn() => ["wait-until shown NextRaceBtn 400", "wait 2", "click NextRaceBtn", "wait 5"];

    /// <summary>Reads the game's output until a line holds <paramref name="text"/>, returning every line read.</summary>
    private static List<string> ReadUntil(Process process, string text)
    {
        var lines = new List<string>();
        // ReadLine blocks while the game is silent, so it runs in a task that Wait can give up on.
        // The result is false when the output ends without the text.
        var reading = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                lines.Add(line);
                if (line.Contains(text, StringComparison.Ordinal)) return true;
            }
            return false;
        });
        if (reading.Wait(Patience) && reading.Result) return lines;
        process.Kill(entireProcessTree: true);
        Assert.Fail($"No output line with '{text}':\n{string.Join('\n', lines)}");
        // Assert.Fail throws, but the compiler still asks for a return here.
        return lines;
    }

    /// <summary>
    /// Takes the unbroken block of standings lines right under the heading and cuts off what
    /// precedes "Standings ", so log prefixes that differ between runs do not matter. A missing
    /// heading gives an empty array.
    /// </summary>
    private static string[] StandingsAfter(IEnumerable<string> lines, string heading) =>
        [.. lines.SkipWhile(l => !l.Contains(heading, StringComparison.Ordinal)).Skip(1)
            .TakeWhile(l => l.Contains("] Standings ", StringComparison.Ordinal)).Select(l => l[l.IndexOf("Standings ", StringComparison.Ordinal)..])];

    [Fact]
    public void A_season_killed_in_a_race_goes_on_at_that_race_with_the_same_standings()
    {
        // Killed after race 2, or after race 1 while the built-in circuits make a season of two.
        var run = Math.Min(2, Races - 1);
        using var game = new GameProcess();
        string[] kept;
        // The long wait at the end keeps the game in the next race until the kill.
        using (var process = game.StartScript(Options, [.. Enumerable.Range(0, run).SelectMany(_ => RaceAndGoOn()), "wait 100000"]))
        {
            var lines = ReadUntil(process, $"Championship race {run + 1} of {Races}:");
            kept = StandingsAfter(lines, $"Championship standings after race {run} of {Races}");
            // The season goes to the disk off the frame: it must be there without any exit, then the kill.
            WaitForResults(game, run);
            process.Kill();
            // The next start needs the data folder, which a process still going down may hold.
            process.WaitForExit();
        }
        // Guards the comparison below: two empty lists would also be equal.
        Assert.Equal(SeasonPoints.ForPlace.Length, kept.Length);

        var next = game.RunScript(Options, ["wait-until state Gameplay 30", "wait 3", "quit"]);

        Assert.True(next.ExitCode == 0, next.Output + next.Errors);
        var heading = $"Championship season 1 goes on after race {run} of {Races}";
        Assert.Equal(kept, StandingsAfter(next.Lines, heading));
        Assert.Contains(next.Lines, l => l.Contains($"Championship race {run + 1} of {Races}:", StringComparison.Ordinal));
        // At least one race is finished, so a first race here would mean the season had started
        // over.
        Assert.DoesNotContain(next.Lines, l => l.Contains("Championship race 1 of", StringComparison.Ordinal));
        Assert.Empty(next.UnexpectedErrorLines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_prize_is_paid_once_whether_the_game_is_killed_before_the_trophy_or_on_it(bool onTheTrophy)
    {
        using var game = new GameProcess();
        // Goes on after each race but the last, whose standings stay on screen; one more click
        // would open the trophy.
        string[] toTheEnd = [.. Enumerable.Range(0, Races - 1).SelectMany(_ => RaceAndGoOn()), "wait-until shown NextRaceBtn 400", "wait 2"];
        // Each branch must fill this in. Left null, the expected coin sum is null too and the last
        // check fails.
        int? paid = null;
        using (var process = game.StartScript(Options,
            [.. toTheEnd, .. onTheTrophy ? ["click NextRaceBtn", "wait-until shown TrophyHomeBtn 10"] : Array.Empty<string>(), "wait 100000"]))
        {
            if (onTheTrophy)
            {
                paid = PrizeIn(ReadUntil(process, "Championship season 1 over:"));
                // The log line alone does not show that the prize has reached the disk, so the
                // kill waits for the settings file.
                WaitForSettings(game, ints => ints.GetValueOrDefault("ChampionshipPrizePaid") == 1);
            }
            else
            {
                ReadUntil(process, $"Championship standings after race {Races} of {Races}");
                // All results are saved but the trophy has not been opened, so paying the prize is
                // left to the next start.
                WaitForResults(game, Races);
            }
            process.Kill();
            process.WaitForExit();
        }

        // A season already paid leads straight into a new race; an unpaid one opens on its trophy.
        var next = game.RunScript(Options, [onTheTrophy ? "wait-until state Gameplay 30" : "wait-until shown TrophyHomeBtn 30", "wait 2", "quit"]);

        Assert.True(next.ExitCode == 0, next.Output + next.Errors);
        if (onTheTrophy)
        {
            // Over and paid: the next start is a new season's first race.
            Assert.DoesNotContain(next.Lines, l => l.Contains(" over:", StringComparison.Ordinal));
            Assert.Contains(next.Lines, l => l.Contains("Championship season 2:", StringComparison.Ordinal));
        }
        else
        {
            paid = PrizeIn(next.Lines);
        }
        var (ints, _) = game.Settings();
        Assert.Equal(1, ints["ChampionshipPrizePaid"]);
        // The exact sum shows a prize paid twice as well as one that was lost.
        Assert.Equal(FirstStartCoins + paid, ints["TotalCoinsEarned"]);
    }

    /// <summary>
    /// Coins the total holds before any prize.
    /// </summary>
    private const int FirstStartCoins = 100;

    /// <summary>
    /// Reads the number after the word "prize" in the line that ends season 1. Assert.Single also
    /// fails if the season is reported over twice.
    /// </summary>
    private static int PrizeIn(IEnumerable<string> lines)
    {
        var line = Assert.Single(lines, l => l.Contains("Championship season 1 over:", StringComparison.Ordinal));
        var words = line.Split(' ');
        return int.Parse(words[Array.IndexOf(words, "prize") + 1], System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void WaitForSettings(GameProcess game, Func<Dictionary<string, int>, bool> holds)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        // The file may not exist yet, and Settings reads it, so existence is tested first.
        while (!(File.Exists(game.SettingsFile) && holds(game.Settings().Ints)))
        {
            Assert.True(DateTime.UtcNow < deadline, "settings.json never held the prize");
            Thread.Sleep(20);
        }
    }

    private static void WaitForResults(GameProcess game, int races)
    {
        var file = Path.Combine(game.DataDir, SeasonFile.Name);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        // The count must match exactly: a surplus result runs into the deadline just as a missing
        // one does.
        while (!(File.Exists(file) && File.ReadAllLines(file).Count(l => l.StartsWith("result ", StringComparison.Ordinal)) == races))
        {
            Assert.True(DateTime.UtcNow < deadline, $"{SeasonFile.Name} never held {races} results");
            Thread.Sleep(20);
        }
    }
}
