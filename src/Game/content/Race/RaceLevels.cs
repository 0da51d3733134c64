using Chicane.Engine.Scene;
using Chicane.Game.Content.Tracks;
using Chicane.Game.core;
using Chicane.Game.race;
using Chicane.Game.race.Results;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Content.Race;

/// <summary>
/// The four levels: track 1 and track 2 by day over two laps, then both by night over three. Each level's seven
/// computer drivers are a little better than the last level's, so the races stay close and a good driver wins.
/// </summary>
public static class RaceLevels
{
    /// <summary>
    /// A level's settings at Normal difficulty. The rivals' skills run from the strongest (on pole) to the weakest; their cars have
    /// <see cref="RivalPace"/> of the power of the player's first car.
    /// </summary>
    public sealed record Plan(string Name, bool Track1, int Laps, bool Night, float StrongestRival, float WeakestRival, float RivalPace)
    {
        /// <summary>The circuit raced: the level's track unless a race on another course is asked for.</summary>
        public CircuitDefinition Circuit { get; init; } = Track1 ? BuiltInCircuits.Track1 : BuiltInCircuits.Track2;

        public bool Reverse { get; init; }

        /// <summary>The centre line in the direction raced.</summary>
        public TrackPath Path => RaceCourses.Of(Circuit, Reverse);
    }

    /// <summary>The player's grid slot, counted from pole (0).</summary>
    public const int PlayerSlot = 5;

    public const int Rivals = RaceCourses.GridSize - 1;

    /// <summary>On a grid larger than the levels' own the player starts from the back, with the whole field in view.</summary>
    public static int PlayerSlotOn(int gridSize) => gridSize > RaceCourses.GridSize ? gridSize - 1 : PlayerSlot;

    public static readonly Plan[] Plans =
    [
        new("Level 1", Track1: true, Laps: 2, Night: false, StrongestRival: 0.40f, WeakestRival: 0.15f, RivalPace: 0.93f),
        new("Level 2", Track1: false, Laps: 2, Night: false, StrongestRival: 0.45f, WeakestRival: 0.25f, RivalPace: 0.94f),
        new("Level 3", Track1: true, Laps: 3, Night: true, StrongestRival: 0.60f, WeakestRival: 0.35f, RivalPace: 0.97f),
        new("Level 4", Track1: false, Laps: 3, Night: true, StrongestRival: 0.70f, WeakestRival: 0.45f, RivalPace: 0.98f),
    ];

    public static Template[] Templates { get; } = [.. Plans.Select(plan => new Template(plan.Name, world => Build(world, plan)))];

    /// <summary>
    /// A race asked for by name: level 1's race (its laps, field and reward) on that course, by night where the circuit
    /// is not lit for the day.
    /// </summary>
    public static Plan Direct(CircuitDefinition circuit, bool reverse) => Plans[0] with
    {
        Name = $"Race {circuit.Name}{(reverse ? " reverse" : "")}",
        Track1 = circuit == BuiltInCircuits.Track1,
        Circuit = circuit,
        Reverse = reverse,
        Night = !circuit.SuitsDay,
    };

    /// <summary>
    /// The levels' races; a race handed to the level slot (a season's), else one asked for on the command line, takes
    /// level 1's place, which the game starts on.
    /// </summary>
    public static Template[] TemplatesFor(World world)
    {
        if (world.Services.Get<LevelSlotRace>()?.Take() is { } handed) return [handed, .. Templates[1..]];
        if (world.Services.Get<GameLaunchOptions>()?.Race is not { } race) return Templates;
        if (CircuitNamed(world, race.Circuit) is not { } circuit) return Templates;
        return [RaceOn(circuit, race.Reverse), .. Templates[1..]];
    }

    public static CircuitDefinition? CircuitNamed(World world, string name) =>
        (world.Services.Get<CircuitCatalog>()?.All ?? BuiltInCircuits.All).FirstOrDefault(c => c.Name == name);

    /// <summary>Level 1's race on that course; <paramref name="finishTaker"/> takes its finishing order instead of a win or loss.</summary>
    public static Template RaceOn(CircuitDefinition circuit, bool reverse, Action<IReadOnlyList<ResultEntry>>? finishTaker = null)
    {
        var plan = Direct(circuit, reverse);
        return new Template(plan.Name, w => Build(w, plan, finishTaker));
    }

    public static float RivalSkill(Plan plan, int rival, int rivals = Rivals) =>
        plan.StrongestRival + (plan.WeakestRival - plan.StrongestRival) * rival / (rivals - 1);

    private static SceneObject Build(World world, Plan plan, Action<IReadOnlyList<ResultEntry>>? finishTaker = null)
    {
        var root = new SceneObject(world, plan.Name);
        var level = root.Add<LevelManager>();
        level.FinishTaker = finishTaker;
        level.PrimaryObjectives = "Finish first or second.";
        level.SecondaryObjectives = [$"{plan.Laps} laps. Finish in the top two to win the level."];
        // A level's own race keeps the level's tracks and records; a race on a course asked for has its own.
        var levelIndex = Array.IndexOf(Plans, plan);
        if (levelIndex >= 0)
        {
            level.isTrack1 = plan.Track1;
            level.isTrack2 = !plan.Track1;
        }
        else
        {
            (level.OtherTrack, level.OtherStorage) = CourseTracks.For(world, plan.Circuit, plan.Reverse);
        }
        level.totalLaps = plan.Laps;
        level.Day = !plan.Night;
        level.Night = plan.Night;
        level.PlayerCar = RaceCars.PlayerCars;

        var difficulty = Difficulty.Current;
        var recorder = root.Add<RaceRecorder>();
        recorder.RivalNames = RaceCars.RivalNames;
        recorder.LevelIndex = levelIndex;
        recorder.Course = levelIndex >= 0 ? null : new RaceRequest(plan.Circuit.Name, plan.Reverse);
        recorder.Difficulty = difficulty;

        var gridSize = world.Services.Get<GameLaunchOptions>()?.GridSize ?? RaceCourses.GridSize;
        var rivals = gridSize - 1;
        var playerSlot = PlayerSlotOn(gridSize);
        var grid = plan.Path.StartGrid(gridSize);
        level.PlayerSpawnPoint = SpawnPoint(root, "PlayerSpawnPoint", grid[playerSlot]);
        level.NPC_SpawnPoints = new SceneObject[rivals];
        level.NPC_Cars = new Template[rivals];
        for (int rival = 0, slot = 0; rival < rivals; rival++, slot++)
        {
            if (slot == playerSlot) slot++;
            level.NPC_SpawnPoints[rival] = SpawnPoint(root, $"NPC_SpawnPoint {rival}", grid[slot]);
            level.NPC_Cars[rival] = RaceCars.Rival(rival, Difficulty.Skill(RivalSkill(plan, rival, rivals), difficulty),
                Difficulty.Pace(plan.RivalPace, difficulty));
        }
        root.Add<RaceStarter>();
        return root;
    }

    private static SceneObject SpawnPoint(SceneObject level, string name, TrackPose pose) =>
        new(level.World, name, level) { LocalPosition = pose.Position, LocalRotation = pose.Rotation };
}
