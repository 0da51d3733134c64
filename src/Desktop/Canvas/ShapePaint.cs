using Chicane.Engine.Rendering;

namespace Chicane.Desktop.Canvas;

/// <summary>The colour of a shape at each height: flat, or a vertical blend from top to bottom of a band.</summary>
internal readonly record struct ShapePaint(Color Top, Color Bottom, float TopY, float BottomY)
{
    public static ShapePaint Flat(Color color) => new(color, color, 0, 0);

    public Color ColorAt(float y)
    {
        if (Top == Bottom || BottomY <= TopY) return Top;
        return Top.Lerp(Bottom, (y - TopY) / (BottomY - TopY));
    }
}
