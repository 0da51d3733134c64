using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.race;
using Chicane.Vehicles.Cars;

namespace Chicane.Game.Content.Race;

/// <summary>
/// The player's speedometer and lap times: the current lap, the last lap and the best lap, as the race recorder
/// keeps them. The clock starts with the driving controls; a new best lap flashes. At the finish the times stop.
/// </summary>
public sealed class RaceHud : Behaviour
{
    public const string NoTime = "-:--.-";
    public const double FlashSeconds = 2.0;
    public const double FlashPeriod = 0.25;

    public Label SpeedText = null!;
    public Label LapTimeText = null!;
    public Label LastLapText = null!;
    public Label BestLapText = null!;
    public Color BestColor = Color.White;
    public Color FlashColor = Color.White;

    /// <summary>The lap label, whose font the finish shrinks; each new race gets the label's own size back.</summary>
    public Label LapText = null!;
    public float LapFontSize;

    private SceneObject? _player;
    private Car? _car;
    private RaceRecorder? _recorder;
    private int _lapsShown;
    private double _best;
    private double _flashUntil = double.NegativeInfinity;

    /// <summary>Whether the best lap is flashing for a new best.</summary>
    public bool Flashing => World.Time < _flashUntil;

    // After every car and the recorder have moved on this frame.
    protected override void OnLateFrame()
    {
        var level = MenuHandler.menuHandler?.gameplayHandler?.CurrentSpawnedLevel();
        var player = level?.spawnedPlayer;
        // Once the cars are removed the displays keep showing how the race ended.
        if (player is not { IsAlive: true }) return;
        if (player != _player) Follow(player, level!.Object.Get<RaceRecorder>());
        _recorder?.Refresh();
        if (_car is null || _recorder?.Player is not { } lap) return;

        SpeedText.Text = RaceTexts.Speed(_car.SpeedKmh);
        if (lap.CompletedLaps != _lapsShown) EndOfLap(lap);
        if (lap.OnLap) LapTimeText.Text = RaceTexts.LapTime(_recorder.Now - lap.LapStart);
        BestLapText.Color = Flashing && (int)((_flashUntil - World.Time) / FlashPeriod) % 2 == 0 ? FlashColor : BestColor;
    }

    private void EndOfLap(CarRecord lap)
    {
        _lapsShown = lap.CompletedLaps;
        LastLapText.Text = RaceTexts.LapTime(lap.LastLap);
        if (!lap.Finished) LapTimeText.Text = RaceTexts.LapTime(0);
        if (lap.BestLap >= _best) return;
        // The first lap sets the best without a flash; beating it flashes.
        if (double.IsFinite(_best)) _flashUntil = World.Time + FlashSeconds;
        _best = lap.BestLap;
        BestLapText.Text = RaceTexts.LapTime(_best);
    }

    private void Follow(SceneObject player, RaceRecorder? recorder)
    {
        _player = player;
        _car = player.Get<Car>();
        _recorder = recorder;
        _lapsShown = 0;
        _best = double.PositiveInfinity;
        _flashUntil = double.NegativeInfinity;
        LapText.FontSize = LapFontSize;
        SpeedText.Text = RaceTexts.Speed(0);
        LapTimeText.Text = RaceTexts.LapTime(0);
        LastLapText.Text = NoTime;
        BestLapText.Text = NoTime;
        BestLapText.Color = BestColor;
    }
}
