using System.Globalization;
using Chicane.Engine.Scene;
using Chicane.Game.core;
using Chicane.Game.race.Results;
using Chicane.Vehicles.Cars;

namespace Chicane.Game.race;

/// <summary>
/// Keeps the race's story from the green light on: every car's laps, best lap and finish, the laps each car was
/// down when the winner finished, and the player's place over time. The records stay when the cars are removed,
/// so the result screens can show them.
/// </summary>
public sealed class RaceRecorder : Behaviour
{
    /// <summary>The player's place is noted this often; a race of up to about 17 minutes fits.</summary>
    public const double PlaceStep = 0.25;
    public const int PlaceCapacity = 4096;

    public string[] RivalNames = [];
    public string PlayerName = "YOU";
    public int LevelIndex;

    /// <summary>The course of a race asked for by name, whose records it keeps instead of a level's; none in a level.</summary>
    public RaceRequest? Course;
    public DifficultyLevel Difficulty = DifficultyLevel.Normal;

    /// <summary>The car whose own ghost the race keeps (a time trial's); none: one ghost for every car.</summary>
    public int? Car;

    private readonly List<CarRecord> _cars = [];
    private readonly float[] _places = new float[PlaceCapacity];
    private LevelManager? _level;
    private double _start = double.NaN;
    private double _nextPlaceSample;
    private bool _recordsKept;
    private long _refreshedFrame = -1;

    public IReadOnlyList<CarRecord> Cars => _cars;
    public CarRecord? Player { get; private set; }
    public bool Started => !double.IsNaN(_start);

    /// <summary>Seconds since the green light; race time stands still before it.</summary>
    public double RaceTime => Started ? Now - _start : 0;

    /// <summary>The player's places (0 the leader) at each <see cref="PlaceStep"/> from the start.</summary>
    public ReadOnlySpan<float> PlayerPlaces => _places.AsSpan(0, PlaceCount);
    public int PlaceCount { get; private set; }

    public int TotalLaps => _level?.totalLaps ?? 0;

    /// <summary>Where this race's records and ghost are kept.</summary>
    public RecordSlot Slot => new(LevelIndex, Course, Car);

    /// <summary>The winner's finish time, once someone has finished.</summary>
    public double? WinnerTime { get; private set; }

    /// <summary>Whether the player's finish beat the stored records of this level and difficulty.</summary>
    public bool NewBestLap { get; private set; }
    public bool NewBestRace { get; private set; }

    /// <summary>Goes up whenever something the result screens show has changed.</summary>
    public int Version { get; private set; }

    /// <summary>The race clock that every lap time is read on; it stands still behind the pause screen.</summary>
    public double Now => World.SimulationTime;

    protected override void OnCreated() => _level = Object.Get<LevelManager>();

    // Late, after every car's tracker has moved on this frame and before the end of the frame removes the cars of a
    // finished race.
    protected override void OnLateFrame() => Refresh();

    /// <summary>
    /// Brings the records up to this frame, once per frame whoever asks first, so that the displays reading them late
    /// in the frame all see the same state whatever their order.
    /// </summary>
    public void Refresh()
    {
        if (_refreshedFrame == World.FrameCount) return;
        _refreshedFrame = World.FrameCount;
        if (_level?.spawnedPlayer is not { } player) return;
        if (_cars.Count == 0) Enlist(player);
        if (!Started)
        {
            if (!(MenuHandler.menuHandler?.PlayerControls.IsShown ?? false)) return;
            _start = Now;
        }
        var now = Now;
        var finished = FinishedCount();
        for (var i = 0; i < _cars.Count; i++) _cars[i].Update(now, _start);
        SamplePlace(now);
        if (FinishedCount() == finished) return;
        Version++;
        if (WinnerTime is null) NoteWinner();
        if (Player!.Finished && !_recordsKept)
        {
            KeepRecords();
            LogResults();
            if (_level!.FinishTaker is { } taker)
            {
                var entries = Entries();
                taker([.. ResultsTable.Order(entries).Select(i => entries[i])]);
            }
        }
    }

    private ResultEntry[] Entries() => [.. _cars.Select(c => c.Entry)];

