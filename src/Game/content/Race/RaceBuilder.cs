/*
 * Turns a race setup into a template whose level root is built only when the template is given a
 * world. Building fills a level manager with the rules, then a recorder, then the start places and
 * rival car templates, all on one root object. No car is created here: the race starter, added
 * last, waits for the loading screen to go and then has the level manager spawn them.
 */
using Chicane.Engine.Scene;
using Chicane.Game.core;
using Chicane.Game.core.Languages;
using Chicane.Game.race;
using Chicane.Game.race.Modes;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Content.Race;

/// <summary>Builds the race of a <see cref="RaceSetup"/>: its level root, grid, field, recorder and rules, for the levels and the modes alike.</summary>
public static class RaceBuilder
{
    public static Template Template(RaceSetup setup) => new(setup.Name, world => Build(world, setup));

    private static SceneObject Build(World world, RaceSetup setup)
    {
        var root = new SceneObject(world, setup.Name);
        var level = root.Add<LevelManager>();
        level.PrimaryObjectives = Texts.Get("level.objective");
        level.SecondaryObjectives = [Texts.Format("level.laps", setup.Laps)];
        // A level's own race keeps the level's tracks and records; a race on a course chosen has its own.
        var levelIndex = setup.Mode == RaceMode.Level ? Array.IndexOf(RaceLevels.Plans, setup) : -1;
        if (levelIndex >= 0)
        {
            level.isTrack1 = setup.Track1;
            level.isTrack2 = !setup.Track1;
        }
        else
        {
            (level.OtherTrack, level.OtherStorage) = CourseTracks.For(world, setup.Circuit, setup.Reverse);
        }
        level.Mode = setup.Mode;
        level.FinishTaker = setup.FinishTaker;
        level.Reward = setup.Reward;
        level.Car = setup.Car;
        level.SecondGhost = setup.SecondGhost;
        level.totalLaps = setup.Laps;
        level.Day = !setup.Night;
        level.Night = setup.Night;
        level.PlayerCar = RaceCars.PlayerCars;

        // The setup's own difficulty wins over the stored one; the same value goes to the recorder
        // and to the rivals' skill and pace.
        var difficulty = setup.Difficulty ?? Difficulty.Current;
        var recorder = root.Add<RaceRecorder>();
        recorder.RivalNames = RaceCars.RivalNames;
        recorder.LevelIndex = levelIndex;
        recorder.Course = levelIndex >= 0 ? null : new RaceRequest(setup.Circuit.Name, setup.Reverse, setup.Mode);
        recorder.Difficulty = difficulty;
        // A time trial's ghost is the car's own: each car's best lap is a lap of its own pace.
        recorder.Car = setup.Mode == RaceMode.TimeTrial ? setup.Car ?? GameConstants.CurrentSelectedCharacter : null;

        // The minus one applies only to the fallback: a setup asking for 3 rivals gets 3, while a
        // run's grid of 8 gives 7 beside the player.
        var rivals = setup.Rivals ?? (world.Services.Get<GameLaunchOptions>()?.GridSize ?? RaceCourses.GridSize) - 1;
        var gridSize = rivals + 1;
        var playerSlot = RaceLevels.PlayerSlotOn(gridSize);
        var grid = setup.Path.StartGrid(gridSize);
        // Without rivals the player starts on the centre line, the run-up's distance before the
        // start line, and the grid slot is not read.
        level.PlayerSpawnPoint = SpawnPoint(root, "PlayerSpawnPoint",
            setup.Mode.HasRivals() ? grid[playerSlot] : setup.Path.PoseAt(-RaceRules.FlyingStartRunUp, 0));
        level.NPC_SpawnPoints = new SceneObject[rivals];
        level.NPC_Cars = new Template[rivals];
        for (int rival = 0, slot = 0; rival < rivals; rival++, slot++)
        {
            // Leaves the player's slot free: on a grid of 8 with the player in slot 5, rivals 0 to
            // 4 take slots 0 to 4, and rivals 5 and 6 take slots 6 and 7.
            if (slot == playerSlot) slot++;
            level.NPC_SpawnPoints[rival] = SpawnPoint(root, $"NPC_SpawnPoint {rival}", grid[slot]);
            level.NPC_Cars[rival] = RaceCars.Rival(rival, Difficulty.Skill(RaceLevels.RivalSkill(setup, rival, rivals), difficulty),
                Difficulty.Pace(setup.RivalPace, difficulty));
        }
        // The starter looks up the level manager on its own object, so both must sit on the root.
        root.Add<RaceStarter>();
        return root;
    }

    private static SceneObject SpawnPoint(SceneObject level, string name, TrackPose pose) =>
        new(level.World, name, level) { LocalPosition = pose.Position, LocalRotation = pose.Rotation };
}
