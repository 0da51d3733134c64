using Chicane.Engine.Scene;

namespace Chicane.Game.race;

/// <summary>One per track: the track's sensors and the cars ranked against each other.</summary>
public sealed class Tally_Storage : Behaviour
{
    public List<Tally_Position> positionScript = [];
    public List<Tally_PositionSensor> allPositionSensors = [];
    public float firstPositionNumber;
    public float lastPositionNumber;
    public bool isPointToPoint;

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
}
