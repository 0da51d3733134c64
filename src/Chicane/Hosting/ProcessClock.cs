using System.Diagnostics;

namespace Chicane.Hosting;

/// <summary>Time since the operating system started this process, runtime start-up included: what a player waits.</summary>
public static class ProcessClock
{
    public static double MillisecondsSinceStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }
}
