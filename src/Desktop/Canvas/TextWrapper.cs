using System.Text;

namespace Chicane.Desktop.Canvas;

/// <summary>How wide each character is, as a fraction of the font size.</summary>
internal interface IGlyphMetrics
{
    float Advance(int codepoint);
}

/// <summary>A run of characters drawn on one line.</summary>
internal readonly record struct TextLine(int Start, int Length);

/// <summary>
/// Breaks text into lines that fit a width: at line feeds, between words, and inside a word only when the word
/// alone is wider than the line. Spaces where a line breaks are dropped.
/// </summary>
internal static class TextWrapper
{
    /// <summary>Fills <paramref name="lines"/>; a width of zero or less never breaks between words.</summary>
    public static void Wrap(string text, IGlyphMetrics metrics, float fontSize, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        if (maxWidth <= 0) maxWidth = float.PositiveInfinity;
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            WrapParagraph(text, start, end, metrics, fontSize, maxWidth, lines);
            if (end == text.Length) return;
            start = end + 1;
        }
    }

    public static float Measure(string text, int start, int end, IGlyphMetrics metrics, float fontSize)
    {
        var width = 0f;
        for (var i = start; i < end;)
        {
            width += Advance(text, ref i, metrics) * fontSize;
        }
        return width;
    }

    private static void WrapParagraph(string text, int start, int end, IGlyphMetrics metrics, float fontSize, float maxWidth, List<TextLine> lines)
    {
        var lineStart = start;
        var lineEnd = start;
        var lineWidth = 0f;
        var i = start;
        while (i < end)
        {
            var spaceStart = i;
            while (i < end && text[i] == ' ') i++;
            var wordStart = i;
            while (i < end && text[i] != ' ') i++;
            if (wordStart == i) break; // trailing spaces
            var spaceWidth = Measure(text, spaceStart, wordStart, metrics, fontSize);
            var wordWidth = Measure(text, wordStart, i, metrics, fontSize);

            if (lineEnd > lineStart && lineWidth + spaceWidth + wordWidth > maxWidth)
            {
                lines.Add(new TextLine(lineStart, lineEnd - lineStart));
                lineStart = lineEnd = wordStart;
                lineWidth = spaceWidth = 0;
            }

            if (lineEnd == lineStart && spaceWidth + wordWidth > maxWidth)
                BreakInsideWord(text, ref lineStart, i, metrics, fontSize, maxWidth, lines, out lineWidth);
            else
                lineWidth += spaceWidth + wordWidth;
            lineEnd = i;
        }
        lines.Add(new TextLine(lineStart, lineEnd - lineStart));
    }

    /// <summary>Emits full-width pieces of an over-long word; the last piece stays open as the current line.</summary>
    private static void BreakInsideWord(string text, ref int lineStart, int wordEnd, IGlyphMetrics metrics, float fontSize,
        float maxWidth, List<TextLine> lines, out float openWidth)
    {
        openWidth = 0f;
        for (var i = lineStart; i < wordEnd;)
        {
            var at = i;
            var advance = Advance(text, ref i, metrics) * fontSize;
            if (at > lineStart && openWidth + advance > maxWidth)
            {
                lines.Add(new TextLine(lineStart, at - lineStart));
                lineStart = at;
                openWidth = 0f;
            }
            openWidth += advance;
        }
    }

    private static float Advance(string text, ref int i, IGlyphMetrics metrics)
    {
        Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used);
        i += Math.Max(used, 1);
        return metrics.Advance(rune.Value);
    }
}
