using Chicane.Engine.Rendering;

namespace Chicane.Vehicles.Controls;

/// <summary>White arrowheads drawn by code for the steering buttons, with soft edges.</summary>
internal static class ArrowPicture
{
    private const int Size = 128;

    public static Texture Left { get; } = Draw("Arrow Left", pointsRight: false);
    public static Texture Right { get; } = Draw("Arrow Right", pointsRight: true);

    private static Texture Draw(string name, bool pointsRight)
    {
        var texture = new Texture(name, Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Distance inside a triangle with its tip at the right edge and its base at the left, nudged towards
                // the tip so that it looks centred.
                var u = (pointsRight ? x : Size - 1 - x) + 0.5f;
                var v = MathF.Abs(y + 0.5f - Size / 2f);
                var inside = MathF.Min(u - 24f, (Size - 8f - u) * 0.55f - v * 0.9f);
                var alpha = Math.Clamp(inside / 1.5f, 0f, 1f);
                texture[x, y] = Color.White.WithAlpha((byte)(alpha * 255));
            }
        texture.MarkChanged();
        return texture;
    }
}
