using Raylib_cs;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// Lays a picture over the whole window as a grid of quads whose vertex alpha carries the vignette, how much of the
/// window each point keeps: worked out at a few hundred vertices instead of on every pixel, as it changes slowly.
/// </summary>
internal static class VignetteGrid
{
    private const int Columns = 16;
    private const int Rows = 9;

    /// <summary>What the vignette keeps at (<paramref name="x"/>, <paramref name="y"/>), both 0..1 across the window: all of the middle, about 80% in the corners.</summary>
    public static float Kept(float x, float y)
    {
        var dx = x - 0.5f;
        var dy = (y - 0.5f) * 0.8f;
        var t = Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) - 0.35f) / 0.45f, 0f, 1f);
        return 1f - 0.3f * t * t * (3f - 2f * t);
    }

    /// <summary>Draws <paramref name="picture"/>, stored upside down as drawn-into pictures are, over the window.</summary>
    public static void Draw(Texture2D picture, int width, int height)
    {
        Rlgl.SetTexture(picture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                // Raylib's own order for a quad: top left, bottom left, bottom right, top right.
                Corner(column, row, width, height);
                Corner(column, row + 1, width, height);
                Corner(column + 1, row + 1, width, height);
                Corner(column + 1, row, width, height);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(int column, int row, int width, int height)
    {
        var x = column / (float)Columns;
        var y = row / (float)Rows;
        Rlgl.Color4ub(255, 255, 255, (byte)MathF.Round(Kept(x, y) * 255f));
        Rlgl.TexCoord2f(x, 1f - y);
        Rlgl.Vertex2f(x * width, y * height);
    }
}
