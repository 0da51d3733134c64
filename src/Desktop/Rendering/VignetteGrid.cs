using Raylib_cs;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// The vignette, how much of the window each point keeps, carried by the vertex alpha of a grid of quads over the
/// window: worked out at a few hundred vertices instead of on every pixel, as it changes slowly.
/// </summary>
internal static class VignetteGrid
{
    private const int Columns = 32;
    private const int Rows = 18;

    /// <summary>What the vignette keeps at (<paramref name="x"/>, <paramref name="y"/>), both 0..1 across the window: all of the middle, about 80% in the corners.</summary>
    public static float Kept(float x, float y)
    {
        var dx = x - 0.5f;
        var dy = (y - 0.5f) * 0.8f;
        var t = Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) - 0.35f) / 0.45f, 0f, 1f);
        return 1f - 0.3f * t * t * (3f - 2f * t);
    }

    /// <summary>Whether the grid cell at (<paramref name="column"/>, <paramref name="row"/>) darkens anything.</summary>
    public static bool Darkens(int column, int row) =>
        Kept(column / (float)Columns, row / (float)Rows) < 1f || Kept((column + 1) / (float)Columns, row / (float)Rows) < 1f
        || Kept(column / (float)Columns, (row + 1) / (float)Rows) < 1f || Kept((column + 1) / (float)Columns, (row + 1) / (float)Rows) < 1f;

    /// <summary>The cells that darken anything, of <see cref="Cells"/>.</summary>
    public static readonly int DarkeningCells = CountDarkening();

    public static int Cells => Columns * Rows;

    private static int CountDarkening()
    {
        var cells = 0;
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                cells += Darkens(column, row) ? 1 : 0;
            }
        }
        return cells;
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
                Cell(column, row, width, height, darkening: false);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Darkens the window's edges by blending black over them, only where the vignette darkens: the middle, about
    /// half of the window, is not drawn at all, and nothing of the view is read back.
    /// </summary>
    public static void DrawDarkening(int width, int height)
    {
        Rlgl.Begin(DrawMode.Quads);
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                if (Darkens(column, row))
                {
                    Cell(column, row, width, height, darkening: true);
                }
            }
        }
        Rlgl.End();
    }

    private static void Cell(int column, int row, int width, int height, bool darkening)
    {
        // Raylib's own order for a quad: top left, bottom left, bottom right, top right.
        Corner(column, row, width, height, darkening);
        Corner(column, row + 1, width, height, darkening);
        Corner(column + 1, row + 1, width, height, darkening);
        Corner(column + 1, row, width, height, darkening);
    }

    private static void Corner(int column, int row, int width, int height, bool darkening)
    {
        var x = column / (float)Columns;
        var y = row / (float)Rows;
        var kept = (byte)MathF.Round(Kept(x, y) * 255f);
        if (darkening)
        {
            Rlgl.Color4ub(0, 0, 0, (byte)(255 - kept));
        }
        else
        {
            Rlgl.Color4ub(255, 255, 255, kept);
        }
        Rlgl.TexCoord2f(x, 1f - y);
        Rlgl.Vertex2f(x * width, y * height);
    }
}
