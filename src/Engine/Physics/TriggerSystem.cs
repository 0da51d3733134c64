/*
 * Compares the pairs of colliders touching in this step with those kept from the last one, and
 * turns the difference into enter, stay and exit calls. Step gathers the eligible colliders, tests
 * each pair once, sends enter or stay as it goes, then sends exits and swaps the two sets. Cost
 * grows with the square of the number of active colliders.
 */
using Chicane.Engine.Scene;

namespace Chicane.Engine.Physics;

/// <summary>Finds trigger overlaps once per fixed step and reports enter, stay and exit to both objects.</summary>
public sealed class TriggerSystem
{
    private readonly World _world;
    private readonly List<Collider> _active = [];
    /// <summary>
    /// Pairs are ordered, so (a, b) does not match (b, a); recognising a pair again relies on the
    /// world listing its colliders in the same relative order each step.
    /// </summary>
    private HashSet<(Collider, Collider)> _touching = [];
    private HashSet<(Collider, Collider)> _touchingNow = [];
    private readonly List<(Collider, Collider)> _exits = [];

    internal TriggerSystem(World world) => _world = world;

    internal void Step()
    {
        _active.Clear();
        var all = _world.All<Collider>(); // by index: a foreach over the interface would allocate every step
        for (var i = 0; i < all.Count; i++)
            if (all[i] is { Object.IsShown: true, Object.IsAlive: true, Stage: BehaviourStage.Running } c) _active.Add(c);

        _touchingNow.Clear();
        for (var i = 0; i < _active.Count; i++)
            for (var j = i + 1; j < _active.Count; j++)
            {
                var a = _active[i];
                var b = _active[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.Object.Root == b.Object.Root) continue; // parts of one body never trigger each other
                if (!a.Overlaps(b)) continue;
                var pair = (a, b);
                _touchingNow.Add(pair);
                if (_touching.Contains(pair)) Notify(pair, static (x, other) => x.OnTriggerStay(other));
                else Notify(pair, static (x, other) => x.OnTriggerEnter(other));
            }

        // A collider that was hidden or stopped running is no longer gathered, so its pairs end
        // here too. A pair with a dead object is dropped without an exit call.
        _exits.Clear();
        foreach (var pair in _touching)
            if (!_touchingNow.Contains(pair)) _exits.Add(pair);
        foreach (var pair in _exits)
            if (pair.Item1.Object.IsAlive && pair.Item2.Object.IsAlive) Notify(pair, static (x, other) => x.OnTriggerExit(other));

        (_touching, _touchingNow) = (_touchingNow, _touching);
    }

    private static void Notify((Collider A, Collider B) pair, Action<Behaviour, Collider> hook)
    {
        NotifyObject(pair.A.Object, pair.B, hook);
        NotifyObject(pair.B.Object, pair.A, hook);
    }

    private static void NotifyObject(SceneObject obj, Collider other, Action<Behaviour, Collider> hook)
    {
        var behaviours = obj.Behaviours;
        var count = behaviours.Count; // behaviours added by a hook hear from the next step on
        // The count is read again on each pass in case a hook removes behaviours, which would
        // otherwise leave the index past the end.
        for (var i = 0; i < count && i < behaviours.Count; i++)
            if (behaviours[i].Stage == BehaviourStage.Running) hook(behaviours[i], other);
    }
}
