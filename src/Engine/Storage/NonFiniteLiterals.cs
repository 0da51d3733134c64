/*
 * Scans the settings bytes once before SettingsJson.Read parses them, tracking whether it is
 * inside a string so that a key named NaN survives. LiteralAt decides where a whole literal
 * stands. The null put there fails the section readers' number check, so the entry is listed as
 * bad.
 */
namespace Chicane.Engine.Storage;

/// <summary>
/// Turns the bare <c>NaN</c>, <c>Infinity</c> and <c>-Infinity</c> some tools write into <c>null</c>, so the parser
/// sees JSON and only that one value is dropped instead of the whole file.
/// </summary>
internal static class NonFiniteLiterals
{
    private static readonly byte[][] Literals = ["NaN"u8.ToArray(), "-Infinity"u8.ToArray(), "+Infinity"u8.ToArray(), "Infinity"u8.ToArray()];
    private static readonly byte[] Null = "null"u8.ToArray();

    public static ReadOnlyMemory<byte> AsNull(ReadOnlyMemory<byte> json)
    {
        var bytes = json.Span;
        // Stays null until the first literal is found; without one the input memory is returned
        // uncopied.
        List<byte>? rewritten = null;
        var inString = false;
        for (var index = 0; index < bytes.Length; index++)
        {
            var current = bytes[index];
            if (inString)
            {
                // The escaped byte is consumed with its backslash, so an escaped quote does not
                // end the string.
                if (current == '\\')
                {
                    rewritten?.Add(current);
                    index++;
                    current = index < bytes.Length ? bytes[index] : current;
                }
                else if (current == '"')
                {
                    inString = false;
                }
            }
            else if (current == '"')
            {
                inString = true;
            }
            else if (LiteralAt(bytes, index) is { } length)
            {
                rewritten ??= [.. bytes[..index]];
                rewritten.AddRange(Null);
                // The loop adds the last step: NaN at 8 moves index to 10, then 11.
                index += length - 1;
                continue;
            }

            rewritten?.Add(current);
        }

        return rewritten is null ? json : rewritten.ToArray();
    }

    private static int? LiteralAt(ReadOnlySpan<byte> bytes, int index)
    {
        // In 1NaN the digit before rules out a match, leaving the text for the parser to reject.
        if (index > 0 && IsWordByte(bytes[index - 1]))
        {
            return null;
        }

        foreach (var literal in Literals)
        {
            var end = index + literal.Length;
            if (bytes[index..].StartsWith(literal) && (end == bytes.Length || !IsWordByte(bytes[end])))
            {
                return literal.Length;
            }
        }

        return null;
    }

    /// <summary>
    /// Bytes from 0x80 up belong to non-ASCII UTF-8 characters, so an accented letter also counts
    /// as part of a word.
    /// </summary>
    private static bool IsWordByte(byte value) => char.IsAsciiLetterOrDigit((char)value) || value is (byte)'.' || value >= 0x80;
}
