using Chicane.Engine.Rendering;
using Chicane.Engine.UI;

namespace Chicane.Desktop.Canvas;

/// <summary>
/// Draws an image: a flat or gradient rounded rectangle, or a picture tinted by its colour, with border and fill amount.
/// Its triangles are built and uploaded only when what shapes them changes: most of a screen stands still.
/// </summary>
internal sealed class ImagePainter(ShapeTessellator shapes, Func<Texture, uint> textureOf, CanvasGeometry geometry,
    GeometryCache<ImageShape> cache)
{
    public void Draw(Image image, UiRect ui)
    {
        if (Shape(image, ui, textureOf) is not { } shape) return;
        var buffer = cache.For(image, shape, out var stale);
        if (stale) buffer.Upload(Build(shape));
        buffer.Draw();
    }

    /// <summary>Everything the image's triangles are built from, or null when it shows nothing.</summary>
    private static ImageShape? Shape(Image image, UiRect ui, Func<Texture, uint> textureOf)
    {
        if (image.FillAmount <= 0f) return null;
        var control = image.Object.Get<Selectable>();
        var top = ControlLook.StateTint(image.Color, control);
        var bottom = ControlLook.StateTint(image.GradientTo ?? image.Color, control);
        var border = ControlLook.StateTint(image.BorderColor, control);
        var borderWidth = image.BorderWidth > 0 ? MathF.Max(1f, image.BorderWidth * ui.PixelScale) : 0f;
        if (top.A == 0 && bottom.A == 0 && (borderWidth == 0 || border.A == 0)) return null;

        var rect = PictureFit.Snap(ui.Screen);
        var picture = image.Picture;
        if (picture is not null && image.PreserveAspect) rect = PictureFit.Fit(rect, picture.Width, picture.Height);
        if (rect.Width <= 0 || rect.Height <= 0) return null;
        var texture = picture is null ? CanvasGeometry.Plain : textureOf(picture);
        return new ImageShape(rect, top, bottom, border, borderWidth, image.CornerRadius * ui.PixelScale,
            PictureFit.FillEdge(rect, image.FillAmount), texture);
    }

    private CanvasGeometry Build(in ImageShape shape)
    {
        geometry.Clear();
        var rect = shape.Rect;
        // Under a border the body stops halfway into it, so neither a gap nor a double edge shows.
        var inset = shape.BorderWidth / 2;
        var body = new ScreenRect(rect.X + inset, rect.Y + inset, rect.Width - 2 * inset, rect.Height - 2 * inset);
        shapes.Begin(new ShapePaint(shape.Top, shape.Bottom, rect.Y, rect.Y + rect.Height));
        shapes.KeepLeftOf = shape.FillEdge;
        if (shape.Top.A > 0 || shape.Bottom.A > 0) shapes.FillRoundedRect(body, shape.Radius - inset);
        geometry.AddTriangles(shapes.Triangles.Vertices, shape.Texture, rect);
        if (shape.BorderWidth > 0 && shape.Border.A > 0)
        {
            // The border keeps the fill's cut: a partly filled bar shows its outline only as far as it is filled.
            shapes.Triangles.Clear();
            shapes.Paint = ShapePaint.Flat(shape.Border);
            shapes.StrokeRoundedRect(rect, shape.Radius, shape.BorderWidth);
            geometry.AddTriangles(shapes.Triangles.Vertices);
        }
        return geometry;
    }
}

/// <summary>Everything an image's triangles are built from, in window pixels, with the texture of its picture.</summary>
internal readonly record struct ImageShape(ScreenRect Rect, Color Top, Color Bottom, Color Border, float BorderWidth,
    float Radius, float FillEdge, uint Texture);
