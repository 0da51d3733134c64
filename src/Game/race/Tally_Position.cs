using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Game.core;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.race;

/// <summary>
/// A car's race-position tracker: finds the car's place along the track from the nearest sensor, each frame, and
/// counts its crossings of the start-finish line; the track's store then ranks every car at once. A crossing is one
/// of the segment the car drove between two successive positions, followed at every fixed step (and every frame), so
/// a lap counts whatever the frame rate: sensor regions are walked in order along the segment, never skipped.
/// </summary>
public sealed class Tally_Position : Behaviour
{
    public const string StorageName = "Tally_Storage";
    public const string NoStorageMessage = "Tally Error: Storage object not found in scene. Use the Tally Editor Window to create one";
    public const string BadStorageMessage =
        "Tally Error: Storage object not setup correctly in scene. Use the Tally Editor Window to do this properly";
    public const string NoActiveSensorMessage = "Tally Error: No active PositionSensors found. Create them in the Tally Editor Window";
    public const string NoNeighbourMessage = "Tally Error: Position Sensors last and next positions do not exist in some cases";

    public SceneObject? storageObject;
    public Tally_Storage? storageScript;
    public float currentNearestPosition;
    public float currentNearestPositionUnlimited;
    public float percentageDist;
    public float nextPosition;
    public float lastPosition;
    public Tally_PositionSensor? closestSensor;
    public Tally_PositionSensor? lastClosestSensor;
    public Tally_PositionSensor? nearestLast;
    public Tally_PositionSensor? nearestNext;
    public int currentRacePosition;
    public bool useLaps;
    public int currentLapNumber;
    public int lapsGoneBack;
    public Tally_Lap? lapScript;
    public Tally_Position? thisScipt;
    public bool useCheckpoints;
    public Tally_Checkpoints? thisCheckpoints;
    public float lastFrameNearestPosition;
    public bool isFirstFrame = true;
    public bool hasFinished;
    public bool hasFinishedLastFrame;
    public bool freezeRacePos;
    private long _updatedInFrame = -1;
    private bool _finishedBefore;
    private Car? _car;

    // The last position followed, when, and the sensor whose region held it.
    private Vector3 _followedAt;
    private double _followedTime;
    private Tally_PositionSensor? _region;

    /// <summary>
    /// More regions than this in one segment is a jump (a car put down elsewhere), not a drive: it counts nothing. A
    /// step's drive passes one boundary at most (sensors are metres apart); a car put back at its last sensor, two.
    /// </summary>
    private const int MostRegionsPerSegment = 4;

    // The boundaries one segment crosses, counted only once the whole segment is known to be a drive.
    private readonly (Tally_PositionSensor From, Tally_PositionSensor Into, double Time)[] _walk =
        new (Tally_PositionSensor, Tally_PositionSensor, double)[MostRegionsPerSegment];

    // The sensors' regions entered forwards in this frame, in order: room for every step's segment and the frame's own.
    private readonly SensorEntry[] _entered = new SensorEntry[MostRegionsPerSegment * (World.MaxFixedStepsPerFrame + 1)];
    private int _enteredCount;
    private long _enteredFrame = -1;

    /// <summary>When the last lap or the finish was counted, on the simulation clock, between the two positions it lies between.</summary>
    public double LineCrossedAt { get; private set; } = double.NaN;

    /// <summary>The frame in which <see cref="LineCrossedAt"/> was counted.</summary>
    public long LineCrossedInFrame { get; private set; } = -1;

    /// <summary>The sensors whose regions the car entered driving forwards in this frame, in order, each with its moment.</summary>
    public ReadOnlySpan<SensorEntry> EnteredThisFrame => _enteredFrame == World.FrameCount ? _entered.AsSpan(0, _enteredCount) : default;

    /// <summary>Laps as the ranking counts them: crossings backwards not yet made up for are taken off.</summary>
    public int CountedLaps => currentLapNumber - lapsGoneBack;

