using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Game.core;
using Chicane.Game.race.Results;

namespace Chicane.Game.race.Ghosts;

/// <summary>
/// A time trial's second ghost: another kept lap of the same circuit and direction (another car's best, or the
/// course's race ghost), driven beside the player's own best on every lap. It is only read, never written.
/// </summary>
public sealed class SecondGhost : Behaviour
{
    public Template GhostCarTemplate = null!;

    private SceneObject? _player;
    private SceneObject? _ghostCar;
    private RaceRecorder? _recorder;
    private GhostLap? _lap;

    /// <summary>The lap the second ghost drives in this race, or null.</summary>
    public GhostLap? Lap => _lap;

    // After every car and the recorder have moved on this frame.
    protected override void OnLateFrame()
    {
        var level = MenuHandler.menuHandler?.gameplayHandler?.CurrentSpawnedLevel();
        if (level?.spawnedPlayer is not { IsAlive: true } player || level.SecondGhost is not { } slot)
        {
            _player = null;
            return;
        }
        if (player != _player) Follow(level, player, slot);
        _recorder?.Refresh();
        if (_ghostCar is null || _lap is null || _recorder?.Player is not { OnLap: true } lap)
        {
            _ghostCar?.Hide();
            return;
        }
        GhostCar.Drive(_ghostCar, _lap, _recorder.Now - lap.LapStart);
    }

    private void Follow(LevelManager level, SceneObject player, RecordSlot slot)
    {
        _player = player;
        _recorder = level.Object.Get<RaceRecorder>();
        _lap = World.Services.Get<DataFiles>() is { } files ? GhostFile.Load(files, slot, World.Log) : null;
        _ghostCar = World.Spawn(GhostCarTemplate, level.Object);
        _ghostCar.Hide();
    }
}

/// <summary>Puts a see-through car where its lap was at a moment of the lap; after the lap's end it is gone.</summary>
public static class GhostCar
{
    public static void Drive(SceneObject car, GhostLap lap, double lapTime)
    {
        if (lapTime > lap.LapTime)
        {
            car.Hide();
            return;
        }
        var pose = lap.PoseAt(lapTime);
        car.Position = pose.Position;
        car.Rotation = pose.Rotation;
        car.Show();
    }
}
