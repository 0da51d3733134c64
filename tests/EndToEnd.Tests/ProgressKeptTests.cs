/*
 * Stops a running game from outside and checks what is still there. Each test starts a script that
 * makes a change and then waits far longer than the test lasts, so that only the signal or the
 * kill can end it. WaitForLine tells when the change has been made in the game. The signal tests
 * then expect a clean exit that saves, while the kill tests first poll the disk, kill, and start a
 * second run on the same data folder to see whether it finds the same progress.
 */
using System.Globalization;
using Chicane.Game.race.Ghosts;

namespace Chicane.EndToEnd.Tests;

/// <summary>What a player keeps when the game is stopped from outside: by a signal, or killed outright.</summary>
public class ProgressKeptTests
{
    /// <summary>
    /// An upper limit for WaitForLine, which returns as soon as the line appears.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    private static readonly string[] ToMainMenu = ["wait-until state MainMenu 20", "wait 4"];

    private static void StartWith(GameProcess game, int coins) =>
        File.WriteAllText(game.SettingsFile, $$"""{ "version": 1, "ints": { "FirstTimeEntry": 1, "TotalCoinsEarned": {{coins}} }, "floats": {} }""");

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task A_stop_signal_saves_and_exits_cleanly(string signal)
    {
        using var game = new GameProcess();
        using var process = game.StartScript([], [.. ToMainMenu,
            "click SettingsBtn", "wait 1", "set MusicSlider 0.3", "expect stored MusicLevel 0.3", "wait 100000"]);
        // Signalling before this line could stop the game before the slider was moved, and the
        // test would then prove nothing.
        GameProcess.WaitForLine(process, "expect ok: expect stored MusicLevel 0.3", Patience);

        GameProcess.Signal(process, signal);
        // Reading begins before the wait for the exit, so that a full output pipe cannot block the
        // game while it shuts down. WaitForLine has finished its own reading by now.
        var rest = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), $"the game did not stop on SIG{signal}");
        var output = await rest;
        Assert.True(process.ExitCode == 0, $"SIG{signal}: exit code {process.ExitCode}\n{output}");
        Assert.Equal(0.3f, game.Settings().Floats["MusicLevel"]);
    }

    /// <summary>
    /// Each row holds a name for failure messages, the starting coins (null leaves the settings
    /// file out, for a true first start), the steps, and the lines that must still hold afterwards.
    /// The last step has to be an expect, since the test waits for its "expect ok" line. The kept
    /// lines are used both as script steps and by WaitForFile, so they need the exact form "expect
    /// stored KEY VALUE" with a whole number.
    /// </summary>
    public static TheoryData<string, int?, string[], string[]> KilledRightAfter => new()
    {
        // The grant and its flag reach the disk together, so the next run neither loses nor repeats them.
        { "the first start", null, ["expect stored TotalCoinsEarned 100"],
            ["expect stored FirstTimeEntry 1", "expect stored TotalCoinsEarned 100"] },
        { "a shop video", 10, ["click ShopBtn", "wait 2", "click RewardedBtn", "wait 25", "expect stored TotalCoinsEarned 85"],
            ["expect stored TotalCoinsEarned 85"] },
        { "a bought car", 400,
            ["click CharacterSelectionBtn", "wait 2", "click Car2", "wait 1", "click UnlockCharacterBtn", "wait 1",
             "click BuyConfirmBtn", "wait 1", "expect stored UnlockedCharacter1 1"],
            ["expect stored UnlockedCharacter1 1", "expect stored TotalCoinsEarned 0"] },
        { "a chosen car", 400,
            ["click CharacterSelectionBtn", "wait 2", "click Car2", "wait 1", "click UnlockCharacterBtn", "wait 1",
             "click BuyConfirmBtn", "wait 1", "click SelectBtn", "wait 1", "expect stored RacingCar 1"],
            ["expect stored RacingCar 1", "expect stored UnlockedCharacter1 1"] },
    };

    /// <summary>Waits until the settings file holds every "expect stored KEY VALUE" of <paramref name="kept"/>.</summary>
    private static void WaitForFile(GameProcess game, string[] kept)
    {
        // "expect stored RacingCar 1" splits into four words, of which the third is the key and
        // the fourth the value.
        var wanted = kept.Select(line => line.Split(' ')).Select(p => (Key: p[2], Value: int.Parse(p[3], CultureInfo.InvariantCulture)));
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (true)
        {
            // On a first start the file may not exist yet; that counts as holding nothing, and the
            // loop tries again.
            var ints = File.Exists(game.SettingsFile) ? game.Settings().Ints : [];
            if (wanted.All(w => ints.TryGetValue(w.Key, out var v) && v == w.Value)) return;
            Assert.True(DateTime.UtcNow < deadline, $"settings.json never held {string.Join(", ", kept)}");
            Thread.Sleep(20);
        }
    }

    [Theory]
    [MemberData(nameof(KilledRightAfter))]
    public void A_kill_right_after_a_change_loses_nothing_in_the_next_run(string change, int? coins, string[] steps, string[] kept)
    {
        using var game = new GameProcess();
        if (coins is { } start) StartWith(game, start);
        // The inner block ends the first process before the second run opens the same data folder.
        using (var process = game.StartScript(["--seed", "3"], [.. ToMainMenu, .. steps, "wait 100000"]))
        {
            GameProcess.WaitForLine(process, "expect ok: " + steps[^1], Patience);
            // Saves go to the disk off the frame: the change must reach the file without any exit, then the kill.
            WaitForFile(game, kept);
            process.Kill();
            process.WaitForExit();
        }

        // The kept lines now run as a script, so the check goes through the game's own loading and
        // not just the file's content.
        var next = game.RunScript([.. ToMainMenu, .. kept, "quit"]);
        Assert.True(next.ExitCode == 0, $"after {change}: {next.Output}{next.Errors}");
    }

    [Fact]
    public void A_kill_right_after_a_finished_race_keeps_its_ghost_and_lap_record_and_the_two_agree()
    {
        using var game = new GameProcess();
        // Level 1 is ghost 0 here and BestLap1Normal in the settings; the two numberings must be
        // kept paired.
        var ghost = Path.Combine(game.DataDir, GhostFile.NameFor(0));
        string[] toLevel1 = ["wait-until state MainMenu 20", "wait 4", "click PlayBtn", "wait 1", "click Level1", "wait-until state Gameplay"];
        // The last expect holds since the first start, so it tests nothing about the race. It
        // comes after the end of the race, and its ok line tells the test that the race is over.
        using (var process = game.StartScript(["--autopilot", "--offline", "--seed", "1"],
            [.. toLevel1, "wait-until state LevelComplete|LevelFailed 400", "expect stored FirstTimeEntry 1", "wait 100000"]))
        {
            GameProcess.WaitForLine(process, "expect ok: expect stored FirstTimeEntry 1", Patience);
            // Both go to the disk off the frame, each on its own writer: then the kill, with no exit to flush them.
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            // While the ghost file is missing, the settings are not read at all.
            while (!File.Exists(ghost) || !game.Settings().Floats.ContainsKey("BestLap1Normal"))
            {
                Assert.True(DateTime.UtcNow < deadline, "the ghost file and the lap record never both reached the disk");
                Thread.Sleep(20);
            }
            process.Kill();
            process.WaitForExit();
        }

        var lap = GhostFile.Decode(File.ReadAllBytes(ghost), 0, out var problem);
        Assert.True(lap is not null, problem);
        // Compared without a tolerance: both files must hold the very same lap time, not two
        // roundings of it.
        Assert.Equal(game.Settings().Floats["BestLap1Normal"], lap.LapTime);
        // The second run must also load the ghost and show its car on the track, and print no line
        // that mentions the ghost file.
        var next = game.RunScript(["--autopilot", "--offline", "--seed", "1"], [.. toLevel1, "wait 20", "expect shown GhostCar", "quit"]);
        Assert.True(next.ExitCode == 0, next.Output + next.Errors);
        Assert.DoesNotContain(next.Lines, line => line.Contains("Ghost file", StringComparison.Ordinal));
    }
}
