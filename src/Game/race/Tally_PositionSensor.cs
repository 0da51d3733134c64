using Chicane.Engine.Scene;

namespace Chicane.Game.race;

/// <summary>A numbered progress marker along a track; numbers grow in driving direction.</summary>
public sealed class Tally_PositionSensor : Behaviour
{
    public float thisPosition;
    public bool isFirst;
    public bool isLast;
    public float lastPosition;
    public float nextPosition;

    /// <summary>Metres along the centre line from the start line, where a circuit's builder put the sensor.</summary>
    public float lapDistance;

    /// <summary>Only a sensor whose own object is switched on counts, whatever its parents show.</summary>
    public bool IsActive => Object.IsSelfShown;
}
