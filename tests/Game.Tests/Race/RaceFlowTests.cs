/*
 * Walks through the pause, win and loss screens with keys and button clicks and checks what each
 * choice does to the state, the cars and the level. A click works in stages: some effects are
 * there when it returns, the cars are gone a frame later, and the level is swapped or removed once
 * the screen has popped out. The tests therefore check on both sides of a wait of PopSeconds.
 * RaceWorld's static members lead to the current race, so objects that are to be compared after a
 * swap are kept in locals first.
 */
using Chicane.Engine.Input;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.race;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Race;

public class RaceFlowTests
{
    /// <summary>
    /// Time allowed for a screen to pop in or out before a test goes on.
    /// </summary>
    private const double PopSeconds = 0.5;

    /// <summary>
    /// A running total of the button sound's plays; the tests compare it with an earlier reading to
    /// show that one press made one sound.
    /// </summary>
    private static int Clicks => SoundManager.soundManager!.ButtonAudioSource.PlayCount;

    /// <summary>
    /// Looks for the button within one named screen, because names such as RestartBtn and HomeBtn
    /// occur on more than one. A wrong name ends in a null reference exception.
    /// </summary>
    private static Button Button(string screen, string name) =>
        RaceWorld.Gameplay.Object.FindChild(screen)!.FindDescendant(name)!.Get<Button>()!;

    /// <summary>
    /// Removed levels are left out. One is right during a race and none after leaving for the menu;
    /// two would mean that a level was started twice or the old one was kept.
    /// </summary>
    private static int LiveLevels(RaceWorld race) => race.World.All<LevelManager>().Count(l => l.Object.IsAlive);

    [Theory]
    [InlineData("escape")]
    [InlineData("pause button")]
    [InlineData("gamepad start")]
    public void Pausing_sets_the_state_shows_the_screen_and_escape_on_it_resumes(string how)
    {
        using var race = new RaceWorld().Start().ToGreenLight();
        var clicks = Clicks;
        switch (how)
        {
            case "escape": race.Press(Key.Escape); break;
            case "pause button": RaceWorld.Gameplay.PauseBtn.Click(); break;
            default:
                // Held down for just one frame and then released, so that the frames after it see
                // no button still pressed.
                race.World.Input.SetGamepadButton(GamepadButton.Start, true);
                race.Game.Frames(1);
                race.World.Input.SetGamepadButton(GamepadButton.Start, false);
                break;
        }
        Assert.Equal((State.LevelPaused, State.Gameplay), (RaceWorld.Manager.CurrentState, RaceWorld.Manager.PreviousState));
        Assert.True(RaceWorld.Gameplay.PauseMenu.IsShown);
        Assert.Equal(clicks + 1, Clicks);

        // Follows the pause with no wait for the screen to pop in, so Escape has to resume even
        // while it is opening. The states are then the reverse of those above.
        race.Press(Key.Escape);
        Assert.Equal(clicks + 2, Clicks);
        race.Game.Seconds(PopSeconds);
        Assert.Equal((State.Gameplay, State.LevelPaused), (RaceWorld.Manager.CurrentState, RaceWorld.Manager.PreviousState));
        Assert.False(RaceWorld.Gameplay.PauseMenu.IsShown);
    }

    [Fact]
    public void Escape_over_a_result_screen_opens_the_pause_screen_over_it_and_resume_returns_to_it()
    {
        using var race = new RaceWorld().Start().ToGreenLight();
        RaceWorld.Gameplay.ShowLevelFailed();
        race.Press(Key.Escape);
        Assert.True(RaceWorld.Gameplay.LevelFailMenu.IsShown);
        Assert.True(RaceWorld.Gameplay.PauseMenu.IsShown);
        // The pause remembers the state it interrupted. Here that is LevelFailed and not Gameplay,
        // and resuming has to return to it.
        Assert.Equal((State.LevelPaused, State.LevelFailed), (RaceWorld.Manager.CurrentState, RaceWorld.Manager.PreviousState));

        race.Game.Seconds(PopSeconds);
        race.Press(Key.Escape);
        race.Game.Seconds(PopSeconds);
        Assert.True(RaceWorld.Gameplay.LevelFailMenu.IsShown);
        Assert.False(RaceWorld.Gameplay.PauseMenu.IsShown);
        Assert.Equal(State.LevelFailed, RaceWorld.Manager.CurrentState);
    }

