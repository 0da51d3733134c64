using System.Globalization;
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game.ads;
using Chicane.Vehicles.Cameras;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.race.Replays;

/// <summary>
/// Plays a <see cref="ReplayTape"/> on the track in view: posed car models instead of the race's cars, with the
/// simulation paused, so no physics or race rule runs. A camera of its own follows one car, from behind or from
/// trackside spots that cut as the car passes. The player pauses, slows down, speeds up, jumps along the timeline,
/// changes car and camera, saves the replay, and leaves, which hands the screen back to whoever opened it.
/// </summary>
public sealed class ReplayPlayer : Behaviour
{
    public const float CameraDepth = 100f;
    public const float ChaseFieldOfView = 62f;
    public const float JumpSeconds = 10f;
    public static readonly float[] Rates = [0.25f, 0.5f, 1f, 2f, 4f];
    private const int NormalRate = 2;

    /// <summary>Builds the model of a recorded car, with the race's renderers; set by the screen's builder.</summary>
    public Func<World, ReplayCar, SceneObject, SceneObject> BuildCar = null!;

    public Label CarName = null!;
    public Label Place = null!;
    public Label Lap = null!;
    public Label Speed = null!;
    public Label Clock = null!;
    public Label Rate = null!;
    public Label CameraName = null!;
    public Label Notice = null!;
    public Slider Timeline = null!;

    private ReplayTape _tape = null!;
    private SceneObject _cars = null!;
    private SceneObject[] _models = [];
    private CarWheels[] _wheels = [];
    private SceneObject _camera = null!;
    private ChaseCamera _chase = null!;
    private Camera _lens = null!;
    private TracksideSpots? _spots;
    private SceneObject[] _covered = [];
    private Action _left = () => { };
    private bool _simulationWasPaused;
    private bool _bannerWasShown;
    private int _rate = NormalRate;
    private (int Place, int Lap, bool Finished, int Kmh, int Tenths, int Rate, bool Paused, bool Trackside) _shown;

    /// <summary>Seconds into the tape, 0 at the start lights.</summary>
    public double Time { get; private set; }

    public bool Paused { get; private set; }
    public float PlaybackRate => Rates[_rate];
    public int Followed { get; private set; }
    public bool Trackside { get; private set; }

    /// <summary>The posed model of a recorded car.</summary>
    public SceneObject ModelOf(int car) => _models[car];

    /// <summary>The spot the trackside camera stands at, while it is the one in use.</summary>
    public int TracksideSpot { get; private set; } = -1;

    /// <summary>The saving of the replay last asked for, if any.</summary>
    public Task? LastSave { get; private set; }

    /// <summary>Whether a replay is being watched in this world.</summary>
    public static bool IsOpen(World world)
    {
        var players = world.All<ReplayPlayer>();
        for (var i = 0; i < players.Count; i++)
            if (players[i].Object.IsShown) return true;
        return false;
    }

    /// <summary>
    /// Starts playing <paramref name="tape"/> from its start, hiding <paramref name="cover"/> (the objects that are
    /// shown of the screen it was opened from) until it is left; then <paramref name="left"/> runs.
    /// </summary>
    public void Play(ReplayTape tape, IEnumerable<SceneObject> cover, Action left)
    {
        _tape = tape;
        _left = left;
        _covered = [.. cover.Where(o => o.IsShown)];
        foreach (var obj in _covered) obj.Hide();
        _simulationWasPaused = World.SimulationPaused;
        World.SimulationPaused = true;
        // No ads over a replay: nobody is racing, and the view is the point.
        _bannerWasShown = AdsHandler.adsHandler?.BannerShown ?? false;
        if (_bannerWasShown) AdsHandler.adsHandler!.HideAd();
        _cars = new SceneObject(World, "ReplayCars");
        _models = new SceneObject[tape.CarCount];
        _wheels = new CarWheels[tape.CarCount];
        for (var i = 0; i < tape.CarCount; i++)
        {
            _models[i] = BuildCar(World, tape.Cars[i], _cars);
            _wheels[i] = new CarWheels(_models[i]);
        }
        _camera = new SceneObject(World, "ReplayCamera");
        _lens = _camera.Add<Camera>();
        _lens.Depth = CameraDepth;
        _lens.FieldOfView = ChaseFieldOfView;
        _chase = _camera.Add<ChaseCamera>();
        _spots = Circuit.Visible(World) is { } track ? new TracksideSpots(track) : null;
        Timeline.Min = 0;
        Timeline.Max = (float)Math.Max(tape.Duration, tape.Step);
        Timeline.OnValueChanged.AddListener(change =>
        {
            if (change.ByPlayer) Seek(change.New);
        });
        Notice.Object.Hide();
        Follow(0);
        Seek(0);
        _shown = default;
        _shown.Place = -1;
        ShowFollowed();
        World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Replay opened: {tape.CarCount} cars, {tape.Duration:0.0} s."));
    }

    public void Seek(double time)
    {
        Time = Math.Clamp(time, 0, _tape.Duration);
        Pose();
    }

    public void Follow(int car)
    {
        Followed = (car % _tape.CarCount + _tape.CarCount) % _tape.CarCount;
        _chase.Target = _models[Followed];
    }

    /// <summary>Pauses, or plays on; at the end it plays from the start again.</summary>
    public void TogglePause()
    {
        if (Paused && Time >= _tape.Duration) Time = 0;
        Paused = !Paused;
    }

    /// <summary>Slower (negative) or faster (positive) by as many steps of <see cref="Rates"/>.</summary>
    public void ChangeRate(int steps) => _rate = Math.Clamp(_rate + steps, 0, Rates.Length - 1);

