using Chicane.Engine.Logging;
using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.menus;
using Chicane.Game.race;
using Chicane.Game.race.Results;
using Chicane.Game.Tests.Menus;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Tests.Race.Results;

/// <summary>Races of a parked player whose line crossings the test makes, so every lap time is known to the frame.</summary>
public sealed class RaceRecordsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("chicane-records-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private RaceWorld Run() => new(store: KeyValueStore.Open(_folder, Log.Silent));

    private static Tally_Position Tracker => RaceWorld.Level.spawnedPlayer!.Get<Tally_Position>()!;
    private static RaceRecorder Recorder => RaceWorld.Level.Object.Get<RaceRecorder>()!;

    /// <summary>Crosses the line, then runs each lap for its seconds (a negative time: a lap that does not count), then finishes.</summary>
    private static void Race(RaceWorld race, params double[] laps)
    {
        race.Start(level: 0).ToGreenLight();
        Tracker.currentLapNumber = 1;
        race.Game.Frames(1);
        foreach (var lap in laps)
        {
            if (lap < 0) Recorder.LapDoesNotCount(RaceWorld.Level.spawnedPlayer!);
            // The frame that makes the crossing seen counts too.
            race.Game.Frames((int)Math.Round(Math.Abs(lap) * 60) - 1);
            if (lap == laps[^1])
            {
                Tracker.currentRacePosition = 0;
                Tracker.hasFinished = Tracker.lapScript!.hasFinished = true;
            }
            else Tracker.currentLapNumber++;
            race.Game.Frames(1);
        }
        race.Game.Seconds(2);
    }

    private static string Shown(string name) => RaceWorld.Gameplay.Object.FindDescendant("LevelCompleteMenu")!.FindDescendant(name)!
        .Get<Label>()!.Text;

    [Fact]
    public void Records_are_kept_across_runs_and_a_lap_that_does_not_count_beats_none_of_them()
    {
        using (var first = Run())
        {
            Race(first, 30, -20);
            Assert.Equal((30.0, double.PositiveInfinity), Stored());
            Assert.Equal("NEW BEST LAP", Shown("NewBest"));
            Assert.Equal("0:30.00", Shown("Best"));
        }
        using (var second = Run())
        {
            Assert.Equal((30.0, double.PositiveInfinity), Stored());
            second.Game.Press("PlayBtn");
            second.Game.Seconds(1);
            var card = second.World.Find("Level1")!;
            Assert.Equal(("BEST LAP 0:30.00", ""), (card.FindDescendant("BestLap")!.Get<Label>()!.Text,
                card.FindDescendant("BestRace")!.Get<Label>()!.Text));
            // A faster lap that does not count beats nothing, and a race with it sets no race time.
            Race(second, -25, 31);
            Assert.Equal((30.0, double.PositiveInfinity), Stored());
            Assert.Equal("", Shown("NewBest"));
        }
        using (var third = Run())
        {
            Assert.Equal(30.0, Stored().Lap, 3);
            Race(third, 33, 32);
            Assert.Equal("NEW BEST RACE TIME", Shown("NewBest"));
            Assert.Equal(30.0, Stored().Lap, 3);
            // The race runs from the green light, a frame or two before the first crossing.
            Assert.InRange(Stored().Race, 65, 65.05);
            // Records are per difficulty: a harder setting starts with none.
            Assert.Equal(double.PositiveInfinity, new LapRecords(GameConstants.Prefs).BestLap(0, DifficultyLevel.Hard));
        }
    }

    [Fact]
    public void A_reset_makes_its_lap_one_that_does_not_count()
    {
        using var race = Run();
        race.Start(level: 0).ToGreenLight();
        Tracker.currentLapNumber = 1;
        race.Game.Frames(1);
        Assert.False(Recorder.Player!.CurrentLapVoid);
        race.Press(Engine.Input.Key.R);
        race.Game.Seconds(2);
        Assert.True(Recorder.Player!.CurrentLapVoid);
        Tracker.currentLapNumber = 2;
        race.Game.Frames(1);
        Assert.False(Recorder.Player!.LastLapCounted);
        Assert.False(Recorder.Player!.CurrentLapVoid);
    }

    [Fact]
    public void A_track_limits_penalty_makes_its_lap_one_that_does_not_count()
    {
        using var race = Run();
        race.Start(level: 0).ToGreenLight();
        Tracker.currentLapNumber = 1;
        race.Game.Frames(1);
        var car = RaceWorld.Level.spawnedPlayer!.Get<Car>()!;
        var track = car.CurrentTrack!;
        var from = car.Physics.Location.Distance;
        // Across the grass past 60 m of road, driving 0.8 m for each metre of it: seconds gained, so a penalty.
        for (var d = 0; d <= 60; d++)
            car.Limits.Step(track, new TrackLocation(track.Wrap(from + d), track.HalfWidth + 3, 0), 40, World.FixedDeltaTime);
        car.Limits.Step(track, new TrackLocation(track.Wrap(from + 61), 0, 0), 40, World.FixedDeltaTime);
        Assert.True(car.Limits.Penalised);

        race.Game.Frames(1);
        Assert.True(Recorder.Player!.CurrentLapVoid);
        Tracker.currentLapNumber = 2;
        race.Game.Frames(1);
        Assert.False(Recorder.Player!.LastLapCounted);
    }

    public static TheoryData<string, double> CountdownEndings => new()
    {
        // how the player stood when every rival had finished, seconds of a lap on (NaN: never crossed the line)
        { "left on the grid", double.NaN },
        { "20 s into its first lap", 20 },
    };

    /// <summary>A race that the race-end countdown ended: no race record, and the lap it cut short is no lap.</summary>
    [Theory]
    [MemberData(nameof(CountdownEndings))]
    public void A_race_lost_by_the_countdown_sets_no_record(string name, double lapOn)
    {
        _ = name;
        using var race = Run();
        race.Start(level: 0).ToGreenLight();
        if (!double.IsNaN(lapOn))
        {
            Tracker.currentLapNumber = 1;
            race.Game.Seconds(lapOn);
        }
        foreach (var rival in RaceWorld.Level.SpawnedNPCPlayers)
        {
            // Far ahead on the track, so the ranking keeps them ahead of the player.
            rival.Get<Tally_Position>()!.hasFinished = rival.Get<Tally_Lap>()!.hasFinished = true;
        }
        race.Game.RunUntil(() => RaceWorld.Gameplay.isLevelFailed, RaceEndCountdown.Seconds + 5, "the countdown's end");
        race.Game.Seconds(2);

        Assert.Equal((double.PositiveInfinity, double.PositiveInfinity), Stored());
        Assert.Equal(0, Recorder.Player!.CompletedLaps);
        Assert.Equal("", RaceWorld.Gameplay.Object.FindDescendant("LevelFailMenu")!.FindDescendant("NewBest")!.Get<Label>()!.Text);
    }

    [Fact]
    public void A_card_never_shows_a_race_time_without_a_lap_time_and_a_race_that_counts_replaces_it()
    {
        // As an earlier game left it after a race the countdown ended.
        var store = KeyValueStore.Open(_folder, Log.Silent);
        store.SetFloat(LapRecords.BestRaceKey(0, DifficultyLevel.Normal), 178.83f);
        store.Save();
        store.Flush();
        using var race = Run();
        race.Game.Press("PlayBtn");
        race.Game.Seconds(1);
        var card = race.World.Find("Level1")!;
        Assert.Equal(("NO RECORD YET", ""), (card.FindDescendant("BestLap")!.Get<Label>()!.Text,
            card.FindDescendant("BestRace")!.Get<Label>()!.Text));

        Race(race, 40, 41);
        Assert.Equal("NEW BEST LAP", Shown("NewBest"));
        Assert.Equal(40, Stored().Lap, 3);
        Assert.InRange(Stored().Race, 81, 81.05);
    }

    private static (double Lap, double Race) Stored()
    {
        var records = new LapRecords(GameConstants.Prefs);
        return (records.BestLap(0, DifficultyLevel.Normal), records.BestRace(0, DifficultyLevel.Normal));
    }
}
