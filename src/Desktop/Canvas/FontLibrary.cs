using Chicane.Engine.Logging;

namespace Chicane.Desktop.Canvas;

/// <summary>
/// The regular and bold system fonts at every size in use. Sizes load when first needed, at most one per frame so a
/// growing pop-in does not stall; until its size is ready, text borrows the nearest loaded one.
/// Without a system font everything falls back to Raylib's built-in font.
/// </summary>
internal sealed class FontLibrary : IFontFaces, IDisposable
{
    /// <summary>The size whose advances break text into lines, so that line breaks do not change as text grows or shrinks.</summary>
    internal const int MetricsSize = 60;

    private readonly Log _log;
    private readonly string? _regularPath;
    private readonly string? _boldPath;
    private readonly SortedDictionary<int, FontFace> _regular = [];
    private readonly SortedDictionary<int, FontFace> _bold = [];
    private FontFace? _builtIn;
    private bool _loadedThisFrame;

    public FontLibrary(Log log)
    {
        _log = log;
        _regularPath = SystemFonts.Find(bold: false);
        _boldPath = SystemFonts.Find(bold: true);
        if (_boldPath == _regularPath) _boldPath = null;
        if (_regularPath is null) _log.Info("No TrueType font found through fontconfig or in the font folders; text uses Raylib's built-in font.");
    }

    /// <summary>True when bold text has no bold file and must be thickened by drawing it twice.</summary>
    public bool FakesBold => _builtIn is not null || _boldPath is null;

    public void BeginFrame() => _loadedThisFrame = false;

    public IGlyphMetrics Metrics(bool bold) => Face(bold, MetricsSize, always: true);

    /// <summary>The face to draw text <paramref name="pixels"/> high with.</summary>
    public FontFace Face(bool bold, float pixels) => Face(bold, FontSizeBuckets.For(pixels), always: false);

    private FontFace Face(bool bold, int size, bool always)
    {
        if (_builtIn is not null) return _builtIn;
        var path = bold && _boldPath is not null ? _boldPath : _regularPath;
        var faces = bold && _boldPath is not null ? _bold : _regular;
        if (path is null) return BuiltIn();
        if (faces.TryGetValue(size, out var face)) return face;
        if (!always && _loadedThisFrame && Nearest(faces, size) is { } near) return near;

        _loadedThisFrame = true;
        face = FontFace.Load(path, size);
        if (face is null)
        {
            _log.Info($"Font '{path}' did not load; text uses Raylib's built-in font.");
            return BuiltIn();
        }
        faces[size] = face;
        return face;
    }

    private FontFace BuiltIn()
    {
        if (_builtIn is null)
        {
            Dispose();
            _builtIn = FontFace.BuiltIn();
        }
        return _builtIn;
    }

    private static FontFace? Nearest(SortedDictionary<int, FontFace> faces, int size)
    {
        FontFace? below = null;
        foreach (var (loaded, face) in faces)
        {
            if (loaded >= size) return face;
            below = face;
        }
        return below;
    }

    public void Dispose()
    {
        foreach (var face in _regular.Values) face.Dispose();
        foreach (var face in _bold.Values) face.Dispose();
        _regular.Clear();
        _bold.Clear();
    }
}
