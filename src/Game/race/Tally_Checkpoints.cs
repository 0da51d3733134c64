using Chicane.Engine.Scene;

namespace Chicane.Game.race;

/// <summary>
/// Makes a car pass numbered gates in order: while a gate of the current lap is missing, the car's progress is
/// capped at that gate's limit and a crossing of the line does not count as a lap.
/// </summary>
public sealed class Tally_Checkpoints : Behaviour
{
    public const string NoTrackerMessage =
        "Tally Error: all Tally_Checkpoints scripts should be attached to an object which has a Tally_Position script";

    public List<checkpoint> checkpoints = [];
    public List<checkpointLap> checkpointLaps = [];
    public Tally_Position? posScript;
    public float limitedPosition = float.PositiveInfinity;

    protected override void OnFirstFrame()
    {
        if (!HasTracker()) return;
        var record = new checkpointLap { lapNumber = CurrentLap };
        foreach (var gate in checkpoints) record.hasPassed.Add(gate.passedOnStartLap);
        checkpointLaps.Add(record);
    }

    protected override void OnFrame()
    {
        if (!HasTracker()) return;
        var metUnpassed = false;
        foreach (var record in checkpointLaps)
            for (var i = 0; i < record.hasPassed.Count; i++)
            {
                if (metUnpassed) record.hasPassed[i] = false;
                else if (!record.hasPassed[i]) metUnpassed = true;
            }

        limitedPosition = float.PositiveInfinity;
        if (RecordOfCurrentLap() is not { } current) return;
        for (var i = 0; i < current.hasPassed.Count && i < checkpoints.Count; i++)
            if (!current.hasPassed[i]) limitedPosition = Math.Min(limitedPosition, checkpoints[i].limitNumber);
    }

    /// <summary>Marks the gate passed if it is the next one due in the current lap; out of order it changes nothing.</summary>
    public void CheckpointPassed(int checkpointNumber)
    {
        if (!HasTracker()) return;
        var lap = CurrentLap;
        var metUnpassed = false;
        foreach (var record in checkpointLaps)
            for (var i = 0; i < record.hasPassed.Count; i++)
            {
                if (metUnpassed) record.hasPassed[i] = false;
                else if (!record.hasPassed[i])
                {
                    metUnpassed = true;
                    if (record.lapNumber == lap && i == checkpointNumber) record.hasPassed[i] = true;
                }
            }
    }

    public bool CheckCanGoForwardLap()
    {
        if (!HasTracker()) return false;
        return RecordOfCurrentLap() is not { } current || !current.hasPassed.Contains(false);
    }

    /// <summary>After a counted forward crossing: the new lap starts with every gate to pass.</summary>
    public void checkpointsForwardLap()
    {
        if (!HasTracker() || RecordOfCurrentLap() is not null) return;
        checkpointLaps.Add(NewRecord(passed: false));
    }

    /// <summary>After a counted backward crossing: the lap gone back to counts as done.</summary>
    public void checkpointsBackLap()
    {
        if (!HasTracker() || RecordOfCurrentLap() is not null) return;
        checkpointLaps.Insert(0, NewRecord(passed: true));
    }

    public int nextCheckpointNumber()
    {
        if (!HasTracker()) return -1;
        foreach (var record in checkpointLaps)
            for (var i = 0; i < record.hasPassed.Count; i++)
                if (!record.hasPassed[i]) return i;
        return -1;
    }

    public int lastCheckpointNumber()
    {
        if (!HasTracker()) return -1;
        var last = -1;
        foreach (var record in checkpointLaps)
            for (var i = 0; i < record.hasPassed.Count; i++)
                if (record.hasPassed[i]) last = i;
        return last;
    }

    public bool checkpointMissed() => HasTracker() && limitedPosition < posScript!.currentNearestPositionUnlimited;

    public int checkpointNumberMissed() => checkpointMissed() ? nextCheckpointNumber() : -1;

    private int CurrentLap => posScript!.CountedLaps;

    private bool HasTracker()
    {
        posScript ??= Object.Get<Tally_Position>();
        if (posScript is not null) return true;
        World.Log.Error(NoTrackerMessage);
        return false;
    }

    private checkpointLap? RecordOfCurrentLap()
    {
        var lap = CurrentLap;
        foreach (var record in checkpointLaps)
            if (record.lapNumber == lap) return record;
        return null;
    }

    private checkpointLap NewRecord(bool passed)
    {
        var record = new checkpointLap { lapNumber = CurrentLap };
        for (var i = 0; i < checkpoints.Count; i++) record.hasPassed.Add(passed);
        return record;
    }
}

// The lower-case names are the tracker's own record names.
#pragma warning disable CS8981

/// <summary>A gate to pass: the highest sensor number the car may count while the gate is not passed.</summary>
public sealed class checkpoint
{
    public float limitNumber;
    public bool passedOnStartLap;
}

#pragma warning restore CS8981

/// <summary>Which gates a car has passed in one lap.</summary>
public sealed class checkpointLap
{
    public int lapNumber;
    public List<bool> hasPassed = [];
}
