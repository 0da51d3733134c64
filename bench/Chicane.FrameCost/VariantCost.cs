using Chicane.Desktop.Rendering;
using Chicane.Hosting;

namespace Chicane.FrameCost;

/// <summary>
/// What one variant's race frames cost, and the bare reference drawn after each of them with that variant's mean
/// draws and triangles. Each variant keeps its own reference meshes, so that taking turns does not rebuild them.
/// </summary>
internal sealed class VariantCost(BenchVariant variant, IReference reference) : IDisposable
{
    private readonly double[] _passes = new double[FrameProfile.PassCount];
    private long _draws;
    private long _triangles;
    private long _bytes;
    private long _uploadedBytes;
    private int _allocatingFrames;
    private long _largestAllocation;
    private int _referenceDraws;
    private int _referenceTriangles;

    public BenchVariant Variant { get; } = variant;

    public FrameStats Race { get; } = NewStats();

    public FrameStats Reference { get; } = NewStats();

    public double Ratio => Reference.Percentile(0.5) > 0 ? Race.Percentile(0.5) / Reference.Percentile(0.5) : 0;

    /// <summary>Managed bytes the race's frames allocated, per frame; what the bench itself allocates in between is left out.</summary>
    public long AllocatedBytesPerFrame => Race.Frames == 0 ? 0 : _bytes / Race.Frames;

    /// <summary>Whether any race frame allocated: a single small event would vanish in the per-frame mean.</summary>
    public bool Allocated => _allocatingFrames > 0;

    /// <summary>How many race frames allocated and the most one did: a single event or a steady cost.</summary>
    public string AllocationSummary => $"{_allocatingFrames} of {Race.Frames} frames, the largest {_largestAllocation} bytes";

    public double Draws => Race.Frames == 0 ? 0 : (double)_draws / Race.Frames;

    public double Triangles => Race.Frames == 0 ? 0 : (double)_triangles / Race.Frames;

    /// <summary>Vertex bytes sent to the GPU per frame for the canvases' changed elements.</summary>
    public double UploadedBytes => Race.Frames == 0 ? 0 : (double)_uploadedBytes / Race.Frames;

    public double PassMilliseconds(RenderPass pass) => Race.Frames == 0 ? 0 : _passes[(int)pass] / Race.Frames;

    /// <summary>Counts a race frame of <paramref name="milliseconds"/> that allocated <paramref name="bytes"/>, then draws its reference frame.</summary>
    public void Record(double milliseconds, long bytes, FrameProfile profile)
    {
        Race.Record(0, milliseconds);
        _bytes += bytes;
        if (bytes > 0)
        {
            _allocatingFrames++;
            _largestAllocation = Math.Max(_largestAllocation, bytes);
        }
        _draws += profile.Draws;
        _triangles += profile.Triangles;
        _uploadedBytes += profile.UploadedBytes;
        for (var i = 0; i < _passes.Length; i++)
        {
            _passes[i] += profile.PassMilliseconds((RenderPass)i);
        }
        FollowRaceLoad();
        Reference.Record(0, reference.Draw(_referenceDraws, _referenceTriangles));
    }

    /// <summary>
    /// The reference draws the race's mean load so far, rebuilt only when that mean moves by more than a few per
    /// cent: building it anew for every frame's exact count would measure uploads, not drawing.
    /// </summary>
    private void FollowRaceLoad()
    {
        var draws = (int)Math.Round(Draws);
        var triangles = (int)Math.Round(Triangles);
        if (draws != _referenceDraws || Math.Abs(triangles - _referenceTriangles) > 0.03 * triangles)
        {
            _referenceDraws = draws;
            _referenceTriangles = triangles;
        }
    }

    private static FrameStats NewStats()
    {
        var stats = new FrameStats(warmUpSeconds: 0);
        stats.Reset();
        return stats;
    }

    /// <summary>Frees the reference meshes once the race is over; the figures stay.</summary>
    public void Dispose() => reference.Dispose();
}
