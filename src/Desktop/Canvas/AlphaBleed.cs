using Chicane.Engine.Rendering;

namespace Chicane.Desktop.Canvas;

/// <summary>
/// Gives fully transparent pixels the colour of their nearest visible neighbour, keeping them transparent. Filtering
/// blends a picture's edge with its transparent surroundings; without this those would be black and leave a dark rim.
/// </summary>
internal static class AlphaBleed
{
    public static void Apply(Span<Color> pixels, int width, int height)
    {
        var done = new bool[pixels.Length];
        var queue = new Queue<int>();
        for (var i = 0; i < pixels.Length; i++)
        {
            if (pixels[i].A == 0) continue;
            done[i] = true;
            queue.Enqueue(i);
        }
        if (queue.Count == 0) return;

        while (queue.TryDequeue(out var i))
        {
            int x = i % width, y = i / width;
            var source = pixels[i];
            if (x > 0) Spread(pixels, done, queue, i - 1, source);
            if (x < width - 1) Spread(pixels, done, queue, i + 1, source);
            if (y > 0) Spread(pixels, done, queue, i - width, source);
            if (y < height - 1) Spread(pixels, done, queue, i + width, source);
        }
    }

    private static void Spread(Span<Color> pixels, bool[] done, Queue<int> queue, int to, Color source)
    {
        if (done[to]) return;
        done[to] = true;
        pixels[to] = source with { A = 0 };
        queue.Enqueue(to);
    }
}