    [Fact]
    public void Resume_closes_the_pause_screen_and_the_race_goes_on_from_where_it_stood()
    {
        using var race = new RaceWorld().Start().ToGreenLight();
        race.Press(Key.Escape);
        var rival = RaceWorld.Level.SpawnedNPCPlayers[0];
        var before = rival.Position;
        race.Game.Seconds(PopSeconds);
        // The rival has not moved at all during the half second of pause.
        Assert.Equal(before, rival.Position);
        Button("PauseMenu", "ResumeBtn").Click();
        // Covers the pop-out and then 1.5 s of racing, in which the rival must get more than 5 m
        // away. The same rival alive and a single level show that the race went on and was not
        // started again.
        race.Game.Seconds(PopSeconds + 1.5);
        Assert.False(RaceWorld.Gameplay.PauseMenu.IsShown);
        Assert.Equal(State.Gameplay, RaceWorld.Manager.CurrentState);
        Assert.True(rival.IsAlive);
        Assert.True(System.Numerics.Vector3.Distance(before, rival.Position) > 5);
        Assert.Equal(1, LiveLevels(race));
    }

    [Fact]
    public void Restart_removes_the_cars_at_once_and_starts_the_same_level_again_after_the_pop_out()
    {
        using var race = new RaceWorld().Start(level: 1).ToGreenLight();
        var level = RaceWorld.Level;
        var oldPlayer = level.spawnedPlayer!;
        race.Press(Key.Escape);
        race.Game.Seconds(PopSeconds);
        // Set by hand, so that the check below proves that Restart clears it.
        RaceWorld.Gameplay.isLevelFailed = true;
        Button("PauseMenu", "RestartBtn").Click();
        // The list is already empty when Click returns; no frame has run yet.
        Assert.Empty(level.PositionStorage!.positionScript);
        Assert.False(level.PositionStorage.Object.IsShown);
        // One frame later the old car is gone, but the level and the pause screen stay until the
        // pop-out is over.
        race.Game.Frames(1);
        Assert.False(oldPlayer.IsAlive);
        Assert.True(RaceWorld.Gameplay.PauseMenu.IsShown);
        Assert.True(level.Object.IsAlive);
        Assert.False(RaceWorld.Gameplay.isLevelFailed);

        race.Game.Seconds(PopSeconds);
        Assert.False(level.Object.IsAlive);
        Assert.NotSame(level, RaceWorld.Level);
        // Level names count from one while the index counts from zero, so level 1 is "Level 2".
        Assert.Equal("Level 2", RaceWorld.Level.Object.Name);
        Assert.NotEmpty(race.World.All<LoadingHandler>());
        Assert.Equal(State.Gameplay, RaceWorld.Manager.CurrentState);

        // The new race has its eight cars and stands at the start of its countdown, with the
        // controls still hidden.
        race.AwaitCars();
        Assert.Equal("3", RaceWorld.Gameplay.ReadySetGoTextMesh.Get<Label>()!.Text);
        Assert.False(RaceWorld.Shared.PlayerControls.IsShown);
        Assert.Equal(8, RaceWorld.Level.PositionStorage!.positionScript.Count);
    }

    [Fact]
    public void Home_from_the_pause_screen_returns_to_the_main_menu()
    {
        using var race = new RaceWorld().Start().ToGreenLight();
        // Kept now, as both objects are to be checked after they have been removed.
        var canvas = RaceWorld.Shared.SpawnedGameplay!;
        var level = RaceWorld.Level;
        race.Press(Key.Escape);
        race.Game.Seconds(PopSeconds);
        Button("PauseMenu", "HomeBtn").Click();
        // The state changes within the click itself, whereas the canvas and the level go only
        // after the pop-out.
        Assert.Equal((State.MainMenu, State.LevelPaused), (RaceWorld.Manager.CurrentState, RaceWorld.Manager.PreviousState));
        race.Game.Seconds(PopSeconds);
        Assert.False(canvas.IsAlive);
        Assert.False(level.Object.IsAlive);
        Assert.False(RaceWorld.Shared.PlayerControls.IsShown);
        // The main menu comes later than the removal of the race, so it gets another 3.6 s.
        race.Game.Seconds(3.6);
        Assert.NotNull(race.World.Find("Main Menu"));
        Assert.Equal(State.MainMenu, RaceWorld.Manager.CurrentState);
    }

    /// <summary>
    /// Opens the pause screen twice before clicking. If each opening added its own handler to the
    /// buttons, one click would sound twice and could start two levels.
    /// </summary>
    [Fact]
    public void A_screen_shown_twice_carries_out_one_action_with_one_click()
    {
        using var race = new RaceWorld().Start().ToGreenLight();
        race.Press(Key.Escape);
        race.Game.Seconds(PopSeconds);
        Button("PauseMenu", "ResumeBtn").Click();
        race.Game.Seconds(PopSeconds + 0.2);
        race.Press(Key.Escape);
        race.Game.Seconds(PopSeconds);
        var clicks = Clicks;
        Button("PauseMenu", "RestartBtn").Click();
        Assert.Equal(clicks + 1, Clicks);
        race.Game.Seconds(PopSeconds + 0.2);
        Assert.Equal(1, LiveLevels(race));
    }

