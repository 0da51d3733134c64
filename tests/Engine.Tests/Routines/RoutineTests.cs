/*
 * Tests routines, which are iterators that a behaviour starts and the world resumes frame by
 * frame. Each test sets up a host that has already lived through one frame, starts a routine and
 * advances the world by a counted number of frames. StartRoutine runs the body up to its first
 * yield straight away, and the frame counts in the tests build on that. Hiding or destroying the
 * host ends its routines for good.
 */
using Chicane.Engine.Routines;
using Chicane.Engine.Scene;

namespace Chicane.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Behaviour;

    private static (World world, Host host) Setup()
    {
        var world = TestWorld.Create();
        var host = new SceneObject(world, "Host").Add<Host>();
        world.Frames(1);
        return (world, host);
    }

    /// <summary>
    /// At 60 frames a second, 0.5 seconds is 30 frames and 1.0 is 60. A wait shorter than a frame
    /// still takes one, and there the check before the last frame runs after zero frames.
    /// </summary>
    [Theory]
    [InlineData(0.001f, 1)]
    [InlineData(0.0001f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(1.0f, 60)]
    public void A_wait_of_seconds_resumes_in_the_first_frame_where_the_time_has_passed(float seconds, int frames)
    {
        var (world, host) = Setup();
        var resumed = false;
        IEnumerator<Wait> Body()
        {
            yield return Wait.ForSeconds(seconds);
            resumed = true;
        }
        host.StartRoutine(Body());
        world.Frames(frames - 1);
        Assert.False(resumed);
        world.Frames(1);
        Assert.True(resumed);
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        protected override void OnFixedStep() => Steps++;
    }

    [Fact]
    public void While_the_simulation_is_paused_fixed_steps_and_simulation_waits_stand_still_and_other_waits_go_on()
    {
        var (world, host) = Setup();
        var steps = host.Object.Add<StepCounter>();
        var (simulated, real) = (false, false);
        IEnumerator<Wait> Simulated()
        {
            yield return Wait.ForSimulationSeconds(0.5f);
            simulated = true;
        }
        IEnumerator<Wait> Real()
        {
            yield return Wait.ForSeconds(0.5f);
            real = true;
        }
        host.StartRoutine(Simulated());
        host.StartRoutine(Real());
        // The 15 frames use up 0.25 of the 0.5 seconds for both waits. The 30 paused frames then
        // finish the real wait but leave the other with 0.25 seconds, so it must still be waiting
        // after 14 more frames and done after the 15th.
        world.Frames(15);
        world.SimulationPaused = true;
        // A snapshot taken at the pause, compared after it to show that neither steps nor
        // simulation time moved.
        var (count, time) = (steps.Steps, world.SimulationTime);
        world.Frames(30);
        Assert.Equal((count, time, false, true), (steps.Steps, world.SimulationTime, simulated, real));
        world.SimulationPaused = false;
        world.Frames(14);
        Assert.False(simulated);
        world.Frames(1);
        Assert.True(simulated);
        Assert.True(steps.Steps > count);
    }

    [Fact]
    public void A_routine_ends_when_its_object_is_hidden_and_is_not_resumed_on_the_next_show()
    {
        var (world, host) = Setup();
        var steps = 0;
        IEnumerator<Wait> Body()
        {
            while (true)
            {
                steps++;
                yield return Wait.NextFrame;
            }
        }
        var routine = host.StartRoutine(Body());
        world.Frames(3);
        // One step ran inside StartRoutine and one in each of the 3 frames.
        Assert.Equal(4, steps);

        host.Object.Hide();
        Assert.True(routine.IsDone);
        host.Object.Show();
        world.Frames(3);
        Assert.Equal(4, steps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_that_hides_or_destroys_its_own_object_as_its_last_step_just_ends(bool destroy)
    {
        var (world, host) = Setup();
        IEnumerator<Wait> Body()
        {
            yield return Wait.NextFrame;
            // In the destroy case Hide still follows, so it must also be harmless on an object
            // that was just destroyed, while the routine that calls it is running.
            if (destroy) host.Object.Destroy();
            host.Object.Hide();
        }
        var routine = host.StartRoutine(Body());
        world.Frames(2);
        Assert.True(routine.IsDone);
        Assert.False(host.Object.IsShown);
    }

    [Fact]
    public void Until_is_tested_once_per_frame_and_a_nested_routine_runs_to_its_end_first()
    {
        var (world, host) = Setup();
        var tests = 0;
        var open = false;
        var order = new List<string>();
        IEnumerator<Wait> Inner()
        {
            order.Add("inner");
            yield return Wait.NextFrame;
            order.Add("inner done");
        }
        IEnumerator<Wait> Body()
        {
            yield return Wait.Until(() => { tests++; return open; });
            yield return Wait.For(Inner());
            order.Add("outer done");
        }
        host.StartRoutine(Body());
        world.Frames(5);
        // Five frames and five tests: the condition is not tested when the routine starts, nor
        // twice in a frame.
        Assert.Equal(5, tests);
        open = true;
        world.Frames(1);
        // The inner routine begins in the same frame in which the condition is met.
        Assert.Equal(["inner"], order);
        world.Frames(1);
        // The outer routine goes on in the frame in which the inner one ends, without losing a
        // frame in between.
        Assert.Equal(["inner", "inner done", "outer done"], order);
    }
}
