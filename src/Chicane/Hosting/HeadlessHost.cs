using System.Diagnostics;
using Chicane.Engine.Scene;

namespace Chicane.Hosting;

/// <summary>Runs the game without a window: fixed 1/60 s frames on the world's manual clock, as fast as they go.</summary>
public static class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public static void Run(World world, RunController run)
    {
        // One delegate for the whole loop: the frame itself allocates nothing.
        Action frame = () =>
        {
            run.Keys.ApplyTo(world.Input);
            world.Step(FrameSeconds);
            run.Keys.EndFrame();
        };
        while (!run.Finished)
        {
            var start = Stopwatch.GetTimestamp();
            run.BeginFrame(FrameSeconds);
            if (!FrameGuard.Run(world, run, frame))
            {
                return;
            }
            run.EndFrame(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }
}