    [Fact]
    public void Next_after_a_win_starts_the_level_the_win_opened()
    {
        using var race = new RaceWorld().Start(level: 0).ToGreenLight();
        RaceWorld.Gameplay.ShowLevelComplete();
        race.Game.Seconds(PopSeconds);
        Button("LevelCompleteMenu", "NextBtn").Click();
        Assert.False(RaceWorld.Gameplay.isLevelComplete);
        race.Game.Seconds(PopSeconds);
        // The step from level 0 to 1 is checked after the pop-out; the click itself has only been
        // seen to clear the win flag.
        Assert.Equal(1, GameConstants.CurrentLevel);
        Assert.Equal("Level 2", RaceWorld.Level.Object.Name);
        race.Game.Frames(1);
        Assert.True(RaceWorld.Shared.Track2.IsShown);
        // The state still says LevelComplete a frame into the new level, unlike after Restart,
        // where it is Gameplay by then.
        Assert.Equal(State.LevelComplete, RaceWorld.Manager.CurrentState);
        race.AwaitCars();
        Assert.Equal(1, LiveLevels(race));
    }

    [Fact]
    public void Next_after_the_last_level_goes_back_to_the_main_menu()
    {
        using var race = new RaceWorld();
        // Stored before the start, so that the last level, index 3, counts as open. With no level
        // after it, Next leaves CurrentLevel at 3 and goes to the menu.
        GameConstants.Prefs.SetInt(GameConstants.LevelsUnlockedPrefs, 4);
        race.Start(level: 3).ToGreenLight();
        RaceWorld.Gameplay.ShowLevelComplete();
        race.Game.Seconds(PopSeconds);
        Button("LevelCompleteMenu", "NextBtn").Click();
        race.Game.Seconds(PopSeconds);
        Assert.Equal(3, GameConstants.CurrentLevel);
        Assert.Equal(State.MainMenu, RaceWorld.Manager.CurrentState);
        Assert.Equal(0, LiveLevels(race));
        race.Game.Seconds(3.6);
        Assert.NotNull(race.World.Find("Main Menu"));
    }

    /// <summary>
    /// A win pays the full 150 and a loss a quarter, 37.5 cut to 37.
    /// </summary>
    [Theory]
    [InlineData("LevelCompleteMenu", 150)]
    [InlineData("LevelFailMenu", 37)]
    public void The_result_screens_count_the_share_and_then_the_new_total_up(string screen, int share)
    {
        using var race = new RaceWorld().Start().ToGreenLight();
        // Worked out before the result screen is shown, because showing it pays the coins.
        var total = StoreManager.storeManager!.GetTotalEarnedCoins() + share;
        if (screen == "LevelCompleteMenu") RaceWorld.Gameplay.ShowLevelComplete();
        else RaceWorld.Gameplay.ShowLevelFailed();
        var menu = RaceWorld.Gameplay.Object.FindChild(screen)!;
        var earned = menu.FindDescendant("CoinsEarned")!.Get<Label>()!;
        var coins = menu.FindDescendant("TotalCoinEarned")!.Get<Label>()!;
        race.Game.Seconds(PopSeconds);
        // Allows a frame for each coin, first for the share and then for the total, and ten to
        // spare. A loss with no coins before it would get 37 + 37 + 10 = 84 frames.
        race.Game.Frames(share + total + 10);
        Assert.Equal("coins earned:\t\t" + share, earned.Text);
        Assert.Equal("total coins:\t\t\t" + total, coins.Text);
    }

    [Fact]
    public void Restart_after_a_loss_removes_the_cars_at_once_and_home_leaves_for_the_main_menu()
    {
        using var race = new RaceWorld().Start().ToGreenLight();
        RaceWorld.Gameplay.ShowLevelFailed();
        var level = RaceWorld.Level;
        var player = level.spawnedPlayer!;
        race.Game.Seconds(PopSeconds);
        // The cars stay behind a failed screen until a button is clicked, so the player's car is
        // still there after the pop-in.
        Assert.True(player.IsAlive);
        Button("LevelFailMenu", "RestartBtn").Click();
        race.Game.Frames(1);
        Assert.False(player.IsAlive);
        race.Game.Seconds(PopSeconds);
        Assert.False(level.Object.IsAlive);
        race.AwaitCars();

        // A second loss, in the restarted race, has to bring up a working screen again.
        RaceWorld.Gameplay.ShowLevelFailed();
        race.Game.Seconds(PopSeconds);
        Button("LevelFailMenu", "HomeBtn").Click();
        Assert.Equal(State.MainMenu, RaceWorld.Manager.CurrentState);
        race.Game.Seconds(PopSeconds + 4);
        Assert.NotNull(race.World.Find("Main Menu"));
        Assert.Equal(0, LiveLevels(race));
    }
}
