/*
 * Walks the line once, collecting a word in a builder and moving it to the caller's list when
 * whitespace or the end of the line closes it. Two flags steer the walk: one says a word has
 * begun, the other that an open quote makes spaces and # ordinary characters.
 */
using System.Text;

namespace Chicane.Scripting;

/// <summary>Splits a script line into words: whitespace separates, double quotes keep spaces (\" and \\ inside), # starts a comment.</summary>
internal static class ScriptTokenizer
{
    /// <summary>Fills <paramref name="tokens"/> and the line's text without its comment; returns a reason when the line cannot be split.</summary>
    public static string? Tokenize(string line, List<string> tokens, out string source)
    {
        tokens.Clear();
        var word = new StringBuilder();
        var inWord = false;
        var inQuotes = false;
        var end = line.Length;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (inQuotes)
            {
                // Only \" and \\ are escapes; before any other character the backslash stays in
                // the word, so "a\b" gives a\b.
                if (c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\')
                {
                    word.Append(line[++i]);
                }
                else if (c == '"')
                {
                    inQuotes = false;
                }
                else
                {
                    word.Append(c);
                }
            }
            else if (c == '#')
            {
                end = i;
                break;
            }
            else if (char.IsWhiteSpace(c))
            {
                if (inWord)
                {
                    tokens.Add(word.ToString());
                    word.Clear();
                    inWord = false;
                }
            }
            else
            {
                // Set before the quote is looked at, so "" yields an empty word, and quotes may
                // sit inside a word: a"b c"d becomes ab cd.
                inWord = true;
                if (c == '"')
                {
                    inQuotes = true;
                }
                else
                {
                    word.Append(c);
                }
            }
        }
        // Set before the quote check, so the caller has the line's text for its message even when
        // splitting fails.
        source = line[..end].Trim();
        if (inQuotes)
        {
            return "unterminated quote";
        }
        if (inWord)
        {
            tokens.Add(word.ToString());
        }
        return null;
    }
}
