using System.Globalization;

namespace Chicane.Game.core.Languages;

/// <summary>
/// Every text the game shows, looked up by key in the run's language. A key the language lacks falls back to English,
/// and a key English lacks shows as itself, so a missing text is seen rather than crashing (the tests catch both).
/// </summary>
public static class Texts
{
    private static readonly Lazy<TextTable>[] Tables =
        [.. Enum.GetValues<Language>().Select(language => new Lazy<TextTable>(() => TextTable.Embedded(language)))];

    public static TextTable Table(Language language) => Tables[(int)language].Value;

    /// <summary>The text of <paramref name="key"/> in the current run's language.</summary>
    public static string Get(string key) => In(GameRun.Current.Language, key);

    /// <summary>The text of <paramref name="key"/> with its {0}, {1}... filled in, numbers written as in English.</summary>
    public static string Format(string key, params object[] args) => Format(GameRun.Current.Language, key, args);

    public static string In(Language language, string key) =>
        Table(language).TryGet(key, out var text) || Table(Language.English).TryGet(key, out text) ? text : key;

    public static string Format(Language language, string key, params object[] args) =>
        args.Length == 0 ? In(language, key) : string.Format(CultureInfo.InvariantCulture, In(language, key), args);
}
