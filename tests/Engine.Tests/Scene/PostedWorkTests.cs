/*
 * Covers work handed to a world through Post: which thread runs it, in which frame, in what order,
 * and whether it survives a suspended clock. Delegates are queued, at times from other threads,
 * and run only once the test advances a frame. They note the thread or frame they ran in, and the
 * test checks those notes.
 */
using Chicane.Engine.Scene;

namespace Chicane.Engine.Tests.Scene;

public class PostedWorkTests
{
    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_main_thread_at_the_start_of_the_next_frame_in_order()
    {
        var world = TestWorld.Create();
        var mainThread = Environment.CurrentManagedThreadId;
        // A plain list without a lock is enough because only the posted delegates add to it, and
        // they run one after another on the main thread.
        var ran = new List<(int value, int thread, long frame)>();
        var posters = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                // Encodes poster and position in one number: 3049 is item 49 of poster 3, and
                // dividing by 1000 gives the poster back.
                var value = t * 1000 + i;
                world.Post(() => ran.Add((value, Environment.CurrentManagedThreadId, world.FrameCount)));
            }
        })).ToArray();
        foreach (var poster in posters) poster.Start();
        foreach (var poster in posters) poster.Join();
        // The posters have finished by now, so an empty list proves that posting alone runs
        // nothing.
        Assert.Empty(ran);

        world.Frames(1);
        Assert.Equal(200, ran.Count);
        Assert.All(ran, r => Assert.Equal(mainThread, r.thread));
        for (var t = 0; t < 4; t++)
        {
            // Order is promised only within one poster; how the four interleave is left to the
            // scheduler.
            var mine = ran.Where(r => r.value / 1000 == t).Select(r => r.value).ToList();
            Assert.Equal(mine.Order(), mine);
        }
    }

    [Fact]
    public void Work_that_posted_work_posts_waits_for_the_next_frame()
    {
        // Else a reply that posts its own follow-up (an ad reloading after a show) could hold a frame for ever.
        var world = TestWorld.Create();
        var ranInFrame = new List<long>();
        void PostAgain() => world.Post(() =>
        {
            ranInFrame.Add(world.FrameCount);
            if (ranInFrame.Count < 3) PostAgain();
        });
        PostAgain();

        world.Frames(3);

        // A queue drained until empty would give 0, 0, 0, with all three runs in the first frame.
        Assert.Equal([0, 1, 2], ranInFrame);
    }

    [Fact]
    public void Posted_work_still_runs_while_the_clock_is_suspended_but_logic_does_not()
    {
        var world = TestWorld.Create();
        var recorder = world.Build(() => new SceneObject(world, "R").Add<Recorder>());
        world.Frames(1);
        world.ClockSuspended = true;
        var posted = 0;
        world.Post(() => posted++);
        // Taken after a normal frame, so the recorder's start-up entries are already counted and
        // any growth means a hook ran while suspended.
        var before = recorder.Journal.Count;
        var time = world.Time;
        world.Frames(3);
        // Three frames pass but the work runs once: it leaves the queue when it runs.
        Assert.Equal(1, posted);
        Assert.Equal(before, recorder.Journal.Count);
        Assert.Equal(time, world.Time);
    }
}
