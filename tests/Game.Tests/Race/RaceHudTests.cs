/*
 * Lets the autopilot drive a race and compares the displays with the line crossings that the
 * player's tracker reports. It follows the timer through a lap, the finish and a new race on the
 * same canvas.
 */
using Chicane.Engine.UI;
using Chicane.Game.Content.Race;
using Chicane.Game.race;

namespace Chicane.Game.Tests.Race;

public class RaceHudTests
{
    /// <summary>
    /// Finds a label anew on each call, by its name anywhere under the canvas.
    /// </summary>
    private static Label Text(string name) => RaceWorld.Gameplay.Object.FindDescendant(name)!.Get<Label>()!;

    [Fact]
    public void The_lap_timer_restarts_at_each_crossing_keeps_the_best_lap_and_stops_at_the_finish()
    {
        using var race = new RaceWorld(autopilot: true).Start(level: 0);
        Assert.Equal(("0:00.0", RaceHud.NoTime, "0"), (Text("LapTimeText").Text, Text("BestLapText").Text, Text("SpeedText").Text));
        race.ToGreenLight();
        var tracker = RaceWorld.Level.spawnedPlayer!.Get<Tally_Position>()!;
        var crossings = new List<double>();
        race.Game.RunUntil(() =>
        {
            // Each crossing at its moment within its fixed step.
            if (tracker.currentLapNumber > crossings.Count) crossings.Add(tracker.LineCrossedAt);
            // The first crossing opens lap one and the second ends it, so their difference is the
            // best lap so far.
            return crossings.Count == 2;
        }, 120);
        race.Game.Frames(1); // the displays may run before the tracker within a frame
        Assert.Equal("0:00.0", Text("LapTimeText").Text);
        Assert.Equal(RaceTexts.LapTime(crossings[1] - crossings[0]), Text("BestLapText").Text);
        // The extra 0.05 s keeps the reading away from the edge of a tenth.
        race.Game.Seconds(5.05);
        Assert.Equal("0:05.0", Text("LapTimeText").Text);
        Assert.NotEqual("0", Text("SpeedText").Text);

        race.Game.RunUntil(() => RaceWorld.Gameplay.isLevelComplete || RaceWorld.Gameplay.isLevelFailed, 120);
        var shown = (Text("LapTimeText").Text, Text("BestLapText").Text, Text("SpeedText").Text);
        race.Game.Seconds(1);
        Assert.Equal(shown, (Text("LapTimeText").Text, Text("BestLapText").Text, Text("SpeedText").Text));
        var lap = RaceWorld.Shared.currentLapText;
        Assert.Equal(("Finished", (float)RaceCars.FinishFontSize), (lap.Text, lap.FontSize));

        // No button is clicked here, so the result flags are cleared by hand before the next level
        // is spawned.
        RaceWorld.Gameplay.isLevelComplete = RaceWorld.Gameplay.isLevelFailed = false;
        RaceWorld.Gameplay.SpawnLevel();
        race.AwaitCars();
        race.Game.Frames(1);
        Assert.Equal(("0/2", 76f), (lap.Text, lap.FontSize));
        Assert.Equal(RaceHud.NoTime, Text("BestLapText").Text);
    }
}
