using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Chicane.Desktop.Canvas;

/// <summary>One font rasterised at one pixel size: glyph lookup, advances and glyph drawing.</summary>
internal sealed unsafe class FontFace : IGlyphMetrics, IDisposable
{
    private const int FallbackCodepoint = '?';
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Font _font;
    private readonly bool _owned;
    private readonly int[] _latin = new int[256];
    private readonly Dictionary<int, int> _other = [];
    private readonly float _spacing;
    private readonly int _fallback;

    internal FontFace(Font font, bool owned, float spacing)
    {
        _font = font;
        _owned = owned;
        _spacing = spacing;
        Array.Fill(_latin, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var codepoint = font.Glyphs[i].Value;
            if (codepoint is >= 0 and < 256) _latin[codepoint] = i;
            else _other.TryAdd(codepoint, i);
        }
        _fallback = Math.Max(IndexOf(FallbackCodepoint), 0);
    }

    public int BaseSize => _font.BaseSize;

    /// <summary>Loads a TrueType file at a pixel size with smooth filtering; null when the file does not load.</summary>
    public static FontFace? Load(string path, int pixelSize)
    {
        var font = Raylib.LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            if (font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, owned: true, spacing: 0f);
    }

    /// <summary>Raylib's built-in pixel font, which it draws with a tenth of its size between letters.</summary>
    public static FontFace BuiltIn() => new(Raylib.GetFontDefault(), owned: false, spacing: 0.1f);

    public float Advance(int codepoint)
    {
        var i = GlyphIndex(codepoint);
        var advance = _font.Glyphs[i].AdvanceX;
        return (advance != 0 ? advance : _font.Recs[i].Width) / _font.BaseSize + _spacing;
    }

    /// <summary>
    /// Adds one glyph of a line whose top-left corner is <paramref name="lineTopLeft"/>, <paramref name="pixelSize"/>
    /// high, as the quad raylib's texture drawing would make of it.
    /// </summary>
    public void AddGlyph(CanvasGeometry into, int codepoint, Vector2 lineTopLeft, float pixelSize, RlColor tint)
    {
        if (codepoint is ' ' or '\t' or '\u00A0') return;
        var i = GlyphIndex(codepoint);
        var scale = pixelSize / _font.BaseSize;
        var glyph = _font.Glyphs[i];
        var rec = _font.Recs[i];
        var padding = _font.GlyphPadding;
        var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
        var dest = new Rectangle(lineTopLeft.X + (glyph.OffsetX - padding) * scale, lineTopLeft.Y + (glyph.OffsetY - padding) * scale,
            source.Width * scale, source.Height * scale);
        float width = _font.Texture.Width;
        float height = _font.Texture.Height;
        into.AddQuad(_font.Texture.Id, dest, new Vector2(source.X / width, source.Y / height),
            new Vector2((source.X + source.Width) / width, (source.Y + source.Height) / height), tint);
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(_font);
    }

    private int GlyphIndex(int codepoint)
    {
        var i = IndexOf(codepoint);
        return i >= 0 ? i : _fallback;
    }

    private int IndexOf(int codepoint) =>
        codepoint is >= 0 and < 256 ? _latin[codepoint] : _other.GetValueOrDefault(codepoint, -1);

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        // Dashes, quotes, bullet, ellipsis, euro, arrows, tick and cross.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715]);
        return [.. list];
    }
}
