/*
 * Covers the settings for difficulty and the ghost car, from the settings screen through the
 * key-value store to their effect. The store is created first and handed to the game, so a test
 * can plant a value before the start or read what the menu wrote. Difficulty has to be chosen
 * before a level starts, as the rivals are examined once spawned.
 */
using Chicane.Engine.Logging;
using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Game.Content.Race;
using Chicane.Game.core;
using Chicane.Game.menus;
using Chicane.Game.race.Ghosts;
using Chicane.Game.Tests.Menus;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Drivers;

namespace Chicane.Game.Tests.Race;

public class DifficultyTests
{
    [Theory]
    [InlineData(DifficultyLevel.Easy, 0, 1)]
    [InlineData(DifficultyLevel.Normal, 0, 1)]
    [InlineData(DifficultyLevel.Hard, 0, 1)]
    [InlineData(DifficultyLevel.Hard, 3, 6)]
    public void The_chosen_difficulty_is_stored_and_scales_every_rival_around_the_level_values_normal_leaving_them(
        DifficultyLevel difficulty, int level, int rival)
    {
        var store = KeyValueStore.InMemory(Log.Silent);
        using var race = new RaceWorld(store: store);
        race.Game.Press("SettingsBtn");
        var dropdown = MenuDriver.Handler<SettingsUIHandler>(MenuScreens.Settings).DifficultyDropDown;
        // Moves to another entry first, so that the next call is a real change even if the wanted
        // level is already selected. Hard, for instance, goes through 1 to 2.
        dropdown.Set(difficulty == DifficultyLevel.Normal ? 0 : 1, byPlayer: true);
        dropdown.Set((int)difficulty, byPlayer: true);
        // The fallback of -1 is no valid level, so a value that was not written fails the check.
        Assert.Equal((int)difficulty, store.GetInt(Difficulty.Prefs, -1));

        race.Start(level);
        var plan = RaceLevels.Plans[level];
        var car = RaceWorld.Level.SpawnedNPCPlayers[rival];
        var skill = car.Get<ComputerDriver>()!.Skill;
        var top = car.Get<Car>()!.Spec.TopSpeed;
        // The expected values come straight from the level plan, using the same rival index as the
        // spawned car.
        var normalSkill = RaceLevels.RivalSkill(plan, rival);
        var normalTop = RaceCars.RivalSpec(plan.RivalPace).TopSpeed;
        switch (difficulty)
        {
            case DifficultyLevel.Normal:
                // Exact equality on purpose: Normal must not change the plan's numbers even by
                // rounding.
                Assert.Equal((normalSkill, normalTop), (skill, top));
                break;
            case DifficultyLevel.Easy:
                Assert.True(skill < normalSkill && top < normalTop, $"{skill} {top}");
                break;
            default:
                Assert.True(skill > normalSkill && top > normalTop, $"{skill} {top}");
                break;
        }
    }

    [Theory]
    [InlineData(-1, DifficultyLevel.Easy)]
    [InlineData(3, DifficultyLevel.Hard)]
    [InlineData(int.MaxValue, DifficultyLevel.Hard)]
    public void A_stored_difficulty_out_of_range_is_the_nearest_level_with_one_log_line(int stored, DifficultyLevel read)
    {
        var logs = new MemoryLogSink();
        var store = KeyValueStore.InMemory(Log.Silent);
        store.SetInt(Difficulty.Prefs, stored);
        // The store logs to the silent log and only the world to this sink, so the entry found
        // below does not come from the store.
        using var world = new World(log: new Log(logs)) { Store = store };
        GameRun.Start(world);
        // Reads the setting twice, so that the single log entry also proves the warning is not
        // repeated. A stored -1 gives Easy, while 3 and the largest integer both give Hard.
        Assert.Equal((read, read), (Difficulty.Current, Difficulty.Current));
        Assert.Contains(Difficulty.Prefs, Assert.Single(logs.Entries).Message);
    }

    /// <summary>
    /// Record keys join a level number counted from 1 with a difficulty name; level 5 and an
    /// unknown difficulty must be refused.
    /// </summary>
    [Theory]
    [InlineData("Difficulty", true)]
    [InlineData("GhostCar", true)]
    [InlineData("BestLap1Normal", true)]
    [InlineData("BestRace4Hard", true)]
    [InlineData("BestLap5Normal", false)]
    [InlineData("BestLap1Insane", false)]
    public void The_new_keys_are_kept_by_the_store_as_keys_the_game_reads(string key, bool kept) =>
        Assert.Equal(kept, GameConstants.IsStoredKey(key));

    [Fact]
    public void The_ghost_setting_is_stored_and_on_by_default()
    {
        var store = KeyValueStore.InMemory(Log.Silent);
        using var game = MenuDriver.Launch(store);
        // Nothing has been stored yet, so this is the default.
        Assert.True(GhostSetting.IsOn);
        game.Press("SettingsBtn");
        MenuDriver.Handler<SettingsUIHandler>(MenuScreens.Settings).GhostToggle.Set(false, byPlayer: true);
        // The fallback is 1, so the 0 can only come from the toggle's write.
        Assert.Equal(0, store.GetInt(GhostSetting.Prefs, 1));
        Assert.False(GhostSetting.IsOn);
    }
}
