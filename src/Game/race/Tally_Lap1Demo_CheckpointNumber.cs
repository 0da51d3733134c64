using Chicane.Engine.Scene;

namespace Chicane.Game.race;

/// <summary>The index of a gate's trigger volume in the cars' checkpoint list.</summary>
public sealed class Tally_Lap1Demo_CheckpointNumber : Behaviour
{
    public int checkpointNumber;
}
