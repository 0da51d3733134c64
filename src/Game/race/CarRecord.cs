using Chicane.Engine.Scene;
using Chicane.Vehicles.Cars;

namespace Chicane.Game.race;

/// <summary>One car's race as the recorder keeps it: laps, the best lap that counts, and its finish.</summary>
public sealed class CarRecord(SceneObject car, string name, bool isPlayer, int gridSlot = 0)
{
    private readonly Tally_Position? _tracker = car.Get<Tally_Position>();
    private readonly Tally_Lap? _laps = car.Get<Tally_Lap>();
    private readonly Car? _physics = car.Get<Car>();
    private int _penaltiesSeen;
    private int _lapSeen;

    public SceneObject Car { get; } = car;
    public string Name { get; } = name;
    public bool IsPlayer { get; } = isPlayer;

    /// <summary>Where the car started, 0 for pole.</summary>
    public int GridSlot { get; } = gridSlot;

    /// <summary>Laps crossed, the run from the grid to the line not counted.</summary>
    public int CompletedLaps { get; private set; }
    public double LapStart { get; private set; } = double.NaN;
    public double LastLap { get; private set; } = double.PositiveInfinity;
    public double BestLap { get; private set; } = double.PositiveInfinity;
    public bool LastLapCounted { get; private set; }
    public bool CurrentLapVoid { get; private set; }
    public bool AnyLapVoid { get; private set; }
    public bool Finished { get; private set; }

    /// <summary>The race ended for the car before it reached the line: its last lap was never completed.</summary>
    public bool StoppedShort { get; private set; }

    public double FinishTime { get; private set; } = double.PositiveInfinity;

    /// <summary>Whole laps behind the winner when the winner finished; 0 for a car on the winner's lap.</summary>
    public int LapsDown { get; set; }

    /// <summary>0 for the leader.</summary>
    public int Place { get; private set; }

    /// <summary>Laps covered since the line was first crossed, with the part of the lap on: negative on the way to the line.</summary>
    public float Progress { get; private set; } = -1;

    /// <summary>Whether a lap is on: after the first crossing and before the finish.</summary>
    public bool OnLap => !double.IsNaN(LapStart) && !Finished;

    /// <summary>The race ends for the car where it stands (the race-end countdown ran out); it finishes without a last lap.</summary>
    public void StopShort() => StoppedShort = true;

    /// <summary>The car as the results table needs it.</summary>
    public Results.ResultEntry Entry => new(Name, IsPlayer, Finished, FinishTime, LapsDown, Place, BestLap);

    public void VoidCurrentLap()
    {
        CurrentLapVoid = true;
        AnyLapVoid = true;
    }

    public void Update(double now, double start)
    {
        if (Finished || !Car.IsAlive || _tracker is null || _laps is null) return;
        Place = _tracker.currentRacePosition;
        if (_laps.hasFinished)
        {
            var at = CrossingTime(now);
            if (!StoppedShort) EndLap(at);
            Finished = true;
            FinishTime = at - start;
            Progress = CompletedLaps;
            return;
        }
        if (_tracker.currentLapNumber > _lapSeen)
        {
            var at = CrossingTime(now);
            if (_lapSeen >= 1) EndLap(at);
            _lapSeen = _tracker.currentLapNumber;
            LapStart = at;
            CurrentLapVoid = false;
        }
        Progress = ProgressOf(_tracker);
        // A gain taken off the track voids the lap it was taken on, once, as the hold begins.
        var penalties = _physics?.Limits.Penalties ?? 0;
        if (penalties != _penaltiesSeen) VoidCurrentLap();
        _penaltiesSeen = penalties;
    }

    /// <summary>When the tracker counted the crossing seen in this frame, within its step; else this frame.</summary>
    private double CrossingTime(double now) => _tracker!.LineCrossedInFrame == Car.World.FrameCount ? _tracker.LineCrossedAt : now;

    private void EndLap(double now)
    {
        if (double.IsNaN(LapStart)) return;
        CompletedLaps++;
        LastLap = now - LapStart;
        LastLapCounted = !CurrentLapVoid;
        if (LastLapCounted && LastLap < BestLap) BestLap = LastLap;
    }

    private float ProgressOf(Tally_Position tracker)
    {
        var sensors = tracker.storageScript;
        var span = sensors is null ? 0f : sensors.lastPositionNumber - sensors.firstPositionNumber + 1;
        var part = span > 0 ? Math.Clamp((tracker.currentNearestPosition - sensors!.firstPositionNumber) / span, 0f, 1f) : 0f;
        return tracker.CountedLaps - 1 + part;
    }
}
