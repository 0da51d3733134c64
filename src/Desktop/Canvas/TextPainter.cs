using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Chicane.Engine.Rendering;
using Chicane.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Chicane.Desktop.Canvas;

/// <summary>
/// Draws text: lines are broken in reference pixels with one set of advances, so a label wraps the same way at every
/// window size and during scale animations; each line is then set with the advances of the font size it is drawn
/// from (the nearest above its pixel size), glyphs snapped to whole pixels.
/// </summary>
internal sealed class TextPainter(FontLibrary fonts)
{
    private readonly ConditionalWeakTable<Label, WrappedText> _wrapped = [];
    private static readonly Vector2[] ShadowSpread = [new(-1, 0), new(1, 0), new(0, -1), new(0, 1)];
    private readonly List<TextLine> _single = [new TextLine(0, 0)];

    public void DrawLabel(Label label, UiRect ui)
    {
        if (label.Text.Length == 0 || label.Color.A == 0 || ui.PixelScale <= 0) return;
        var wrapped = _wrapped.GetOrCreateValue(label);
        var width = ui.Screen.Width / ui.PixelScale;
        wrapped.Update(label.Text, label.FontSize, width, label.Bold, fonts.Metrics(label.Bold));
        Draw(label.Text, wrapped.Lines, ui.Screen, label.FontSize, ui.PixelScale, label.Color, label.Alignment, label.Bold, label.Shadow);
    }

    /// <summary>One line that is not wrapped, as the text of a control.</summary>
    public void DrawLine(string text, ScreenRect rect, float fontSize, float pixelScale, Color color, TextAlignment alignment, bool bold)
    {
        if (text.Length == 0 || color.A == 0 || pixelScale <= 0) return;
        _single[0] = new TextLine(0, text.Length);
        Draw(text, _single, rect, fontSize, pixelScale, color, alignment, bold, shadow: false);
    }

    /// <summary>Glyph quads drawn since <see cref="BeginFrame"/> (spaces draw none).</summary>
    public int Glyphs { get; private set; }

    /// <summary>Texts drawn since <see cref="BeginFrame"/>; each switches the batch to its font's texture.</summary>
    public int Texts { get; private set; }

    public void BeginFrame()
    {
        Glyphs = 0;
        Texts = 0;
    }

    private void Draw(string text, List<TextLine> lines, ScreenRect rect, float fontSize, float pixelScale, Color color,
        TextAlignment alignment, bool bold, bool shadow)
    {
        var pixels = fontSize * pixelScale;
        if (pixels < 1f) return;
        Texts++;
        var face = fonts.Face(bold, pixels);
        var boldOffset = bold && fonts.FakesBold ? MathF.Max(1f, pixels / 28f) : 0f;
        var top = TextPlacement.BlockTop(rect, lines.Count, pixels);

        if (shadow)
        {
            // Four copies around the drop point blur the shadow's edge.
            var drop = new Vector2(pixels * 0.03f, MathF.Max(1f, pixels * 0.06f));
            var blur = MathF.Max(1f, pixels * 0.035f);
            var shade = new Color(0, 0, 0, (byte)(color.A * 0.28f));
            foreach (var spread in ShadowSpread)
                DrawLines(text, lines, rect, pixels, alignment, top, face, boldOffset, drop + spread * blur, shade);
        }
        DrawLines(text, lines, rect, pixels, alignment, top, face, boldOffset, Vector2.Zero, color);
    }

    private void DrawLines(string text, List<TextLine> lines, ScreenRect rect, float pixels,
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
                face.DrawGlyph(rune.Value, at, pixels, tint);
                Glyphs++;
                if (boldOffset > 0)
                {
                    face.DrawGlyph(rune.Value, at with { X = at.X + boldOffset }, pixels, tint);
                    Glyphs++;
                }
                advanced += face.Advance(rune.Value) * pixels;
            }
        }
    }

    /// <summary>A label's line breaks, kept until its text, size, width or weight changes.</summary>
    private sealed class WrappedText
    {
        private string? _text;
        private float _fontSize;
        private float _width;
        private bool _bold;

        public List<TextLine> Lines { get; } = [];

        public void Update(string text, float fontSize, float width, bool bold, IGlyphMetrics metrics)
        {
            if (text == _text && fontSize == _fontSize && MathF.Abs(width - _width) < 0.01f && bold == _bold) return;
            _text = text;
            _fontSize = fontSize;
            _width = width;
            _bold = bold;
            TextWrapper.Wrap(text, metrics, fontSize, width, Lines);
        }
    }
}
