using System.Diagnostics;
using Chicane.Engine.Scene;

namespace Chicane.Hosting;

/// <summary>Runs the game without a window: fixed 1/60 s frames on the world's manual clock, as fast as they go.</summary>
public static class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public static void Run(World world, RunController run)
    {
        Action step = () => world.Step(FrameSeconds);
        while (!run.Finished)
        {
            var start = Stopwatch.GetTimestamp();
            run.BeginFrame(FrameSeconds);
            run.Keys.ApplyTo(world.Input);
            if (!FrameGuard.Run(world, run, step))
            {
                return;
            }
            run.Keys.EndFrame();
            run.RequestDueScreenshots();
            run.EndFrame(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }
}
