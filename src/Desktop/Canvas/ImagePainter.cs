using Chicane.Engine.UI;

namespace Chicane.Desktop.Canvas;

/// <summary>Draws an image: a flat or gradient rounded rectangle, or a picture tinted by its colour, with border and fill amount.</summary>
internal sealed class ImagePainter(ShapeTessellator shapes, TextureCache textures, TriangleSubmitter submitter)
{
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
        var radius = image.CornerRadius * ui.PixelScale;
        var fillEdge = PictureFit.FillEdge(rect, image.FillAmount);

        // Under a border the body stops halfway into it, so neither a gap nor a double edge shows.
        var inset = borderWidth / 2;
        var body = new ScreenRect(rect.X + inset, rect.Y + inset, rect.Width - 2 * inset, rect.Height - 2 * inset);
        shapes.Begin(new ShapePaint(top, bottom, rect.Y, rect.Y + rect.Height));
        shapes.KeepLeftOf = fillEdge;
        if (top.A > 0 || bottom.A > 0) shapes.FillRoundedRect(body, radius - inset);
        if (picture is not null)
        {
            submitter.Draw(shapes.Triangles, textures.Get(picture), rect);
            shapes.Triangles.Clear();
        }
        if (borderWidth > 0 && border.A > 0)
        {
            shapes.Paint = ShapePaint.Flat(border);
            shapes.StrokeRoundedRect(rect, radius, borderWidth);
        }
        submitter.Draw(shapes.Triangles);
    }
}
