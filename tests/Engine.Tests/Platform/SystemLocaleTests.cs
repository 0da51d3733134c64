/*
 * Checks how the locale name is chosen: on POSIX from LC_ALL, then LC_MESSAGES, then LANG, with
 * the culture name as the last resort, and elsewhere from the culture alone.
 */
using Chicane.Engine.Platform;

namespace Chicane.Engine.Tests.Platform;

public sealed class SystemLocaleTests
{
    [Theory]
    [InlineData("LC_ALL=fr_FR.UTF-8 LC_MESSAGES=de_DE.UTF-8 LANG=es_ES.UTF-8", "fr_FR.UTF-8")]
    [InlineData("LC_MESSAGES=de_DE.UTF-8 LANG=es_ES.UTF-8", "de_DE.UTF-8")]
    [InlineData("LC_ALL= LANG=es_ES.UTF-8", "es_ES.UTF-8")]
    [InlineData("", "en-GB")]
    public void A_posix_system_names_its_locale_in_the_strongest_variable_set(string variables, string expected)
    {
        // "LC_ALL=" becomes an entry with an empty value, so a variable that is set but empty must
        // be passed over.
        var set = variables.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        Assert.Equal(expected, SystemLocale.Name(set.GetValueOrDefault, posix: true, cultureName: "en-GB"));
    }

    [Fact]
    public void Elsewhere_the_culture_names_it() =>
        Assert.Equal("de-DE", SystemLocale.Name(_ => "fr_FR.UTF-8", posix: false, cultureName: "de-DE"));
}
