/*
 * Races whole levels with the computer at the wheel and checks how long a lap takes, how the race
 * ends, what it pays and unlocks, and that running frames allocate no memory. Each test builds a
 * RaceWorld, starts a level and waits for the green light before it looks up the player's car,
 * because the car is spawned by the start. The tests then step the game themselves, until an end
 * flag is set or for a fixed number of frames, and read the results from the shared game objects
 * that RaceWorld exposes.
 */
using Chicane.Game.race;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Race;

public class AutopilotRaceTests(ITestOutputHelper output)
{
    [Fact]
    public void An_autopilot_races_the_first_level_to_its_end_with_the_real_content()
    {
        using var race = new RaceWorld(autopilot: true).Start(level: 0).ToGreenLight();
        var start = race.World.Time;
        var player = RaceWorld.Level.spawnedPlayer!.Get<Tally_Position>()!;
        var crossings = new List<double>();
        race.Game.RunUntil(() =>
        {
            // Runs on each check of the end condition and notes the time whenever the lap number
            // has passed the count of times noted. The first entry is the start line, so the
            // second minus the first is one full lap without the standing start.
            if (player.currentLapNumber > crossings.Count) crossings.Add(race.World.Time - start);
            return RaceWorld.Gameplay.isLevelComplete || RaceWorld.Gameplay.isLevelFailed;
        }, timeoutSeconds: 240);

        var state = RaceWorld.Manager.CurrentState;
        Assert.True(state is State.LevelComplete or State.LevelFailed);
        Assert.Equal(2, crossings.Count);
        var lap = crossings[1] - crossings[0];
        output.WriteLine($"start line {crossings[0]:F1} s, lap {lap:F1} s, race {race.World.Time - start:F1} s, {state}, place {player.currentRacePosition + 1}");
        Assert.InRange(lap, 30, 80);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void Every_level_raced_on_autopilot_ends_in_its_screen_with_the_coins_and_unlock_of_its_outcome(int level, int laps)
    {
        using var race = new RaceWorld(seed: 5, autopilot: true);
        // Makes the raced level the last one unlocked, so a win has something to open: for level 1
        // the count starts at 2, and a win should leave 3.
        race.World.Store.SetInt(core.GameConstants.LevelsUnlockedPrefs, level + 1);
        var wallet = core.StoreManager.storeManager!;
        var before = wallet.GetTotalEarnedCoins();
        race.Start(level).ToGreenLight();
        var player = RaceWorld.Level.spawnedPlayer!.Get<Tally_Position>()!;
        race.Game.RunUntil(() => RaceWorld.Gameplay.isLevelComplete || RaceWorld.Gameplay.isLevelFailed, 400, $"the end of level {level + 1}");
        // The end flags stop the run above; the state, coins and unlock count are read only after
        // six more seconds of play.
        race.Game.Seconds(6);

        var won = RaceWorld.Manager.CurrentState == State.LevelComplete;
        output.WriteLine($"level {level + 1}: {RaceWorld.Manager.CurrentState}, place {player.currentRacePosition + 1}");
        Assert.Equal(laps, RaceWorld.Level.totalLaps);
        Assert.True(won || RaceWorld.Manager.CurrentState == State.LevelFailed);
        // Positions count from 0, so a win means finishing first or second.
        Assert.Equal(won, player.currentRacePosition <= 1);
        var reward = wallet.GetRewardOfLevel(level);
        Assert.Equal(before + (won ? reward : reward / 4), wallet.GetTotalEarnedCoins());
        var opened = race.World.Store.GetInt(core.GameConstants.LevelsUnlockedPrefs, 0);
        // A win opens the next level; the shared count is stale here, so even the last level's win counts one on.
        Assert.Equal(won && core.GameConstants.TotalLevelsUnlocked < core.GameConstants.TotalLevelsInGame ? level + 2 : level + 1, opened);
    }

    [Fact]
    public void A_running_race_of_eight_cars_allocates_nothing_per_frame()
    {
        using var race = new RaceWorld(autopilot: true).Start(level: 0).ToGreenLight();
        // Lets the start of the race pass first, so that one-time allocations such as growing
        // lists stay out of the measured stretch.
        race.Game.Seconds(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        race.Game.Frames(300);
        // Taken before the output line, because building that string allocates on this same
        // thread.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"{allocated} bytes over 300 frames ({allocated / 300.0:F1} per frame)");
        // Had the race ended within the stretch, the figure would not be that of a running race.
        Assert.False(RaceWorld.Gameplay.isLevelComplete || RaceWorld.Gameplay.isLevelFailed);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Crossing_the_line_allocates_nothing_though_the_lap_label_changes(int level)
    {
        using var race = new RaceWorld(autopilot: true).Start(level).ToGreenLight();
        race.Game.Frames(1);
        var player = RaceWorld.Level.spawnedPlayer!.Get<Tally_Position>()!;
        var label = RaceWorld.Level.spawnedPlayer!.Get<Tally_LapUI>()!.textObj!;
        var (lap, text) = (player.currentLapNumber, label.Text);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Stepped by hand: a condition's delegate or a failure message would allocate in the measured stretch.
        for (var frame = 0; frame < 20 * 60 && player.currentLapNumber == lap; frame++) race.World.Loop.Step(GameWorld.Frame);
        // Gives the label time to show the new lap, so the cost of changing its text is measured
        // too.
        race.Game.Frames(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"level {level + 1}: lap {lap} to {player.currentLapNumber}, \"{text}\" to \"{label.Text}\", {allocated} bytes");
        // The loop also stops quietly after 1200 frames, and without a crossing the zero below
        // would prove nothing.
        Assert.True(player.currentLapNumber > lap, "The player did not cross the line within 20 s.");
        Assert.NotEqual(text, label.Text);
        Assert.Equal(0, allocated);
    }
}
