using Chicane.Game.race;
using Xunit.Abstractions;

namespace Chicane.Game.Tests.Race;

public class RaceProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Probe(int levelIndex)
    {
        using var race = new RaceWorld(autopilot: true).Start(levelIndex).ToGreenLight();
        var start = race.World.Time;
        var player = RaceWorld.Level.spawnedPlayer!.Get<Tally_Position>()!;
        var lastLap = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (race.World.Time - start < 400 && !RaceWorld.Gameplay.isLevelComplete && !RaceWorld.Gameplay.isLevelFailed)
        {
            race.Game.Frames(60);
            if (player.currentLapNumber != lastLap)
            {
                lastLap = player.currentLapNumber;
                output.WriteLine($"t={race.World.Time - start:F1} lap {lastLap} place {player.currentRacePosition}");
            }
        }
        output.WriteLine($"end t={race.World.Time - start:F1} complete={RaceWorld.Gameplay.isLevelComplete} place={player.currentRacePosition} real={watch.Elapsed.TotalSeconds:F1}s");
        foreach (var car in RaceWorld.Cars)
        {
            var t = car.Get<Tally_Position>()!;
            output.WriteLine($"{car.Name}: lap {t.currentLapNumber} back {t.lapsGoneBack} place {t.currentRacePosition} fin {t.hasFinished}");
        }
    }
}
