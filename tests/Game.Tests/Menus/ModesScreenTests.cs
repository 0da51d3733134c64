/*
 * Checks the race modes screen from its choices through to the race they start. Choices are made
 * by setting the drop-downs as a player would, then QuickRaceBtn or TimeTrialBtn starts the race
 * and RaceWorld gives access to the level that was built. The ghost tests go round twice: a first
 * race on autopilot leaves a kept lap, the game returns to the menu, and a second race must find
 * that lap again. Both races run in the same game, so the kept lap carries over from one to the
 * other.
 */
using System.Diagnostics;
using System.Globalization;
using Chicane.Game.Content.Race;
using Chicane.Game.Content.Screens;
using Chicane.Game.Content.Tracks;
using Chicane.Game.core;
using Chicane.Game.menus;
using Chicane.Game.race;
using Chicane.Game.race.Modes;
using Chicane.Game.Tests.Race;
using static Chicane.Game.Tests.Menus.MenuDriver;

namespace Chicane.Game.Tests.Menus;

public class ModesScreenTests(ITestOutputHelper output)
{
    /// <summary>
    /// Resolved through the current menu on each read, so it still finds the right screen after a
    /// race and a return to the menu.
    /// </summary>
    private static ModesUIHandler Modes => Handler<ModesUIHandler>(MenuScreens.RaceModes);

    [Fact]
    public void Each_circuit_and_direction_has_its_card_and_the_cars_offered_are_the_owned_ones()
    {
        // The unlock is written before the game is built. Car 1 stays locked, so the list skips it
        // and its second entry is car 2: a position in the list is not a car number.
        using var game = MenuDriver.Launch(before: store => store.SetInt(GameConstants.UnlockedCharacterKey(2), 1));
        var opening = Stopwatch.StartNew();
        game.Press("RaceModesBtn");
        opening.Stop();
        Assert.Equal(GameManager.GameState.RaceModes, State);
        Assert.Equal(["COMET", CarName(2)], Modes.CarDropDown.Options);

        var slowestCard = TimeSpan.Zero;
        for (var circuit = 0; circuit < BuiltInCircuits.All.Count; circuit++)
            foreach (var reverse in (bool[])[false, true])
            {
                // Times both changes together, as each of them may redraw the card. The slowest
                // pair is kept for the report and no assert depends on it.
                var card = Stopwatch.StartNew();
                Modes.CircuitDropDown.Set(circuit, byPlayer: true);
                Modes.DirectionDropDown.Set(reverse ? 1 : 0, byPlayer: true);
                card.Stop();
                slowestCard = card.Elapsed > slowestCard ? card.Elapsed : slowestCard;
                var path = RaceCourses.Of(BuiltInCircuits.All[circuit], reverse);
                Assert.Same(BuiltInCircuits.All[circuit], Modes.Circuit);
                // Rounded to whole metres in the invariant culture, so a length of 1234.6 must
                // read "1235 m" whatever the machine's language.
                Assert.Equal(path.Length.ToString("0", CultureInfo.InvariantCulture) + " m", Modes.LengthText.Text);
                Assert.Equal(path.ElevationSpan.ToString("0", CultureInfo.InvariantCulture) + " m climb", Modes.ElevationText.Text);
                Assert.Equal(ModesUIHandler.MapPoints, Modes.Map.Lines.Single().Count);
                // Map points are shares of the map's width and height, so 0 and 1 are its edges
                // and both are allowed.
                Assert.All(Modes.Map.Lines.Single().Points, p => Assert.True(p.X is >= 0 and <= 1 && p.Y is >= 0 and <= 1, $"{p} off the map"));
            }
        // Wall-clock figures for the report only: the budget is 100 ms.
        output.WriteLine($"open {opening.Elapsed.TotalMilliseconds:0.0} ms, slowest card {slowestCard.TotalMilliseconds:0.0} ms");
    }

    [Fact]
    public void A_quick_race_chosen_on_the_screen_is_raced_with_its_laps_field_difficulty_and_light()
    {
        using var game = MenuDriver.Launch();
        game.Press("RaceModesBtn");
        Modes.CircuitDropDown.Set(1, byPlayer: true);
        Modes.DirectionDropDown.Set(1, byPlayer: true);
        // The laps and rivals lists start at one, so a position is one less than its number: 4
        // gives 5 laps and 14 gives 15 rivals, as the asserts below expect.
        Modes.LapsDropDown.Set(4, byPlayer: true);
        Modes.RivalsDropDown.Set(14, byPlayer: true);
        Modes.DifficultyDropDown.Set(2, byPlayer: true);
        Modes.LightDropDown.Set(1, byPlayer: true);
        game.Press("QuickRaceBtn");
        // The level and its player are missing while the race loads, hence the null checks.
        // RaceWorld.Level is read only once the player is alive.
        game.RunUntil(() => RaceWorld.Gameplay?.CurrentSpawnedLevel()?.spawnedPlayer is { IsAlive: true }, 10, "the cars on the grid");

        var level = RaceWorld.Level;
        Assert.Equal(RaceMode.QuickRace, level.Mode);
        Assert.Same(RaceCourses.Of(BuiltInCircuits.All[1], reverse: true), level.PositionStorage!.centreLine);
        Assert.Equal(5, level.totalLaps);
        Assert.Equal(15, level.SpawnedNPCPlayers.Length);
        Assert.True(level.Night);
        Assert.Equal(DifficultyLevel.Hard, level.Object.Get<RaceRecorder>()!.Difficulty);
        // The reward grows with the laps chosen, here five times the rate for one lap.
        Assert.Equal(5 * RaceRules.QuickRaceCoinsPerLap, level.Reward);
    }

