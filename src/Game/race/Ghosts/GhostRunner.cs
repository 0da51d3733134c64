using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game.core;

namespace Chicane.Game.race.Ghosts;

/// <summary>
/// Records every lap of the player's and keeps the best counted one as the level's ghost file; in a race it drives the
/// ghost car through that lap on every lap and shows the player's gap to it at each sensor.
/// </summary>
public sealed class GhostRunner : Behaviour
{
    public const float Step = 0.1f;

    /// <summary>Builds the see-through car; one is made for each race, under its level.</summary>
    public Template GhostCarTemplate = null!;
    public Label GapText = null!;
    public Color AheadColor = Color.White;
    public Color BehindColor = Color.White;

    private readonly GhostPose[] _poses = new GhostPose[GhostFile.MaxPoses];
    private readonly float[] _sensorTimes = new float[GhostFile.MaxSensors];
    private SceneObject _ghostCar = null!;
    private SceneObject? _player;
    private Tally_Position? _tracker;
    private RaceRecorder? _recorder;
    private bool _shown;
    private int _sensorCount;
    private int _poseCount;
    private int _lapsSeen;
    private double _lapStart = double.NaN;
    private bool _recording;

    /// <summary>The lap the ghost drives in this race, or null.</summary>
    public GhostLap? Ghost { get; private set; }

    /// <summary>The last gap shown, NaN before the first sensor of a lap with a ghost.</summary>
    public float LastGap { get; private set; } = float.NaN;

    private DataFiles Files
    {
        get
        {
            if (World.Services.Get<DataFiles>() is { } files) return files;
            var memory = DataFiles.InMemory(World.Log);
            World.Services.Set(memory);
            return memory;
        }
    }

    // After every car and the recorder have moved on this frame.
    protected override void OnLateFrame()
    {
        var level = MenuHandler.menuHandler?.gameplayHandler?.CurrentSpawnedLevel();
        if (level?.spawnedPlayer is not { IsAlive: true } player)
        {
            if (_ghostCar is { IsAlive: true }) _ghostCar.Hide();
            return;
        }
        if (player != _player) Follow(level.Object, player, level.Object.Get<RaceRecorder>());
        _recorder?.Refresh();
        if (_recorder?.Player is not { } lap || _tracker is null) return;

        if (lap.CompletedLaps != _lapsSeen)
        {
            _lapsSeen = lap.CompletedLaps;
            if (_recording) EndLap(lap);
        }
        if (lap.OnLap && lap.LapStart != _lapStart) BeginLap(lap.LapStart);
        if (_recording) Record(player, _recorder.Now - _lapStart);
    }

    private void Follow(SceneObject level, SceneObject player, RaceRecorder? recorder)
    {
        _ghostCar = World.Spawn(GhostCarTemplate, level);
        _ghostCar.Hide();
        _player = player;
        _recorder = recorder;
        _tracker = player.Get<Tally_Position>();
        _lapsSeen = 0;
        _lapStart = double.NaN;
        _recording = false;
        _shown = GhostSetting.IsOn;
        Ghost = recorder is null ? null : GhostFile.Load(Files, recorder.LevelIndex, World.Log);
        GapText.Object.Hide();
        LastGap = float.NaN;
    }

    private void BeginLap(double start)
    {
        _lapStart = start;
        _recording = true;
        // The tracker finds its track's sensors on its first frame, so they are counted here, once a lap is on.
        _sensorCount = Math.Min(_tracker!.storageScript?.allPositionSensors.Count ?? 0, GhostFile.MaxSensors);
        _poseCount = 0;
        Array.Fill(_sensorTimes, float.NaN, 0, _sensorCount);
    }

    private void Record(SceneObject player, double lapTime)
    {
        while (_poseCount < _poses.Length && _poseCount * Step <= lapTime)
            _poses[_poseCount++] = new GhostPose(player.Position, GhostPose.YawOf(player.Rotation));
        if (_poseCount >= _poses.Length) _recording = false;

        if (_tracker!.closestSensor is { } sensor && (int)sensor.thisPosition is var number && number >= 0 && number < _sensorCount &&
            float.IsNaN(_sensorTimes[number]))
        {
            _sensorTimes[number] = (float)lapTime;
            if (Ghost is not null && _shown) ShowGap(Ghost.GapAt(number, lapTime));
        }
        DriveGhost(lapTime);
    }

    private void ShowGap(float gap)
    {
        if (!float.IsFinite(gap)) return;
        LastGap = gap;
        GapText.Text = GapTexts.Of(gap);
        GapText.Color = GapTexts.IsAhead(gap) ? AheadColor : BehindColor;
        GapText.Object.Show();
    }

    private void DriveGhost(double lapTime)
    {
        if (Ghost is null || !_shown || lapTime > Ghost.LapTime)
        {
            _ghostCar.Hide();
            return;
        }
        var pose = Ghost.PoseAt(lapTime);
        _ghostCar.Position = pose.Position;
        _ghostCar.Rotation = pose.Rotation;
        _ghostCar.Show();
    }

    // A counted lap faster than the ghost becomes the ghost, now and in the file; writing leaves the frame.
    private void EndLap(CarRecord lap)
    {
        _recording = false;
        _ghostCar.Hide();
        if (!lap.LastLapCounted || _poseCount < 2 || lap.LastLap >= (Ghost?.LapTime ?? float.PositiveInfinity)) return;
        Ghost = new GhostLap(_recorder!.LevelIndex, (float)lap.LastLap, Step, _poses[.._poseCount], _sensorTimes[.._sensorCount]);
        Files.WriteLater(GhostFile.NameFor(Ghost.Level), GhostFile.Encode(Ghost));
    }
}
