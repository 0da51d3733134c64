/*
 * Turns the bytes of a circuit file into a definition, or into one sentence saying why not. Parse
 * checks the size, parses the JSON and hands its root to Read, which pulls out each value through
 * Property, Text and Number. Those helpers throw a FormatException made by Bad at the first wrong
 * value, and Parse catches it and returns its message as the problem. The points are read before
 * the start point and the stretches, because both of those are indices checked against the number
 * of points.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Chicane.Vehicles.Tracks;

/// <summary>
/// Reads a circuit file (JSON, format 1, described in docs/circuits.md) into a <see cref="CircuitDefinition"/>. Every
/// value is range-checked, so a file can only describe a circuit the game can build; the first problem found is the
/// answer, worded for a log line.
/// </summary>
public static class CircuitFormat
{
    public const int Version = 1;

    /// <summary>Larger files are refused before they are read.</summary>
    public const int MaxBytes = 256 * 1024;

    public const int MaxPoints = 1000;
    public const float MinWidth = 6f;
    public const float MaxWidth = 30f;
    public const float MaxCoordinate = 5000f;
    public const float MaxElevation = 500f;
    /// <summary>
    /// Files give banking in degrees; Bank stores it in radians, so 30 becomes about 0.524.
    /// </summary>
    public const float MaxBankingDegrees = 30f;

    /// <summary>
    /// Nesting deeper than this makes the parser throw, which Parse reports as invalid JSON.
    /// Comments in the file are allowed and ignored.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The circuit the bytes describe, or null with the reason in <paramref name="problem"/>.</summary>
    public static CircuitDefinition? Parse(ReadOnlySpan<byte> json, string source, out string? problem)
    {
        if (json.Length > MaxBytes)
        {
            problem = $"larger than {MaxBytes / 1024} KB";
            return null;
        }
        try
        {
            // The elements can be read only until the document is disposed, so Read copies what it
            // needs into strings and numbers and the definition outlives it.
            using var document = JsonDocument.Parse(json.ToArray(), Options);
            var definition = Read(document.RootElement, source);
            problem = null;
            return definition;
        }
        catch (JsonException exception)
        {
            // The exception counts lines from zero, editors from one.
            problem = $"not valid JSON (line {exception.LineNumber + 1})";
        }
        catch (FormatException exception)
        {
            problem = exception.Message;
        }
        return null;
    }

    private static CircuitDefinition Read(JsonElement root, string source)
    {
        // Looking up a property on anything but an object throws an InvalidOperationException,
        // which Parse does not catch, so the kind is checked before any lookup here and for each
        // nested object.
        if (root.ValueKind != JsonValueKind.Object) throw Bad("the file is not a JSON object");
        // The range is far wider than the one accepted version, so a file of format 2 is told
        // "format 2, not 1" and not that a number is out of range.
        var format = Number(root, "format", 1, 1_000_000);
        if (format != Version) throw Bad($"format {format}, not {Version}");
        var name = Text(root, "name", 32);
        // Reading the first character is fine here because Text has already refused an empty name.
        if (!name.All(c => c is >= 'a' and <= 'z' or >= '0' and <= '9' or '-') || name[0] == '-')
            throw Bad($"name '{name}' is not one word of a-z, 0-9 and -");
        var suits = root.TryGetProperty("suits", out var suitList) ? Suits(suitList) : (Day: true, Night: true);
        var points = Points(root);
        var start = (int)Number(root, "startPoint", 0, points.Count - 1, fallback: 0, whole: true);
        // Must come before the points are rotated below: stretches refer to points by their place
        // in the file.
        Bank(root, points);
        var scenery = Property(root, "scenery", JsonValueKind.Object);
        // The list is turned so that the start point comes first while the driving order stays:
        // with 5 points and a start of 2 it becomes 2, 3, 4, 0, 1. Banking is already stored on
        // each point and moves with it. A bad value in any of these properties still ends the
        // read.
        return new CircuitDefinition
        {
            Name = name,
            DisplayName = Text(root, "displayName", 40),
            Source = source,
            ControlPoints = [.. points.Skip(start), .. points.Take(start)],
            RoadWidth = Number(root, "width", MinWidth, MaxWidth),
            RunOff = Number(root, "runOff", 2, 30, fallback: TrackPath.DefaultRunOff),
            SensorSpacing = Number(root, "sensorSpacing", 4, 50),
            LampSpacing = Number(root, "lampSpacing", 20, 200),
            Scenery = new CircuitScenery(
                (int)Number(scenery, "seed", 0, int.MaxValue, whole: true),
                Number(scenery, "treeSpacing", 5, 100),
                (int)Number(scenery, "grandstands", 0, 6, whole: true)),
            SuitsDay = suits.Day,
            SuitsNight = suits.Night,
        };
    }

    private static List<ControlPoint> Points(JsonElement root)
    {
        var list = Property(root, "points", JsonValueKind.Array);
        var count = list.GetArrayLength();
        // Checked before the list is allocated and filled.
        if (count < 4 || count > MaxPoints) throw Bad($"{count} points; a circuit has 4 to {MaxPoints}");
        var points = new List<ControlPoint>(count);
        var index = 0;
        foreach (var point in list.EnumerateArray())
        {
            if (point.ValueKind != JsonValueKind.Object) throw Bad($"point {index} is not an object");
            var x = Number(point, "x", -MaxCoordinate, MaxCoordinate, what: $"point {index}'s x");
            var z = Number(point, "z", -MaxCoordinate, MaxCoordinate, what: $"point {index}'s z");
            var elevation = Number(point, "elevation", -MaxElevation, MaxElevation, fallback: 0, what: $"point {index}'s elevation");
            // Banking stays at its default here; Bank sets it once all points are known.
            points.Add(new ControlPoint(new Vector2(x, z), elevation));
            index++;
        }
        return points;
    }

    // Each stretch's banking holds from its first point until the next stretch begins.
    private static void Bank(JsonElement root, List<ControlPoint> points)
    {
        if (!root.TryGetProperty("stretches", out var list)) return;
        if (list.ValueKind != JsonValueKind.Array) throw Bad("stretches is not a list");
        // Starting at -1 lets the first stretch begin at point 0 and still pass the check that
        // each start lies beyond the last.
        var from = -1;
        var banking = 0f;
        foreach (var stretch in list.EnumerateArray())
        {
            if (stretch.ValueKind != JsonValueKind.Object) throw Bad("a stretch is not an object");
            var start = (int)Number(stretch, "from", 0, points.Count - 1, whole: true, what: "a stretch's from");
            if (start <= from) throw Bad($"stretch from point {start} does not follow the one before");
            // A stretch's end is known only when the next one starts, so this fills in the
            // previous banking. With 10 degrees from point 2 and 0 from point 5, points 0 and 1
            // get 0, points 2 to 4 get 10, and the rest get 0 after the loop.
            for (var i = Math.Max(from, 0); i < start; i++) points[i] = points[i] with { Banking = banking };
            banking = Number(stretch, "banking", -MaxBankingDegrees, MaxBankingDegrees, fallback: 0, what: $"the banking from point {start}")
                * MathF.PI / 180f;
            from = start;
        }
        // The last stretch runs to the end of the file's list and does not wrap round to the
        // points before the first stretch. An empty list leaves every point level.
        for (var i = Math.Max(from, 0); i < points.Count; i++) points[i] = points[i] with { Banking = banking };
    }

    private static (bool Day, bool Night) Suits(JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array) throw Bad("suits is not a list");
        bool day = false, night = false;
        foreach (var item in list.EnumerateArray())
        {
            // An item that is not a string becomes null and falls to the default case, so it gets
            // the same message as an unknown word.
            switch (item.ValueKind == JsonValueKind.String ? item.GetString() : null)
            {
                case "day": day = true; break;
                case "night": night = true; break;
                default: throw Bad("suits takes \"day\" and \"night\"");
            }
        }
        // Reached with an empty list; leaving the property out altogether means both.
        if (!day && !night) throw Bad("suits neither day nor night");
        return (day, night);
    }

    private static JsonElement Property(JsonElement owner, string name, JsonValueKind kind)
    {
        if (!owner.TryGetProperty(name, out var value)) throw Bad($"{name} is missing");
        // The message knows only two kinds, so a caller asking for another kind would need its
        // wording added here.
        if (value.ValueKind != kind) throw Bad($"{name} is not {(kind == JsonValueKind.Array ? "a list" : "an object")}");
        return value;
    }

    private static string Text(JsonElement owner, string name, int maxLength)
    {
        if (!owner.TryGetProperty(name, out var value)) throw Bad($"{name} is missing");
        var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Bad($"{name} is not text");
        if (text.Length == 0 || text.Length > maxLength || text.Any(char.IsControl)) throw Bad($"{name} is empty, longer than {maxLength} or has control characters");
        return text;
    }

    /// <summary>
    /// Reads a number between min and max, both included. A missing property gives the fallback,
    /// which is not range-checked, or is an error when there is none; a property that is present
    /// but wrong never falls back. The name used in messages can be replaced through what, so an
    /// error can point at one item of a list.
    /// </summary>
    private static float Number(JsonElement owner, string name, float min, float max, float? fallback = null, bool whole = false, string? what = null)
    {
        what ??= name;
        if (!owner.TryGetProperty(name, out var value))
            return fallback ?? throw Bad($"{what} is missing");
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number))
            throw Bad($"{what} is not a finite number");
        // The whole-number test applies only when asked for: 2.0 passes it and 2.5 does not, so
        // callers can cast to int without losing a fraction.
        if (number < min || number > max || whole && number != Math.Floor(number))
            throw Bad(string.Create(CultureInfo.InvariantCulture, $"{what} is {number}, not {(whole ? "a whole number " : "")}from {min} to {max}"));
        return (float)number;
    }

    /// <summary>
    /// Parse catches this exception type and shows its message as it stands, so the text must read
    /// well in a log line.
    /// </summary>
    private static FormatException Bad(string problem) => new(problem);
}
