using Chicane.Desktop.Rendering;
using Raylib_cs;
using EngineTexture = Chicane.Engine.Rendering.Texture;

namespace Chicane.Desktop.Canvas;

/// <summary>GPU copies of the engine's pictures, uploaded once and again whenever a picture's version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    // Sized from the start: the race shows some pictures (the places) first while it runs, and growing would allocate.
    private readonly Dictionary<int, Entry> _entries = new(capacity: 256);
    private readonly AlphaBleed _bleed = new();
    // The bled copy that is uploaded, with its mipmaps, kept for the next picture: the race swaps pictures (the position) while it runs.
    private Engine.Rendering.Color[] _staging = [];

    /// <summary>The GPU texture for the picture, with mipmaps and trilinear filtering so it stays smooth when drawn small.</summary>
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
        var length = MipChain.Length(picture.Width, picture.Height);
        if (_staging.Length < length) _staging = new Engine.Rendering.Color[length];
        var pixels = _staging.AsSpan(0, picture.Pixels.Length);
        picture.Pixels.CopyTo(pixels);
        _bleed.Apply(pixels, picture.Width, picture.Height);
        MipChain.Fill(_staging, picture.Width, picture.Height);
        Texture2D gpu;
        fixed (Engine.Rendering.Color* data = _staging)
        {
            var image = new Image
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = MipChain.Levels(picture.Width, picture.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    private readonly record struct Entry(Texture2D Gpu, int Version);
}
