/*
 * Checks how a level sets itself up from altered scene values, and that an objective opens its
 * popup. The tests that need other values pass StartChanged a callback; it picks level 0, starts
 * gameplay, runs the callback on the level copy and only then waits for the cars. The popup test
 * takes the ordinary start instead.
 */
using Chicane.Engine.Rendering;
using Chicane.Game.core;
using Chicane.Game.menus;
using Chicane.Game.race;

namespace Chicane.Game.Tests.Race;

/// <summary>Levels whose scene values differ from the game's own four, made by changing a level copy before it starts.</summary>
public class LevelSetUpEdgeTests
{
    /// <summary>Starts level 0 and lets <paramref name="change"/> alter its copy before its first frame.</summary>
    private static RaceWorld StartChanged(Action<LevelManager> change)
    {
        var race = new RaceWorld();
        GameConstants.CurrentLevel = 0;
        // Order matters here: RaceWorld.Level must be the new copy before the callback runs, and
        // the wait for the cars comes last because the level acts on its values by then.
        RaceWorld.Shared.StartGameplay();
        change(RaceWorld.Level);
        race.AwaitCars();
        return race;
    }

    [Fact]
    public void With_both_track_switches_the_level_uses_track_1_while_the_cars_rank_in_track_2s_store()
    {
        using var race = StartChanged(level => level.isTrack2 = true);
        var shared = RaceWorld.Shared;
        Assert.Same(shared.PositionStorageTrack1, RaceWorld.Level.PositionStorage);
        Assert.True(shared.Track1.IsShown);
        race.Game.Frames(2);
        // Each car's tracker is compared with track 2's store, although the level itself holds
        // track 1's.
        Assert.All(RaceWorld.Cars, car => Assert.Same(shared.PositionStorageTrack2, car.Get<Tally_Position>()!.storageScript));
    }

    [Fact]
    public void A_level_with_neither_day_nor_night_keeps_the_sky_it_finds()
    {
        var sky = new SkyMaterial("Before");
        using var race = StartChanged(level =>
        {
            level.Day = level.Night = false;
            level.World.Render.Sky = sky;
        });
        Assert.Same(sky, race.World.Render.Sky);
    }

    [Fact]
    public void A_level_without_computer_cars_counts_down_and_ranks_the_player_alone()
    {
        using var race = StartChanged(level => level.NPC_Cars = []);
        Assert.Empty(RaceWorld.Level.SpawnedNPCPlayers);
        race.ToGreenLight();
        // With no rivals, the store holds one entry, the player's.
        Assert.Single(RaceWorld.Level.PositionStorage!.positionScript);
        // Places count from zero, so 0 is first.
        Assert.Equal(0, RaceWorld.Level.spawnedPlayer!.Get<Tally_Position>()!.currentRacePosition);
    }

    [Fact]
    public void A_level_objective_opens_the_popup()
    {
        using var race = new RaceWorld().Start();
        RaceWorld.Level.ShowSecondaryObjectives(0);
        var popup = Assert.Single(race.World.All<DialougPopupHandler>());
        Assert.Equal(("Level Objective", RaceWorld.Level.SecondaryObjectives[0]), (popup.HeadingText.Text, popup.MessageText.Text));
    }
}
