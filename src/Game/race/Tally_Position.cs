using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Game.core;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.race;

/// <summary>
/// A car's race-position tracker: finds the car's place along the track from the nearest sensor and counts its
/// crossings of the start-finish line, each frame; the track's store then ranks every car at once.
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
    }

    protected override void OnFrame() => UpdateProgress();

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
        if (!(useLaps && lapScript is { freezeShownPosAtEnd: true, hasFinished: true }) && !freezeRacePos)
        {
            if (FindStorage() is { } store) Track(store);
        }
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
        var carPosition = Object.Position;
        if (FindClosestActiveSensor(store, carPosition))
        {
            if (isFirstFrame)
            {
                if (useLaps) isFirstFrame = false;
            }
            else if (useLaps) CountLineCrossings(store);

            FindStretch(store, carPosition);
        }
        lastClosestSensor = closestSensor;
        lastFrameNearestPosition = currentNearestPosition;
    }

    private bool FindClosestActiveSensor(Tally_Storage store, Vector3 carPosition)
    {
        // Squared distances order the sensors as the distances do, without a square root per sensor.
        Tally_PositionSensor? best = null;
        var bestDistance = float.PositiveInfinity;
        var sensors = store.allPositionSensors;
        for (var i = 0; i < sensors.Count; i++)
        {
            var sensor = sensors[i];
            if (!sensor.IsActive) continue;
            var distance = Vector3.DistanceSquared(carPosition, sensor.Object.Position);
            if (best is not null && distance >= bestDistance) continue;
            best = sensor;
            bestDistance = distance;
        }
        if (best is null)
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

    private void CountLineCrossings(Tally_Storage store)
    {
        var lap = lapScript!;
        if (lastFrameNearestPosition == store.lastPositionNumber && currentNearestPosition == store.firstPositionNumber &&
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
            }
            else currentLapNumber++;
            if (useCheckpoints) thisCheckpoints!.checkpointsForwardLap();
        }

        if (lastClosestSensor is not null && lastClosestSensor.thisPosition == store.firstPositionNumber &&
            closestSensor!.thisPosition == store.lastPositionNumber)
        {
            if (!(lap.hasFinished && lap.freezeShownPosAtEnd)) lapsGoneBack++;
            if (useCheckpoints) thisCheckpoints!.checkpointsBackLap();
        }
    }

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