    [Fact]
    public void A_quick_race_keeps_its_courses_ghost_and_the_next_race_there_drives_it()
    {
        using var game = MenuDriver.Launch();
        QuickRaceOfOneLap(game);
        // Either ending will do: the finishing place decides which one comes, and the ghost must
        // be kept after both.
        game.RunUntil(() => RaceWorld.Gameplay.isLevelComplete || RaceWorld.Gameplay.isLevelFailed, 200, "the end of the race");
        game.Seconds(1);
        // Read before leaving the race, as the value that the ghost of the second race must match.
        var kept = Ghosts(game).Ghost!.LapTime;
        // The place chart goes down to the field's last place: the player and one rival.
        var results = RaceWorld.Gameplay.isLevelComplete ? RaceWorld.Gameplay.LevelCompleteMenu : RaceWorld.Gameplay.LevelFailMenu;
        Assert.Equal("2", results.FindDescendant("Last")!.Get<Engine.UI.Label>()!.Text);
        game.Press("HomeBtn");
        game.RunUntil(() => State == GameManager.GameState.MainMenu && !GameManager.gameManager!.isLoading, 10, "the main menu");
        game.Seconds(4);

        QuickRaceOfOneLap(game);
        game.RunUntil(() => RaceWorld.Gameplay?.CurrentSpawnedLevel()?.spawnedPlayer is { IsAlive: true }, 10, "the cars on the grid");
        game.Frames(2);
        Assert.Equal(kept, Ghosts(game).Ghost?.LapTime);
        Assert.DoesNotContain(game.Logs.Messages(), l => l.Contains("set aside", StringComparison.Ordinal));
    }

    [Fact]
    public void A_time_trial_may_race_another_cars_kept_lap_of_the_circuit_and_direction_as_its_second_ghost()
    {
        using var game = MenuDriver.Launch(before: store => store.SetInt(GameConstants.UnlockedCharacterKey(1), 1));
        // Copies the launch options with only the autopilot switched on, so the car completes its
        // lap without any key presses. It must be set before the race starts.
        game.World.Services.Set(game.World.Services.Get<GameLaunchOptions>()! with { Autopilot = true });
        game.Press("RaceModesBtn");
        // No lap has been kept yet, so there is nothing to race against.
        Assert.Equal(["NONE"], Modes.GhostDropDown.Options);
        game.Press("TimeTrialBtn");
        game.RunUntil(() => RaceWorld.Gameplay?.CurrentSpawnedLevel()?.spawnedPlayer is { IsAlive: true }, 10, "the car");
        game.RunUntil(() => RaceWorld.Level.Object.Get<RaceRecorder>()!.Player?.CompletedLaps == 1, 120, "a lap");
        game.Frames(2);
        var firstCarsBest = Ghosts(game).Ghost!.LapTime;
        // A time trial is left here without waiting for an ending; the lap just driven has already
        // been kept.
        RaceWorld.Shared.DisplayMainMenu();
        game.Seconds(4);

        game.Press("RaceModesBtn");
        // With car 1 unlocked, the second entry is car 1. Changing car makes the first car's lap
        // another car's, and so one the ghost list offers.
        Modes.CarDropDown.Set(1, byPlayer: true);
        Assert.Equal(["NONE", "COMET " + RaceTexts.LapTime(firstCarsBest)], Modes.GhostDropDown.Options);
        Modes.GhostDropDown.Set(1, byPlayer: true);
        game.Press("TimeTrialBtn");
        game.RunUntil(() => RaceWorld.Gameplay?.CurrentSpawnedLevel()?.spawnedPlayer is { IsAlive: true }, 10, "the car");
        // Waits until the player is on a timed lap, then five seconds more, before the ghosts are
        // looked at.
        game.RunUntil(() => RaceWorld.Level.Object.Get<RaceRecorder>()!.Player?.OnLap == true, 30, "the flying start");
        game.Seconds(5);
        var second = game.World.All<race.Ghosts.SecondGhost>().Single();
        Assert.Equal(firstCarsBest, second.Lap!.LapTime);
        // The second car has no lap of its own yet, so its own ghost is none: the one ghost car shown is the second.
        Assert.Null(Ghosts(game).Ghost);
        Assert.Single(RaceWorld.Level.Object.Children, c => c.Name.StartsWith("GhostCar", StringComparison.Ordinal) && c.IsShown);
    }

    /// <summary>
    /// Starts a one-lap race against one rival on the second circuit, with the autopilot driving.
    /// Setting the same choices each time is what makes the second race look for the first one's
    /// ghost. It returns without waiting for the cars to appear.
    /// </summary>
    private static void QuickRaceOfOneLap(GameWorld game)
    {
        game.Press("RaceModesBtn");
        Modes.CircuitDropDown.Set(1, byPlayer: true);
        Modes.LapsDropDown.Set(0, byPlayer: true);
        Modes.RivalsDropDown.Set(0, byPlayer: true);
        game.World.Services.Set(game.World.Services.Get<GameLaunchOptions>()! with { Autopilot = true });
        game.Press("QuickRaceBtn");
    }

    /// <summary>
    /// Requires exactly one runner in the world, so it fails outside a race or if an earlier race
    /// left its own behind.
    /// </summary>
    private static race.Ghosts.GhostRunner Ghosts(GameWorld game) => game.World.All<race.Ghosts.GhostRunner>().Single();

    private static string CarName(int car) => Chicane.Game.Content.Scenes.CarRoster.Cars[car].Name.ToUpperInvariant();
}
