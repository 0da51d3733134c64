using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Vehicles.Cars;

namespace Chicane.Game.race.Replays;

/// <summary>
/// Records every car of a race onto the world's <see cref="ReplayTape"/> at each fixed step, from the start lights
/// until a few seconds after the player's finish (or until a car is taken away). It is made after the cars, so its
/// step runs after theirs and reads the poses that step left.
/// </summary>
public sealed class ReplayRecorder : Behaviour
{
    /// <summary>The race goes on this long past the player's flag, to see the line crossed and the cars after.</summary>
    public const float TailSeconds = 3f;

    private SceneObject[] _cars = [];
    private Car?[] _physics = [];
    private Tally_Position?[] _trackers = [];
    private Tally_Lap?[] _laps = [];
    private ReplayTape _tape = null!;
    private int _tailSteps = -1;
    private bool _stopped;

    /// <summary>The tape the replays of this world play: the last race recorded, or a file opened.</summary>
    public static ReplayTape TapeOf(World world) => world.Services.GetOrAdd(() => new ReplayTape());

    /// <summary>Starts recording the level's cars, player first; called as its countdown starts.</summary>
    public static ReplayRecorder Begin(LevelManager level)
    {
        var recorder = new SceneObject(level.World, "ReplayRecorder", level.Object).Add<ReplayRecorder>();
        recorder.Record(level);
        return recorder;
    }

    private void Record(LevelManager level)
    {
        _cars = [level.spawnedPlayer!, .. level.SpawnedNPCPlayers];
        if (_cars.Length > ReplayTape.MaxCars) _cars = _cars[..ReplayTape.MaxCars];
        _physics = [.. _cars.Select(c => c.Get<Car>())];
        _trackers = [.. _cars.Select(c => c.Get<Tally_Position>())];
        _laps = [.. _cars.Select(c => c.Get<Tally_Lap>())];
        var races = level.Object.Get<RaceRecorder>();
        var names = races?.RivalNames ?? [];
        var cars = new ReplayCar[_cars.Length];
        cars[0] = new ReplayCar(races?.PlayerName ?? _cars[0].Name, PaintOf(_cars[0]), IsPlayer: true);
        for (var i = 1; i < cars.Length; i++)
            cars[i] = new ReplayCar(i - 1 < names.Length ? names[i - 1] : _cars[i].Name, PaintOf(_cars[i]), IsPlayer: false);
        var course = new ReplayCourse(races?.LevelIndex ?? 0, races?.Course?.Circuit ?? "", races?.Course?.Reverse ?? false, level.Night,
            level.totalLaps);
        _tape = TapeOf(World);
        _tape.Begin(course, cars, World.FixedDeltaTime);
    }

    private static Color PaintOf(SceneObject car) =>
        car.FindDescendant(Content.Meshes.FormulaCarModel.BodyName)?.Get<MeshRenderer>()?.Material?.Color ?? Color.White;

    /// <summary>The simulation time of the tape's first step; NaN before it.</summary>
    public double FirstStepTime { get; private set; } = double.NaN;

    protected override void OnFixedStep()
    {
        if (_stopped) return;
        if (_tailSteps == 0 || _tape.IsFull || AnyCarGone())
        {
            _stopped = true;
            return;
        }
        if (_tailSteps > 0) _tailSteps--;
        else if (_laps[0] is { hasFinished: true }) _tailSteps = (int)MathF.Ceiling(TailSeconds / World.FixedDeltaTime);
        if (_tape.StepCount == 0) FirstStepTime = World.SimulationTime;
        var step = _tape.NextStep();
        for (var i = 0; i < step.Length; i++) step[i] = PoseOf(i);
    }

    private bool AnyCarGone()
    {
        for (var i = 0; i < _cars.Length; i++)
            if (!_cars[i].IsAlive) return true;
        return false;
    }

    private ReplayPose PoseOf(int i)
    {
        var car = _cars[i];
        var physics = _physics[i];
        var tracker = _trackers[i];
        return new ReplayPose(car.Position, car.Rotation, physics?.Speed ?? 0, physics?.WheelSpin ?? 0, physics?.Physics.SteerAngle ?? 0,
            tracker?.currentLapNumber ?? 0, tracker?.currentRacePosition ?? 0, _laps[i]?.hasFinished ?? false);
    }
}
