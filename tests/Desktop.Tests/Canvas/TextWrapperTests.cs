/*
 * Checks how TextWrapper breaks text into lines no wider than a limit. Wrap fills a list supplied
 * by the caller with start and length ranges into the text, and Joined turns those back into
 * strings for comparison. Every character has the same width, so limits can be read as character
 * counts.
 */
using Chicane.Desktop.Canvas;

namespace Chicane.Desktop.Tests.Canvas;

public class TextWrapperTests
{
    /// <summary>Every character half the font size wide, so at size 2 one character is one unit.</summary>
    private sealed class EvenMetrics : IGlyphMetrics
    {
        public float Advance(int codepoint) => 0.5f;
    }

    private static List<TextLine> Wrap(string text, float maxChars)
    {
        var lines = new List<TextLine>();
        TextWrapper.Wrap(text, new EvenMetrics(), 2f, maxChars, lines);
        return lines;
    }

    private static string Joined(string text, List<TextLine> lines) =>
        string.Join("|", lines.Select(l => text.Substring(l.Start, l.Length)));

    [Theory]
    [InlineData("POS 3/8", 100)]
    [InlineData("WATCH A VIDEO: UNLOCK NEXT LEVEL", 8)]
    [InlineData("one\ntwo threefourfive", 4)]
    public void Wrapping_a_label_again_into_its_lines_allocates_nothing(string text, float maxChars)
    {
        var metrics = new EvenMetrics();
        var lines = new List<TextLine>();
        // The first call lets the list grow to the size it needs. The second must replace its
        // contents without allocating, which is why the same list and metrics are used again.
        TextWrapper.Wrap(text, metrics, 2f, maxChars, lines);
        var first = lines.ToArray();

        var before = GC.GetAllocatedBytesForCurrentThread();
        TextWrapper.Wrap(text, metrics, 2f, maxChars, lines);
        var width = TextWrapper.Measure(text, 0, text.Length, metrics, 2f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(first, lines);
        Assert.True(width > 0);
    }

    /// <summary>
    /// "ten chars!" is exactly 10 long and stays whole, while "exactly ten" is 11 and breaks.
    /// Spaces at a break or at the end are dropped, but leading and double spaces inside a line
    /// stay. The tail of a split word shares its line with the next word, as in "rd b", and a limit
    /// of 0 turns wrapping off.
    /// </summary>
    [Theory]
    [InlineData("alpha beta gamma", 10, "alpha beta|gamma")]
    [InlineData("alpha beta gamma", 100, "alpha beta gamma")]
    [InlineData("wrap here now", 5, "wrap|here|now")]
    [InlineData("  lead and trail  ", 100, "  lead and trail")]
    [InlineData("exactly ten", 10, "exactly|ten")]
    [InlineData("ten chars!", 10, "ten chars!")]
    [InlineData("abcdefghij", 4, "abcd|efgh|ij")]
    [InlineData("a verylongword b", 5, "a|veryl|ongwo|rd b")]
    [InlineData("one\n\ntwo", 100, "one||two")]
    [InlineData("go  far", 100, "go  far")]
    [InlineData("ab cd", 0, "ab cd")]
    [InlineData("", 10, "")]
    public void Breaks_between_words_and_inside_only_words_too_long_for_a_line(string text, float maxChars, string expected)
    {
        Assert.Equal(expected, Joined(text, Wrap(text, maxChars)));
    }

    [Fact]
    public void Characters_outside_the_basic_plane_are_never_split()
    {
        // Each symbol is a surrogate pair, two chars in the string but one character wide, so a
        // limit of 1 gives three lines of length 2.
        const string text = "\U0001F3C1\U0001F3C1\U0001F3C1";

        var lines = Wrap(text, 1);

        Assert.Equal(3, lines.Count);
        Assert.All(lines, l => Assert.Equal(2, l.Length));
    }
}
