/*
 * Checks the language tables against one another, the parser that reads them, and the choice of a
 * language from a locale name. English is the yardstick: the keys and numbered blanks of the
 * translations are compared with it, while the search for empty texts and letters without a glyph
 * goes over the whole Language enum. The parser tests feed small sources of their own to
 * TextTable.Parse, so they do not depend on the game's real wording. The locale cases are plain
 * pairs of input and answer and need no setup.
 */
using System.Text.RegularExpressions;
using Chicane.Desktop.Canvas;
using Chicane.Game.core.Languages;

namespace Chicane.Game.Tests.Core.Languages;

/// <summary>The tables themselves: every language says everything English says, with the same blanks to fill, in letters the font loads.</summary>
public sealed partial class TextTablesTests
{
    /// <summary>
    /// Listed by hand: a new Language value is compared with English once it is added here, though
    /// the glyph test picks it up by itself.
    /// </summary>
    public static TheoryData<Language> Translations => [Language.German, Language.French, Language.Spanish];

    private static IReadOnlyDictionary<string, string> English => Texts.Table(Language.English).Texts;

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_translation_has_every_key_of_english_and_no_other(Language language)
    {
        // Both differences are gathered in full before the first assert, so a failure names every
        // key of its kind at once.
        var keys = Texts.Table(language).Texts.Keys.ToHashSet();
        var lacking = English.Keys.Where(key => !keys.Contains(key)).ToList();
        var extra = keys.Where(key => !English.ContainsKey(key)).ToList();
        Assert.True(lacking.Count == 0, $"{language} lacks {string.Join(", ", lacking)}.");
        Assert.True(extra.Count == 0, $"{language} has keys English does not: {string.Join(", ", extra)}.");
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_translation_fills_in_the_same_values_as_english(Language language)
    {
        var table = Texts.Table(language).Texts;
        // A key the translation lacks is passed over here, since the key test reports it.
        foreach (var (key, english) in English)
            if (table.TryGetValue(key, out var text))
                Assert.True(Placeholders(english).SetEquals(Placeholders(text)), $"{language} {key}: \"{text}\" against \"{english}\"");
    }

    [Fact]
    public void No_text_is_empty_and_every_letter_is_one_the_fonts_load()
    {
        var loaded = FontFace.LoadedCodepoints.ToHashSet();
        foreach (var language in Enum.GetValues<Language>())
            foreach (var (key, text) in Texts.Table(language).Texts)
            {
                Assert.False(string.IsNullOrWhiteSpace(text), $"{language} {key} is empty.");
                // Runes rather than chars, so a letter stored as a surrogate pair is looked up as
                // one codepoint. Control characters below the space, such as \n and \t, are
                // exempt.
                var missing = text.EnumerateRunes().Where(r => r.Value >= ' ' && !loaded.Contains(r.Value)).ToList();
                Assert.True(missing.Count == 0, $"{language} {key} uses {string.Join(' ', missing)}, which the fonts do not load.");
            }
    }

    [Fact]
    public void The_english_table_keeps_the_game_s_own_texts()
    {
        Assert.Equal("PLAY", Texts.In(Language.English, "menu.play"));
        Assert.Equal("coins earned:\t\t7", Texts.Format(Language.English, "result.coinsEarned", 7));
        Assert.Equal("RACE ENDS IN 12", Texts.Format(Language.English, "race.endsIn", 12));
        Assert.Equal("Escape or pad B cancels.", Texts.Format(Language.English, "controls.promptKey", "BRAKE", 1).Split('\n')[^1]);
    }

    [Fact]
    public void A_key_a_language_lacks_reads_in_english_and_one_english_lacks_reads_as_itself()
    {
        Assert.Equal("SPIELEN", Texts.In(Language.German, "menu.play"));
        // A key found in no table comes back unchanged instead of throwing.
        Assert.Equal("no.such.key", Texts.In(Language.German, "no.such.key"));
    }

    [Theory]
    [InlineData("a = b\na = c", "repeats the key \"a\"")]
    [InlineData("just text", "has no \"key = text\"")]
    public void A_broken_table_line_is_named(string source, string problem)
    {
        var error = Assert.Throws<FormatException>(() => TextTable.Parse(source, "xx.txt"));
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void Comments_blank_lines_and_escapes_are_read()
    {
        // The doubled backslashes reach the parser as a backslash and a letter, which it turns
        // into a line break or a tab. The real \n and \r\n end source lines, and the blanks and \r
        // around an entry must be trimmed.
        var table = TextTable.Parse("# a comment\n\n  two = one\\ntwo  \r\ntab = a\\tb\n", "xx.txt");
        Assert.Equal(new Dictionary<string, string> { ["two"] = "one\ntwo", ["tab"] = "a\tb" }, table.Texts);
    }

    /// <summary>
    /// A set, so a translation may reorder or repeat its blanks.
    /// </summary>
    private static HashSet<string> Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Value)];

    /// <summary>
    /// Takes in any format part: {0} and {0:00} count as different blanks, while {name} is no
    /// match.
    /// </summary>
    [GeneratedRegex(@"\{\d+[^}]*\}")]
    private static partial Regex Placeholder();
}

/// <summary>
/// The language is the part before the separator, compared whole and without regard to case: ES-es
/// is Spanish, but dex_DE is not German although it starts with "de". Null, empty and unsupported
/// names give English.
/// </summary>
public sealed class LocaleLanguageTests
{
    [Theory]
    [InlineData("de_DE.UTF-8", Language.German)]
    [InlineData("de_AT.UTF-8@euro", Language.German)]
    [InlineData("de-CH", Language.German)]
    [InlineData("fr_CA.UTF-8", Language.French)]
    [InlineData("fr", Language.French)]
    [InlineData("es_MX.UTF-8", Language.Spanish)]
    [InlineData("ES-es", Language.Spanish)]
    [InlineData("en_GB.UTF-8", Language.English)]
    [InlineData("pt_BR.UTF-8", Language.English)]
    [InlineData("C.UTF-8", Language.English)]
    [InlineData("POSIX", Language.English)]
    [InlineData("", Language.English)]
    [InlineData(null, Language.English)]
    [InlineData("dex_DE", Language.English)]
    public void A_locale_asks_for_its_language_and_any_other_for_english(string? locale, Language expected) =>
        Assert.Equal(expected, LocaleLanguage.Of(locale));
}
