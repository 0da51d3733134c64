using System.Reflection;

namespace Chicane.Game.core.Languages;

/// <summary>
/// One language's texts by key, read from a file of "key = text" lines: '#' starts a comment line, "\n" in a text
/// is a line break and "\t" a tab. The texts are our own data, so a line that breaks these rules is a build fault and throws.
/// </summary>
public sealed class TextTable
{
    private readonly Dictionary<string, string> _texts;

    private TextTable(Dictionary<string, string> texts) => _texts = texts;

    public IReadOnlyDictionary<string, string> Texts => _texts;

    public static TextTable Parse(string source, string name)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = source.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].TrimEnd('\r');
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#')) continue;
            var equals = line.IndexOf('=');
            if (equals <= 0) throw new FormatException($"{name} line {n + 1} has no \"key = text\".");
            var key = line[..equals].Trim();
            if (!texts.TryAdd(key, line[(equals + 1)..].Trim().Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\t", "\t", StringComparison.Ordinal)))
                throw new FormatException($"{name} line {n + 1} repeats the key \"{key}\".");
        }
        return new TextTable(texts);
    }

    /// <summary>The table of a language, from the file embedded in the game.</summary>
    public static TextTable Embedded(Language language)
    {
        var name = $"texts/{FileName(language)}";
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The game has no text table {name}.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), name);
    }

    public static string FileName(Language language) => language switch
    {
        Language.German => "de.txt",
        Language.French => "fr.txt",
        Language.Spanish => "es.txt",
        _ => "en.txt",
    };

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);
}
