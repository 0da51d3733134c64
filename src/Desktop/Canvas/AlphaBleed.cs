using Chicane.Engine.Rendering;

namespace Chicane.Desktop.Canvas;

/// <summary>
/// Gives fully transparent pixels the colour of their nearest visible neighbour, keeping them transparent. Filtering
/// blends a picture's edge with its transparent surroundings; without this those would be black and leave a dark rim.
/// Its work arrays are kept between pictures, so a picture changing mid-race costs no garbage.
/// </summary>
internal sealed class AlphaBleed
{
    private bool[] _done = [];
    // Every pixel is queued at most once, so a flat array read from the front is the whole queue.
    private int[] _queue = [];

    public void Apply(Span<Color> pixels, int width, int height)
    {
        if (_done.Length < pixels.Length)
        {
            _done = new bool[pixels.Length];
            _queue = new int[pixels.Length];
        }
        var done = _done.AsSpan(0, pixels.Length);
        done.Clear();
        var queue = _queue;
        var tail = 0;
        for (var i = 0; i < pixels.Length; i++)
        {
            if (pixels[i].A == 0) continue;
            done[i] = true;
            queue[tail++] = i;
        }

        for (var head = 0; head < tail; head++)
        {
            var i = queue[head];
            int x = i % width, y = i / width;
            var source = pixels[i];
            if (x > 0) Spread(pixels, done, queue, ref tail, i - 1, source);
            if (x < width - 1) Spread(pixels, done, queue, ref tail, i + 1, source);
            if (y > 0) Spread(pixels, done, queue, ref tail, i - width, source);
            if (y < height - 1) Spread(pixels, done, queue, ref tail, i + width, source);
        }
    }

    private static void Spread(Span<Color> pixels, Span<bool> done, int[] queue, ref int tail, int to, Color source)
    {
        if (done[to]) return;
        done[to] = true;
        pixels[to] = source with { A = 0 };
        queue[tail++] = to;
    }
}
