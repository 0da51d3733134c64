using System.Runtime.CompilerServices;
using Chicane.Engine.Rendering;
using Chicane.Engine.UI;

namespace Chicane.Desktop.Canvas;

/// <summary>
/// Draws an image: a flat or gradient rounded rectangle, or a picture tinted by its colour, with border and fill amount.
/// Its triangles are kept until what shapes them changes: most of a screen stands still from frame to frame.
/// </summary>
internal sealed class ImagePainter(ShapeTessellator shapes, TextureCache textures, TriangleSubmitter submitter)
{
    private readonly ConditionalWeakTable<Image, CachedShape> _cache = [];

    public void Draw(Image image, UiRect ui)
    {
        if (image.FillAmount <= 0f) return;
        var control = image.Object.Get<Selectable>();
        var top = ControlLook.StateTint(image.Color, control);
        var bottom = ControlLook.StateTint(image.GradientTo ?? image.Color, control);
        var border = ControlLook.StateTint(image.BorderColor, control);
        var borderWidth = image.BorderWidth > 0 ? MathF.Max(1f, image.BorderWidth * ui.PixelScale) : 0f;
        if (top.A == 0 && bottom.A == 0 && (borderWidth == 0 || border.A == 0)) return;

        var rect = PictureFit.Snap(ui.Screen);
        var picture = image.Picture;
        if (picture is not null && image.PreserveAspect) rect = PictureFit.Fit(rect, picture.Width, picture.Height);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var shape = new ImageShape(rect, top, bottom, border, borderWidth, image.CornerRadius * ui.PixelScale,
            PictureFit.FillEdge(rect, image.FillAmount));
        var cached = _cache.GetOrCreateValue(image);
        if (cached.Shape != shape) Tessellate(shape, cached);
        if (picture is not null) submitter.Draw(cached.Body, textures.Get(picture), rect);
        else submitter.Draw(cached.Body);
        submitter.Draw(cached.Border);
    }

    private void Tessellate(in ImageShape shape, CachedShape into)
    {
        into.Shape = shape;
        var rect = shape.Rect;
        // Under a border the body stops halfway into it, so neither a gap nor a double edge shows.
        var inset = shape.BorderWidth / 2;
        var body = new ScreenRect(rect.X + inset, rect.Y + inset, rect.Width - 2 * inset, rect.Height - 2 * inset);
        shapes.Begin(new ShapePaint(shape.Top, shape.Bottom, rect.Y, rect.Y + rect.Height));
        shapes.KeepLeftOf = shape.FillEdge;
        if (shape.Top.A > 0 || shape.Bottom.A > 0) shapes.FillRoundedRect(body, shape.Radius - inset);
        into.Body.CopyFrom(shapes.Triangles);
        shapes.Triangles.Clear();
        if (shape.BorderWidth > 0 && shape.Border.A > 0)
        {
            shapes.Paint = ShapePaint.Flat(shape.Border);
            shapes.StrokeRoundedRect(rect, shape.Radius, shape.BorderWidth);
        }
        into.Border.CopyFrom(shapes.Triangles);
    }

    /// <summary>Everything an image's triangles are built from, in window pixels.</summary>
    private readonly record struct ImageShape(ScreenRect Rect, Color Top, Color Bottom, Color Border, float BorderWidth,
        float Radius, float FillEdge);

    private sealed class CachedShape
    {
        public ImageShape Shape;

        public TriangleList Body { get; } = new();

        public TriangleList Border { get; } = new();
    }
}
