using Chicane.Engine.UI;

namespace Chicane.Desktop.Canvas;

/// <summary>Where lines of text sit in a label's rectangle: aligned across, the block centred top to bottom.</summary>
internal static class TextPlacement
{
    /// <summary>Distance from one line's top to the next, as a fraction of the font size.</summary>
    public const float LineSpacing = 1.08f;

    public static float LineLeft(ScreenRect rect, float lineWidth, TextAlignment alignment) => alignment switch
    {
        TextAlignment.Left => rect.X,
        TextAlignment.Right => rect.X + rect.Width - lineWidth,
        _ => rect.X + (rect.Width - lineWidth) / 2,
    };

    /// <summary>Top of the first line so that the block of lines is centred vertically.</summary>
    public static float BlockTop(ScreenRect rect, int lineCount, float fontSize)
    {
        var height = fontSize + (lineCount - 1) * fontSize * LineSpacing;
        return rect.Y + (rect.Height - height) / 2;
    }
}
