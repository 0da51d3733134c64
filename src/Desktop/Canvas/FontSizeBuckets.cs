namespace Chicane.Desktop.Canvas;

/// <summary>
/// The pixel sizes fonts are rasterised at. Text is drawn from the smallest size at least as large as needed, so it is
/// only ever shrunk a little (which bilinear filtering keeps sharp), while the number of loaded sizes stays small.
/// </summary>
internal static class FontSizeBuckets
{
    public static readonly int[] Sizes =
        [8, 9, 10, 11, 12, 13, 14, 16, 18, 20, 22, 24, 27, 30, 33, 36, 40, 44, 48, 54, 60, 66, 72, 80, 88, 96, 108, 120, 136, 152, 168, 180, 192, 216, 240];

    public static int Largest => Sizes[^1];

    /// <summary>The bucket for text <paramref name="pixels"/> high; beyond the largest, the largest.</summary>
    public static int For(float pixels)
    {
        if (!(pixels > Sizes[0])) return Sizes[0];
        foreach (var size in Sizes)
            if (size >= pixels - 0.01f) return size;
        return Largest;
    }
}
