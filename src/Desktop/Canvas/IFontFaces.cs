namespace Chicane.Desktop.Canvas;

/// <summary>Where text gets its faces: the one to draw a size with, and the advances lines are broken with.</summary>
internal interface IFontFaces
{
    /// <summary>True when bold text has no face of its own and is thickened by drawing it twice.</summary>
    bool FakesBold { get; }

    IGlyphMetrics Metrics(bool bold);

    /// <summary>The face to draw text <paramref name="pixels"/> high with.</summary>
    FontFace Face(bool bold, float pixels);
}