    protected override void OnFirstFrame()
    {
        thisScipt = this;
        if (StoreOfLevelInPlay() is { } store) storageObject = store.Object;
        if (storageObject is null) World.Log.Error(NoStorageMessage);
        else
        {
            storageScript = storageObject.Get<Tally_Storage>();
            if (storageScript is null) World.Log.Error(BadStorageMessage);
        }
        lapScript = Object.Get<Tally_Lap>();
        useLaps = lapScript is not null;
        FindCheckpoints();
        _car = Object.Get<Car>();
    }

    protected override void OnFrame() => UpdateProgress();

    // Every step's segment, so that a slow frame's several steps still cross the line one by one.
    protected override void OnFixedStep()
    {
        if (!Tracking || storageScript is not { } store) return;
        Follow(store, CarPosition);
    }

    /// <summary>Where the car is as the fixed steps leave it: a car's drawn pose lags behind its physics between steps.</summary>
    private Vector3 CarPosition => _car is { Enabled: true } car ? car.StepPosition : Object.Position;

    private bool Tracking => !(useLaps && lapScript is { freezeShownPosAtEnd: true, hasFinished: true }) && !freezeRacePos;

    /// <summary>
    /// Finds the car's progress for this frame, once: the track's store calls it for all its cars before it ranks
    /// them, and a car outside any store's list does it in its own frame hook.
    /// </summary>
    public void UpdateProgress()
    {
        if (_updatedInFrame == World.FrameCount) return;
        _updatedInFrame = World.FrameCount;
        _finishedBefore = hasFinishedLastFrame;
        FindCheckpoints();
        if (Tracking && FindStorage() is { } store) Track(store);
        hasFinishedLastFrame = hasFinished;
    }

    /// <summary>The store of the track that the level in play races on; with both track switches set, track 2's.</summary>
    private static Tally_Storage? StoreOfLevelInPlay()
    {
        var shared = MenuHandler.menuHandler;
        if (shared is not { Object.IsAlive: true } || shared.gameplayHandler?.CurrentSpawnedLevel() is not { } level) return null;
        if (level.OtherStorage is { } other) return other;
        Tally_Storage? store = null;
        if (level.isTrack1) store = shared.PositionStorageTrack1;
        if (level.isTrack2) store = shared.PositionStorageTrack2;
        return store;
    }

    private void FindCheckpoints()
    {
        thisCheckpoints = Object.Get<Tally_Checkpoints>();
        useCheckpoints = thisCheckpoints is not null;
    }

    private Tally_Storage? FindStorage()
    {
        if (storageObject is null)
        {
            storageObject = World.Find(StorageName);
            if (storageObject is null) World.Log.Error(NoStorageMessage);
        }
        if (storageObject is not null && storageScript is null)
        {
            storageScript = storageObject.Get<Tally_Storage>();
            if (storageScript is null) World.Log.Error(BadStorageMessage);
        }
        return storageObject is null ? null : storageScript;
    }

    private void Track(Tally_Storage store)
    {
        var carPosition = CarPosition;
        Follow(store, carPosition);
        if (FindClosestActiveSensor(store, carPosition)) FindStretch(store, carPosition);
        lastClosestSensor = closestSensor;
        lastFrameNearestPosition = currentNearestPosition;
    }

    private bool FindClosestActiveSensor(Tally_Storage store, Vector3 carPosition)
    {
        if (NearestActive(store, carPosition, AlongLap(store)) is not { } best)
        {
            World.Log.Error(NoActiveSensorMessage);
            return false;
        }
        closestSensor = best;
        currentNearestPosition = currentNearestPositionUnlimited = best.thisPosition;
        if (useCheckpoints && thisCheckpoints!.limitedPosition < currentNearestPosition)
        {
            currentNearestPosition = thisCheckpoints.limitedPosition;
            percentageDist = 0;
        }
        return true;
    }

    /// <summary>
    /// Where the car is along the lap when its track crosses itself, else NaN: the car's own place follows from its
    /// last one, and the sensors of the stretch over or under it are not its own.
    /// </summary>
    private float AlongLap(Tally_Storage store) =>
        store.centreLine is { HasBridges: true } line && _car is { Enabled: true } car && car.CurrentTrack == line ? car.Location.Distance : float.NaN;

