using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Pictures;

/// <summary>Larger decorative pictures: the chequered flag and the menus' background.</summary>
public static class Backdrops
{
    public const int FlagWidth = 256;
    public const int FlagHeight = 160;
    public const int BackgroundWidth = 512;
    public const int BackgroundHeight = 288;

    private static readonly Lazy<Texture> FlagTexture = new(DrawFlag);
    private static readonly Lazy<Texture> BackgroundTexture = new(DrawBackground);

    /// <summary>A chequered flag waving from its pole, on transparency.</summary>
    public static Texture ChequeredFlag => FlagTexture.Value;

    /// <summary>A deep blue to violet sweep with faint speed lines, opaque, to stretch behind the menus.</summary>
    public static Texture MenuBackground => BackgroundTexture.Value;

    private static Texture DrawFlag()
    {
        const int columns = 8, rows = 5, samples = 3;
        float left = 0.07f * FlagWidth, width = 0.88f * FlagWidth, top = 0.14f * FlagHeight, height = 0.68f * FlagHeight;
        var texture = new Texture("Chequered Flag", FlagWidth, FlagHeight);
        for (var y = 0; y < FlagHeight; y++)
            for (var x = 0; x < FlagWidth; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < samples; sy++)
                    for (var sx = 0; sx < samples; sx++)
                    {
                        var px = x + (sx + 0.5f) / samples;
                        var py = y + (sy + 0.5f) / samples;
                        sum += FlagSample(px, py, left, width, top, height, columns, rows);
                    }
                texture[x, y] = ToColor(sum / (samples * samples));
            }
        return texture;
    }

    /// <summary>Premultiplied colour of the flag scene at one point: the pole in front of the waving cloth.</summary>
    private static Vector4 FlagSample(float x, float y, float left, float width, float top, float height, int columns, int rows)
    {
        var poleX = left - 3;
        if (MathF.Abs(x - poleX) < 3 && y > top - 8 && y < FlagHeight - 4)
            return new Vector4(0.55f, 0.56f, 0.6f, 1) * (1.1f - 0.3f * MathF.Abs(x - poleX) / 3);
        if (Vector2.Distance(new Vector2(x, y), new Vector2(poleX, top - 10)) < 5) return new Vector4(0.85f, 0.7f, 0.2f, 1);

        var u = (x - left) / width;
        // The cloth waves more towards its free end.
        var phase = 2 * MathF.PI * 1.3f * u;
        var v = (y - top - MathF.Sin(phase) * height * 0.09f * (0.2f + u)) / height;
        if (u is < 0 or > 1 || v is < 0 or > 1) return Vector4.Zero;
        var dark = ((int)(u * columns) + (int)(v * rows)) % 2 == 0;
        var light = 0.82f + 0.22f * MathF.Cos(phase + 0.6f);
        var c = (dark ? 0.1f : 0.96f) * light;
        return new Vector4(c, c, c * 1.02f, 1);
    }

    private static Texture DrawBackground()
    {
        var texture = new Texture("Menu Background", BackgroundWidth, BackgroundHeight);
        var top = new Color(14, 22, 58);
        var bottom = new Color(64, 22, 86);
        var noise = new Noise(41);
        for (var y = 0; y < BackgroundHeight; y++)
            for (var x = 0; x < BackgroundWidth; x++)
            {
                var u = (float)x / BackgroundWidth;
                var v = (float)y / BackgroundHeight;
                var c = top.Lerp(bottom, Math.Clamp(0.25f + 0.6f * v + 0.35f * u - 0.2f, 0, 1));
                // Speed lines: a soft band every so often across a slanted axis.
                var slant = (x - y * 0.9f) / 38f;
                var band = 0.5f + 0.5f * MathF.Cos(slant * MathF.PI * 2);
                var streak = MathF.Pow(band, 24) * (0.3f + 0.7f * noise.Smooth(slant * 0.25f, 0, 1024, 1));
                // A glow high in the middle where the menu's title sits, and darker corners.
                var glow = MathF.Exp(-((u - 0.5f) * (u - 0.5f) * 6 + (v - 0.3f) * (v - 0.3f) * 10));
                var vignette = 1 - 0.35f * ((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2.5f;
                var lift = 0.09f * streak + 0.14f * glow;
                texture[x, y] = c.Lerp(new Color(120, 170, 255), lift).Scale(vignette);
            }
        return texture;
    }

    private static Color ToColor(Vector4 premultiplied) => premultiplied.W <= 0
        ? Color.Transparent
        : Color.FromFloats(premultiplied.X / premultiplied.W, premultiplied.Y / premultiplied.W,
            premultiplied.Z / premultiplied.W, premultiplied.W);
}