    public void UseTrackside(bool trackside)
    {
        Trackside = trackside && _spots is not null;
        _chase.Enabled = !Trackside;
        _chase.Target = _models[Followed];
        if (!Trackside)
        {
            _lens.FieldOfView = ChaseFieldOfView;
            TracksideSpot = -1;
        }
    }

    /// <summary>Writes the replay to its file in the data folder, off the frame.</summary>
    public void Save()
    {
        var files = World.Services.GetOrAdd(() => DataFiles.InMemory(World.Log));
        var name = ReplayFile.NameFor(_tape.Course.Slot);
        var bytes = ReplayFile.Encode(_tape);
        LastSave = files.WriteLater(name, bytes);
        World.Log.Info($"Saving the replay to {files.PathOf(name)} ({bytes.Length} bytes).");
        Notice.Text = ReplayTexts.Saved;
        Notice.Object.Show();
    }

    public void Leave()
    {
        if (!Object.IsAlive) return;
        World.SimulationPaused = _simulationWasPaused;
        if (_bannerWasShown) AdsHandler.adsHandler?.ShowBannerAd();
        _cars.Destroy();
        _camera.Destroy();
        Object.Destroy();
        foreach (var obj in _covered)
            if (obj.IsAlive) obj.Show();
        World.Log.Info("Replay closed.");
        _left();
    }

    protected override void OnFrame()
    {
        if (_tape is null) return;
        ReadInput(World.Input);
        if (!Object.IsAlive) return;
        if (!Paused && !Timeline.IsHeld)
        {
            Time = Math.Min(Time + World.DeltaTime * PlaybackRate, _tape.Duration);
            if (Time >= _tape.Duration) Paused = true;
        }
        Pose();
        // Moved by tenths, as the clock beside it: a slider that moves is drawn anew, and by every frame that costs.
        Timeline.Set(MathF.Floor((float)Time * 10) / 10, byPlayer: false);
        ShowFollowed();
    }

    protected override void OnLateFrame()
    {
        if (_tape is null || !Trackside || _spots is null) return;
        var car = _models[Followed].Position;
        TracksideSpot = _spots.SpotFor(_spots.Track.Locate(car).Distance);
        var spot = _spots[TracksideSpot];
        _camera.Position = spot;
        _camera.LookAt(car + Vector3.UnitY);
        // Zoomed in on a car far away, wide when it passes close.
        var away = Vector3.Distance(spot, car);
        _lens.FieldOfView = Math.Clamp(2 * MathF.Atan(9f / MathF.Max(away, 1f)) * 180 / MathF.PI, 12f, ChaseFieldOfView);
    }

    private void ReadInput(InputState input)
    {
        if (Pressed(input, Key.Escape, GamepadButton.East))
        {
            Leave();
            return;
        }
        if (Pressed(input, Key.Space, GamepadButton.West)) TogglePause();
        if (Pressed(input, Key.Right, GamepadButton.DpadRight)) Follow(Followed + 1);
        if (Pressed(input, Key.Left, GamepadButton.DpadLeft)) Follow(Followed - 1);
        if (Pressed(input, Key.Up, GamepadButton.DpadUp)) ChangeRate(1);
        if (Pressed(input, Key.Down, GamepadButton.DpadDown)) ChangeRate(-1);
        if (Pressed(input, Key.C, GamepadButton.North)) UseTrackside(!Trackside);
        if (Pressed(input, Key.J, GamepadButton.LeftBumper)) Seek(Time - JumpSeconds);
        if (Pressed(input, Key.L, GamepadButton.RightBumper)) Seek(Time + JumpSeconds);
        if (Pressed(input, Key.S, GamepadButton.Back)) Save();
    }

    // The focus does not also move on the arrows the replay uses.
    private bool Pressed(InputState input, Key key, GamepadButton pad)
    {
        if (!input.WasPressed(key) && !input.WasGamepadPressed(pad)) return false;
        World.Focus.Take(key);
        World.Focus.Take(pad);
        return true;
    }

    private void Pose()
    {
        for (var i = 0; i < _models.Length; i++)
        {
            var frame = _tape.At(i, Time);
            _models[i].Position = frame.Position;
            _models[i].Rotation = frame.Rotation;
            _wheels[i].Pose(frame.WheelSpin, frame.Steer);
        }
    }

    // Each text is rewritten only when what it shows changes.
    private void ShowFollowed()
    {
        var frame = _tape.At(Followed, Time);
        var kmh = (int)MathF.Round(MathF.Abs(frame.Speed) * 3.6f);
        var tenths = (int)(Time * 10);
        var now = (frame.Place, frame.Lap, frame.Finished, kmh, tenths, _rate, Paused, Trackside);
        if (now == _shown) return;
        var car = _tape.Cars[Followed];
        CarName.Text = car.Name;
        CarName.Color = car.Paint.WithAlpha(255);
        Place.Text = ReplayTexts.Place(frame.Place, _tape.CarCount);
        Lap.Text = frame.Finished ? ReplayTexts.Finished : ReplayTexts.Lap(frame.Lap, _tape.Course.Laps);
        Speed.Text = ReplayTexts.Speed(kmh);
        Clock.Text = ReplayTexts.Time(tenths, (int)(_tape.Duration * 10));
        Rate.Text = Paused ? ReplayTexts.Paused : ReplayTexts.Rate(PlaybackRate);
        CameraName.Text = Trackside ? ReplayTexts.Trackside : ReplayTexts.Chase;
        _shown = now;
    }
}
