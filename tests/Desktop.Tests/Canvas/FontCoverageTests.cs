/*
 * Checks glyph coverage, fallback widths and wrapping against a real font found on the machine, so
 * the outcome depends on where the tests run. Each test opens its own metrics-only face through
 * SystemFace, holds it against the static list of loaded codepoints, and disposes it at the end.
 */
using Chicane.Desktop.Canvas;

namespace Chicane.Desktop.Tests.Canvas;

/// <summary>The desktop font as the game loads it: every letter of its languages its own, any other the fallback, never a fault.</summary>
public sealed class FontCoverageTests
{
    /// <summary>
    /// The caller disposes the face. SkipWhen ends the test when the path is null, which is what
    /// makes the forced non-null below hold.
    /// </summary>
    private static FontFace SystemFace()
    {
        var path = SystemFonts.Find(bold: false);
        Assert.SkipWhen(path is null, "No system font: the window would draw with raylib's own.");
        return FontFace.MetricsOnly(path!, FontLibrary.MetricsSize)!;
    }

    [Theory]
    [InlineData("äöüÄÖÜß")]
    [InlineData("éèêëàâçîïôûùÿœŒÉÈÀÇ«»")]
    [InlineData("ñÑ¿¡áíóúÁÍÓÚ")]
    [InlineData("ąčęłńőšűžŁ")]
    public void The_letters_of_the_languages_are_loaded_and_have_glyphs_of_their_own(string letters)
    {
        using var face = SystemFace();
        var loaded = FontFace.LoadedCodepoints.ToHashSet();
        foreach (var letter in letters.EnumerateRunes())
        {
            Assert.Contains(letter.Value, loaded);
            Assert.True(face.HasGlyph(letter.Value), $"{letter} falls back.");
            // Advances are fractions of the font size, so 0.2 is 2 pixels at size 10.
            Assert.True(face.Advance(letter.Value) > 0.2f, $"{letter} has no width.");
        }
    }

    [Theory]
    [InlineData("Ω")]
    [InlineData("漢")]
    [InlineData("😀")]
    [InlineData("\u0301")]
    public void A_character_outside_the_loaded_ranges_measures_as_the_fallback(string text)
    {
        using var face = SystemFace();
        // The emoji is two UTF-16 units but one rune, so it must measure as one fallback, not two.
        var rune = text.EnumerateRunes().Single();
        Assert.DoesNotContain(rune.Value, FontFace.LoadedCodepoints);
        Assert.False(face.HasGlyph(rune.Value));
        Assert.Equal(face.Advance('?'), face.Advance(rune.Value));
        Assert.Equal(face.Advance('?') * 10, TextWrapper.Measure(text, 0, text.Length, face, 10), 3);
        var lines = new List<TextLine>();
        TextWrapper.Wrap("Go " + text + " go", face, 10, 12, lines);
        Assert.Equal(3, lines.Count);
    }
}
