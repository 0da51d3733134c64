namespace Chicane.Game.core.Languages;

/// <summary>The languages the game is written in; the number is what the store keeps.</summary>
public enum Language { English, German, French, Spanish }

/// <summary>Which language a system locale asks for.</summary>
public static class LocaleLanguage
{
    private static readonly (string Code, Language Language)[] Codes =
        [("en", Language.English), ("de", Language.German), ("fr", Language.French), ("es", Language.Spanish)];

    /// <summary>
    /// The language of a locale name as POSIX ("de_AT.UTF-8@euro") or .NET ("fr-CA") writes it; English for an empty
    /// name, "C", "POSIX" or a language the game is not written in.
    /// </summary>
    public static Language Of(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return Language.English;
        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        var code = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        foreach (var (known, language) in Codes)
            if (code == known) return language;
        return Language.English;
    }
}
