using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Pictures;

/// <summary>Tileable ground textures for the track and its surroundings, seeded so every run draws the same.</summary>
public static class Surfaces
{
    public const int Size = 256;

    private static readonly Lazy<Texture> AsphaltTexture = new(DrawAsphalt);
    private static readonly Lazy<Texture> GrassTexture = new(DrawGrass);
    private static readonly Lazy<Texture> CurbTexture = new(DrawCurb);

    /// <summary>Dark grey road surface with stones and worn patches; repeats seamlessly both ways.</summary>
    public static Texture Asphalt => AsphaltTexture.Value;

    /// <summary>Mottled lawn with fine blades; repeats seamlessly both ways.</summary>
    public static Texture Grass => GrassTexture.Value;

    /// <summary>
    /// One red and one white block of curb, side by side along u: repeat it along the curb. <see cref="CurbWidth"/>
    /// by <see cref="CurbHeight"/> pixels.
    /// </summary>
    public static Texture Curb => CurbTexture.Value;

    public const int CurbWidth = 128;
    public const int CurbHeight = 32;

    private static Texture DrawAsphalt()
    {
        var texture = new Texture("Asphalt", Size, Size);
        var patches = new Noise(11);
        var grain = new Noise(12);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var wear = patches.Fractal(x, y, Size, 4, 3);
            var g = grain.At(x, y);
            var stone = g > 0.97f ? 28f : g < 0.04f ? -14f : 0f;
            var v = 66 + (wear - 0.5f) * 22 + (g - 0.5f) * 16 + stone;
            texture[x, y] = Color.FromFloats(v / 255f, (v + 1) / 255f, (v + 4) / 255f);
        }
        return texture;
    }

    private static Texture DrawGrass()
    {
        var texture = new Texture("Grass", Size, Size);
        var patches = new Noise(21);
        var blades = new Noise(22);
        var dark = new Color(52, 104, 38);
        var light = new Color(92, 150, 58);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var patch = patches.Fractal(x, y, Size, 4, 3);
            // Blades: noise stretched four times taller than wide.
            var blade = blades.Smooth(x * 128f / Size, y * 32f / Size, 128, 32);
            var fine = blades.At(x + 1000, y);
            var t = Math.Clamp(patch * 0.9f + (blade - 0.5f) * 0.5f + (fine - 0.5f) * 0.25f - 0.2f, 0, 1);
            texture[x, y] = dark.Lerp(light, t);
        }
        return texture;
    }

    private static Texture DrawCurb()
    {
        var texture = new Texture("Curb", CurbWidth, CurbHeight);
        var red = new Color(205, 32, 32);
        var white = new Color(238, 238, 232);
        var grain = new Noise(31);
        for (var y = 0; y < CurbHeight; y++)
        for (var x = 0; x < CurbWidth; x++)
        {
            // A soft pixel-wide change between the blocks, at the middle and at the wrap-around edge.
            var u = (x + 0.5f) / CurbWidth;
            var edge = MathF.Min(MathF.Abs(u - 0.5f), MathF.Min(u, 1 - u)) * CurbWidth;
            var t = Math.Clamp(edge, 0, 1);
            var block = u < 0.5f ? red : white;
            var other = u < 0.5f ? white : red;
            var c = other.Lerp(block, 0.5f + 0.5f * t);
            // Worn, slightly darker rims along both long edges.
            var rim = MathF.Min(y, CurbHeight - 1 - y) < 2 ? 0.85f : 1f;
            texture[x, y] = c.Scale(rim * (0.94f + 0.08f * grain.At(x, y)));
        }
        return texture;
    }
}
