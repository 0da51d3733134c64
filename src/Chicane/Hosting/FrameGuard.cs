using Chicane.Engine.Scene;

namespace Chicane.Hosting;

/// <summary>
/// Runs a frame and turns an exception escaping it (from the game or from drawing) into a logged, named failure of
/// the run (exit code 1): after a hook threw, the world's state can no longer be trusted. The settings are still saved.
/// </summary>
public static class FrameGuard
{
    public static bool Run(World world, RunController run, Action frame)
    {
        try
        {
            frame();
            return true;
        }
        catch (Exception exception)
        {
            world.Log.Error($"The game stopped on an error it cannot recover from in frame {world.FrameCount}: {exception}");
            run.Fail($"Stopped: the game failed in frame {world.FrameCount} with {exception.GetType().Name}: {exception.Message} (details in the log)",
                ExitCodes.Failed);
            return false;
        }
    }
}
