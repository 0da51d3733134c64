using Chicane.Engine.Scene;

namespace Chicane.Game.race;

/// <summary>A level's list of checkpoint objects, kept for the scene author; nothing in the race reads it.</summary>
public sealed class CheckpointHandler : Behaviour
{
    public SceneObject[] AllCheckpoints = [];
}
