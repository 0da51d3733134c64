/*
 * Drives whole races by script, with the autopilot in the player's place, and checks pay, unlocks
 * and the ways between screens. ToLevel1 starts the first race from the menu and ToRaceEnd waits
 * for a race to finish, so the second only works once a race is running. No settings file is
 * written beforehand, so each test begins as a first start.
 */
namespace Chicane.EndToEnd.Tests;

public class RaceFlowTests
{
    // The scene's wallet pays these for levels 1 and 2; a lost race pays a quarter.
    private const int Level1Reward = 150;
    /// <summary>
    /// The first start's grant is part of the total because the data folder starts without
    /// settings.
    /// </summary>
    private const int FirstStartCoins = 100;

    private static readonly string[] ToLevel1 =
        ["wait-until state MainMenu 20", "wait 4", "click PlayBtn", "wait 1", "click Level1", "wait-until state Gameplay"];

    /// <summary>
    /// The bar accepts either ending, so a script can go on after a win or a loss.
    /// </summary>
    private static readonly string[] ToRaceEnd = ["wait-until state LevelComplete|LevelFailed 400", "wait 6"];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Level_1_raced_on_autopilot_pays_its_coins_and_a_win_opens_level_2(bool offline)
    {
        using var game = new GameProcess();
        var options = offline ? new[] { "--autopilot", "--offline" } : ["--autopilot"];
        var run = game.RunScript(options, [.. ToLevel1, .. ToRaceEnd, "quit"]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var (ints, _) = game.Settings();
        // The test does not fix who wins but reads it from the file: level 2 open means a win, and
        // a missing entry counts as level 1.
        var won = ints.GetValueOrDefault("UnlockedLevel", 1) == 2;
        // A win gives 100 + 150 = 250. A loss gives 100 + 37 = 137, as 150 / 4 is an integer
        // division that drops the half.
        Assert.Equal(FirstStartCoins + (won ? Level1Reward : Level1Reward / 4), ints["TotalCoinsEarned"]);
    }

    [Fact]
    public void The_pause_screen_resumes_and_restarts_and_an_end_screen_restarts_and_goes_home()
    {
        using var game = new GameProcess();
        // The seed makes the races repeatable; the steps after each one work for a win and a loss
        // alike.
        var run = game.RunScript(["--offline", "--seed", "2"],
        [
            // The script hands the car to the autopilot itself, from the first race on.
            "autopilot on",
            .. ToLevel1,
            "wait-until shown PauseBtn 10", "wait 5",
            "click PauseBtn", "wait-until shown ResumeBtn 5", "expect state LevelPaused",
            "click ResumeBtn", "wait 2", "expect hidden PauseMenu",
            "click PauseBtn", "wait-until shown RestartBtn 5", "click RestartBtn",
            "wait-until shown PauseBtn 10", "wait 4",
            .. ToRaceEnd,
            // Restart leaves the state as it was, so the next race's end shows as its screen coming up.
            "click RestartBtn", "wait 10", "expect shown PauseBtn",
            "wait-until shown RestartBtn 400", "wait 6",
            "click HomeBtn", "wait-until state MainMenu 10", "wait 5", "expect shown PlayBtn",
            "quit",
        ]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Empty(run.UnexpectedErrorLines);
    }

    [Fact]
    public void A_won_level_goes_on_to_the_next_and_home_from_its_pause_screen()
    {
        using var game = new GameProcess();
        // Offline and with this seed the autopilot wins level 1.
        var run = game.RunScript(["--autopilot", "--offline", "--seed", "1"],
        [
            .. ToLevel1, .. ToRaceEnd,
            "expect state LevelComplete", "expect stored UnlockedLevel 2",
            "click NextBtn", "wait-until shown PauseBtn 10", "wait 5",
            "click PauseBtn", "wait-until shown HomeBtn 5", "click HomeBtn",
            "wait-until state MainMenu 10", "wait 5", "click PlayBtn", "wait 1", "expect shown Level2",
            "quit",
        ]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Empty(run.UnexpectedErrorLines);
        // Leaving level 2 from its pause screen must neither open a further level nor take back
        // the one just won.
        Assert.Equal(2, game.Settings().Ints["UnlockedLevel"]);
    }
}
