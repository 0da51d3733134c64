/*
 * Plays the built game through its car, shop and level screens by script and checks what the
 * player ends up owning. A test takes a fresh data folder from GameProcess, may put a settings
 * file with a known purse in it before the start, and runs one script that ends in quit. Exit code
 * 0 is taken as the script's success, with the whole output as the failure message. Only then is
 * settings.json read back, so the final checks see what reached the disk.
 */
namespace Chicane.EndToEnd.Tests;

public class GarageAndRewardsTests
{
    // The second car's price and one rewarded video's pay, as the scene's wallet sets them.
    private const int SecondCarPrice = 400;
    private const int VideoReward = 75;

    /// <summary>
    /// Leads each script in this class, so that the first click finds the main menu up.
    /// </summary>
    private static readonly string[] ToMainMenu = ["wait-until state MainMenu 20", "wait 4"];

    /// <summary>
    /// Must run before the game starts. FirstTimeEntry 1 marks the first-start grant as already
    /// made, so the purse is exactly the given coins; tests that skip this call begin with the 100
    /// coins of a first start.
    /// </summary>
    private static void StartWith(GameProcess game, int coins) =>
        File.WriteAllText(game.SettingsFile, $$"""{ "version": 1, "ints": { "FirstTimeEntry": 1, "TotalCoinsEarned": {{coins}} }, "floats": {} }""");

    [Fact]
    public void A_car_bought_with_exact_coins_is_owned_and_selected_and_a_short_purse_gets_the_popup()
    {
        using var game = new GameProcess();
        StartWith(game, SecondCarPrice);
        // Car3 is tried while the purse is still full, so its popup shows that 400 coins are too
        // few for it. After Car2 the purse is 400 - 400 = 0 and would be too short for Car3 at any
        // price.
        var run = game.RunScript([.. ToMainMenu,
            "click CharacterSelectionBtn", "wait 2", "expect state CharacterSelection",
            "click Car3", "wait 1", "click UnlockCharacterBtn", "wait 1", "expect shown OkBtn", "click OkBtn", "wait 1",
            "click Car2", "wait 1", "click UnlockCharacterBtn", "wait 1", "click BuyConfirmBtn", "wait 1",
            "expect stored UnlockedCharacter1 1", "expect stored TotalCoinsEarned 0",
            "click SelectBtn", "wait 2", "expect state MainMenu",
            "quit"]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var (ints, _) = game.Settings();
        Assert.Equal(1, ints["UnlockedCharacter1"]);
        // A refused purchase must leave no key behind, not even one holding 0.
        Assert.False(ints.ContainsKey("UnlockedCharacter2"));
        Assert.Equal(0, ints["TotalCoinsEarned"]);
    }

    [Theory]
    [InlineData("ShopBtn", "Shop")]
    [InlineData("CharacterSelectionBtn", "CharacterSelection")]
    public void A_rewarded_video_watched_to_the_end_pays_its_coins(string screenButton, string state)
    {
        using var game = new GameProcess();
        StartWith(game, 10);
        // The fixed seed makes the simulated ad network's answers repeatable, and the wait leaves
        // the video time to play out: 10 + 75 = 85 coins.
        var run = game.RunScript(["--seed", "3"], [.. ToMainMenu,
            $"click {screenButton}", "wait 2", $"expect state {state}",
            "click RewardedBtn", "wait 25", $"expect stored TotalCoinsEarned {10 + VideoReward}",
            "quit"]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Equal(10 + VideoReward, game.Settings().Ints["TotalCoinsEarned"]);
    }

    [Fact]
    public void The_level_selection_video_opens_the_next_level()
    {
        using var game = new GameProcess();
        StartWith(game, 0);
        // The same button pays with a level here, not with coins. Starting Level2 afterwards shows
        // that the level can really be played, not just that its number was stored.
        var run = game.RunScript(["--seed", "3"], [.. ToMainMenu,
            "click PlayBtn", "wait 2", "click RewardedBtn", "wait 25", "expect stored UnlockedLevel 2",
            "click Level2", "wait-until state Gameplay 5",
            "quit"]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Equal(2, game.Settings().Ints["UnlockedLevel"]);
    }

    // With this seed (and videos watched to their end) the fallback video is not ready the second time one is asked for.
    private static readonly string[] SecondVideoNotReady = ["--seed", "6"];

    /// <summary>
    /// Builds the steps that walk to a screen and ask for a video there. Video("BackBtn",
    /// "PlayBtn") clicks both with a wait after each, then RewardedBtn; Video() asks again on the
    /// current screen.
    /// </summary>
    private static string[] Video(params string[] to) => [.. to.SelectMany(button => new[] { $"click {button}", "wait 2" }), "click RewardedBtn", "wait 20"];

    [Fact]
    public void A_shop_video_that_was_not_ready_is_not_paid_by_the_level_screens_video_later()
    {
        using var game = new GameProcess();
        var run = game.RunScript(SecondVideoNotReady, [.. ToMainMenu, .. Video("ShopBtn"), .. Video(), .. Video("BackBtn", "PlayBtn"),
            "quit"]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var ints = game.Settings().Ints;
        // The first shop video pays 100 + 75 = 175, the second is not ready, and the third opens
        // level 2. A shop reward left pending would show up as 250 coins.
        Assert.Equal((100 + VideoReward, 2), (ints["TotalCoinsEarned"], ints["UnlockedLevel"]));
    }

    [Fact]
    public void An_unlock_video_that_was_not_ready_is_not_paid_by_a_shop_video_later()
    {
        using var game = new GameProcess();
        // Here the request that fails is the level screen's, between two shop videos that both
        // pay: 100 + 2 * 75 = 250.
        var run = game.RunScript(SecondVideoNotReady, [.. ToMainMenu, .. Video("ShopBtn"), .. Video("BackBtn", "PlayBtn"),
            .. Video("BackBtn", "ShopBtn"), "quit"]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var ints = game.Settings().Ints;
        Assert.Equal(100 + 2 * VideoReward, ints["TotalCoinsEarned"]);
        Assert.False(ints.ContainsKey("UnlockedLevel"), "level 2 opened without a win");
    }

    [Fact]
    public void Offline_a_rewarded_video_pays_nothing_and_the_game_carries_on()
    {
        using var game = new GameProcess();
        StartWith(game, 10);
        var run = game.RunScript(["--offline"], [.. ToMainMenu,
            "click ShopBtn", "wait 2", "click RewardedBtn", "wait 20", "expect stored TotalCoinsEarned 10",
            "click BackBtn", "wait 2", "expect state MainMenu", "quit"]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        // Reports of an ad that was not available are expected offline; any other error line fails
        // the test.
        Assert.Empty(run.UnexpectedErrorLines);
    }
}
