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

    /// <summary>Only a sensor whose own object is switched on counts, whatever its parents show.</summary>
    public bool IsActive => Object.IsSelfShown;
}
