using Chicane.Engine.Scene;

namespace Chicane.Hosting;

/// <summary>Runs the game without a window: fixed 1/60 s frames of the world's loop on its manual clock, as fast as they go.</summary>
public static class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public static void Run(World world, RunController run)
    {
        var loop = world.Loop;
        loop.Observer = run;
        // One delegate for the whole loop: the frame itself allocates nothing.
        Action frame = () => loop.Step(FrameSeconds);
        while (!run.Finished && FrameGuard.Run(world, run, frame))
        {
        }
        loop.Observer = null;
    }
}
