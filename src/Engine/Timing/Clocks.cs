using System.Diagnostics;

namespace Chicane.Engine.Timing;

/// <summary>A source of elapsed seconds; the world reads it once per frame.</summary>
public interface IClock
{
    double Now { get; }
}

/// <summary>Real time since creation.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    public double Now => _watch.Elapsed.TotalSeconds;
}

/// <summary>A clock that only moves when told to; tests and headless runs step it.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Now += seconds;
    }
}
