using System.Diagnostics;
using Chicane.Desktop.Rendering;

namespace Chicane.FrameCost;

/// <summary>The reference drawn in the race's own window, between two race frames.</summary>
internal sealed class InWindowReference : IReference
{
    private readonly ReferenceFrame _frame = new();

    public double Draw(int draws, int triangles)
    {
        var start = Stopwatch.GetTimestamp();
        _frame.Present(draws, triangles);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Dispose() => _frame.Dispose();
}
