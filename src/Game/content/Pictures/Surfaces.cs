using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Pictures;

/// <summary>
/// Tileable textures for the track and its surroundings, seeded so every run draws the same. The ground's are
/// detail around white, multiplied with the surface's own colour.
/// </summary>
public static class Surfaces
{
    public const int Size = 256;

    private static readonly Lazy<Texture> AsphaltTexture = new(DrawAsphalt);
    private static readonly Lazy<Texture> GrassTexture = new(DrawGrass);
    private static readonly Lazy<Texture> CurbTexture = new(DrawCurb);
    private static readonly Lazy<Texture> BarrierPanelTexture = new(DrawBarrierPanel);

    /// <summary>
    /// Road grain with stones and worn patches, laid with u across the road: the two bands where the
    /// cars' wheels run along the driven line are darkened by rubber. Repeats seamlessly both ways.
    /// </summary>
    public static Texture Asphalt => AsphaltTexture.Value;

    /// <summary>
    /// One barrier panel, bottom row last (v up the panel): near white, to be tinted by the panel's own colour,
    /// with grime and tyre scuffs low down and scratches. Mipmapped with the rest, it repeats on every panel.
    /// </summary>
    public static Texture BarrierPanel => BarrierPanelTexture.Value;

    public const int PanelWidth = 128;
    public const int PanelHeight = 64;

    /// <summary>Mottled lawn with fine blades, light and dark around white; repeats seamlessly both ways.</summary>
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
                var v = (66 + (wear - 0.5f) * 22 + (g - 0.5f) * 16 + stone) / 70f * Rubber(x);
                texture[x, y] = Color.FromFloats(v, v, v);
            }
        return texture;
    }

    /// <summary>How much of the asphalt's light the rubber leaves at column <paramref name="x"/>: darkest mid-band, soft at its edges.</summary>
    private static float Rubber(int x)
    {
        var u = (x + 0.5f) / Size;
        var band = MathF.Min(MathF.Abs(u - 0.36f), MathF.Abs(u - 0.64f));
        var t = Math.Clamp((band - 0.04f) / 0.06f, 0f, 1f);
        return 0.72f + 0.28f * t * t * (3 - 2 * t);
    }

    private static Texture DrawBarrierPanel()
    {
        var texture = new Texture("Barrier Panel", PanelWidth, PanelHeight);
        var grime = new Noise(41);
        var scratches = new Noise(42);
        for (var y = 0; y < PanelHeight; y++)
            for (var x = 0; x < PanelWidth; x++)
            {
                // Rows run from the top of the picture; v = 0 (the foot of the panel) is the last row.
                var height = 1f - (y + 0.5f) / PanelHeight;
                var dirt = grime.Smooth(x * 8f / PanelWidth, y * 4f / PanelHeight, 8, 4);
                var low = Math.Clamp(1 - height / 0.35f, 0, 1);
                var scuff = scratches.Smooth(x * 32f / PanelWidth, y * 2f / PanelHeight, 32, 2) > 0.8f && height < 0.5f ? 0.82f : 1f;
                var fine = 0.97f + 0.03f * scratches.At(x, y);
                // A darker seam at both ends, where panels meet.
                var seam = x < 2 || x >= PanelWidth - 2 ? 0.7f : 1f;
                var light = (1f - 0.3f * low * dirt - 0.05f * dirt) * scuff * fine * seam;
                texture[x, y] = Color.FromFloats(light, light * 0.99f, light * 0.97f);
            }
        return texture;
    }

    private static Texture DrawGrass()
    {
        var texture = new Texture("Grass", Size, Size);
        var patches = new Noise(21);
        var blades = new Noise(22);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var patch = patches.Fractal(x, y, Size, 4, 3);
                // Blades: noise stretched four times taller than wide.
                var blade = blades.Smooth(x * 128f / Size, y * 32f / Size, 128, 32);
                var fine = blades.At(x + 1000, y);
                var t = Math.Clamp(patch * 0.9f + (blade - 0.5f) * 0.5f + (fine - 0.5f) * 0.25f - 0.2f, 0, 1);
                var v = 0.7f + 0.35f * t;
                texture[x, y] = Color.FromFloats(v * 0.97f, v, v * 0.92f);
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
