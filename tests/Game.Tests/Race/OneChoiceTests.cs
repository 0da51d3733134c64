/*
 * Checks that an in-race screen obeys one button press only, and that leaving or restarting from
 * it clears up fully. Show opens a screen by key or by a direct call and waits for it to pop in;
 * Button then finds a button under that screen to click. The outcome is read from the click sound
 * count, the game state, the live levels and the cars in the position store.
 */
using Chicane.Engine.Input;
using Chicane.Engine.Logging;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.race;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Race;

/// <summary>An in-race screen carries out the first button pressed; the others take nothing until it is hidden.</summary>
public class OneChoiceTests
{
    private const double PopSeconds = 0.5;

    private static Button Button(string screen, string name) =>
        RaceWorld.Gameplay.Object.FindChild(screen)!.FindDescendant(name)!.Get<Button>()!;

    /// <summary>
    /// Levels whose object is no longer alive are left out, so 1 means that the old level has gone
    /// and a single new one stands.
    /// </summary>
    private static int LiveLevels(RaceWorld race) => race.World.All<LevelManager>().Count(l => l.Object.IsAlive);

    private static void Show(RaceWorld race, string screen)
    {
        switch (screen)
        {
            case "PauseMenu": race.Press(Key.Escape); break;
            case "LevelCompleteMenu": RaceWorld.Gameplay.ShowLevelComplete(); break;
            default: RaceWorld.Gameplay.ShowLevelFailed(); break;
        }
        // Lets the pop-in end, so that a following click meets a settled screen.
        race.Game.Seconds(PopSeconds);
    }

    [Theory]
    [InlineData("PauseMenu", "HomeBtn", "RestartBtn")]
    [InlineData("PauseMenu", "RestartBtn", "HomeBtn")]
    [InlineData("PauseMenu", "ResumeBtn", "HomeBtn")]
    [InlineData("LevelCompleteMenu", "HomeBtn", "RestartBtn")]
    [InlineData("LevelCompleteMenu", "NextBtn", "HomeBtn")]
    [InlineData("LevelFailMenu", "RestartBtn", "HomeBtn")]
    [InlineData("LevelFailMenu", "HomeBtn", "RestartBtn")]
    public void A_second_button_pressed_while_the_panel_pops_out_takes_nothing(string screen, string first, string second)
    {
        using var race = new RaceWorld().Start().ToGreenLight();
        Show(race, screen);
        var clicks = SoundManager.soundManager!.ButtonAudioSource.PlayCount;
        Button(screen, first).Click();
        // At 0.1 seconds the panel is still within its half-second pop-out, so the second button
        // can still be clicked.
        race.Game.Seconds(0.1);
        Button(screen, second).Click();
        // The click sound stands for an accepted press: two clicks were made, but the count may
        // rise by one only.
        Assert.Equal(clicks + 1, SoundManager.soundManager.ButtonAudioSource.PlayCount);
        // Long enough for the first button's action to run to its end, including the way back to
        // the main menu or a new level's cars.
        race.Game.Seconds(5);

        if (first == "HomeBtn")
        {
            Assert.Equal(State.MainMenu, RaceWorld.Manager.CurrentState);
            Assert.NotNull(race.World.Find("Main Menu"));
            Assert.Equal(0, LiveLevels(race));
            Assert.False(RaceWorld.Shared.PlayerControls.IsShown);
        }
        else
        {
            Assert.Null(race.World.Find("Main Menu"));
            Assert.Equal(1, LiveLevels(race));
            // The full field is the player and seven rivals. More than 8 would mean cars
            // registered twice, fewer that some were removed.
            Assert.Equal(8, RaceWorld.Level.PositionStorage!.positionScript.Count);
        }
        Assert.DoesNotContain(race.Game.Logs.Messages(LogLevel.Error), m => m.Contains("Tally Error", StringComparison.Ordinal));
    }

    [Fact]
    public void Home_then_restart_on_the_pause_screen_leaves_no_cars_behind_for_the_next_race_on_that_track()
    {
        using var race = new RaceWorld().Start().ToGreenLight();
        Show(race, "PauseMenu");
        Button("PauseMenu", "HomeBtn").Click();
        // Both clicks fall in the same frame, so Home must shut out Restart at once, not from the
        // next update on.
        Button("PauseMenu", "RestartBtn").Click();
        race.Game.Seconds(5);

        race.Start().ToGreenLight();
        // A car left over from the abandoned race would push this count above 8.
        Assert.Equal(8, RaceWorld.Level.PositionStorage!.positionScript.Count);
        race.Game.Seconds(1);
        Assert.Empty(race.Game.Logs.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData("LevelCompleteMenu")]
    [InlineData("LevelFailMenu")]
    public void Restart_from_the_pause_screen_over_a_result_screen_takes_it_down_and_the_next_result_pays(string result)
    {
        using var race = new RaceWorld().Start().ToGreenLight();
        Show(race, result);
        // The pause screen opens on top, so two screens are up when Restart is clicked.
        Show(race, "PauseMenu");
        Button("PauseMenu", "RestartBtn").Click();
        race.Game.Seconds(PopSeconds + 0.2);
        Assert.False(RaceWorld.Gameplay.LevelCompleteMenu.IsShown);
        Assert.False(RaceWorld.Gameplay.LevelFailMenu.IsShown);

        race.AwaitCars();
        race.ToGreenLight();
        // Read after the restart, so the coins paid for the first result are already in the total
        // and only the second payment is measured.
        var coins = StoreManager.storeManager!.GetTotalEarnedCoins();
        RaceWorld.Gameplay.ShowLevelComplete();
        Assert.True(RaceWorld.Gameplay.LevelCompleteMenu.IsShown);
        Assert.Equal(coins + StoreManager.storeManager.GetRewardOfLevel(GameConstants.CurrentLevel),
            StoreManager.storeManager.GetTotalEarnedCoins());
    }
}
