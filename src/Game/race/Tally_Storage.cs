using Chicane.Engine.Scene;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.race;

/// <summary>
/// One per track: the track's sensors and the cars ranked against each other. The ranking runs once per frame
/// after every car has found its progress, so all places come from the same moment and no two cars share one.
/// </summary>
public sealed class Tally_Storage : Behaviour
{
    private readonly List<Tally_Position> _order = [];
    private readonly List<int> _held = [];
    public List<Tally_Position> positionScript = [];
    public List<Tally_PositionSensor> allPositionSensors = [];
    public float firstPositionNumber;
    public float lastPositionNumber;
    public bool isPointToPoint;

    /// <summary>The track's centre line, when known: progress between sensors is then measured along it.</summary>
    public TrackPath? centreLine;

    protected override void OnFirstFrame()
    {
        firstPositionNumber = float.PositiveInfinity;
        lastPositionNumber = float.NegativeInfinity;
        foreach (var sensor in allPositionSensors)
        {
            firstPositionNumber = Math.Min(firstPositionNumber, sensor.thisPosition);
            lastPositionNumber = Math.Max(lastPositionNumber, sensor.thisPosition);
        }
    }

    protected override void OnFrame()
    {
        foreach (var car in positionScript)
            if (car.Object.IsAlive && car.Stage == BehaviourStage.Running) car.UpdateProgress();
        Rank();
    }

    /// <summary>Gives every car a place of its own; cars whose place is held keep it, the rest fill the others in race order.</summary>
    public void Rank()
    {
        _order.Clear();
        _held.Clear();
        foreach (var car in positionScript)
        {
            if (!car.Object.IsAlive) continue;
            if (car.PlaceHeld) _held.Add(car.currentRacePosition);
            else _order.Add(car);
        }
        // An insertion sort: stable, so cars that nothing tells apart keep the order of their last places, and free of allocation.
        for (var i = 1; i < _order.Count; i++)
        {
            var car = _order[i];
            var j = i - 1;
            while (j >= 0 && Before(car, _order[j])) _order[j + 1] = _order[j--];
            _order[j + 1] = car;
        }
        var place = 0;
        foreach (var car in _order)
        {
            while (_held.Contains(place)) place++;
            car.currentRacePosition = place++;
        }
    }

    private static bool Before(Tally_Position a, Tally_Position b)
    {
        var order = a.CompareRace(b);
        return order < 0 || (order == 0 && a.currentRacePosition < b.currentRacePosition);
    }
}
