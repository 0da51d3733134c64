using System.Numerics;
using Chicane.Engine.Scene;

namespace Chicane.Engine.UI;

/// <summary>A rectangle in screen pixels: origin top-left, y down.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + Width && p.Y <= Y + Height;

    public static ScreenRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Whether the two rectangles share some area; an empty rectangle overlaps nothing.</summary>
    public bool Overlaps(ScreenRect other) => Intersect(other) is { Width: > 0, Height: > 0 };

    public ScreenRect Intersect(ScreenRect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return FromMinMax(min, max);
    }
}

/// <summary>
/// Places a UI object inside its parent's rectangle: anchors are fractions of the parent (0,0 top-left, 1,1
/// bottom-right), offsets are reference pixels (1920×1080 canvas) added to the anchored corners. The object's own
/// scale shrinks or grows the rectangle around its pivot, and its children with it.
/// </summary>
public sealed class UiRect : Behaviour
{
    public Vector2 AnchorMin { get; set; }
    public Vector2 AnchorMax { get; set; }
    public Vector2 OffsetMin { get; set; }
    public Vector2 OffsetMax { get; set; }
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Where the rectangle was laid out in the last layout pass.</summary>
    public ScreenRect Screen { get; internal set; }

    /// <summary>The clipping rectangle of an enclosing scroll view, if any.</summary>
    public ScreenRect? Clip { get; internal set; }

    /// <summary>Screen pixels per reference pixel, including the scale of this object and its ancestors.</summary>
    public float PixelScale { get; internal set; } = 1f;

    /// <summary>A rectangle of <paramref name="size"/> reference pixels, centred on an anchor point, moved by <paramref name="offset"/>.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = AnchorMax = anchor;
        OffsetMin = offset - size * Pivot;
        OffsetMax = offset + size * (Vector2.One - Pivot);
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> reference pixels on every side.</summary>
    public void Fill(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(inset);
        OffsetMax = new Vector2(-inset);
    }
}
