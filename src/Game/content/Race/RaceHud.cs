using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.race;
using Chicane.Vehicles.Cars;

namespace Chicane.Game.Content.Race;

/// <summary>
/// The player's speedometer and lap timer. The clock starts when the driving controls appear; each crossing of
/// the line starts a new lap, and the best full lap is kept. At the finish both times stop.
/// </summary>
public sealed class RaceHud : Behaviour
{
    public const string NoTime = "-:--.-";

    public Label SpeedText = null!;
    public Label LapTimeText = null!;
    public Label BestLapText = null!;

    /// <summary>The lap label, whose font the finish shrinks; each new race gets the label's own size back.</summary>
    public Label LapText = null!;
    public float LapFontSize;

    private SceneObject? _player;
    private Car? _car;
    private Tally_Position? _tracker;
    private Tally_Lap? _laps;
    private bool _started;
    private bool _finished;
    private double _lapStart;
    private int _lapNumber;
    private double _best;

    protected override void OnFrame()
    {
        var shared = MenuHandler.menuHandler;
        var player = shared?.gameplayHandler?.CurrentSpawnedLevel()?.spawnedPlayer;
        // Once the cars are removed the displays keep showing how the race ended.
        if (player is not { IsAlive: true }) return;
        if (player != _player) Follow(player);
        if (_car is null || _tracker is null || _laps is null) return;

        SpeedText.Text = RaceTexts.Speed(_car.SpeedKmh);
        if (!_started)
        {
            if (!shared!.PlayerControls.IsShown) return;
            _started = true;
            _lapStart = World.SimulationTime;
        }
        if (_finished) return;
        var now = World.SimulationTime;
        if (_laps.hasFinished)
        {
            _finished = true;
            EndLap(now);
        }
        else if (_tracker.currentLapNumber > _lapNumber)
        {
            EndLap(now);
            _lapStart = now;
            _lapNumber = _tracker.currentLapNumber;
        }
        LapTimeText.Text = RaceTexts.LapTime(now - _lapStart);
    }

    // The run from the grid to the line is not a lap, so only laps after the first crossing count as best.
    private void EndLap(double now)
    {
        if (_lapNumber < 1) return;
        var lap = now - _lapStart;
        if (lap < _best) _best = lap;
        BestLapText.Text = RaceTexts.LapTime(_best);
    }

    private void Follow(SceneObject player)
    {
        _player = player;
        _car = player.Get<Car>();
        _tracker = player.Get<Tally_Position>();
        _laps = player.Get<Tally_Lap>();
        _started = _finished = false;
        _lapNumber = _tracker?.currentLapNumber ?? 0;
        LapText.FontSize = LapFontSize;
        _best = double.PositiveInfinity;
        SpeedText.Text = RaceTexts.Speed(0);
        LapTimeText.Text = RaceTexts.LapTime(0);
        BestLapText.Text = NoTime;
    }
}
