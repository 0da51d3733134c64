using Chicane.Engine.Physics;
using Chicane.Engine.Scene;

namespace Chicane.Game.race;

/// <summary>The test both trigger relays make of a collider before running their actions.</summary>
public static class TriggerFilter
{
    /// <summary>
    /// Runs <paramref name="actions"/> once for a tag match and once more for a behaviour match: the two tests are
    /// made independently, so an object passing both runs the actions twice.
    /// </summary>
    public static void Relay(Collider col, bool isInRoot, bool withTag, string tag, bool withBehaviour, Behaviour? behaviour,
        ActionList actions)
    {
        var tested = isInRoot ? col.Object.Root : col.Object;
        if (withTag && tested.Tag == tag) actions.Raise();
        if (withBehaviour && FirstGameBehaviour(tested) == behaviour) actions.Raise();
    }

    /// <summary>The object's first behaviour written by the game; the engine's own parts (colliders, renderers) are not behaviours in this sense.</summary>
    public static Behaviour? FirstGameBehaviour(SceneObject obj)
    {
        foreach (var b in obj.Behaviours)
            if (b.GetType().Assembly != typeof(Behaviour).Assembly) return b;
        return null;
    }
}