    // The race as it ends for the player, one line per car in the results' order, for scripts scoring a run's log.
    private void LogResults()
    {
        if (!World.Log.DebugEnabled) return;
        var order = ResultsTable.Order(Entries());
        foreach (var i in order)
        {
            var car = _cars[i];
            World.Log.Debug(string.Create(CultureInfo.InvariantCulture,
                $"Result {Array.IndexOf(order, i) + 1} {car.Name.Replace(' ', '_')} grid {car.GridSlot + 1} time {Seconds(car.Finished ? car.FinishTime : double.NaN)} best {Seconds(car.BestLap)}"));
        }
    }

    private static string Seconds(double seconds) =>
        double.IsFinite(seconds) ? seconds.ToString("0.000", CultureInfo.InvariantCulture) : ResultsTable.NoTime;

    private int FinishedCount()
    {
        var count = 0;
        for (var i = 0; i < _cars.Count; i++)
            if (_cars[i].Finished) count++;
        return count;
    }

    private void KeepRecords()
    {
        _recordsKept = true;
        var player = Player!;
        // A race time only for a race driven to the line with every lap counted.
        var driven = !player.StoppedShort && !player.AnyLapVoid && double.IsFinite(player.BestLap);
        var raceTime = driven ? player.FinishTime : double.PositiveInfinity;
        (NewBestLap, NewBestRace) = new LapRecords(GameConstants.Prefs).Finished(Slot, Difficulty, player.BestLap, raceTime);
    }

    /// <summary>The recorder of the level in play, if a race is built.</summary>
    public static RaceRecorder? InPlay() => MenuHandler.menuHandler?.gameplayHandler?.CurrentSpawnedLevel()?.Object.Get<RaceRecorder>();

    /// <summary>The race ends for <paramref name="car"/> where it stands, before the line: no last lap, no race time.</summary>
    public void StopShort(SceneObject car)
    {
        for (var i = 0; i < _cars.Count; i++)
            if (_cars[i].Car == car) _cars[i].StopShort();
    }

    /// <summary>
    /// The lap <paramref name="car"/> is on does not count: it stays out of best laps, records and the ghost, and a race
    /// with such a lap sets no race record. For laps that took a gain off the track or a reset.
    /// </summary>
    public void LapDoesNotCount(SceneObject car)
    {
        for (var i = 0; i < _cars.Count; i++)
            if (_cars[i].Car == car) _cars[i].VoidCurrentLap();
    }

    private void Enlist(SceneObject player)
    {
        var rivals = _level!.SpawnedNPCPlayers;
        var slots = GridSlots([player, .. rivals]);
        Player = new CarRecord(player, PlayerName, isPlayer: true, slots[0]);
        _cars.Add(Player);
        for (var i = 0; i < rivals.Length; i++)
            _cars.Add(new CarRecord(rivals[i], i < RivalNames.Length ? RivalNames[i] : rivals[i].Name, isPlayer: false, slots[i + 1]));
    }

    // Read off where the cars stand, furthest up the road first: the grid is drawn by lot.
    private static int[] GridSlots(SceneObject[] cars)
    {
        var ahead = new float[cars.Length];
        for (var i = 0; i < cars.Length; i++)
            ahead[i] = cars[i].Get<Car>() is { CurrentTrack: { } track } car ? track.Ahead(0, car.Location.Distance) : 0;
        var slots = new int[cars.Length];
        for (var i = 0; i < cars.Length; i++)
            for (var j = 0; j < cars.Length; j++)
                if (ahead[j] > ahead[i] || ahead[j] == ahead[i] && j < i) slots[i]++;
        return slots;
    }

    // The moment the first car finishes, every other car's distance to it is fixed as whole laps down.
    private void NoteWinner()
    {
        CarRecord? winner = null;
        for (var i = 0; i < _cars.Count; i++)
            if (_cars[i].Finished && (winner is null || _cars[i].FinishTime < winner.FinishTime)) winner = _cars[i];
        if (winner is null) return;
        WinnerTime = winner.FinishTime;
        for (var i = 0; i < _cars.Count; i++)
            if (!_cars[i].Finished) _cars[i].LapsDown = (int)MathF.Floor(TotalLaps - _cars[i].Progress);
    }

    private void SamplePlace(double now)
    {
        if (Player is null || Player.Finished && PlaceCount > 0) return;
        var elapsed = now - _start;
        if (elapsed < _nextPlaceSample || PlaceCount >= PlaceCapacity) return;
        _places[PlaceCount++] = Player.Place;
        _nextPlaceSample += PlaceStep;
    }
}
