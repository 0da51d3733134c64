using System.Globalization;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.race.Ghosts;

namespace Chicane.Game.race.Modes;

/// <summary>
/// A time trial's sectors: each lap falls into <see cref="Sectors"/> parts at evenly spaced sensors. As each part is
/// driven, its split against the personal best shows at once, signed and coloured ("-0.21" ahead, "+0.40" behind);
/// each completed lap logs "Lap n seconds splits s1 s2 s3", the sector times adding up to the lap.
/// </summary>
public sealed class SectorSplits : Behaviour
{
    public const int Sectors = 3;

    /// <summary>One value label per sector, beside its fixed "S1".."S3" caption; their plate is shown in a time trial only.</summary>
    public Label[] SplitTexts = [];
    public SceneObject Plate = null!;

    /// <summary>Whose ghost holds the best lap kept from earlier runs.</summary>
    public GhostRunner Ghosts = null!;
    public Color AheadColor = Color.White;
    public Color BehindColor = Color.White;

    // Lap times at which each sector ended (the last one is the lap), this lap's and the best lap's.
    private readonly double[] _ends = new double[Sectors];
    private readonly double[] _bestEnds = new double[Sectors];
    private readonly int[] _boundaries = new int[Sectors - 1];
    private SceneObject? _player;
    private Tally_Position? _tracker;
    private RaceRecorder? _recorder;
    private double _lapStart = double.NaN;
    private int _lapsSeen;
    private int _sector;

    protected override void OnLateFrame()
    {
        var level = MenuHandler.menuHandler?.gameplayHandler?.CurrentSpawnedLevel();
        if (level is not { Mode: RaceMode.TimeTrial } || level.spawnedPlayer is not { IsAlive: true } player)
        {
            if (Plate.IsShown) Plate.Hide();
            return;
        }
        if (player != _player) Follow(player, level.Object.Get<RaceRecorder>());
        _recorder?.Refresh();
        if (_recorder?.Player is not { } lap || _tracker is null) return;

        if (lap.CompletedLaps != _lapsSeen)
        {
            _lapsSeen = lap.CompletedLaps;
            if (!double.IsNaN(_lapStart)) EndLap(lap);
        }
        if (lap.OnLap && lap.LapStart != _lapStart) BeginLap(lap.LapStart);
        if (!double.IsNaN(_lapStart)) PassSensors();
    }

    private void Follow(SceneObject player, RaceRecorder? recorder)
    {
        _player = player;
        _recorder = recorder;
        _tracker = player.Get<Tally_Position>();
        _lapStart = double.NaN;
        _lapsSeen = 0;
        Plate.Show();
        foreach (var text in SplitTexts) text.Object.Hide();
    }

    private void BeginLap(double start)
    {
        _lapStart = start;
        _sector = 0;
        Array.Fill(_ends, double.NaN);
        var sensors = _tracker!.storageScript?.allPositionSensors.Count ?? 0;
        for (var i = 0; i < _boundaries.Length; i++) _boundaries[i] = sensors * (i + 1) / Sectors;
        // The best lap kept from an earlier run: its times at the same sensors.
        if (double.IsNaN(_bestEnds[^1]) || _bestEnds[^1] == 0) TakeBestFromGhost();
        foreach (var text in SplitTexts) text.Object.Hide();
    }

    private void TakeBestFromGhost()
    {
        Array.Fill(_bestEnds, double.NaN);
        if (Ghosts.Ghost is not { } ghost) return;
        var times = ghost.SensorTimes;
        for (var i = 0; i < _boundaries.Length; i++)
            if (_boundaries[i] < times.Length) _bestEnds[i] = times[_boundaries[i]];
        _bestEnds[^1] = ghost.LapTime;
    }

    // A sector ends at the first sensor at or past its boundary: a reset may skip the boundary's own.
    private void PassSensors()
    {
        foreach (var entry in _tracker!.EnteredThisFrame)
        {
            var at = entry.Time - _lapStart;
            if (at < 0 || _sector >= _boundaries.Length || (int)entry.Number < _boundaries[_sector]) continue;
            Split(_sector++, at);
        }
    }

    private void Split(int sector, double at)
    {
        _ends[sector] = at;
        if (!double.IsFinite(_bestEnds[sector])) return;
        var gap = (float)(at - _bestEnds[sector]);
        var text = SplitTexts[sector];
        text.Text = GapTexts.Of(gap);
        text.Color = GapTexts.IsAhead(gap) ? AheadColor : BehindColor;
        text.Object.Show();
    }

    private void EndLap(CarRecord lap)
    {
        while (_sector < _boundaries.Length) _ends[_sector++] = double.NaN;
        Split(Sectors - 1, lap.LastLap);
        World.Log.Info(LapLine(lap.CompletedLaps, lap.LastLap, _ends));
        if (lap.LastLapCounted && !(lap.LastLap >= _bestEnds[^1])) Array.Copy(_ends, _bestEnds, Sectors);
        _lapStart = double.NaN;
    }

    /// <summary>"Lap 3 71.234 splits 22.100 25.034 24.100": each sector's own time; one not timed (a reset skipped it) counts in the next.</summary>
    public static string LapLine(int lap, double seconds, ReadOnlySpan<double> ends)
    {
        var line = new System.Text.StringBuilder(string.Create(CultureInfo.InvariantCulture, $"Lap {lap} {seconds:0.000} splits"));
        var from = 0.0;
        for (var i = 0; i < ends.Length; i++)
        {
            var end = i == ends.Length - 1 ? seconds : ends[i];
            if (double.IsNaN(end)) end = from;
            line.Append(CultureInfo.InvariantCulture, $" {end - from:0.000}");
            from = end;
        }
        return line.ToString();
    }
}
