using System.Globalization;
using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Game.core.Languages;
using static Chicane.Game.Content.Pictures.Sdf;

namespace Chicane.Game.Content.Pictures;

/// <summary>
/// Race position badges "1st" to "8th" (in German "1." to "8.", in French "1er" to "8e", in Spanish "1º" to "8º"):
/// medals in gold, silver and bronze for the podium and coloured discs for the rest, <see cref="Size"/> pixels
/// square on transparency, side by side in one atlas. A field larger than the levels' own gets more, in the last colour.
/// </summary>
public static class PositionBadges
{
    public const int Size = 128;
    public const int Count = 8;

    private static readonly Color[] Colors =
    [
        new(245, 190, 35), new(190, 198, 210), new(200, 120, 60), new(40, 150, 200),
        new(50, 110, 215), new(95, 80, 210), new(150, 70, 190), new(100, 110, 125),
    ];

    private static readonly Dictionary<(int Cars, Language Language), IReadOnlyList<Texture>> Fields = [];

    /// <summary>Indexed by race position, 0 for the leader; in English.</summary>
    public static IReadOnlyList<Texture> All => For(Count);

    /// <summary>
    /// The badges of a field of <paramref name="cars"/> (at least <see cref="Count"/>) in a language, drawn once in an
    /// atlas of their own, so that all its markers still share one draw.
    /// </summary>
    public static IReadOnlyList<Texture> For(int cars, Language language = Language.English)
    {
        cars = Math.Max(cars, Count);
        lock (Fields)
        {
            if (!Fields.TryGetValue((cars, language), out var field))
            {
                field = InAtlas([.. Enumerable.Range(0, cars).Select(place => Draw(place, language))]);
                Fields.Add((cars, language), field);
            }
            return field;
        }
    }

    /// <summary>"1st", "2nd", "3rd", "4th" ... for a race position counted from 0, as the language writes a place.</summary>
    public static string Ordinal(int racePosition, Language language = Language.English)
    {
        var place = racePosition + 1;
        return place.ToString(CultureInfo.InvariantCulture) + language switch
        {
            Language.German => ".",
            Language.French => place == 1 ? "er" : "e",
            Language.Spanish => "º",
            _ => (place % 100) is >= 11 and <= 13 ? "th" : (place % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" },
        };
    }

    /// <summary>Lays the badges side by side in one picture, which the markers over the cars then share.</summary>
    private static Texture[] InAtlas(Texture[] badges)
    {
        var atlas = new Texture("Position badges", Size * badges.Length, Size);
        for (var i = 0; i < badges.Length; i++)
        {
            for (var y = 0; y < Size; y++)
            {
                badges[i].Pixels.AsSpan(y * Size, Size).CopyTo(atlas.Pixels.AsSpan(y * atlas.Width + i * Size, Size));
            }
            badges[i].Atlas = new AtlasCell(atlas, new Vector2(i / (float)badges.Length, 0), new Vector2(1f / badges.Length, 1));
        }
        return badges;
    }

    private static Texture Draw(int racePosition, Language language)
    {
        var canvas = new Canvas(Size, Size);
        var color = Colors[Math.Min(racePosition, Colors.Length - 1)];
        var center = new Vector2(0.5f, 0.5f);
        canvas.Fill(Circle(0.5f, 0.53f, 0.45f), new Color(0, 0, 0, 90));
        canvas.Fill(Circle(center, 0.45f), color.Scale(0.62f));
        // The face: lit from the top left, with a fine raised rim.
        canvas.Fill(Circle(center, 0.39f), p =>
            color.Lerp(Color.White, Math.Clamp(0.45f - Vector2.Distance(p, new Vector2(0.36f, 0.3f)), 0, 0.45f)));
        canvas.Fill(Circle(center, 0.36f).Outline(0.008f), color.Scale(0.8f));
        canvas.Fill(Ellipse(new Vector2(0.42f, 0.3f), new Vector2(0.2f, 0.09f), -0.5f), Color.White.WithAlpha(50));

        var ordinal = Ordinal(racePosition, language);
        var digits = (racePosition + 1).ToString(CultureInfo.InvariantCulture);
        var suffix = ordinal[digits.Length..];
        // Two digits ("12th") are set smaller to stay on the face.
        var fit = digits.Length > 1 ? 0.75f : 1f;
        float digitHeight = 0.36f * fit, suffixHeight = 0.17f * fit, gap = 0.02f * fit;
        var width = StrokeFont.Width(digits) * digitHeight + gap + StrokeFont.Width(suffix) * suffixHeight;
        var left = 0.5f - width / 2;
        var top = 0.5f - digitHeight / 2;
        // A suffix is raised, except German's full stop, which sits on the line.
        var suffixTop = language == Language.German ? top + digitHeight - suffixHeight : top - 0.01f * fit;
        var text = Union(
            StrokeFont.Text(digits, new Vector2(left, top), digitHeight, 0.034f * fit),
            StrokeFont.Text(suffix, new Vector2(left + StrokeFont.Width(digits) * digitHeight + gap, suffixTop),
                suffixHeight, 0.018f * fit));
        canvas.Fill(text.Grow(0.02f).Moved(new Vector2(0.008f, 0.012f)), color.Scale(0.35f).WithAlpha(200));
        canvas.Fill(text, Color.White);
        return canvas.ToTexture($"Position {ordinal}");
    }
}
