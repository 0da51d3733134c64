using System.Numerics;
using Chicane.Game.race;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Tests.Race;

/// <summary>
/// Watches a race frame by frame from outside: every car's true distance raced (unwrapped along the centre line),
/// the places the game shows, passes between rivals, contacts and cars left standing.
/// </summary>
internal sealed class RaceProbe
{
    /// <summary>Below this a car counts as standing.</summary>
    public const float StuckSpeed = 2f;

    /// <summary>A contact whose cars close faster than this (metres per second) is a hit, not a brush.</summary>
    public const float HitSpeed = 2f;

    /// <summary>A pass counts once the passer is this far ahead.</summary>
    private const float PassMargin = 3f;

    /// <summary>Shown places are judged only between cars this far apart, so side by side is never a fault.</summary>
    private const float OrderMargin = 3f;

    private readonly TrackPath _track;
    private readonly Car[] _cars;
    private readonly Tally_Position[] _trackers;
    private readonly Tally_Lap[] _laps;
    private readonly float[] _lastDistance;
    private readonly float[] _stuckFor;
    private readonly int[,] _leader;
    private readonly bool[,] _touching;
    private readonly Vector2[] _lastVelocity;
    private readonly int[] _group;
    private readonly bool _playerParked;

    public RaceProbe(TrackPath track, IReadOnlyList<Chicane.Engine.Scene.SceneObject> cars, bool playerParked)
    {
        _track = track;
        _playerParked = playerParked;
        _cars = [.. cars.Select(c => c.Get<Car>()!)];
        _trackers = [.. cars.Select(c => c.Get<Tally_Position>()!)];
        _laps = [.. cars.Select(c => c.Get<Tally_Lap>()!)];
        var n = _cars.Length;
        Progress = new float[n];
        _lastDistance = new float[n];
        _stuckFor = new float[n];
        FinishTime = Enumerable.Repeat(double.NaN, n).ToArray();
        _leader = new int[n, n];
        _touching = new bool[n, n];
        _lastVelocity = [.. _cars.Select(c => c.Physics.Velocity)];
        _group = new int[n];
        for (var i = 0; i < n; i++)
        {
            _lastDistance[i] = _cars[i].Location.Distance;
            Progress[i] = track.Ahead(0, _lastDistance[i]);
        }
        Pole = Array.IndexOf(Progress, Progress.Max());
        _rank = new int[n];
    }

    /// <summary>The car that started furthest up the road.</summary>
    public int Pole { get; }

    /// <summary>The winner's index (the first to finish), or -1.</summary>
    public int Winner => Enumerable.Range(0, _cars.Length).Where(i => !double.IsNaN(FinishTime[i])).OrderBy(i => FinishTime[i]).DefaultIfEmpty(-1).First();

    /// <summary>Changes of order between two cars of the top four once the leader is past its first lap.</summary>
    public int TopFourPasses { get; private set; }

    /// <summary>From this race time on, contacts on the player's car and contact groups are watched.</summary>
    public double WatchFrom { get; set; } = double.PositiveInfinity;

    /// <summary>The fastest closing of a contact on the player's car since <see cref="WatchFrom"/>, metres per second.</summary>
    public float HardestHitOnPlayer { get; set; }

    /// <summary>The most cars touching in one chain since <see cref="WatchFrom"/>.</summary>
    public int LargestGroupWatched { get; private set; }

    private readonly int[] _rank;
    private bool _watching;

    /// <summary>Metres raced by each car since the start line (negative on the grid behind it); car 0 is the player.</summary>
    public float[] Progress { get; }

    public double[] FinishTime { get; }
    public int Frames { get; private set; }
    public int RivalPasses { get; private set; }
    public int Contacts { get; private set; }

    /// <summary>Contacts that began with the two cars closing faster than <see cref="HitSpeed"/>.</summary>
    public int Hits { get; private set; }

    /// <summary>The most cars ever touching in one chain at once.</summary>
    public int LargestContactGroup { get; private set; }
    public int SharedPlaceFrames { get; private set; }
    public int WrongPlaceFrames { get; private set; }
    public double LongestStuck { get; private set; }

    /// <summary>Reads the race after a frame that lasted <paramref name="dt"/> seconds at race time <paramref name="time"/>.</summary>
    public void Observe(double time, float dt)
    {
        Frames++;
        _watching = time >= WatchFrom;
        var n = _cars.Length;
        for (var i = 0; i < n; i++)
        {
            var d = _cars[i].Location.Distance;
            if (!_laps[i].hasFinished) Progress[i] += _track.Ahead(_lastDistance[i], d);
            _lastDistance[i] = d;
            if (_laps[i].hasFinished && double.IsNaN(FinishTime[i])) FinishTime[i] = time;
            var counts = !_laps[i].hasFinished && !(i == 0 && _playerParked);
            _stuckFor[i] = counts && MathF.Abs(_cars[i].Speed) < StuckSpeed ? _stuckFor[i] + dt : 0;
            LongestStuck = Math.Max(LongestStuck, _stuckFor[i]);
        }
        CountPassesAndContacts();
        MeasureContactGroups();
        for (var i = 0; i < n; i++) _lastVelocity[i] = _cars[i].Physics.Velocity;
        JudgePlaces();
    }

