using Chicane.Engine.Physics;
using Chicane.Engine.Scene;

namespace Chicane.Game.race;

/// <summary>Reports the gates a car drives through to its checkpoint tracker.</summary>
public sealed class Tally_Lap1Demo_CheckpointCollider : Behaviour
{
    public Tally_Checkpoints? checkpointScript;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger || other.Object.Get<Tally_Lap1Demo_CheckpointNumber>() is not { } gate) return;
        checkpointScript?.CheckpointPassed(gate.checkpointNumber);
    }
}
