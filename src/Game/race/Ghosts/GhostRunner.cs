using System.Globalization;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.race.Modes;
using Chicane.Game.race.Results;

namespace Chicane.Game.race.Ghosts;

/// <summary>
/// Records every lap of the player's and keeps the best counted one as the level's ghost file; in a race it drives the
/// ghost car through that lap on every lap and shows the player's gap to it at each sensor. The file is written when
/// the race is finished, as the lap records are, so that the ghost is never faster than the level's best lap record;
/// a time trial has no finish and no other record, so its file takes every better lap at once.
/// </summary>
public sealed class GhostRunner : Behaviour
{
    public const float Step = 0.1f;

    /// <summary>Builds the see-through car; one is made for each race, under its level.</summary>
    public Template GhostCarTemplate = null!;
    public Label GapText = null!;
    public GapPair Colours = new(Color.White, Color.White);

    /// <summary>The colours when <see cref="GapColours.ColourSafe"/> is chosen.</summary>
    public GapPair ColourSafeColours = new(Color.White, Color.White);

    // Room for the longest lap a ghost file holds, 6000 poses or ten minutes: a longer lap stops recording and is not
    // kept. The lap being recorded and the best swap places when the one beats the other, and the file is encoded
    // into a kept buffer, so a lap's end allocates nothing.
    private readonly byte[] _encoded = new byte[GhostFile.MaxBytes];
    private GhostLap _recorded = GhostLap.WithRoom();
    private GhostLap _best = GhostLap.WithRoom();
    private KeptFile? _file;
    private SceneObject _ghostCar = null!;
    private SceneObject? _player;
    private Tally_Position? _tracker;
    private RaceRecorder? _recorder;
    private bool _shown;
    private int _lapsSeen;
    private double _lapStart = double.NaN;
    private bool _recording;
    private bool _unsaved;
    private RaceMode _mode;
    private RecordSlot? _slot;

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
        if (player != _player) Follow(level, player, level.Object.Get<RaceRecorder>());
        _recorder?.Refresh();
        if (_recorder?.Player is not { } lap || _tracker is null) return;

        if (lap.CompletedLaps != _lapsSeen)
        {
            _lapsSeen = lap.CompletedLaps;
            if (_recording) EndLap(lap);
        }
        if (_unsaved && (lap.Finished || _mode.KeepsGhostEveryLap())) Save();
        if (lap.OnLap && lap.LapStart != _lapStart) BeginLap(lap.LapStart);
        // Hidden only when no lap follows: hidden and shown again in one frame would cost its hooks for nothing.
        if (_recording) Record(player, _recorder.Now - _lapStart);
        else _ghostCar.Hide();
    }

    private void Follow(LevelManager level, SceneObject player, RaceRecorder? recorder)
    {
        _ghostCar = World.Spawn(GhostCarTemplate, level.Object);
        _mode = level.Mode;
        _ghostCar.Hide();
        _player = player;
        _recorder = recorder;
        _tracker = player.Get<Tally_Position>();
        _lapsSeen = 0;
        _lapStart = double.NaN;
        _recording = false;
        _unsaved = false;
        _shown = GhostSetting.IsOn;
        // A time trial started again keeps the best lap it has, which its file may not hold yet.
        var again = recorder is not null && _slot == recorder.Slot && _mode.KeepsGhostEveryLap() && Ghost is not null;
        _slot = recorder?.Slot;
        if (!again) Ghost = null;
        if (recorder is not null && !again) Prepare(recorder.Slot);
        GapText.Object.Hide();
        LastGap = float.NaN;
    }

    // The level's ghost and its file while the race is built, and the first uses of the gap texts (all made at once)
    // and of the lap end's encoding, not at the first gap or the first better lap.
    private void Prepare(RecordSlot level)
    {
        _file = Files.Keep(GhostFile.NameFor(level), GhostFile.MaxBytes);
        if (GhostFile.Load(Files, level, World.Log) is { } loaded && (_mode.KeepsGhostEveryLap() || AgreesWithRecords(level, loaded)))
        {
            _best.CopyFrom(loaded);
            Ghost = _best;
        }
        GhostFile.Encode(_best, _encoded);
        GapTexts.Of(0);
    }

    private void BeginLap(double start)
    {
        _lapStart = start;
        _recording = true;
        // The tracker finds its track's sensors on its first frame, so they are counted here, once a lap is on.
        _recorded.Begin(_recorder!.Slot.GhostId, Step, _tracker!.storageScript?.allPositionSensors.Count ?? 0);
    }

    private void Record(SceneObject player, double lapTime)
    {
        while (!_recorded.IsFull && _recorded.Poses.Length * Step <= lapTime)
            _recorded.Add(new GhostPose(player.Position, GhostPose.YawOf(player.Rotation)));
        if (_recorded.IsFull) _recording = false;

        // Every sensor passed since the last frame, at the moment it was passed: a slow frame passes several.
        foreach (var entry in _tracker!.EnteredThisFrame)
        {
            var number = (int)entry.Number;
            var at = entry.Time - _lapStart;
            if (at < 0) continue; // passed before the line, in the frame that crossed it
            if (_recorded.Reach(number, (float)at) && Ghost is not null && _shown) ShowGap(Ghost.GapAt(number, at));
        }
        DriveGhost(lapTime);
    }

    private void ShowGap(float gap)
    {
        if (!float.IsFinite(gap)) return;
        LastGap = gap;
        GapText.Text = GapTexts.Of(gap);
        // The sign tells ahead from behind as well, for any eyes.
        GapText.Color = (GapColours.ColourSafe ? ColourSafeColours : Colours).For(gap);
        GapText.Object.Show();
    }

    private void DriveGhost(double lapTime)
    {
        if (Ghost is null || !_shown) _ghostCar.Hide();
        else GhostCar.Drive(_ghostCar, Ghost, lapTime);
    }

    // A ghost faster than every lap record of its level (or course) was never driven to the finish: set aside, the
    // next lap replaces it.
    private bool AgreesWithRecords(RecordSlot level, GhostLap ghost)
    {
        var record = new LapRecords(GameConstants.Prefs).BestLapOfLevel(level);
        if (ghost.LapTime >= record) return true;
        GhostFile.SetAside(Files, level, double.IsFinite(record)
            ? string.Create(CultureInfo.InvariantCulture, $"its lap of {ghost.LapTime:0.00} s is faster than the level's best lap, {record:0.00} s")
            : "the level has no lap record", World.Log);
        return false;
    }

    // A counted lap faster than the ghost becomes the ghost at once; the file takes it once the race is finished.
    private void EndLap(CarRecord lap)
    {
        _recording = false;
        if (!lap.LastLapCounted || _recorded.Poses.Length < 2 || lap.LastLap >= (Ghost?.LapTime ?? float.PositiveInfinity)) return;
        _recorded.End((float)lap.LastLap);
        (_best, _recorded) = (_recorded, _best);
        Ghost = _best;
        _unsaved = true;
    }

    // Writing leaves the frame.
    private void Save()
    {
        _unsaved = false;
        _file!.Replace(_encoded.AsSpan(0, GhostFile.Encode(Ghost!, _encoded)));
    }
}
