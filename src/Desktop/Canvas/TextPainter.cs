using System.Numerics;
using System.Text;
using Chicane.Engine.Rendering;
using Chicane.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Chicane.Desktop.Canvas;

/// <summary>
/// Draws text: lines are broken in reference pixels with one set of advances, so a label wraps the same way at every
/// window size and during scale animations; each line is then set with the advances of the font size it is drawn
/// from (the nearest above its pixel size), glyphs snapped to whole pixels. A label's glyphs are set and uploaded
/// only when its text, look or rectangle changes.
/// </summary>
internal sealed class TextPainter(IFontFaces fonts, CanvasGeometry geometry, GeometryCache<TextShape> cache)
{
    private static readonly Vector2[] ShadowSpread = [new(-1, 0), new(1, 0), new(0, -1), new(0, 1)];
    private readonly List<TextLine> _lines = [];

    public void DrawLabel(Label label, UiRect ui)
    {
        if (label.Text.Length == 0 || label.Color.A == 0 || ui.PixelScale <= 0) return;
        var pixels = label.FontSize * ui.PixelScale;
        if (pixels < 1f) return;
        var shape = new TextShape(label.Text, label.FontSize, ui.Screen, ui.PixelScale, label.Color, label.Alignment,
            label.Bold, label.Shadow, fonts.Face(label.Bold, pixels));
        var buffer = cache.For(label, shape, out var stale);
        if (stale)
        {
            geometry.Clear();
            TextWrapper.Wrap(label.Text, fonts.Metrics(label.Bold), label.FontSize, ui.Screen.Width / ui.PixelScale, _lines);
            Add(shape, _lines);
            buffer.Upload(geometry);
        }
        buffer.Draw();
    }

    /// <summary>The look of one line that is not wrapped, as the text of a control; null when it shows nothing.</summary>
    public TextShape? Line(string text, ScreenRect rect, float fontSize, float pixelScale, Color color, TextAlignment alignment, bool bold)
    {
        if (text.Length == 0 || color.A == 0 || pixelScale <= 0 || fontSize * pixelScale < 1f) return null;
        return new TextShape(text, fontSize, rect, pixelScale, color, alignment, bold, Shadow: false, fonts.Face(bold, fontSize * pixelScale));
    }

    /// <summary>Adds the glyphs of a line made by <see cref="Line"/> to the geometry being built.</summary>
    public void AddLine(in TextShape line)
    {
        _lines.Clear();
        _lines.Add(new TextLine(0, line.Text.Length));
        Add(line, _lines);
    }

    private void Add(in TextShape shape, List<TextLine> lines)
    {
        var pixels = shape.FontSize * shape.PixelScale;
        var face = shape.Face;
        var boldOffset = shape.Bold && fonts.FakesBold ? MathF.Max(1f, pixels / 28f) : 0f;
        var top = TextPlacement.BlockTop(shape.Rect, lines.Count, pixels);

        if (shape.Shadow)
        {
            // Four copies around the drop point blur the shadow's edge.
            var drop = new Vector2(pixels * 0.03f, MathF.Max(1f, pixels * 0.06f));
            var blur = MathF.Max(1f, pixels * 0.035f);
            var shade = new Color(0, 0, 0, (byte)(shape.Color.A * 0.28f));
            foreach (var spread in ShadowSpread)
                AddLines(shape.Text, lines, shape.Rect, pixels, shape.Alignment, top, face, boldOffset, drop + spread * blur, shade);
        }
        AddLines(shape.Text, lines, shape.Rect, pixels, shape.Alignment, top, face, boldOffset, Vector2.Zero, shape.Color);
    }

    private void AddLines(string text, List<TextLine> lines, ScreenRect rect, float pixels,
        TextAlignment alignment, float top, FontFace face, float boldOffset, Vector2 shift, Color color)
    {
        var tint = new RlColor(color.R, color.G, color.B, color.A);
        for (var n = 0; n < lines.Count; n++)
        {
            var line = lines[n];
            var end = line.Start + line.Length;
            var width = TextWrapper.Measure(text, line.Start, end, face, pixels);
            var left = TextPlacement.LineLeft(rect, width, alignment) + shift.X;
            var y = MathF.Round(top + n * pixels * TextPlacement.LineSpacing + shift.Y);
            var advanced = 0f;
            for (var i = line.Start; i < end;)
            {
                Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used);
                i += Math.Max(used, 1);
                var at = new Vector2(MathF.Round(left + advanced), y);
                face.AddGlyph(geometry, rune.Value, at, pixels, tint);
                if (boldOffset > 0) face.AddGlyph(geometry, rune.Value, at with { X = at.X + boldOffset }, pixels, tint);
                advanced += face.Advance(rune.Value) * pixels;
            }
        }
    }
}

/// <summary>
/// Everything a text's glyphs are set from: its text (compared by content, so the same words built anew do not
/// upload again), size, rectangle and look, and the face it is drawn with (a borrowed size until its own loads).
/// </summary>
internal readonly record struct TextShape(string Text, float FontSize, ScreenRect Rect, float PixelScale, Color Color,
    TextAlignment Alignment, bool Bold, bool Shadow, FontFace Face);