    /// <summary>
    /// The nearest active sensor; of two at one distance the first in the list. With a place <paramref name="along"/>
    /// the lap, only the sensors near that place count.
    /// </summary>
    private static Tally_PositionSensor? NearestActive(Tally_Storage store, Vector3 position, float along)
    {
        var line = store.centreLine;
        var reach = line is null || float.IsNaN(along) ? float.PositiveInfinity : line.FollowReach + line.Length / store.allPositionSensors.Count;
        // Squared distances order the sensors as the distances do, without a square root per sensor.
        Tally_PositionSensor? best = null;
        var bestDistance = float.PositiveInfinity;
        var sensors = store.allPositionSensors;
        for (var i = 0; i < sensors.Count; i++)
        {
            var sensor = sensors[i];
            if (!sensor.IsActive || MathF.Abs(line?.Ahead(along, sensor.lapDistance) ?? 0) > reach) continue;
            var distance = Vector3.DistanceSquared(position, sensor.Object.Position);
            if (best is not null && distance >= bestDistance) continue;
            best = sensor;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>
    /// Follows the car from the last position followed to <paramref name="to"/>: walks the sensor regions the segment
    /// passes through, from one neighbour to the next, and counts each crossing of the line between the last sensor's
    /// region and the first's. The first position followed counts nothing.
    /// </summary>
    private void Follow(Tally_Storage store, Vector3 to)
    {
        var (from, fromTime) = (_followedAt, _followedTime);
        var region = _region;
        var alongLap = AlongLap(store);
        var nearest = NearestActive(store, to, alongLap);
        (_followedAt, _followedTime) = (to, World.SimulationTime);
        _region = nearest;
        var start = from; // the walk moves `from` on to each boundary; times are shares of the whole segment
        if (region is null || nearest is null || nearest == region || isFirstFrame)
        {
            if (useLaps && nearest is not null) isFirstFrame = false;
            return;
        }
        var crossed = 0;
        while (region != nearest)
        {
            var leaving = NextRegion(store, region, from, to, alongLap, out var next, out var at);
            if (leaving == Leaving.Stays)
            {
                // Ends on a boundary: the crossing counts once the car is past it.
                _region = region;
                break;
            }
            if (leaving == Leaving.Elsewhere || crossed == MostRegionsPerSegment) return;
            var along = Vector3.Distance(start, to) is > 0 and var length ? Vector3.Distance(start, at) / length : 1;
            _walk[crossed++] = (region, next!, fromTime + along * (_followedTime - fromTime));
            (region, from) = (next!, at);
        }
        for (var i = 0; i < crossed; i++)
        {
            var (left, entered, time) = _walk[i];
            if (entered.thisPosition == (left.isLast ? store.firstPositionNumber : left.nextPosition)) NoteEntry(entered, time);
            if (useLaps) Crossed(store, left, entered, time);
        }
    }

    /// <summary>How a segment leaves a sensor's region.</summary>
    private enum Leaving
    {
        /// <summary>It does not: it ends in the region or on its edge.</summary>
        Stays,

        /// <summary>Into the region of a neighbour, at a point on the boundary.</summary>
        Into,

        /// <summary>Into a region that is no neighbour's: a jump, or the track passes close by. The segment counts nothing.</summary>
        Elsewhere,
    }

    /// <summary>Where the segment leaves <paramref name="region"/>: into the region of the sensor before or after it, whichever boundary comes first.</summary>
    private static Leaving NextRegion(Tally_Storage store, Tally_PositionSensor region, Vector3 from, Vector3 to, float along,
        out Tally_PositionSensor? sensor, out Vector3 point)
    {
        var previous = region.isFirst ? store.lastPositionNumber : region.lastPosition;
        var next = region.isLast ? store.firstPositionNumber : region.nextPosition;
        var (ahead, aheadAt) = Boundary(store, region, next, from, to);
        var (behind, behindAt) = Boundary(store, region, previous, from, to);
        sensor = null;
        point = to;
        if (ahead is null && behind is null) return Leaving.Stays;
        (sensor, var at) = behind is null || (ahead is not null && aheadAt <= behindAt) ? (ahead, aheadAt) : (behind, behindAt);
        point = Vector3.Lerp(from, to, at);
        // A boundary crossed far from both sensors is not on the track: a drive across the infield, or a jump.
        var a = region.Object.Position;
        var b = sensor!.Object.Position;
        var reach = MathF.Max(Vector3.Distance(a, b), store.centreLine is { } line ? line.BarrierOffset + CarBody.Width : 0);
        if (Vector3.DistanceSquared(point, (a + b) * 0.5f) > reach * reach) return Leaving.Elsewhere;
        // Another sensor nearer at the boundary: the segment had left the region elsewhere before.
        var nearest = NearestActive(store, point, along);
        var regionDistance = Vector3.DistanceSquared(point, a);
        return nearest != region && nearest != sensor && Vector3.DistanceSquared(point, nearest!.Object.Position) < regionDistance * (1 - 1e-5f)
            ? Leaving.Elsewhere
            : Leaving.Into;
    }

    /// <summary>How far along the segment (0..1) it passes into the region of the active sensor numbered <paramref name="number"/>, if it does.</summary>
    private static (Tally_PositionSensor? Sensor, float At) Boundary(Tally_Storage store, Tally_PositionSensor region, float number,
        Vector3 from, Vector3 to)
    {
        var sensor = NearestCarrying(store, number, from, out _);
        if (sensor is null || sensor == region || !sensor.IsActive) return (null, 0);
        // Nearer the region's sensor than the other's while positive: a linear function along the segment.
        var a = region.Object.Position;
        var b = sensor.Object.Position;
        var atFrom = Vector3.DistanceSquared(from, b) - Vector3.DistanceSquared(from, a);
        var atTo = Vector3.DistanceSquared(to, b) - Vector3.DistanceSquared(to, a);
        if (atTo >= 0 || atFrom < atTo) return (null, 0);
        return (sensor, atFrom <= 0 ? 0 : atFrom / (atFrom - atTo));
    }

    /// <summary>One region boundary crossed: from the last sensor's region into the first's is a lap, the other way a lap gone back.</summary>
    private void Crossed(Tally_Storage store, Tally_PositionSensor from, Tally_PositionSensor into, double time)
    {
        var lap = lapScript!;
        if (from.thisPosition == store.lastPositionNumber && into.thisPosition == store.firstPositionNumber &&
            !(useCheckpoints && !thisCheckpoints!.CheckCanGoForwardLap()))
        {
            if (lapsGoneBack > 0)
            {
                if (!(lap.hasFinished && lap.freezeShownPosAtEnd)) lapsGoneBack--;
            }
            else if (lap.hasEnd && currentLapNumber == lap.lastLap)
            {
                if (!lap.freezeShownPosAtEnd) currentLapNumber++;
                lap.hasFinished = true;
                lap.finishedRacePosition = currentRacePosition;
                hasFinished = true;
                NoteCrossing(time);
            }
            else
            {
                currentLapNumber++;
                NoteCrossing(time);
            }
            if (useCheckpoints) thisCheckpoints!.checkpointsForwardLap();
        }

        if (from.thisPosition == store.firstPositionNumber && into.thisPosition == store.lastPositionNumber)
        {
            if (!(lap.hasFinished && lap.freezeShownPosAtEnd)) lapsGoneBack++;
            if (useCheckpoints) thisCheckpoints!.checkpointsBackLap();
        }
    }

    private void NoteEntry(Tally_PositionSensor sensor, double time)
    {
        if (_enteredFrame != World.FrameCount) (_enteredFrame, _enteredCount) = (World.FrameCount, 0);
        if (_enteredCount < _entered.Length) _entered[_enteredCount++] = new SensorEntry(sensor.thisPosition, time);
    }

    private void NoteCrossing(double time) => (LineCrossedAt, LineCrossedInFrame) = (time, World.FrameCount);

    /// <summary>The stretch between the nearest sensor's neighbours, and the progress along it.</summary>
    private bool FindStretch(Tally_Storage store, Vector3 carPosition)
    {
        var sensor = closestSensor!;
        var previousNumber = sensor.isFirst ? store.lastPositionNumber : sensor.lastPosition;
        var nextNumber = sensor.isLast ? store.firstPositionNumber : sensor.nextPosition;
        var previous = NearestCarrying(store, previousNumber, carPosition, out var toPrevious);
        var next = NearestCarrying(store, nextNumber, carPosition, out var toNext);
        if (previous is null || next is null)
        {
            World.Log.Error(NoNeighbourMessage);
            return false;
        }
        nearestLast = previous;
        nearestNext = next;

        if (toPrevious < toNext) (lastPosition, nextPosition) = (previousNumber, currentNearestPosition);
        else if (toNext < toPrevious) (lastPosition, nextPosition) = (currentNearestPosition, nextNumber);
        else lastPosition = nextPosition = currentNearestPosition;

        var length = Vector3.Distance(previous.Object.Position, next.Object.Position);
        // Two neighbours on one spot have no stretch between them; count no progress rather than divide by zero.
        if (length <= 0f) percentageDist = 0f;
        else if (store.isPointToPoint && sensor.isLast && !sensor.isFirst) percentageDist = toNext / length;
        else if (store.centreLine is { } line) percentageDist = AlongCentreLine(line, previous, next, carPosition);
        else percentageDist = (length - toNext) / length;
        return true;
    }

    /// <summary>
    /// Progress from the previous to the next sensor measured along the centre line, so a car wide on the grass of
    /// a bend is not counted behind one on the line that it leads.
    /// </summary>
    private static float AlongCentreLine(TrackPath line, Tally_PositionSensor previous, Tally_PositionSensor next, Vector3 carPosition)
    {
        var from = line.Locate(previous.Object.Position).Distance;
        var span = line.Ahead(from, line.Locate(next.Object.Position).Distance);
        if (span <= 0f) return 0f;
        return Math.Clamp(line.Ahead(from, line.Locate(carPosition).Distance) / span, 0f, 1f);
    }

    private static Tally_PositionSensor? NearestCarrying(Tally_Storage store, float number, Vector3 carPosition, out float distance)
    {
        Tally_PositionSensor? best = null;
        distance = float.PositiveInfinity;
        var sensors = store.allPositionSensors;
        for (var i = 0; i < sensors.Count; i++)
        {
            var sensor = sensors[i];
            if (sensor.thisPosition != number) continue;
            var d = Vector3.DistanceSquared(carPosition, sensor.Object.Position);
            if (best is not null && d >= distance) continue;
            best = sensor;
            distance = d;
        }
        distance = MathF.Sqrt(distance);
        return best;
    }

    /// <summary>
    /// The car's place is held: it is frozen, or it finished before this frame and shows its finishing place. In
    /// the frame of its finish it is ranked once more, ahead of every car still racing.
    /// </summary>
    public bool PlaceHeld => freezeRacePos || (useLaps && _finishedBefore && lapScript is { freezeShownPosAtEnd: true, hasFinished: true });

    /// <summary>
    /// Negative when this car is ahead of <paramref name="other"/>: finished cars first in finishing order, then
    /// by counted laps, nearest sensor and progress; 0 when nothing tells them apart.
    /// </summary>
    public int CompareRace(Tally_Position other)
    {
        if (useLaps)
        {
            var finished = lapScript?.hasFinished == true;
            var otherFinished = other.lapScript?.hasFinished == true;
            if (finished != otherFinished) return finished ? -1 : 1;
            if (finished) return lapScript!.finishedRacePosition.CompareTo(other.lapScript!.finishedRacePosition);
            if (other.CountedLaps != CountedLaps) return other.CountedLaps.CompareTo(CountedLaps);
        }
        if (other.currentNearestPosition != currentNearestPosition) return other.currentNearestPosition.CompareTo(currentNearestPosition);
        return other.percentageDist.CompareTo(percentageDist);
    }

    public void freezePosition() => freezeRacePos = true;

    public void unfreezePosition() => freezeRacePos = false;

    public void raceFinished() => hasFinished = true;

    public int getRacePosition() => currentRacePosition;

    public float neareastPosition() => currentNearestPositionUnlimited;

    public float neareastPositionLimited() => currentNearestPosition;
}

/// <summary>A sensor's region entered, and when, on the simulation clock.</summary>
public readonly record struct SensorEntry(float Number, double Time);
