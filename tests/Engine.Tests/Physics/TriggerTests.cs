/*
 * Steps small worlds by hand and checks which trigger callbacks colliders receive. Each scene is
 * built inside world.Build, which hands back the Contacts behaviours, and their journals record
 * every callback in order as text. The tests then move, hide or destroy an object, step the loop
 * and compare the journals.
 */
using System.Numerics;
using Chicane.Engine.Physics;
using Chicane.Engine.Scene;

namespace Chicane.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Added beside a collider, it notes the kind of contact and the name of the other object, so a
    /// journal shows both order and partner.
    /// </summary>
    private sealed class Contacts : Behaviour
    {
        public List<string> Journal { get; } = [];
        protected override void OnTriggerEnter(Collider other) => Journal.Add($"enter {other.Object.Name}");
        protected override void OnTriggerStay(Collider other) => Journal.Add($"stay {other.Object.Name}");
        protected override void OnTriggerExit(Collider other) => Journal.Add($"exit {other.Object.Name}");
    }

    [Fact]
    public void A_body_passing_through_a_trigger_gets_one_enter_stays_and_one_exit_on_both_sides()
    {
        var world = TestWorld.Create();
        var (gate, car) = world.Build(() =>
        {
            var g = new SceneObject(world, "Gate");
            var trigger = g.Add<Collider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(10, 2, 1);
            var c = new SceneObject(world, "Car") { LocalPosition = new Vector3(0, 0, -5) };
            c.Add<Collider>().Size = new Vector3(2, 1, 4);
            return (g.Add<Contacts>(), c.Add<Contacts>());
        });

        // Taking Size as full extents around the object, car and gate overlap while z is within
        // 2.5 of zero (2 for the car, 0.5 for the gate). The run from -5 to 5 therefore starts and
        // ends clear of the gate, with several steps inside it.
        for (var z = -5f; z <= 5f; z += 0.5f)
        {
            car.Object.LocalPosition = new Vector3(0, 0, z);
            world.Loop.Step(World.FixedDeltaTime);
        }

        Assert.Single(gate.Journal, e => e == "enter Car");
        Assert.Single(gate.Journal, e => e == "exit Car");
        Assert.Contains("stay Car", gate.Journal);
        Assert.Equal("enter Car", gate.Journal[0]);
        Assert.Equal("exit Car", gate.Journal[^1]);
        // With the names swapped, the car's journal must match the gate's entry by entry: "stay
        // Car" on one side is "stay Gate" on the other.
        Assert.Equal(gate.Journal.Select(e => e.Replace("Car", "Gate")), car.Journal);
    }

    [Theory]
    [InlineData("hidden", "exit Car")]
    [InlineData("destroyed", null)]
    public void A_body_that_leaves_a_trigger_by_going_away_is_heard_leaving_only_while_it_lives(string how, string? heard)
    {
        // A destroyed body's partner would be handed a collider whose object is gone.
        var world = TestWorld.Create();
        var (gate, car) = world.Build(() =>
        {
            var g = new SceneObject(world, "Gate");
            var trigger = g.Add<Collider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(10, 2, 1);
            var c = new SceneObject(world, "Car");
            c.Add<Collider>().Size = new Vector3(2, 1, 4);
            return (g.Add<Contacts>(), c.Add<Contacts>());
        });
        // Both objects are built in the same place, so a single step makes the contact that is
        // broken next.
        world.Loop.Step(World.FixedDeltaTime);
        Assert.Equal(["enter Car"], gate.Journal);

        if (how == "hidden") car.Object.Hide();
        else car.Object.Destroy();
        world.Loop.Step(World.FixedDeltaTime);
        world.Loop.Step(World.FixedDeltaTime);

        // SingleOrDefault gives null when no exit was noted and throws on two, so the second step
        // also proves that an exit is not repeated.
        Assert.Equal(heard, gate.Journal.SingleOrDefault(e => e.StartsWith("exit")));
    }

    [Fact]
    public void Two_solid_bodies_never_trigger_each_other()
    {
        var world = TestWorld.Create();
        // Neither collider is made a trigger and neither is moved away from the other, so overlap
        // alone must not cause a callback.
        var a = world.Build(() =>
        {
            var first = new SceneObject(world, "A");
            first.Add<Collider>();
            new SceneObject(world, "B").Add<Collider>();
            return first.Add<Contacts>();
        });
        world.Frames(5);
        Assert.Empty(a.Journal);
    }
}
