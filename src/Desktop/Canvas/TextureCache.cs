using Chicane.Desktop.Rendering;
using Raylib_cs;
using EngineTexture = Chicane.Engine.Rendering.Texture;

namespace Chicane.Desktop.Canvas;

/// <summary>GPU copies of the engine's pictures, uploaded once and again whenever a picture's version changes.</summary>
internal sealed class TextureCache : IDisposable
{
    // Sized from the start: the race shows some pictures (the places) first while it runs, and growing would allocate.
    private readonly Dictionary<int, Entry> _entries = new(capacity: 256);
    private readonly AlphaBleed _bleed = new();
    // The bled copy is staged in space kept for the next picture: the race swaps pictures (the position) while it runs.
    private readonly MipmappedUpload _upload = new();

    /// <summary>The GPU texture for the picture, mipmapped so it stays smooth when drawn small.</summary>
    public Texture2D Get(EngineTexture picture)
    {
        if (_entries.TryGetValue(picture.Id, out var entry))
        {
            if (entry.Version == picture.Version) return entry.Gpu;
            Raylib.UnloadTexture(entry.Gpu);
        }
        var gpu = Upload(picture);
        _entries[picture.Id] = new Entry(gpu, picture.Version);
        return gpu;
    }

    private Texture2D Upload(EngineTexture picture)
    {
        var pixels = _upload.Picture(picture.Width, picture.Height);
        picture.Pixels.CopyTo(pixels);
        _bleed.Apply(pixels, picture.Width, picture.Height);
        return _upload.Upload(picture.Width, picture.Height, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    private readonly record struct Entry(Texture2D Gpu, int Version);
}
