using System.Collections.Concurrent;
using System.Numerics;
using Chicane.Engine.Rendering;
using static Chicane.Game.Content.Pictures.Sdf;

namespace Chicane.Game.Content.Pictures;

/// <summary>
/// Side views of the formula car in a paint colour, facing right on transparency, <see cref="Width"/> by
/// <see cref="Height"/> pixels: the car selection screen's pictures. One picture per colour, drawn on first use.
/// </summary>
public static class CarThumbnails
{
    public const int Width = 256;
    public const int Height = 128;

    private const float Scale = 1.8f / 4.6f; // picture units per metre: the car spans 1.8 of the 2 units across
    private const float Ground = 0.76f;

    private static readonly ConcurrentDictionary<Color, Lazy<Texture>> Drawn = new();

    private static readonly Color Carbon = new(30, 31, 35);
    private static readonly Color Rubber = new(28, 28, 30);
    private static readonly Color Rim = new(150, 153, 162);
    private static readonly Color Marking = new(230, 190, 40);
    private static readonly Color Helmet = new(250, 205, 40);
    private static readonly Color Visor = new(25, 28, 35);

    public static Texture For(Color paint) => Drawn.GetOrAdd(paint, p => new Lazy<Texture>(() => Draw(p))).Value;

    /// <summary>A point of the car's side (z forward, y up, metres) in picture units.</summary>
    private static Vector2 M(float z, float y) => new(1f + z * Scale, Ground - y * Scale);

    private static Texture Draw(Color paint)
    {
        var canvas = new Canvas(Width, Height);
        // Paint lit from above: lighter along the top, deeper underneath.
        Color Shaded(Vector2 p) => paint.Lerp(Color.White, Math.Clamp((0.62f - p.Y) * 0.9f, 0, 0.35f))
            .Scale(1.05f - Math.Clamp((p.Y - 0.62f) * 1.6f, 0, 0.35f));

        canvas.Fill(Ellipse(M(0, 0), new Vector2(0.95f, 0.035f)), new Color(0, 0, 0, 80));
        // Rear wing and the floor behind everything.
        canvas.Fill(Polygon(M(-1.86f, 0.42f), M(-1.95f, 1.04f), M(-2.30f, 1.06f), M(-2.26f, 0.42f)), Carbon);
        canvas.Fill(Polygon(M(-2.02f, 0.97f), M(-2.29f, 1.03f), M(-2.29f, 0.98f), M(-2.02f, 0.94f)), Shaded);
        canvas.Fill(Polygon(M(1.10f, 0.05f), M(-1.85f, 0.05f), M(-1.85f, 0.10f), M(1.10f, 0.10f)), Carbon);
        canvas.Fill(Polygon(M(-1.80f, 0.05f), M(-2.12f, 0.22f), M(-2.12f, 0.28f), M(-1.80f, 0.10f)), Carbon);

        // Tub, nose and engine cover in one outline, then the side pod over it.
        canvas.Fill(Polygon(
            M(2.22f, 0.21f), M(2.05f, 0.30f), M(1.35f, 0.45f), M(0.65f, 0.57f), M(0.30f, 0.56f), M(-0.12f, 0.56f),
            M(-0.16f, 0.93f), M(-0.30f, 0.97f), M(-0.90f, 0.79f), M(-1.30f, 0.62f), M(-1.75f, 0.42f), M(-1.95f, 0.31f),
            M(-1.95f, 0.16f), M(-1.30f, 0.10f), M(0.42f, 0.10f), M(1.00f, 0.12f), M(1.35f, 0.18f), M(2.20f, 0.17f)), Shaded);
        canvas.Fill(Polygon(M(-0.55f, 0.80f), M(-1.85f, 0.80f), M(-1.85f, 0.44f), M(-1.20f, 0.55f)), Shaded);
        canvas.Fill(Polygon(M(0.42f, 0.45f), M(0.0f, 0.47f), M(-0.45f, 0.42f), M(-0.9f, 0.34f), M(-1.3f, 0.25f),
            M(-1.3f, 0.10f), M(0.42f, 0.10f)), p => Shaded(p).Scale(0.88f));
        // Racing stripe along the nose and the number disc on the fin.
        canvas.Fill(Stroke([M(2.16f, 0.27f), M(2.0f, 0.31f), M(1.35f, 0.46f), M(0.9f, 0.535f)], 0.008f), Color.White);
        canvas.Fill(Ellipse(M(-1.25f, 0.64f), new Vector2(0.13f, 0.09f) * Scale), Color.White);

        // Driver: helmet with visor, halo over it, mirror.
        canvas.Fill(Circle(M(0.02f, 0.70f), 0.13f * Scale), Helmet);
        canvas.Fill(Polygon(M(0.05f, 0.74f), M(0.15f, 0.73f), M(0.14f, 0.68f), M(0.05f, 0.69f)), Visor);
        canvas.Fill(Stroke([M(-0.22f, 0.57f), M(0.02f, 0.76f), M(0.32f, 0.79f), M(0.50f, 0.82f), M(0.70f, 0.54f)], 0.01f), Carbon);
        canvas.Fill(Ellipse(M(0.70f, 0.64f), new Vector2(0.06f, 0.035f) * Scale), Shaded);

        // Front wing: plane and endplate.
        canvas.Fill(Polygon(M(2.30f, 0.05f), M(1.86f, 0.05f), M(1.86f, 0.30f), M(2.28f, 0.24f)), Shaded);
        canvas.Fill(Polygon(M(2.30f, 0.07f), M(1.90f, 0.09f), M(1.90f, 0.13f), M(2.30f, 0.10f)), Carbon);

        Wheel(canvas, M(1.35f, 0.33f), 0.33f * Scale);
        Wheel(canvas, M(-1.45f, 0.345f), 0.345f * Scale);
        return canvas.ToTexture($"Car {paint.R:X2}{paint.G:X2}{paint.B:X2}");
    }

    private static void Wheel(Canvas canvas, Vector2 center, float radius)
    {
        canvas.Fill(Circle(center, radius), Rubber);
        canvas.Fill(Circle(center, radius * 0.66f).Outline(radius * 0.035f), Marking);
        canvas.Fill(Circle(center, radius * 0.6f), p => Rim.Lerp(Color.White, Math.Clamp((center.Y - p.Y) / radius, 0, 0.4f)));
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.PI * 2 / 5 + 0.3f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            canvas.Fill(Segment(center + dir * radius * 0.2f, center + dir * radius * 0.48f, radius * 0.09f), Rubber.Scale(1.6f));
        }
        canvas.Fill(Circle(center, radius * 0.14f), new Color(200, 40, 35));
    }
}
