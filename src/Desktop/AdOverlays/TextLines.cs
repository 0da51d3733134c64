namespace Chicane.Desktop.AdOverlays;

/// <summary>Breaks text into lines that fit a width; kept per text and width so a steady overlay costs nothing per frame.</summary>
internal sealed class TextLines(Func<string, float, float> measure)
{
    private const string Cut = "...";

    private readonly Dictionary<(string Text, float Size, int Width), string[]> _cache = [];
    private readonly Dictionary<(string Text, float Size, int Width), string> _firstLines = [];

    public string[] Wrap(string text, float size, float width)
    {
        var key = (text, size, (int)width);
        if (_cache.TryGetValue(key, out var lines)) return lines;
        if (_cache.Count > 64) _cache.Clear();
        lines = [.. Break(text, size, width)];
        _cache[key] = lines;
        return lines;
    }

    /// <summary>
    /// The text wrapped at the largest size, from <paramref name="size"/> down to <paramref name="smallest"/>, whose
    /// lines all fit the height, each line taking <paramref name="lineHeight"/> times the size.
    /// </summary>
    public (string[] Lines, float Size) Fit(string text, float size, float width, float height, float lineHeight, float smallest)
    {
        var lines = Wrap(text, size, width);
        while (size > smallest && lines.Length * size * lineHeight > height)
        {
            size = MathF.Max(smallest, MathF.Floor(size * 0.9f));
            lines = Wrap(text, size, width);
        }
        return (lines, size);
    }

    /// <summary>The first line of the text, marked with dots when the rest did not fit.</summary>
    public string FirstLine(string text, float size, float width)
    {
        var key = (text, size, (int)width);
        if (_firstLines.TryGetValue(key, out var line)) return line;
        if (_firstLines.Count > 64) _firstLines.Clear();
        var lines = Wrap(text, size, width - measure(Cut, size));
        line = lines.Length > 1 ? lines[0] + Cut : text;
        _firstLines[key] = line;
        return line;
    }

    private IEnumerable<string> Break(string text, float size, float width)
    {
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate, size) > width)
                {
                    yield return line;
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            yield return line;
        }
    }
}
