using System.Numerics;
using EngineColor = Chicane.Engine.Rendering.Color;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// A picture followed by its mipmaps, each level half the one before (at least one pixel), as raylib uploads them.
/// Made here rather than by the GPU: software rendering makes every frame that samples GPU-made mipmaps wait for all
/// the drawing queued before it, so the CPU could not build the rest of the frame meanwhile.
/// </summary>
internal static class MipChain
{
    public static int Levels(int width, int height) => 1 + BitOperations.Log2((uint)Math.Max(width, height));

    /// <summary>Pixels in the picture and all its mipmaps.</summary>
    public static int Length(int width, int height)
    {
        var length = 0;
        var levels = Levels(width, height);
        for (var level = 0; level < levels; level++)
        {
            length += width * height;
            (width, height) = Half(width, height);
        }
        return length;
    }

    /// <summary>Fills in the mipmaps after the picture, which lies in the first <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static void Fill(Span<EngineColor> chain, int width, int height)
    {
        var from = 0;
        var levels = Levels(width, height);
        for (var level = 1; level < levels; level++)
        {
            var (halfWidth, halfHeight) = Half(width, height);
            var to = from + width * height;
            for (var y = 0; y < halfHeight; y++)
            {
                for (var x = 0; x < halfWidth; x++)
                {
                    chain[to + y * halfWidth + x] = Average(chain.Slice(from, width * height), width, height, x * 2, y * 2);
                }
            }
            from = to;
            (width, height) = (halfWidth, halfHeight);
        }
    }

    private static (int Width, int Height) Half(int width, int height) => (Math.Max(1, width / 2), Math.Max(1, height / 2));

    /// <summary>The 2 × 2 pixels from (<paramref name="x"/>, <paramref name="y"/>), the edge repeated where a side is one pixel.</summary>
    private static EngineColor Average(ReadOnlySpan<EngineColor> level, int width, int height, int x, int y)
    {
        int r = 0, g = 0, b = 0, a = 0;
        for (var dy = 0; dy < 2; dy++)
        {
            for (var dx = 0; dx < 2; dx++)
            {
                var c = level[Math.Min(height - 1, y + dy) * width + Math.Min(width - 1, x + dx)];
                r += c.R;
                g += c.G;
                b += c.B;
                a += c.A;
            }
        }
        return new EngineColor((byte)((r + 2) / 4), (byte)((g + 2) / 4), (byte)((b + 2) / 4), (byte)((a + 2) / 4));
    }
}
