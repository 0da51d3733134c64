using System.Text.Encodings.Web;
using System.Text.Json;

namespace Chicane.Engine.Storage;

/// <summary>The settings file's format: <c>{ "version": 1, "ints": { ... }, "floats": { ... } }</c>.</summary>
internal static class SettingsJson
{
    public const int Version = 1;
    private const string VersionProperty = "version";
    private const string IntsProperty = "ints";
    private const string FloatsProperty = "floats";

    // A hand edit may leave a comment or a trailing comma; the values around it still count.
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keys stay readable in the file (accents, other scripts); the file is never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The values in the file, or null when it is not a settings object at all.</summary>
    public static SettingsContents? Read(ReadOnlyMemory<byte> bytes)
    {
        // A hand edit in some editors adds a byte order mark, which the parser does not skip.
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.Span.StartsWith(bom))
        {
            bytes = bytes[bom.Length..];
        }

        try
        {
            using var document = JsonDocument.Parse(NonFiniteLiterals.AsNull(bytes), ReaderOptions);
            return ReadRoot(document.RootElement);
        }
        catch (JsonException)
        {
            return null;
        }
        catch (InvalidOperationException)
        {
            // A key that is not valid text (bad UTF-8 or half a surrogate pair) only fails when its name is read.
            return null;
        }
    }

    public static byte[] Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionProperty, Version);
            writer.WriteStartObject(IntsProperty);
            foreach (var (key, value) in ints.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();
            writer.WriteStartObject(FloatsProperty);
            foreach (var (key, value) in floats.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                // The writer prints the shortest text that parses back to the same 32-bit value.
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static SettingsContents? ReadRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !HasKnownVersion(root))
        {
            return null;
        }

        var contents = new SettingsContents();
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case VersionProperty:
                    break;
                case IntsProperty:
                    ReadSection(property.Value, IntsProperty, contents, ReadInt);
                    break;
                case FloatsProperty:
                    ReadSection(property.Value, FloatsProperty, contents, ReadFloat);
                    break;
                default:
                    contents.BadEntries.Add(Quote(property.Name));
                    break;
            }
        }

        DropKeysOfBothTypes(contents);
        return contents;
    }

    private static bool HasKnownVersion(JsonElement root) =>
        !root.TryGetProperty(VersionProperty, out var version)
        || (version.ValueKind == JsonValueKind.Number && version.TryGetInt32(out var number) && number == Version);

    private static void ReadSection(JsonElement section, string sectionName, SettingsContents contents, Func<JsonElement, string, SettingsContents, bool> readValue)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            contents.BadEntries.Add(Quote(sectionName));
            return;
        }

        foreach (var property in section.EnumerateObject())
        {
            if (!readValue(property.Value, property.Name, contents))
            {
                contents.BadEntries.Add($"{sectionName}.{Quote(property.Name)}");
            }
        }
    }

    private static bool ReadInt(JsonElement value, string key, SettingsContents contents)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            return false;
        }

        contents.Ints[key] = number;
        return true;
    }

    private static bool ReadFloat(JsonElement value, string key, SettingsContents contents)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
        {
            return false;
        }

        contents.Floats[key] = number;
        return true;
    }

    // A key holds one type; a file that gives it both cannot say which one is meant.
    private static void DropKeysOfBothTypes(SettingsContents contents)
    {
        foreach (var key in contents.Ints.Keys.Where(contents.Floats.ContainsKey).ToList())
        {
            contents.Ints.Remove(key);
            contents.Floats.Remove(key);
            contents.BadEntries.Add($"{IntsProperty}.{Quote(key)}");
            contents.BadEntries.Add($"{FloatsProperty}.{Quote(key)}");
        }
    }

    private static string Quote(string key) => $"\"{key}\"";
}
