/*
 * Checks how a race begins, by launching the real game through RaceWorld and stepping it frame by
 * frame: the countdown's timing, what each level sets up, the fallback for bad indices, and a back
 * press during loading. Each test owns its RaceWorld, but the level, cars and handlers are reached
 * through static members, so they are read while that world is alive. Start returns as soon as the
 * cars stand on the grid, which makes that moment the zero of the countdown.
 */
using Chicane.Engine.UI;
using Chicane.Game.race;
using Chicane.Vehicles.Cameras;

namespace Chicane.Game.Tests.Race;

public class RaceStartTests
{
    [Fact]
    public void The_countdown_shows_3_2_1_GO_a_second_apart_and_starts_the_race_at_four_seconds()
    {
        using var race = new RaceWorld().Start();
        var start = race.World.Time;
        var label = RaceWorld.Gameplay.ReadySetGoTextMesh;
        var text = label.Get<Label>()!;
        var grid = RaceWorld.Cars.Select(c => c.Position).ToArray();
        // TryAdd keeps the first time each text was seen; later frames with the same text change
        // nothing.
        var firstSeen = new Dictionary<string, double>();
        double? hiddenAt = null, driversAt = null, controlsAt = null;
        Assert.Equal("3", text.Text);
        Assert.True(label.IsShown);
        // Runs half a second past the expected start, so a late one is still seen and fails on its
        // time.
        while (race.World.Time - start < 4.5)
        {
            race.Game.Frames(1);
            var t = race.World.Time - start;
            if (label.IsShown) firstSeen.TryAdd(text.Text, t);
            if (!label.IsShown) hiddenAt ??= t;
            if (RaceWorld.DriversOn) driversAt ??= t;
            if (RaceWorld.Shared.PlayerControls.IsShown) controlsAt ??= t;
            // Stops just short of 4 s, since rounding could put the starting frame slightly before
            // it. Until then no car may move by a millimetre.
            if (t < 3.99) Assert.All(RaceWorld.Cars.Zip(grid), c => Assert.True(System.Numerics.Vector3.Distance(c.First.Position, c.Second) < 1e-3f));
        }
        // Nothing is removed from the dictionary, so its keys come in the order seen. Any other
        // text shown on the way would fail here too.
        Assert.Equal(["3", "2", "1", "GO"], firstSeen.Keys);
        var frame = 1.0 / 60;
        // A change may be seen up to one frame late, so "2" is accepted from 1.0 to about 1.017 s;
        // the millionth allows for rounding.
        Assert.InRange(firstSeen["2"], 1.0 - 1e-6, 1.0 + frame);
        Assert.InRange(firstSeen["1"], 2.0 - 1e-6, 2.0 + frame);
        Assert.InRange(firstSeen["GO"], 3.0 - 1e-6, 3.0 + frame);
        Assert.InRange(hiddenAt!.Value, 4.0 - 1e-6, 4.0 + frame);
        // Exact equality is meant: things that happen in the same frame were given the same time.
        Assert.Equal(hiddenAt, driversAt);
        Assert.Equal(hiddenAt, controlsAt);
    }

    /// <summary>
    /// Levels 0 and 2 run on track 1, 1 and 3 on track 2; the first two are two laps by day, the
    /// last two three laps by night.
    /// </summary>
    [Theory]
    [InlineData(0, true, 2, false)]
    [InlineData(1, false, 2, false)]
    [InlineData(2, true, 3, true)]
    [InlineData(3, false, 3, true)]
    public void Each_level_sets_its_track_sky_and_laps_and_ranks_the_player_first_in_the_store(int level, bool track1, int laps, bool night)
    {
        using var race = new RaceWorld().Start(level);
        race.Game.Frames(1);
        var shared = RaceWorld.Shared;
        Assert.Equal(track1, shared.Track1.IsShown);
        Assert.Equal(!track1, shared.Track2.IsShown);
        var store = track1 ? shared.PositionStorageTrack1 : shared.PositionStorageTrack2;
        Assert.Same(store, RaceWorld.Level.PositionStorage);
        Assert.True(store.Object.IsShown);
        Assert.Same(shared.SkyboxMaterial[night ? 1 : 0], race.World.Render.Sky);
        Assert.Equal(night, race.World.Render.Sky.Stars);

        var player = RaceWorld.Level.spawnedPlayer!;
        // The eight include the player, who holds entry 0.
        Assert.Equal(8, store.positionScript.Count);
        Assert.Same(player.Get<Tally_Position>(), store.positionScript[0]);
        Assert.All(store.positionScript, car => Assert.Same(store, car.storageScript));
        Assert.Equal(laps, player.Get<Tally_Lap>()!.lastLap);
        Assert.Equal($"0/{laps}", shared.currentLapText.Text);
        Assert.Same(player, shared.RaceCamera.Get<ChaseCamera>()!.Target);
        Assert.True(shared.RaceCamera.IsShown);
        // One frame after Start the countdown is still on, so neither the player nor the rivals
        // may drive yet.
        Assert.False(shared.PlayerControls.IsShown);
        Assert.False(RaceWorld.DriversOn);
    }

    [Fact]
    public void Bad_level_and_car_indices_fall_back_to_ones_that_exist_and_are_logged()
    {
        using var race = new RaceWorld();
        Chicane.Game.core.GameConstants.CurrentSelectedCharacter = 42;
        race.Start(level: 9);
        // Level 9 falls back to index 3, the last one, whose object is named from 1 as "Level 4";
        // the logged message uses the index.
        Assert.Equal(3, Chicane.Game.core.GameConstants.CurrentLevel);
        Assert.Equal("Level 4", RaceWorld.Level.Object.Name);
        Assert.NotNull(RaceWorld.Level.spawnedPlayer);
        var errors = race.Game.Logs.Messages(Engine.Logging.LogLevel.Error);
        Assert.Contains("Level 9 does not exist; level 3 is played instead.", errors);
        Assert.Contains("Car 42 does not exist; car 0 races instead.", errors);
    }
}

public class RaceStartBehindLoadingTests
{
    [Fact]
    public void A_back_press_behind_the_first_loading_screen_neither_pauses_nor_keeps_the_race_from_starting()
    {
        using var race = new RaceWorld();
        // Does what Start does but without waiting for the cars, so the key can be pressed while
        // the level is still loading.
        Chicane.Game.core.GameConstants.CurrentLevel = 0;
        RaceWorld.Shared.StartGameplay();
        race.Game.Frames(10);
        race.Press(Engine.Input.Key.Escape);
        Assert.Equal(Chicane.Game.core.GameManager.GameState.Gameplay, RaceWorld.Manager.CurrentState);
        Assert.False(RaceWorld.Gameplay.PauseMenu.IsShown);
        // The cars must exist before DriversOn is read, as it goes through the spawned rivals.
        race.AwaitCars();
        race.ToGreenLight();
        Assert.True(Chicane.Game.core.GameConstants.isInGameplay);
        Assert.True(RaceWorld.DriversOn);
    }
}
