using System.Numerics;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// The colour and picture area of each copy in an instanced draw, for the scene shader's per-copy arrays. A run of
/// copies that all look alike sends one entry and goes in a single draw; one whose copies differ (smoke fading out,
/// badges of different places) goes in draws of at most <see cref="PerDraw"/> copies, the arrays' length.
/// </summary>
internal sealed class CopyLooks
{
    public const int PerDraw = 64;

    private readonly Vector4[] _colors = new Vector4[PerDraw];
    private readonly Vector4[] _areas = new Vector4[PerDraw];

    public int Count { get; private set; }

    public ReadOnlySpan<Vector4> Colors => _colors.AsSpan(0, Count);

    public ReadOnlySpan<Vector4> Areas => _areas.AsSpan(0, Count);

    public static bool AllAlike(DrawList items, List<int> run)
    {
        ref var first = ref items[run[0]];
        for (var k = 1; k < run.Count; k++)
        {
            if (items[run[k]].Surface != first.Surface)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Takes the looks of <paramref name="count"/> of the run's copies from <paramref name="start"/> on, in draw
    /// order; of copies <paramref name="alike"/>, the first one's alone.
    /// </summary>
    public void Take(DrawList items, List<int> run, int start, int count, bool alike)
    {
        Count = alike ? 1 : count;
        for (var k = 0; k < Count; k++)
        {
            ref var surface = ref items[run[start + k]].Surface;
            _colors[k] = surface.ColorVector;
            _areas[k] = surface.TextureArea;
        }
    }
}
