/*
 * Checks that a world is tied to the thread that built it and that World.Current follows the world
 * being stepped. The first test tries several entry points from a foreign thread, and expects an
 * exception and an untouched world. The second keeps two worlds on one thread and records which
 * one is current inside the first world's frame and after it.
 */
using Chicane.Engine.Scene;

namespace Chicane.Engine.Tests.Scene;

public class WorldThreadTests
{
    /// <summary>
    /// Runs the work on a new thread and returns what it threw, or null. The catch is needed
    /// because an unhandled exception on a thread ends the process; Join makes sure the result is
    /// set before it is read.
    /// </summary>
    private static Exception? OnAnotherThread(Action work)
    {
        Exception? thrown = null;
        var other = new Thread(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                thrown = e;
            }
        });
        other.Start();
        other.Join();
        return thrown;
    }

    public static TheoryData<string> Uses => ["step", "posted work", "build", "bind"];

    [Theory]
    [MemberData(nameof(Uses))]
    public void A_world_used_on_a_thread_other_than_its_own_says_so_and_runs_nothing(string use)
    {
        using var world = TestWorld.Create();
        var ran = false;
        // Queued on the owning thread beforehand, so that a foreign step or drain would have
        // something to run by mistake.
        world.Post(() => ran = true);
        Action work = use switch
        {
            "step" => () => world.Frames(1),
            "posted work" => world.RunPostedWork,
            "build" => () => world.Build(() => new SceneObject(world, "Car")),
            _ => () => world.Bind().Dispose(),
        };

        var thrown = OnAnotherThread(work);

        var error = Assert.IsType<InvalidOperationException>(thrown);
        Assert.Contains("the thread that built it", error.Message);
        Assert.False(ran);
        Assert.Equal(0, world.FrameCount);
        // The refusal must not lose the queued work or spoil the world: its own thread can still
        // run both.
        world.Frames(1);
        Assert.True(ran);
    }

    [Fact]
    public void Each_frame_runs_with_its_own_world_current_and_puts_the_threads_world_back_after()
    {
        using var first = TestWorld.Create();
        // Created last, so this is the thread's current world when the first one is stepped.
        using var second = TestWorld.Create();
        var seen = new List<World?>();
        first.Post(() => seen.Add(World.Current));
        // The list is handed over after Build but before any frame, in time for the first-frame
        // hook.
        first.Build(() => new SceneObject(first, "Probe").Add<CurrentWorldProbe>()).Seen = seen;

        first.Frames(1);

        // One entry comes from the posted work and one from the first-frame hook, so both phases
        // see their own world.
        Assert.Equal([first, first], seen);
        Assert.Same(second, World.Current);
        // Disposing the current world leaves the thread with none rather than falling back to the
        // first. The using disposes it again at the end, so Dispose must bear a second call.
        second.Dispose();
        Assert.Null(World.Current);
    }

    private sealed class CurrentWorldProbe : Behaviour
    {
        public List<World?> Seen = [];

        protected override void OnFirstFrame() => Seen.Add(World.Current);
    }
}
