using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Game.Content.Screens;
using static Chicane.Game.Content.Pictures.Sdf;

namespace Chicane.Game.Content.Pictures;

/// <summary>
/// The game's emblem: an S-bend of track with red and white curbs on a night-blue badge. It is the window's icon and
/// the icon of the released game, so it stays readable down to 16 pixels.
/// </summary>
public static class Emblem
{
    /// <summary>The window's icon is the largest the desktop icon files hold: desktops scale it down as they need.</summary>
    public const int WindowIconSize = 256;

    private const float RoadHalfWidth = 0.095f;
    private const float CurbWidth = 0.04f;
    private const float LineHalfWidth = 0.018f;
    private const float EdgeHalfWidth = 0.018f;
    private const float CurbStripes = 14;

    private static readonly Color Asphalt = Color.Hex("2b303c");

    /// <summary>The emblem drawn <paramref name="size"/> pixels square, transparent outside the badge.</summary>
    public static Texture Draw(int size)
    {
        // Small icons keep every part at least about a pixel wide, and fewer, wider curb stripes.
        var pixel = 1f / size;
        var canvas = new Canvas(size, size);
        var badge = Box(0.5f, 0.5f, 0.46f, 0.46f, 0.2f);
        canvas.Fill(badge, p => Mix(Palette.NightGlow, Palette.Night, p.Y));
        canvas.Fill(badge.Outline(MathF.Max(EdgeHalfWidth, pixel)).Intersect(badge), Palette.EdgeBright);
        var bend = Bend();
        var inside = badge.Grow(-0.05f);
        var stripes = MathF.Min(CurbStripes, size / 4f);
        canvas.Fill(Stroke(bend, RoadHalfWidth + MathF.Max(CurbWidth, 1.5f * pixel)).Intersect(inside),
            p => (int)MathF.Floor((p.X + p.Y) * stripes) % 2 == 0 ? Palette.Racing : Color.White);
        canvas.Fill(Stroke(bend, RoadHalfWidth).Intersect(inside), Asphalt);
        canvas.Fill(Stroke(bend, MathF.Max(LineHalfWidth, 0.6f * pixel)).Intersect(inside), Palette.Gold);
        return canvas.ToTexture($"Emblem {size}");
    }

    // One full swing of a sine wave from the bottom to the top of the badge, leaning right: a chicane seen from above.
    private static Vector2[] Bend()
    {
        const int steps = 32;
        var across = Vector2.Normalize(new Vector2(0.84f, 0.6f));
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            var along = new Vector2(0.2f + 0.6f * t, 0.92f - 0.84f * t);
            points[i] = along + across * (0.2f * MathF.Sin(t * MathF.Tau));
        }
        return points;
    }

    private static Color Mix(Color from, Color to, float t) => Color.FromFloats(
        (from.R + (to.R - from.R) * t) / 255f, (from.G + (to.G - from.G) * t) / 255f, (from.B + (to.B - from.B) * t) / 255f);
}
