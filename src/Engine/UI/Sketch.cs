using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Engine.UI;

/// <summary>
/// Lines and dots drawn inside the object's rectangle, at points given in 0..1 of its width and height (y down).
/// Charts and maps change their points in place each frame, so drawing one allocates nothing.
/// </summary>
public sealed class Sketch : Behaviour
{
    public List<SketchLine> Lines { get; } = [];
    public List<SketchDot> Dots { get; } = [];
}

/// <summary>A polyline of the first <see cref="Count"/> points; widths are in reference pixels.</summary>
public sealed class SketchLine(int capacity)
{
    public Vector2[] Points { get; } = new Vector2[capacity];
    public int Count { get; set; }
    public Color Color { get; set; } = Color.White;
    public float Width { get; set; } = 4f;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Closed { get; set; }

    public void Add(Vector2 point)
    {
        if (Count < Points.Length) Points[Count++] = point;
    }
}

/// <summary>What a dot is drawn as: a disc, or a triangle pointing along its <see cref="SketchDot.Heading"/>.</summary>
public enum DotShape { Disc, Arrow }

/// <summary>
/// A filled disc or arrow with an optional ring (a disc behind it) and an optional edge (an outline of its own
/// shape); the radius (for an arrow, from its middle to its tip), ring and edge are in reference pixels. An
/// arrow's heading is in radians clockwise from straight up.
/// </summary>
public record struct SketchDot(Vector2 At, float Radius, Color Color, bool Shown = true, float Ring = 0f, Color RingColor = default,
    DotShape Shape = DotShape.Disc, float Heading = 0f, float Edge = 0f, Color EdgeColor = default);
