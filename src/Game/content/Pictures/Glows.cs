using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Pictures;

/// <summary>Soft round pictures drawn blended over the scene.</summary>
public static class Glows
{
    public const int Size = 64;

    private static readonly Lazy<Texture> SoftShadowTexture = new(DrawSoftShadow);

    /// <summary>Black, densest in the middle and fading out to clear at the edges of a rounded rectangle.</summary>
    public static Texture SoftShadow => SoftShadowTexture.Value;

    private static Texture DrawSoftShadow()
    {
        var texture = new Texture("Soft Shadow", Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var u = MathF.Abs((x + 0.5f) / Size * 2 - 1);
                var v = MathF.Abs((y + 0.5f) / Size * 2 - 1);
                // A squarish falloff (a superellipse), so that the car's long shape keeps its corners darkened.
                var d = MathF.Pow(MathF.Pow(u, 4) + MathF.Pow(v, 4), 0.25f);
                var t = Math.Clamp((1 - d) / 0.35f, 0, 1);
                texture[x, y] = Color.FromFloats(0, 0, 0, 0.72f * t * t * (3 - 2 * t));
            }
        return texture;
    }
}
