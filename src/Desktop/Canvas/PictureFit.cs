using Chicane.Engine.UI;

namespace Chicane.Desktop.Canvas;

/// <summary>Rectangle helpers for drawing: fitting a picture, snapping to whole pixels.</summary>
internal static class PictureFit
{
    /// <summary>The largest rectangle of the picture's proportions centred in <paramref name="rect"/>.</summary>
    public static ScreenRect Fit(ScreenRect rect, int pictureWidth, int pictureHeight)
    {
        var scale = MathF.Min(rect.Width / pictureWidth, rect.Height / pictureHeight);
        var width = pictureWidth * scale;
        var height = pictureHeight * scale;
        return new ScreenRect(rect.X + (rect.Width - width) / 2, rect.Y + (rect.Height - height) / 2, width, height);
    }

    /// <summary>Moves the edges to the nearest pixel boundaries so straight edges come out crisp.</summary>
    public static ScreenRect Snap(ScreenRect rect)
    {
        var x = MathF.Round(rect.X);
        var y = MathF.Round(rect.Y);
        return new ScreenRect(x, y, MathF.Round(rect.X + rect.Width) - x, MathF.Round(rect.Y + rect.Height) - y);
    }

    /// <summary>The x up to which a bar filled by <paramref name="fillAmount"/> (0..1, from the left) is drawn.</summary>
    public static float FillEdge(ScreenRect rect, float fillAmount) =>
        fillAmount >= 1f ? float.PositiveInfinity : rect.X + rect.Width * Math.Clamp(fillAmount, 0f, 1f);
}