    private void CountPassesAndContacts()
    {
        var n = _cars.Length;
        for (var i = 0; i < n; i++)
        {
            _rank[i] = 0;
            for (var j = 0; j < n; j++)
                if (Progress[j] > Progress[i]) _rank[i]++;
        }
        var pastFirstLap = Progress.Max() > _track.Length;
        for (var i = 0; i < n; i++)
            for (var j = i + 1; j < n; j++)
            {
                var touching = Touching(_cars[i].Physics, _cars[j].Physics) && !CarContacts.OnOtherLevels(_cars[i].Physics, _cars[j].Physics, _track);
                if (touching && !_touching[i, j])
                {
                    Contacts++;
                    var closing = ClosingSpeed(i, j);
                    if (closing > HitSpeed) Hits++;
                    if (i == 0 && _watching) HardestHitOnPlayer = MathF.Max(HardestHitOnPlayer, closing);
                }
                _touching[i, j] = touching;
                if ((i == 0 && _playerParked) || _laps[i].hasFinished || _laps[j].hasFinished) continue;
                var gap = Progress[i] - Progress[j];
                var leader = gap > PassMargin ? 1 : gap < -PassMargin ? -1 : 0;
                if (leader == 0) continue;
                if (_leader[i, j] != 0 && _leader[i, j] != leader)
                {
                    if (i != 0) RivalPasses++;
                    if (pastFirstLap && _rank[i] < 4 && _rank[j] < 4) TopFourPasses++;
                }
                _leader[i, j] = leader;
            }
    }

    // The separation of a contact already changes this frame's velocities, so the frame before counts too.
    private float ClosingSpeed(int i, int j)
    {
        var a = _cars[i].Physics;
        var b = _cars[j].Physics;
        var apart = b.Position - a.Position;
        if (apart.LengthSquared() <= 0) return 0;
        apart = Vector2.Normalize(apart);
        var before = -Vector2.Dot(_lastVelocity[j] - _lastVelocity[i], apart);
        var now = -Vector2.Dot(b.Velocity - a.Velocity, apart);
        return MathF.Max(before, now);
    }

    // Cars touching in a chain share a group; labels spread until no touching pair differs.
    private void MeasureContactGroups()
    {
        var n = _cars.Length;
        for (var i = 0; i < n; i++) _group[i] = i;
        for (var changed = true; changed;)
        {
            changed = false;
            for (var i = 0; i < n; i++)
                for (var j = i + 1; j < n; j++)
                {
                    if (!_touching[i, j] || _group[i] == _group[j]) continue;
                    _group[i] = _group[j] = Math.Min(_group[i], _group[j]);
                    changed = true;
                }
        }
        for (var i = 0; i < n; i++)
        {
            var size = _group.Count(g => g == i);
            LargestContactGroup = Math.Max(LargestContactGroup, size);
            if (_watching) LargestGroupWatched = Math.Max(LargestGroupWatched, size);
        }
    }

    // The true order: finished cars by finishing time, then the rest by distance raced.
    private void JudgePlaces()
    {
        var n = _cars.Length;
        var shared = false;
        var wrong = false;
        for (var i = 0; i < n; i++)
            for (var j = 0; j < n; j++)
            {
                if (i == j) continue;
                if (_trackers[i].currentRacePosition == _trackers[j].currentRacePosition) shared = true;
                if (!Ahead(i, j, out var clear) || !clear) continue;
                if (_trackers[i].currentRacePosition > _trackers[j].currentRacePosition) wrong = true;
            }
        if (shared) SharedPlaceFrames++;
        if (wrong) WrongPlaceFrames++;
    }

    private bool Ahead(int i, int j, out bool clear)
    {
        var fi = _laps[i].hasFinished;
        var fj = _laps[j].hasFinished;
        clear = true;
        if (fi && fj) return FinishTime[i] < FinishTime[j];
        if (fi != fj) return fi;
        var gap = Progress[i] - Progress[j];
        clear = gap > OrderMargin;
        return gap > 0;
    }

    /// <summary>The two boxes overlap or all but touch (the separation leaves them a hair apart).</summary>
    public static bool Touching(CarPhysics a, CarPhysics b)
    {
        const float slack = 0.06f;
        var d = b.Position - a.Position;
        if (d.LengthSquared() > 40) return false;
        Span<Vector2> axes = [a.Forward, a.Right, b.Forward, b.Right];
        foreach (var axis in axes)
            if (Extent(a, axis) + Extent(b, axis) + slack - MathF.Abs(Vector2.Dot(d, axis)) <= 0) return false;
        return true;
    }

    private static float Extent(CarPhysics car, Vector2 axis) =>
        MathF.Abs(Vector2.Dot(car.Forward, axis)) * CarBody.HalfLength + MathF.Abs(Vector2.Dot(car.Right, axis)) * CarBody.HalfWidth;
}
