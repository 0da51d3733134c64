using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Chicane.Desktop.Canvas;

/// <summary>
/// One font rasterised at one pixel size: glyph lookup, advances and glyph drawing. A character outside the loaded
/// ranges, or one the font file lacks, is drawn as the font's '?' (or its first glyph), never skipped.
/// </summary>
internal sealed unsafe class FontFace : IGlyphMetrics, IDisposable
{
    private const int FallbackCodepoint = '?';

    /// <summary>Characters up to here are looked up in a table, the rest in a dictionary.</summary>
    private const int TableEnd = 0x180;

    /// <summary>
    /// The characters rasterised into each loaded font; others show as the fallback glyph.
    /// </summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Font _font;
    private readonly Ownership _owned;
    private readonly int[] _latin = new int[TableEnd];
    private readonly Dictionary<int, int> _other = [];
    private readonly float _spacing;
    private readonly int _fallback;

    /// <summary>What the face frees when disposed: nothing, the whole loaded font, or the glyphs of a measuring face.</summary>
    private enum Ownership { Borrowed, Font, GlyphsOnly }

    internal FontFace(Font font, bool owned, float spacing) : this(font, owned ? Ownership.Font : Ownership.Borrowed, spacing)
    {
    }

    private FontFace(Font font, Ownership owned, float spacing)
    {
        _font = font;
        _owned = owned;
        _spacing = spacing;
        Array.Fill(_latin, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var codepoint = font.Glyphs[i].Value;
            if (codepoint is >= 0 and < TableEnd) _latin[codepoint] = i;
            else _other.TryAdd(codepoint, i);
        }
        _fallback = Math.Max(IndexOf(FallbackCodepoint), 0);
    }

    public int BaseSize => _font.BaseSize;

    /// <summary>Every character the faces load, in order: Latin-1, Latin Extended-A and a few marks.</summary>
    public static IReadOnlyList<int> LoadedCodepoints => Codepoints;

    /// <summary>
    /// The advances of a TrueType file at a pixel size, read without a window (no texture): for measuring text as the
    /// game sets it. Its glyphs cannot be drawn. Null when the file does not load.
    /// </summary>
    public static FontFace? MetricsOnly(string path, int pixelSize)
    {
        var bytes = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* codepoints = Codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, pixelSize, codepoints, Codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        var boxes = (Rectangle*)NativeMemory.AllocZeroed((nuint)Codepoints.Length, (nuint)sizeof(Rectangle));
        for (var i = 0; i < Codepoints.Length; i++) boxes[i] = new Rectangle(0, 0, glyphs[i].Image.Width, glyphs[i].Image.Height);
        var font = new Font { BaseSize = pixelSize, GlyphCount = Codepoints.Length, Glyphs = glyphs, Recs = boxes };
        return new FontFace(font, Ownership.GlyphsOnly, spacing: 0f);
    }

    /// <summary>Loads a TrueType file at a pixel size with smooth filtering; null when the file does not load.</summary>
    public static FontFace? Load(string path, int pixelSize)
    {
        var font = Raylib.LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
        // Raylib hands back its default font when a file fails to load, so that texture counts as
        // failure too.
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            // Only a font with a texture of its own but no glyphs is freed here; the default font
            // must stay loaded.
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
        // Glyphs without an advance use their width in the atlas. An advance of 30 at base size 60
        // gives 0.5, thus 12 pixels in 24-pixel text. The float width makes the whole choice a
        // float, so the division keeps its fraction.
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
        if (_owned == Ownership.Font) Raylib.UnloadFont(_font);
        if (_owned != Ownership.GlyphsOnly) return;
        Raylib.UnloadFontData(_font.Glyphs, _font.GlyphCount);
        NativeMemory.Free(_font.Recs);
    }

    /// <summary>Whether the character has a glyph of its own here, rather than the fallback.</summary>
    public bool HasGlyph(int codepoint) => IndexOf(codepoint) >= 0;

    private int GlyphIndex(int codepoint)
    {
        var i = IndexOf(codepoint);
        return i >= 0 ? i : _fallback;
    }

    private int IndexOf(int codepoint) =>
        codepoint is >= 0 and < TableEnd ? _latin[codepoint] : _other.GetValueOrDefault(codepoint, -1);

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        // Latin-1 and Latin Extended-A: every letter of the game's languages (œ, Œ and ÿ among them) and their neighbours'.
        for (var c = 160; c < TableEnd; c++) list.Add(c);
        // Dashes, quotes (the low and single angle ones too), bullet, ellipsis, euro, arrows, tick and cross.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2039, 0x203A, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715]);
        return [.. list];
    }
}
