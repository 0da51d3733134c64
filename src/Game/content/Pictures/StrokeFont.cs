/*
 * Turns short strings into a line-drawn shape and measures them beforehand. Both public methods
 * look each character up in one fixed table of glyphs and advance by that glyph's own width plus a
 * constant gap, so a measured width matches the layout only while the two keep the same rule. The
 * table holds strokes in cell units; scaling to the requested height happens only when a shape is
 * built. A character outside the table throws, from measuring as well as drawing.
 */
using System.Numerics;
using static Chicane.Game.Content.Pictures.Sdf;

namespace Chicane.Game.Content.Pictures;

/// <summary>
/// Our own small line font: the digits and the few letters the pictures need ("st", "nd", "rd", "th"). Glyphs are
/// strokes on a cell one unit high (y down, baseline at 1, lower-case letters from 0.4).
/// </summary>
internal static class StrokeFont
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Each inner array is one unbroken pen line, and a new array lifts the pen: 't' has a hooked
    /// stem and a separate crossbar. Spreading an arc with ".." joins its points to the
    /// neighbouring ones in the same line. Lookup is by exact character, so capitals and spaces
    /// need entries of their own.
    /// </summary>
    private static readonly Dictionary<char, (float Width, Vector2[][] Strokes)> Glyphs = new()
    {
        ['1'] = (0.45f, [[V(0.04f, 0.22f), V(0.3f, 0f), V(0.3f, 1f)]]),
        ['2'] = (0.6f, [[.. Arc(V(0.3f, 0.29f), V(0.27f, 0.27f), 195, 370), V(0.02f, 1f), V(0.6f, 1f)]]),
        ['3'] = (0.6f, [[.. Arc(V(0.29f, 0.26f), V(0.25f, 0.24f), 205, 450), .. Arc(V(0.29f, 0.73f), V(0.29f, 0.25f), 270, 520)]]),
        ['4'] = (0.62f, [[V(0.46f, 1f), V(0.46f, 0f), V(0.02f, 0.7f), V(0.62f, 0.7f)]]),
        ['5'] = (0.6f, [[V(0.56f, 0f), V(0.1f, 0f), V(0.06f, 0.46f), .. Arc(V(0.3f, 0.68f), V(0.29f, 0.32f), 220, 520)]]),
        ['6'] = (0.6f, [Arc(V(0.3f, 0.7f), V(0.28f, 0.3f), 0, 360), Arc(V(0.6f, 0.72f), V(0.58f, 0.72f), 180, 258)]),
        ['7'] = (0.6f, [[V(0f, 0f), V(0.6f, 0f), V(0.2f, 1f)]]),
        ['8'] = (0.6f, [Arc(V(0.3f, 0.25f), V(0.23f, 0.24f), 0, 360), Arc(V(0.3f, 0.74f), V(0.29f, 0.26f), 0, 360)]),
        ['9'] = (0.6f, [Arc(V(0.3f, 0.3f), V(0.28f, 0.3f), 0, 360), Arc(V(0f, 0.28f), V(0.58f, 0.72f), 0, 78)]),
        ['0'] = (0.6f, [Arc(V(0.3f, 0.5f), V(0.28f, 0.5f), 0, 360)]),
        ['s'] = (0.46f, [[.. Arc(V(0.23f, 0.55f), V(0.2f, 0.15f), 340, 90), .. Arc(V(0.23f, 0.85f), V(0.21f, 0.15f), 270, 520)]]),
        ['t'] = (0.4f, [[V(0.16f, 0.08f), .. Arc(V(0.34f, 0.82f), V(0.18f, 0.18f), 180, 90), V(0.4f, 1f)], [V(0f, 0.42f), V(0.38f, 0.42f)]]),
        ['n'] = (0.46f, [[V(0.04f, 0.4f), V(0.04f, 1f)], [V(0.04f, 0.62f), .. Arc(V(0.24f, 0.62f), V(0.2f, 0.2f), 180, 360), V(0.44f, 1f)]]),
        ['d'] = (0.5f, [Arc(V(0.24f, 0.71f), V(0.21f, 0.29f), 0, 360), [V(0.46f, 0f), V(0.46f, 1f)]]),
        ['r'] = (0.38f, [[V(0.04f, 0.4f), V(0.04f, 1f)], [V(0.04f, 0.66f), .. Arc(V(0.24f, 0.64f), V(0.2f, 0.22f), 180, 300)]]),
        ['e'] = (0.46f, [[V(0.04f, 0.7f), V(0.44f, 0.7f), .. Arc(V(0.24f, 0.7f), V(0.2f, 0.3f), 360, 45)]]),
        ['º'] = (0.44f, [Arc(V(0.22f, 0.62f), V(0.18f, 0.22f), 0, 360), [V(0.02f, 0.98f), V(0.42f, 0.98f)]]),
        ['.'] = (0.16f, [[V(0.07f, 0.95f), V(0.09f, 0.97f)]]),
        ['h'] = (0.46f, [[V(0.04f, 0f), V(0.04f, 1f)], [V(0.04f, 0.62f), .. Arc(V(0.24f, 0.62f), V(0.2f, 0.2f), 180, 360), V(0.44f, 1f)]]),
    };

    /// <summary>
    /// Gap between neighbouring glyphs, in cell units, so it grows with the text height.
    /// </summary>
    private const float Spacing = 0.16f;

    /// <summary>Width of <paramref name="text"/> at a cell height of 1.</summary>
    public static float Width(string text)
    {
        var w = 0f;
        foreach (var ch in text) w += Glyph(ch).Width + Spacing;
        // The loop adds a gap after every glyph, so the last one comes off: "11" gives 2 × (0.45 +
        // 0.16) − 0.16 = 1.06. Empty text has no gap to remove and would otherwise come out
        // negative.
        return text.Length == 0 ? 0 : w - Spacing;
    }

    /// <summary>The text as one shape: its cell's top-left at <paramref name="origin"/>, <paramref name="height"/> tall.</summary>
    public static Shape Text(string text, Vector2 origin, float height, float strokeHalfWidth)
    {
        var strokes = new List<Shape>();
        var x = 0f;
        foreach (var ch in text)
        {
            var (width, lines) = Glyph(ch);
            // The pen position stays in cell units and is scaled here: at height 40, the glyph
            // after a '1' starts 0.61 × 40 = 24.4 to the right of the origin. The stroke
            // half-width is passed on unscaled, so callers give it in final units.
            var at = origin + new Vector2(x * height, 0);
            foreach (var line in lines)
                strokes.Add(Stroke(line.Select(p => at + p * height).ToArray(), strokeHalfWidth));
            x += width + Spacing;
        }
        return Union([.. strokes]);
    }

    private static (float Width, Vector2[][] Strokes) Glyph(char ch) =>
        Glyphs.TryGetValue(ch, out var glyph)
            ? glyph
            : throw new ArgumentException($"The stroke font has no glyph for '{ch}'.", nameof(ch));
}
