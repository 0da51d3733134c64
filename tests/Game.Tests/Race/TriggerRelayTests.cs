/*
 * Checks how many times a generic and a simple trigger relay run their actions when a car passes
 * through their volume, under different filter settings. Each case builds a Rig, writes the same
 * filter to both relays, drives the car through, and compares the counters that the rig's actions
 * raised. The tag filter and the behaviour filter each count for themselves, so a case can expect
 * zero, one or two runs per event.
 */
using System.Numerics;
using Chicane.Engine.Physics;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Game.race;

namespace Chicane.Game.Tests.Race;

public class TriggerRelayTests
{
    /// <summary>
    /// Has no behaviour of its own; a case only needs an instance that sits on the root or the body
    /// for the relays to find.
    /// </summary>
    private sealed class Marker : Behaviour;

    /// <summary>A trigger volume with a relay, and a car (root with a collider child) that drives into it and out again.</summary>
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            World = new World(new ManualClock(), 1);
            var volume = new SceneObject(World, "Gate") { LocalPosition = new Vector3(0, 0, 10) };
            var trigger = volume.Add<Collider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(10, 4, 2);
            Generic = volume.Add<GenericTriggerHandler>();
            Simple = volume.Add<SimpleTriggerHandler>();
            Car = new SceneObject(World, "Car") { Tag = "Player" };
            Body = new SceneObject(World, "Body", Car) { Tag = "Untagged" };
            Body.Add<Collider>();
            // Both relays raise the same Enters counter, while only the generic one feeds Exits
            // and Stays.
            foreach (var list in new[] { Generic.onTriggerEnter, Simple.onTriggerEnter }) list.Add(() => Enters++);
            Generic.onTriggerExit.Add(() => Exits++);
            Generic.onTriggerStay.Add(() => Stays++);
        }

        public World World { get; }
        public GenericTriggerHandler Generic { get; }
        public SimpleTriggerHandler Simple { get; }
        public SceneObject Car { get; }
        public SceneObject Body { get; }
        public int Enters { get; private set; }
        public int Exits { get; private set; }
        public int Stays { get; private set; }

        /// <summary>
        /// One position per fixed step: the first 10 enters the volume, the next two find the car
        /// still inside, and 20 leaves it. That makes one enter, two stays and one exit for each
        /// passed test.
        /// </summary>
        public void DriveThrough()
        {
            foreach (var z in new[] { 0f, 10f, 10f, 10f, 20f })
            {
                Car.LocalPosition = new Vector3(0, 0, z);
                World.Loop.Step(World.FixedDeltaTime);
            }
        }

        public void Dispose() => World.Dispose();
    }

    [Theory]
    // isInRoot, withTag, tag, withBehaviour, behaviour on (none, root, body), relayed enters per relay
    [InlineData(true, true, "Player", false, "none", 1)] // the root's tag counts, not the collider's own
    [InlineData(false, true, "Player", false, "none", 0)]
    [InlineData(false, true, "Untagged", false, "none", 1)]
    [InlineData(true, true, "Player", true, "root", 2)] // both tests pass: the actions run twice
    [InlineData(false, false, "Untagged", true, "none", 1)] // no behaviour and none looked for: empty equals empty
    [InlineData(false, false, "Untagged", true, "body", 1)]
    [InlineData(true, false, "Untagged", true, "body", 0)]
    [InlineData(false, false, "Player", false, "root", 0)] // both switches off: nothing ever runs
    public void Relays_run_their_actions_once_per_passed_test(bool isInRoot, bool withTag, string tag, bool withBehaviour,
        string behaviourOn, int enters)
    {
        using var rig = new Rig();
        // With "none" this stays null, and both relays then look for null.
        Behaviour? looked = behaviourOn switch
        {
            "root" => rig.Car.Add<Marker>(),
            "body" => rig.Body.Add<Marker>(),
            _ => null,
        };
        (rig.Generic.isInRoot, rig.Generic.withTag, rig.Generic.CollisionTag) = (isInRoot, withTag, tag);
        (rig.Generic.withBehaviour, rig.Generic.CollisionWith) = (withBehaviour, looked);
        (rig.Simple.isInRoot, rig.Simple.withTag, rig.Simple.collisionTag) = (isInRoot, withTag, tag);
        (rig.Simple.withBehaviour, rig.Simple.collisionWith) = (withBehaviour, looked);
        rig.DriveThrough();
        // Doubled because two relays add to Enters: a case with 2 passed tests gives 4.
        Assert.Equal(2 * enters, rig.Enters);
        Assert.Equal(enters, rig.Exits);
        // Doubled for the two steps spent inside after the entry, not for a second relay.
        Assert.Equal(2 * enters, rig.Stays);
    }
}
