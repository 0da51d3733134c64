/*
 * Races every built-in circuit forwards and in reverse through a race request given to the game at
 * launch, with no menu pressed. Each run waits for the grid, checks that the requested path is the
 * one in use, races to an end flag and then compares the recorder's best lap with the stored
 * records.
 */
using Chicane.Game.Content.Race;
using Chicane.Game.Content.Tracks;
using Chicane.Game.core;
using Chicane.Game.race;
using Chicane.Game.race.Results;
using Chicane.Vehicles.Tracks;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Race;

/// <summary>Races asked for by name, as --race starts them: any circuit, either direction.</summary>
public class CourseRaceTests(ITestOutputHelper output)
{
    public static TheoryData<string, bool> Courses()
    {
        var courses = new TheoryData<string, bool>();
        foreach (var circuit in BuiltInCircuits.All)
        {
            courses.Add(circuit.Name, false);
            courses.Add(circuit.Name, true);
        }
        return courses;
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void Every_circuit_in_both_directions_races_to_the_end_on_autopilot(string name, bool reverse)
    {
        var course = new RaceRequest(name, reverse);
        using var game = new GameWorld(seed: 4, autopilot: true, race: course);
        game.Launch();
        // The level and its car do not exist in the first frames after launch, hence the null
        // checks along the way.
        game.RunUntil(() => RaceWorld.Gameplay?.CurrentSpawnedLevel()?.spawnedPlayer is { IsAlive: true }, 10, "the cars on the grid");
        var level = RaceWorld.Level;
        var path = RaceCourses.Of(BuiltInCircuits.All.Single(c => c.Name == name), reverse);
        // Compares identity, not content: the level must use the very path object that RaceCourses
        // gives for this circuit and direction.
        Assert.Same(path, level.PositionStorage!.centreLine);
        Assert.Same(path, Circuit.Visible(game.World));
        // The whole grid stands behind the line in the direction raced.
        foreach (var car in RaceWorld.Cars) Assert.InRange(path.Ahead(0, path.Locate(car.Position).Distance), -80, -5);

        var player = level.spawnedPlayer!.Get<Tally_Position>()!;
        game.RunUntil(() => RaceWorld.Gameplay.isLevelComplete || RaceWorld.Gameplay.isLevelFailed, 400, $"the end of the race on {course}");

        var recorder = level.Object.Get<RaceRecorder>()!;
        output.WriteLine($"{course}: {RaceWorld.Manager.CurrentState}, place {player.currentRacePosition + 1}, best lap {recorder.Player!.BestLap:F1} s");
        Assert.True(RaceWorld.Manager.CurrentState is State.LevelComplete or State.LevelFailed);
        Assert.Equal(level.totalLaps, recorder.Player!.CompletedLaps);
        var records = new LapRecords(GameConstants.Prefs);
        // A race by name keeps its record under level -1 together with its course, compared here
        // to three decimals.
        Assert.Equal(recorder.Player.BestLap, records.BestLap(new RecordSlot(-1, course), Difficulty.Current), 3);
        // Infinity means no record: a race by name must leave the best laps of the numbered levels
        // untouched.
        for (var levelIndex = 0; levelIndex < GameConstants.TotalLevelsInGame; levelIndex++)
            Assert.Equal(double.PositiveInfinity, records.BestLap(levelIndex, Difficulty.Current));
    }
}
