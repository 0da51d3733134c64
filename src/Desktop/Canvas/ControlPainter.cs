using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.UI;

namespace Chicane.Desktop.Canvas;

/// <summary>
/// Draws the parts of sliders, toggles and drop-downs that have no image of their own, built again only when the
/// control's rectangle or state changes. The focus ring breathes and the open list follows the pointer, so those two
/// are built every frame they show.
/// </summary>
internal sealed class ControlPainter(ShapeTessellator shapes, TextPainter text, CanvasGeometry geometry,
    GeometryCache<ControlShape> cache, Func<IGeometryBuffer> create) : IDisposable
{
    private const float ValueTextSize = 0.48f;

    private readonly IGeometryBuffer _focusRing = create();
    private readonly IGeometryBuffer _optionList = create();

    public void DrawSlider(Slider slider, UiRect ui)
    {
        var shape = new ControlShape(ui.Screen, Math.Clamp(slider.Normalized, 0f, 1f), slider.Interactable);
        var buffer = cache.For(slider, shape, out var stale);
        if (stale) buffer.Upload(BuildSlider(shape));
        buffer.Draw();
    }

    private CanvasGeometry BuildSlider(in ControlShape shape)
    {
        var rect = shape.Rect;
        var fade = shape.Interactable ? 1f : 0.5f;
        var centreY = rect.Y + rect.Height / 2;
        var trackHeight = MathF.Max(4f, rect.Height * 0.28f);
        var track = new ScreenRect(rect.X, centreY - trackHeight / 2, rect.Width, trackHeight);
        var handleX = rect.X + rect.Width * shape.Value;

        shapes.Begin(ShapePaint.Flat(Fade(ControlLook.Track, fade)));
        shapes.FillRoundedRect(track, trackHeight / 2);
        shapes.Paint = ShapePaint.Flat(Fade(ControlLook.TrackEdge, fade));
        shapes.StrokeRoundedRect(track, trackHeight / 2, 1f);
        shapes.Paint = new ShapePaint(Fade(ControlLook.AccentLight, fade), Fade(ControlLook.Accent, fade), track.Y, track.Y + track.Height);
        shapes.KeepLeftOf = handleX;
        shapes.FillRoundedRect(track, trackHeight / 2);
        shapes.KeepLeftOf = float.PositiveInfinity;

        var diameter = MathF.Max(8f, rect.Height * 0.78f);
        var handle = new ScreenRect(handleX - diameter / 2, centreY - diameter / 2, diameter, diameter);
        shapes.Paint = ShapePaint.Flat(Fade(ControlLook.Shadow, fade));
        shapes.FillRoundedRect(Offset(handle, diameter * 0.06f, 1.04f), diameter);
        shapes.Paint = new ShapePaint(Fade(ControlLook.Handle, fade), Fade(ControlLook.HandleBottom, fade), handle.Y, handle.Y + handle.Height);
        shapes.FillRoundedRect(handle, diameter / 2);
        shapes.Paint = ShapePaint.Flat(Fade(ControlLook.HandleEdge, fade));
        shapes.StrokeRoundedRect(handle, diameter / 2, 1f);
        return Shapes();
    }

    /// <summary>A square box at the left of the toggle's rectangle, ticked when on.</summary>
    public void DrawToggle(Toggle toggle, UiRect ui)
    {
        var shape = new ControlShape(ui.Screen, toggle.IsOn ? 1f : 0f, toggle.Interactable);
        var buffer = cache.For(toggle, shape, out var stale);
        if (stale) buffer.Upload(BuildToggle(shape));
        buffer.Draw();
    }

    private CanvasGeometry BuildToggle(in ControlShape shape)
    {
        var rect = shape.Rect;
        var on = shape.Value > 0;
        var fade = shape.Interactable ? 1f : 0.5f;
        var size = MathF.Min(rect.Width, rect.Height);
        var box = PictureFit.Snap(new ScreenRect(rect.X, rect.Y + (rect.Height - size) / 2, size, size));
        var radius = size * 0.22f;

        shapes.Begin(on
            ? new ShapePaint(Fade(ControlLook.AccentLight, fade), Fade(ControlLook.Accent, fade), box.Y, box.Y + box.Height)
            : new ShapePaint(Fade(ControlLook.PlateTop, fade), Fade(ControlLook.PlateBottom, fade), box.Y, box.Y + box.Height));
        shapes.FillRoundedRect(box, radius);
        shapes.Paint = ShapePaint.Flat(Fade(on ? ControlLook.AccentLight : ControlLook.PlateEdge, fade));
        shapes.StrokeRoundedRect(box, radius, MathF.Max(1f, size * 0.06f));
        if (on)
        {
            shapes.Paint = ShapePaint.Flat(Fade(ControlLook.Text, fade));
            var width = MathF.Max(1.5f, size * 0.12f);
            var a = At(box, 0.26f, 0.53f);
            var b = At(box, 0.44f, 0.71f);
            var c = At(box, 0.76f, 0.31f);
            Stroke(width, a, b, c);
        }
        return Shapes();
    }

    /// <summary>The closed drop-down: a plate (unless the object has its own image), the chosen option and a chevron.</summary>
    public void DrawDropdown(Dropdown dropdown, UiRect ui, bool hasImage)
    {
        var rect = ui.Screen;
        var option = dropdown.Options.Count > 0
            ? OptionText(dropdown.Options[Math.Clamp(dropdown.Value, 0, dropdown.Options.Count - 1)], rect, ui.PixelScale,
                Fade(ControlLook.Text, dropdown.Interactable ? 1f : 0.5f))
            : null;
        var shape = new ControlShape(rect, dropdown.IsExpanded ? 1f : 0f, dropdown.Interactable, hasImage, option);
        var buffer = cache.For(dropdown, shape, out var stale);
        if (stale) buffer.Upload(BuildDropdown(shape));
        buffer.Draw();
    }

    private CanvasGeometry BuildDropdown(in ControlShape shape)
    {
        var rect = shape.Rect;
        var fade = shape.Interactable ? 1f : 0.5f;
        var radius = rect.Height * 0.18f;
        shapes.Begin(new ShapePaint(Fade(ControlLook.PlateTop, fade), Fade(ControlLook.PlateBottom, fade), rect.Y, rect.Y + rect.Height));
        if (!shape.HasImage)
        {
            shapes.FillRoundedRect(PictureFit.Snap(rect), radius);
            shapes.Paint = ShapePaint.Flat(Fade(ControlLook.PlateEdge, fade));
            shapes.StrokeRoundedRect(PictureFit.Snap(rect), radius, MathF.Max(1f, rect.Height * 0.03f));
        }
        shapes.Paint = ShapePaint.Flat(Fade(ControlLook.Text, fade));
        var centre = new Vector2(rect.X + rect.Width - rect.Height * 0.5f, rect.Y + rect.Height / 2);
        var half = rect.Height * 0.14f;
        var rise = shape.Value > 0 ? -half / 2 : half / 2;
        var stroke = MathF.Max(1.5f, rect.Height * 0.065f);
        Stroke(stroke, centre + new Vector2(-half, -rise), centre + new Vector2(0, rise), centre + new Vector2(half, -rise));
        Shapes();
        if (shape.Text is { } option) text.AddLine(option);
        return geometry;
    }

    /// <summary>The open list of options beside the drop-down, drawn above everything else.</summary>
    public void DrawOptionList(Dropdown dropdown, UiRect ui, Vector2 pointer, float screenHeight)
    {
        var control = ui.Screen;
        var count = dropdown.Options.Count;
        if (count == 0) return;
        var first = dropdown.OptionRect(control, 0, screenHeight);
        var list = new ScreenRect(first.X, first.Y, first.Width, first.Height * count);
        var radius = control.Height * 0.18f;
        var inset = MathF.Max(2f, control.Height * 0.08f);

        shapes.Begin(ShapePaint.Flat(ControlLook.Shadow));
        shapes.FillRoundedRect(Offset(list, control.Height * 0.12f, 1f), radius);
        shapes.Paint = ShapePaint.Flat(ControlLook.ListPlate);
        shapes.FillRoundedRect(PictureFit.Snap(list), radius);
        shapes.Paint = ShapePaint.Flat(ControlLook.PlateEdge);
        shapes.StrokeRoundedRect(PictureFit.Snap(list), radius, 1f);
        for (var i = 0; i < count; i++)
        {
            var row = dropdown.OptionRect(control, i, screenHeight);
            var highlight = new ScreenRect(row.X + inset, row.Y + inset / 2, row.Width - 2 * inset, row.Height - inset);
            if (i == dropdown.Value)
            {
                shapes.Paint = new ShapePaint(ControlLook.AccentLight, ControlLook.Accent, highlight.Y, highlight.Y + highlight.Height);
                shapes.FillRoundedRect(highlight, radius * 0.7f);
            }
            else if (row.Contains(pointer))
            {
                shapes.Paint = ShapePaint.Flat(ControlLook.Hover);
                shapes.FillRoundedRect(highlight, radius * 0.7f);
            }
        }
        Shapes();
        for (var i = 0; i < count; i++)
            if (OptionText(dropdown.Options[i], dropdown.OptionRect(control, i, screenHeight), ui.PixelScale, ControlLook.Text) is { } option)
                text.AddLine(option);
        _optionList.Upload(geometry);
        _optionList.Draw();
    }

    private TextShape? OptionText(string option, ScreenRect row, float pixelScale, Color color) =>
        text.Line(option, OptionArea(row), row.Height / pixelScale * ValueTextSize, pixelScale, color, TextAlignment.Left, bold: false);

    /// <summary>Where an option's text goes in a drop-down's row: inset at the left, clear of the chevron at the right.</summary>
    public static ScreenRect OptionArea(ScreenRect row)
    {
        var padding = row.Height * 0.4f;
        return new ScreenRect(row.X + padding, row.Y, MathF.Max(0, row.Width - padding - row.Height), row.Height);
    }

    /// <summary>The height of an option's text in a drop-down row <paramref name="rowHeight"/> high.</summary>
    public static float OptionTextSize(float rowHeight) => rowHeight * ValueTextSize;

    /// <summary>
    /// A bright breathing outline just outside the focused control, rounded like its plate
    /// (<paramref name="cornerRadius"/> in reference pixels).
    /// </summary>
    public void DrawFocusRing(UiRect ui, float cornerRadius, double time)
    {
        var gap = MathF.Max(3f, 8f * ui.PixelScale);
        var rect = ui.Screen;
        var ring = new ScreenRect(rect.X - gap, rect.Y - gap, rect.Width + 2 * gap, rect.Height + 2 * gap);
        var radius = MathF.Min(cornerRadius * ui.PixelScale + gap, MathF.Min(ring.Width, ring.Height) / 2);
        var glow = (byte)(230 + 25 * MathF.Sin((float)(time * 5.0)));
        shapes.Begin(ShapePaint.Flat(ControlLook.Shadow));
        shapes.StrokeRoundedRect(ring, radius, MathF.Max(3f, 9f * ui.PixelScale));
        shapes.Paint = ShapePaint.Flat(ControlLook.Focus.WithAlpha(glow));
        shapes.StrokeRoundedRect(ring, radius, MathF.Max(2f, 5f * ui.PixelScale));
        _focusRing.Upload(Shapes());
        _focusRing.Draw();
    }

    /// <summary>The shapes tessellated so far, added to a fresh geometry.</summary>
    private CanvasGeometry Shapes()
    {
        geometry.Clear();
        geometry.AddTriangles(shapes.Triangles.Vertices);
        return geometry;
    }

    public void Dispose()
    {
        _focusRing.Dispose();
        _optionList.Dispose();
    }

    /// <summary>A two-segment stroke with round ends and joint: a tick or a chevron.</summary>
    private void Stroke(float width, Vector2 a, Vector2 b, Vector2 c)
    {
        shapes.FillLine(a, b, width);
        shapes.FillLine(b, c, width);
        shapes.FillDot(a, width);
        shapes.FillDot(b, width);
        shapes.FillDot(c, width);
    }

    private static Vector2 At(ScreenRect box, float u, float v) => new(box.X + box.Width * u, box.Y + box.Height * v);

    /// <summary>The rectangle moved down by <paramref name="down"/> and grown around its centre by <paramref name="grow"/>, for soft shadows.</summary>
    private static ScreenRect Offset(ScreenRect rect, float down, float grow)
    {
        var width = rect.Width * grow;
        var height = rect.Height * grow;
        return new ScreenRect(rect.Center.X - width / 2, rect.Center.Y - height / 2 + down, width, height);
    }

    private static Color Fade(Color color, float fade) => fade >= 1f ? color : color.WithAlpha((byte)(color.A * fade));
}

/// <summary>
/// Everything a control's own shapes are built from: its rectangle, its value (a slider's position, a toggle's or a
/// drop-down's open state as 0 or 1), whether it can be used, and a drop-down's plate and chosen option.
/// </summary>
internal readonly record struct ControlShape(ScreenRect Rect, float Value, bool Interactable, bool HasImage = false, TextShape? Text = null);
